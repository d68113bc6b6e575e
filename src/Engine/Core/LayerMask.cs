namespace GulpReef.Engine;

/// <summary>A set of layers as a bit mask, and the current engine's layer names.</summary>
public struct LayerMask
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public static int NameToLayer(string name) => GameEngine.Require.Layers.IndexOf(name);
    public static string LayerToName(int layer) => GameEngine.Require.Layers.NameOf(layer);
    public static void SetLayerName(int layer, string name) => GameEngine.Require.Layers.SetName(layer, name);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;
}
