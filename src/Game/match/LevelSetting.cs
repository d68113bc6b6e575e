using GulpReef.Services;

namespace GulpReef.Match;

/// <summary>The level configurations of both match types, asset "Level Setting".</summary>
public sealed class LevelSetting : ScriptableAsset
{
    private static readonly EngineCache<LevelSetting> s_Instance = new();
    private const string AssetName = "Level Setting";

    /// <summary>The timed ranking matches; every match plays the first.</summary>
    public LevelConfig[] Ranking = [];
    public LevelConfig[] Survive = [];

    public static LevelSetting? Instance => s_Instance.Get(static () => GameEngine.Current is null ? null : Resources.Load<LevelSetting>(AssetName));

    private LevelConfig[] ListOf(EGameType type) => type == EGameType.Survive ? Survive : Ranking;

    /// <summary>Entry <paramref name="index"/> of the type's list; an index past the end gives the last entry, a negative one the first.</summary>
    public LevelConfig? GetLevelConfigByIndex(EGameType type, int index)
    {
        var list = ListOf(type);
        if (list.Length == 0)
        {
            Log.Error($"{Name} has no {type} configurations");
            return null;
        }
        return list[Math.Clamp(index, 0, list.Length - 1)];
    }

    /// <summary>The first configuration of the type's list whose map is that very object; null when none is.</summary>
    public LevelConfig? GetConfigByMap(EGameType type, MapConfig? map)
    {
        foreach (var config in ListOf(type))
            if (config is not null && config.Map is not null && ReferenceEquals(config.Map, map)) return config;
        return null;
    }

    /// <summary>The position of that very configuration in the list of its own type; 0 when it is not there.</summary>
    public int GetConfigIndex(LevelConfig? config)
    {
        if (config is null) return 0;
        var list = ListOf(config.GameType);
        for (int i = 0; i < list.Length; i++)
            if (ReferenceEquals(list[i], config)) return i;
        return 0;
    }
}
