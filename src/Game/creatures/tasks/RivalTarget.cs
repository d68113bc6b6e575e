using GulpReef.Engine.AI;

namespace GulpReef.Creatures.Tasks;

/// <summary>Reads a contestant target: the living <see cref="Player"/> on it, or null (an eaten target counts as empty).</summary>
internal static class RivalTarget
{
    public static Player? Of(BBParameter<GameObject> target)
    {
        if (target.Value is not { } go) return null;
        var p = go.GetComponent<Player>();
        return p is null || p.IsDead ? null : p;
    }
}
