using GulpReef.Engine.AI;

namespace GulpReef.Creatures.Tasks;

/// <summary>
/// Finds the nearest other contestant within <see cref="radius"/> and stores it in
/// <see cref="saveTarget"/>, keeping a target it already holds; fails (and forgets the target)
/// while the agent may not hunt. Size is left to the conditions.
/// </summary>
public sealed class SearchClosetPlayer : ActionTask<Player>
{
    public BBParameter<float> radius = 2f;
    public BBParameter<GameObject> saveTarget = new();
    public LayerMask layerMask = Physics.AllLayers;
    /// <summary>Editor drawing only.</summary>
    public Color GizmosColor = new(1f, 1f, 1f, 0.2f);

    private static readonly Collider[] s_Hits = new Collider[256];

    protected override void OnExecute()
    {
        var agent = Agent;
        if (!agent.CanSeek)
        {
            saveTarget.Value = null!;
            EndAction(false);
            return;
        }
        if (saveTarget.Value is not null)
        {
            EndAction(true);
            return;
        }
        var self = agent.Transform;
        var origin = self.Position;
        int count = Physics.OverlapSphereNonAlloc(origin, radius.Value, s_Hits, layerMask, QueryTriggerInteraction.Collide);
        GameObject? nearest = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var t = s_Hits[i].Transform;
            s_Hits[i] = null!;
            if (t.IsChildOf(self)) continue;
            float d = (t.Position - origin).SqrMagnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                nearest = t.GameObject;
            }
        }
        if (nearest is null)
        {
            saveTarget.Value = null!;
            EndAction(false);
            return;
        }
        saveTarget.Value = nearest.GetComponentInParent<Player>()?.GameObject!;
        EndAction(true);
    }
}
