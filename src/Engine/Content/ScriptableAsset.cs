using System.Text.Json.Serialization;

namespace GulpReef.Engine;

/// <summary>
/// Base of the configuration assets: plain records read from a JSON file under the asset folder,
/// loaded once by name and shared. A field of an asset type in another asset's JSON is written as
/// the referenced asset's name and resolves to the same instance.
/// </summary>
public abstract class ScriptableAsset
{
    /// <summary>The asset's name: its file name without the extension.</summary>
    [JsonIgnore]
    public string Name { get; internal set; } = string.Empty;

    /// <summary>Runs once after the asset was read, before anyone gets it.</summary>
    protected internal virtual void OnLoaded() { }

    public override string ToString() => Name;
}
