using GulpReef.Engine.AI;

namespace GulpReef.Creatures.Tasks;

/// <summary>Finds the nearest prey smaller than the agent within <see cref="radius"/> and stores it in <see cref="SaveCloest"/>; fails when there is none.</summary>
public sealed class SearchClosetObject : ActionTask<Player>
{
    public BBParameter<float> radius = 2f;
    public BBParameter<GameObject> SaveCloest = new();
    public LayerMask layerMask = Physics.AllLayers;
    /// <summary>Editor drawing only.</summary>
    public Color GizmosColor = new(1f, 1f, 1f, 0.2f);

    // One search at a time on the main thread, so one buffer serves every rival without allocating.
    private static readonly Collider[] s_Hits = new Collider[512];

    protected override void OnExecute()
    {
        var found = SearchClosetFish(Agent, radius.Value, layerMask, null);
        SaveCloest.Value = found!;
        EndAction(found is not null);
    }

    /// <summary>
    /// The nearest prey (not a contestant) of a smaller size class than <paramref name="player"/>
    /// within <paramref name="radius"/> on <paramref name="layerMask"/>, other than
    /// <paramref name="excluded"/>: its object, or null.
    /// </summary>
    public static GameObject? SearchClosetFish(Player player, float radius, int layerMask, FishBase? excluded)
    {
        if (player is null || player.IsDestroyed) return null;
        var self = player.GameObject;
        var origin = player.Transform.Position;
        int size = player.EatSize;
        int count = Physics.OverlapSphereNonAlloc(origin, radius, s_Hits, layerMask, QueryTriggerInteraction.Collide);
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var go = s_Hits[i].GameObject;
            s_Hits[i] = null!;
            if (ReferenceEquals(go, self)) continue;
            var fish = go.GetComponentInParent<FishBase>();
            if (fish is null || fish is Player || fish.IsDead || fish.EatSize >= size) continue;
            if (ReferenceEquals(fish, excluded)) continue;
            float d = (go.Transform.Position - origin).SqrMagnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = fish.GameObject;
            }
        }
        return best;
    }
}
