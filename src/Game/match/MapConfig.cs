namespace GulpReef.Match;

/// <summary>One map; only <see cref="SceneName"/> takes part in play, the rest describes it.</summary>
public sealed class MapConfig : ScriptableAsset
{
    public string Key = string.Empty;
    public int Index;
    public ESceneType SceneType;
    /// <summary>The scene that holds the map.</summary>
    public string SceneName = string.Empty;
    public int Price;
    /// <summary>Picture name.</summary>
    public string Icon = string.Empty;
    public MapSizeHint[] SizeHint = [];
}
