using GulpReef.Engine.AI;

namespace GulpReef.Engine.Tests.AI
{
    public class TaskNameTests
    {
        [Theory]
        [InlineData("Mark", typeof(Mark))]
        [InlineData("GulpReef.Engine.Tests.AI.Mark", typeof(Mark))]
        [InlineData("Swim", typeof(Swim))]
        [InlineData("Wait", typeof(Wait))]                   // registered by the engine
        [InlineData("Lookalike", null)]                       // two types share it: the full name is needed
        [InlineData("GulpReef.Engine.Tests.AI.Other.Lookalike", typeof(Other.Lookalike))]
        [InlineData("Diver", null)]                           // not a task
        [InlineData("NoSuchTask", null)]
        public void Task_types_are_found_by_short_or_full_name(string name, Type? expected)
        {
            Assert.Equal(expected, BehaviourTreeRegistry.Resolve(name));
            Assert.Equal(expected, BehaviourTreeRegistry.Resolve(name)); // and again, from what was found
        }
    }

    public sealed class Lookalike : ActionTask { }
}

namespace GulpReef.Engine.Tests.AI.Other
{
    public sealed class Lookalike : ActionTask { }
}
