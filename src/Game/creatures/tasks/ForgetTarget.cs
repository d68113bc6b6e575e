using GulpReef.Engine.AI;

namespace GulpReef.Creatures.Tasks;

/// <summary>
/// Lets go of a contestant target that no longer matters: eaten, out past
/// <see cref="forgetDistance"/>, or of the agent's own size class (neither prey nor threat), or
/// every target when <see cref="always"/>. Always fails, so a selector goes on to its next choice.
/// </summary>
public sealed class ForgetTarget : ActionTask<Player>
{
    public BBParameter<GameObject> target = new();
    public BBParameter<float> forgetDistance = 40f;
    public bool always;

    protected override void OnExecute()
    {
        var held = target.Value;
        if (held is null)
        {
            EndAction(false);
            return;
        }
        var other = RivalTarget.Of(target);
        bool forget = always || other is null || other.EatSize == Agent.EatSize
            || Vector3.Distance(other.Transform.Position, Agent.Transform.Position) > forgetDistance.Value;
        if (forget) target.Value = null!;
        EndAction(false);
    }
}
