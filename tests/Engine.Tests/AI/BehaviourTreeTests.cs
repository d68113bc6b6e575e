/*
 * Exercises behaviour trees from JSON text to the calls their tasks receive. Most tests compose a
 * graph from the string helpers, spawn an owner for it, step the engine by 0.1 s and compare the
 * root status, the stroke count or the journal kept by the agent. Journals record the exact order
 * of callbacks, so a change in when nodes start, stop or check conditions shows up as a different
 * list. Others cover parameter binding, timing, bad graphs and cloning.
 */
using GulpReef.Engine.AI;
using GulpReef.Engine.Tests.Diagnostics;

namespace GulpReef.Engine.Tests.AI;

public class BehaviourTreeTests
{
    /// <summary>
    /// Builds the owner on an inactive object, so the graph, the agent and whatever setup changes
    /// are in place before the tree can start. Setting the blackboard after activation could be too
    /// late for the first tick.
    /// </summary>
    private static BehaviourTreeOwner Spawn(TestEngine t, string json, Action<BehaviourTreeOwner>? setup = null, bool withDiver = true)
    {
        var go = new GameObject("Rival");
        go.SetActive(false);
        if (withDiver) go.AddComponent<Diver>();
        var owner = go.AddComponent<BehaviourTreeOwner>();
        owner.Graph = BehaviourTree.Parse(json, "Test");
        setup?.Invoke(owner);
        go.SetActive(true);
        return owner;
    }

    private static string Root(string node) => $$"""{ "root": {{node}} }""";
    private const string Yes = """{ "task": "Answer", "params": { "value": true } }""";
    private const string No = """{ "task": "Answer", "params": { "value": false } }""";
    /// <summary>
    /// A tick count below 0 makes an action that runs until something stops it.
    /// </summary>
    private static string Run(int ticks, bool succeed = true, string label = "swim") =>
        $$"""{ "task": "Swim", "params": { "label": "{{label}}", "ticks": {{ticks}}, "succeed": {{(succeed ? "true" : "false")}} } }""";

