using GulpReef.Services;

namespace GulpReef.Match;

/// <summary>Every map, asset "Map Setting".</summary>
public sealed class MapSetting : ScriptableAsset
{
    private static readonly EngineCache<MapSetting> s_Instance = new();
    private const string AssetName = "Map Setting";

    public MapConfig[] m_Configs = [];

    public static MapSetting? Instance => s_Instance.Get(static () => GameEngine.Current is null ? null : Resources.Load<MapSetting>(AssetName));

    /// <summary>The first map whose scene is <paramref name="sceneName"/> (ordinal comparison); null when none is.</summary>
    public MapConfig? GetConfigBySceneName(string sceneName)
    {
        foreach (var map in m_Configs)
            if (map is not null && string.Equals(map.SceneName, sceneName, StringComparison.Ordinal)) return map;
        return null;
    }
}
