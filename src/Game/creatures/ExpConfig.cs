using GulpReef.Services;
using GulpReef.Match;

namespace GulpReef.Creatures;

/// <summary>
/// The growth and reward tables, asset "Exp Config": contestant size levels, the size classes,
/// experience and coins by final place, and the player level table.
/// </summary>
public sealed class ExpConfig : ScriptableAsset
{
    private static readonly EngineCache<ExpConfig> s_Instance = new();
    private const string AssetName = "Exp Config";

    /// <summary>A player (profile) level.</summary>
    public sealed class LvData
    {
        /// <summary>Experience needed to leave this level.</summary>
        public int LvMaxExp;
        /// <summary>Picture name of the level badge.</summary>
        public string Icon = string.Empty;
    }

    /// <summary>What one final place pays.</summary>
    public sealed class RewardData
    {
        public int Exp = 1;
        public int Coin = 1;
    }

    /// <summary>Size levels; index = a contestant's size level, from 0.</summary>
    public EatConfig[] EatLv = [];
    public SizeConfig[] SizeLv = [];
    /// <summary>Experience and coins by final place of a ranking match (index 0 = first place).</summary>
    public RewardData[] Ranking = [];
    public RewardData[] Survive = [];
    /// <summary>Player levels; index = player level.</summary>
    public LvData[] LvDatas = [];

    // Empty tables are a limit the authors must respect: the game runs on, and says which.
    protected override void OnLoaded()
    {
        EatLv ??= [];
        SizeLv ??= [];
        Ranking ??= [];
        Survive ??= [];
        LvDatas ??= [];
        var empty = new List<string>();
        if (EatLv.Length == 0) empty.Add(nameof(EatLv));
        if (SizeLv.Length == 0) empty.Add(nameof(SizeLv));
        if (Ranking.Length == 0) empty.Add(nameof(Ranking));
        if (Survive.Length == 0) empty.Add(nameof(Survive));
        if (LvDatas.Length == 0) empty.Add(nameof(LvDatas));
        if (empty.Count > 0) Log.Error($"{Name} has empty tables: {string.Join(", ", empty)}; growth and rewards there use neutral values");
    }

    /// <summary>
    /// The asset, loaded on first use. When it is missing the game runs on empty tables (every
    /// contestant at one neutral level) instead of failing on every frame's ranking.
    /// </summary>
    public static ExpConfig? Instance
    {
        get => s_Instance.Get(static () =>
        {
            if (GameEngine.Current is null) return null;
            var loaded = Resources.Load<ExpConfig>(AssetName);
            if (loaded is null) Log.Error($"{AssetName} is missing; growth and rewards use empty tables");
            return loaded ?? new ExpConfig();
        });
        internal set => s_Instance.Set(value);
    }

    /// <summary>The row of <see cref="LvDatas"/> at <paramref name="level"/>; the last row at or past the end; null when the table is empty.</summary>
    public LvData? GetLvData(int level)
    {
        if (LvDatas.Length == 0) return null;
        return LvDatas[Math.Clamp(level, 0, LvDatas.Length - 1)];
    }
}
