/*
 * Each update re-aims the agent along the line from its eating point to the target, succeeding on
 * arrival and failing once the target is gone or dead.
 */
using GulpReef.Engine.AI;

namespace GulpReef.Creatures.Tasks;

/// <summary>Steers the agent's mouth toward <see cref="target"/> until it is within <see cref="keepDistance"/>.</summary>
public sealed class FishSeek : ActionTask<Player>
{
    public BBParameter<GameObject> target = new();
    public BBParameter<float> keepDistance = 0.1f;

    public override string Info => "Seek " + target;

    protected override void OnExecute()
    {
        // A target eaten meanwhile leaves nothing to seek.
        if (target.Value is not { } t) { EndAction(false); return; }
        if (Vector3.Distance(Agent.EatPosition, t.Transform.Position) < keepDistance.Value) EndAction(true);
    }

    protected override void OnUpdate()
    {
        // A target with no FishBase on its own object does not match the dead test, so it is still
        // sought.
        if (target.Value is not { } t || t.GetComponent<FishBase>() is { IsDead: true })
        {
            // Zeroed before ending, so the last heading set below is not left behind.
            Agent.SetPlayerMoveDir(Vector3.Zero);
            EndAction(false);
            return;
        }
        var to = t.Transform.Position - Agent.EatPosition;
        if (to.Magnitude <= keepDistance.Value)
        {
            Agent.SetPlayerMoveDir(Vector3.Zero);
            EndAction(true);
            return;
        }
        // The gap exceeds keepDistance here, so at the default 0.1 it is never zero: (3, 4, 0)
        // gives (0.6, 0.8, 0).
        Agent.SetPlayerMoveDir(to.Normalized);
    }
}
