/*
 * Holds one array of 32 names whose entries are never null, so an unnamed layer reads as an empty
 * string.
 */
namespace GulpReef.Engine;

/// <summary>The 32 layer names of an engine; the game fills the ones it uses.</summary>
public sealed class LayerTable
{
    private readonly string[] _names = new string[32];

    public LayerTable()
    {
        for (int i = 0; i < 32; i++) _names[i] = string.Empty;
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public void SetName(int layer, string name) => _names[layer] = name ?? string.Empty;
    public string NameOf(int layer) => layer is >= 0 and < 32 ? _names[layer] : string.Empty;

    /// <summary>
    /// The lowest index wins when two layers share a name; an empty name gives -1 instead of
    /// matching an unnamed slot.
    /// </summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < 32; i++)
            if (_names[i] == name && name.Length > 0) return i;
        return -1;
    }
}