    /// <summary>
    /// Each row pairs a node with its status on four successive ticks; a finished tree starts again
    /// on the next tick. For the first row, tick 1 passes the condition and gives the action its
    /// first of two updates (R); tick 2 finishes the action and passes the last condition at once
    /// (S); then it repeats. A plain Parallel waits for all to succeed but fails on the first
    /// failure, while FirstSuccess outlives a failed child. A Repeater runs one pass a tick, so
    /// even an instant child leaves it running.
    /// </summary>
    public static TheoryData<string, string> Shapes => new()
    {
        { $$"""{ "type": "Sequence", "children": [{{Yes}}, {{Run(2)}}, {{Yes}}] }""", "R S R S" },
        { $$"""{ "type": "Sequence", "children": [{{Yes}}, {{No}}, {{Run(2)}}] }""", "F F F F" },
        { $$"""{ "type": "Selector", "children": [{{No}}, {{Run(3, false)}}, {{Yes}}] }""", "R R S R" },
        { $$"""{ "type": "Selector", "children": [{{No}}, {{No}}] }""", "F F F F" },
        { $$"""{ "type": "Parallel", "children": [{{Run(1)}}, {{Run(3)}}] }""", "R R S R" },
        { $$"""{ "type": "Parallel", "children": [{{Run(3)}}, {{Run(2, false)}}] }""", "R F R F" },
        { $$"""{ "type": "Parallel", "policy": "FirstSuccess", "children": [{{Run(3)}}, {{Run(1, false)}}] }""", "R R S R" },
        { $$"""{ "type": "Parallel", "policy": "FirstResult", "children": [{{Run(3)}}, {{Run(2, false)}}] }""", "R F R F" },
        { $$"""{ "type": "Inverter", "child": {{Run(2)}} }""", "R F R F" },
        { $$"""{ "type": "Succeeder", "child": {{No}} }""", "S S S S" },
        { $$"""{ "type": "Repeater", "count": 2, "child": {{Run(1)}} }""", "R S R S" },
        { $$"""{ "type": "Repeater", "child": {{Yes}} }""", "R R R R" },
        { $$"""{ "type": "Repeater", "until": "Failure", "child": {{Run(2, false)}} }""", "R F R F" },
        { $$"""{ "task": "Answer", "invert": true, "params": { "value": false } }""", "S S S S" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void NodesAnswerTickByTick(string root, string expected)
    {
        using var t = TestEngine.Create(0.1f);
        var owner = Spawn(t, Root(root));
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            t.Step(1);
            // Steps before the tree's first tick are not counted, so the four samples line up with
            // ticks rather than frames.
            if (owner.TickCount == 0) { i--; continue; }
            // The first letter of the status name is the code used in the table.
            seen.Add(owner.RootStatus.ToString()[..1]);
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void ActionsExecuteUpdateAndStopAndTheTreeStopsThemWhenDisabled()
    {
        using var t = TestEngine.Create(0.1f);
        var owner = Spawn(t, Root(Run(-1)));
        var diver = owner.GetComponent<Diver>()!;
        t.Step(3);
        Assert.Equal(3, diver.Strokes); // execute and the first update share a tick
        // Pausing keeps the action alive: no strokes are added during the next three steps, and
        // starting again resumes it instead of executing it anew.
        owner.PauseBehaviour();
        t.Step(3);
        owner.StartBehaviour();
        t.Step(1);
        // Disabling, unlike pausing, ends the running action with a stop, so enabling later
        // executes it from the start.
        owner.Enabled = false;
        t.Step(2);
        Assert.Equal(4, diver.Strokes);
        Assert.Equal(["exec swim", "pause swim", "resume swim", "stop swim"], diver.Journal);
        owner.Enabled = true;
        t.Step(1);
        Assert.Equal("exec swim", diver.Journal[^1]);
    }

    [Fact]
    public void ADynamicSelectorInterruptsTheLowerBranchWhenAHigherOneCanRun()
    {
        using var t = TestEngine.Create(0.1f);
        var owner = Spawn(t, Root($$"""
            { "type": "Selector", "dynamic": true, "children": [
                { "type": "Sequence", "dynamic": true, "children": [ { "task": "FlagIsUp", "params": { "flag": "$Danger" } }, {{Run(-1, label: "flee")}} ] },
                {{Run(-1, label: "wander")}} ] }
            """));
        var diver = owner.GetComponent<Diver>()!;
        t.Step(3);
        owner.Blackboard.Set("Danger", true);
        t.Step(2);
        owner.Blackboard.Set("Danger", false);
        t.Step(1);
        // Ticks 1 to 3 find the flag down and keep wandering; an unset flag reads as false. On
        // tick 4 the higher branch starts fleeing before the wandering is stopped. On tick 6 the
        // condition fails, so the inner sequence stops fleeing first and only then does the
        // selector fall through to wander.
        Assert.Equal(
            ["check False", "exec wander", "check False", "check False", "check True", "exec flee", "stop wander", "check True", "check False", "stop flee", "exec wander"],
            diver.Journal);
    }

    [Fact]
    public void ADynamicSequenceAbortsWhenAnEarlierConditionFails()
    {
        using var t = TestEngine.Create(0.1f);
        var owner = Spawn(t, Root($$"""
            { "type": "Sequence", "dynamic": true, "children": [ { "task": "FlagIsUp", "params": { "flag": "$Hungry" } }, {{Run(-1, label: "hunt")}} ] }
            """), o => o.Blackboard.Set("Hungry", true));
        var diver = owner.GetComponent<Diver>()!;
        t.Step(2);
        owner.Blackboard.Set("Hungry", false);
        t.Step(1);
        // The condition is checked again on each tick although the action is already running. When
        // it fails on the third, the action is stopped and the sequence answers failure in that
        // same tick.
        Assert.Equal(["check True", "exec hunt", "check True", "check False", "stop hunt"], diver.Journal);
        Assert.Equal(Status.Failure, owner.RootStatus);
    }

    [Fact]
    public void ParametersBindToTheBlackboardReadWriteAndConvert()
    {
        using var t = TestEngine.Create(0.1f);
        LayerMask.SetLayerName(9, "Prey");
        var owner = Spawn(t, """
            { "variables": { "Seen": "GameObject", "Range": { "type": "float", "value": 4.5 }, "Home": { "type": "Vector3", "value": [1, 2, 3] } },
              "root": { "task": "Mark", "params": {
                "output": "$Seen", "distance": { "bb": "Range" }, "offset": { "x": 0, "y": 5 }, "tint": "#FF000080",
                "mask": ["Prey", "Nothing"], "how": "LessThan" } } }
            """, o => o.Repeat = false);
        // With Repeat off the task runs once, so the distance is raised by 1 a single time: 4.5
        // becomes 5.5.
        t.Step(2);
        var mark = Mark.Last!;
        var bb = owner.Blackboard;
        Assert.Same(owner.GameObject, bb.Get<GameObject>("Seen"));
        Assert.Same(owner.GetComponent<Diver>(), bb.Get<Diver>("Seen")); // an object read as a component
        Assert.Equal(5.5f, bb.Get<float>("Range"));
        // Reading a float as an int cuts the fraction: 5.5 gives 5, where rounding would give 6.
        Assert.Equal(5, bb.Get<int>("Range"));
        Assert.Equal(new Vector3(1, 2, 3), bb.Get<Vector3>("Home"));
        // Components left out of a vector read as 0, here z.
        Assert.Equal(new Vector3(0, 5, 0), mark.offset.Value);
        // The last two hex digits are the alpha: 0x80 is 128 of 255, or 0.50 to two places.
        Assert.Equal(0.5f, mark.tint.Value.a, 2);
        // Layer 9 is bit 9, so 1 << 9 = 512; the name Nothing adds no bit.
        Assert.Equal(512, mark.mask.Value.value);
        Assert.Equal(CompareMethod.LessThan, mark.how);
        Assert.Equal("$Seen", mark.output.ToString());

        bb.Set<Component>("Seen", owner.GetComponent<Diver>()!); // replaced by a component: read back as its object
        Assert.Same(owner.GameObject, mark.output.Value);
        var prey = new GameObject("Prey");
        // The write goes through the binding into the blackboard, which is why both the parameter
        // and the variable are checked after the object is destroyed.
        mark.output.Value = prey;
        EngineObject.Destroy(prey);
        t.Step(1);
        Assert.True(mark.output.IsNull); // a destroyed object reads as empty
        Assert.Null(bb.Get<GameObject>("Seen"));
        bb.Remove("Range");
        mark.distance.Value = 2f; // a bound write adds the missing variable
        Assert.Equal(2f, bb.Get<float>("Range"));
        // Reading a variable that does not exist gives the type's default.
        Assert.Equal(0f, bb.Get<float>("Nope"));
    }

    [Fact]
    public void WaitRunsForItsSecondsAndTickIntervalsSpaceTheTicks()
    {
        using var t = TestEngine.Create(0.1f);
        var owner = Spawn(t, Root("""{ "type": "Sequence", "children": [ { "task": "Wait", "params": { "waitTime": 0.5 } }, { "task": "Swim", "params": { "ticks": 1 } } ] }"""));
        var diver = owner.GetComponent<Diver>()!;
        // The wait begins on the first tick, so 0.5 s have passed only on the sixth. The sequence
        // then moves on within that tick, which gives the first stroke.
        t.Step(5);
        Assert.Equal(0, diver.Strokes);
        t.Step(1);
        Assert.Equal(1, diver.Strokes);

        using var t2 = TestEngine.Create(0.1f);
        var slow = Spawn(t2, Root(Run(-1)), o => o.TickInterval = 0.25f);
        t2.Step(11);
        Assert.Equal(4, slow.TickCount); // at 0.3, 0.5, 0.8 and 1.0 s: the interval does not drift
        // The last tick came at 1.0 s after one at 0.8 s, so the delta is the time really passed,
        // not the 0.25 s interval.
        Assert.Equal(0.2f, slow.TickDeltaTime, 4);
    }

    [Fact]
    public void MistakesInAGraphLogAndFailWithoutThrowing()
    {
        using var t = TestEngine.Create(0.1f);
        using var log = new LogCapture();
        // Both children must fail for the selector to fail: one names an unknown task, the other
        // lacks its agent and has a badly typed and an unknown parameter. Each mistake leaves its
        // own log line.
        var owner = Spawn(t, Root($$"""
            { "type": "Selector", "children": [ { "task": "NoSuchTask" }, { "task": "Swim", "params": { "ticks": "many", "colour": 3 } } ] }
            """), withDiver: false);
        t.Step(3);
        Assert.Equal(Status.Failure, owner.RootStatus);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("NoSuchTask"));
        Assert.Contains(log.Lines, l => l.Message.Contains("needs a Diver"));
        Assert.Contains(log.Lines, l => l.Message.Contains("no parameter colour"));
        Assert.Contains(log.Lines, l => l.Message.Contains("parameter ticks"));

        // Faults in the structure itself throw while parsing: no root, an unknown node type, an
        // inverter without a child and an action without a task.
        foreach (var bad in new[] { "{}", """{ "root": { "type": "Loop" } }""", """{ "root": { "type": "Inverter" } }""", """{ "root": { "type": "Action" } }""" })
            Assert.Throws<System.Text.Json.JsonException>(() => BehaviourTree.Parse(bad));
    }

    [Fact]
    public void AOneOffTreeReportsItsEndOnce()
    {
        using var t = TestEngine.Create(0.1f);
        var ends = new List<bool>();
        var owner = Spawn(t, Root(Run(2, succeed: false)), o => { o.Repeat = false; o.Finished += ends.Add; });
        // The action fails on its second tick; the remaining steps would add more entries if the
        // tree started again or reported twice.
        t.Step(10);
        Assert.Equal([false], ends);
        Assert.False(owner.IsRunning);
    }

    [Fact]
    public void AClonedOwnerRunsTheSameGraphWithItsOwnBlackboard()
    {
        using var t = TestEngine.Create(0.1f);
        var owner = Spawn(t, Root(Run(-1)), o => { o.TickInterval = 0.2f; o.Repeat = false; });
        owner.Blackboard.Set("Hp", 3);
        t.Step(2);
        var copy = EngineObject.Instantiate(owner);
        // The graph asset is shared and the settings are copied, but values set on the blackboard
        // at run time stay with the first owner.
        Assert.Same(owner.Graph, copy.Graph);
        Assert.Equal((0.2f, false), (copy.TickInterval, copy.Repeat));
        Assert.False(copy.Blackboard.Has("Hp"));
        t.Step(4);
        // Four steps of 0.1 s at an interval of 0.2 s give two ticks, counted from zero for the
        // copy.
        Assert.Equal(2, copy.TickCount);
    }
}
