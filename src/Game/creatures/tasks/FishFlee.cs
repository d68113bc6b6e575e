using GulpReef.Engine.AI;

namespace GulpReef.Creatures.Tasks;

/// <summary>Steers the agent straight away from <see cref="target"/> until it is at least <see cref="fledDistance"/> away.</summary>
public sealed class FishFlee : ActionTask<Player>
{
    public BBParameter<GameObject> target = new();
    public BBParameter<float> fledDistance = 10f;

    public override string Info => string.Format("Flee from {0}", target);

    protected override void OnExecute()
    {
        if (target.Value is not { } t) { EndAction(false); return; }
        if (Vector3.Distance(Agent.Transform.Position, t.Transform.Position) >= fledDistance.Value) EndAction(true);
    }

    protected override void OnUpdate()
    {
        if (target.Value is not { } t)
        {
            Agent.SetPlayerMoveDir(Vector3.Zero);
            EndAction(false);
            return;
        }
        var away = Agent.Transform.Position - t.Transform.Position;
        if (away.Magnitude >= fledDistance.Value)
        {
            Agent.SetPlayerMoveDir(Vector3.Zero);
            EndAction(true);
            return;
        }
        // Right on top of it there is no "away": any side will do. Against an edge it slides along it.
        var dir = away == Vector3.Zero ? Vector3.Up : away.Normalized;
        Agent.SetPlayerMoveDir(Player.SteerInsideSea(Agent.Transform.Position, dir));
    }
}
