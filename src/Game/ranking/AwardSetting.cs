using GulpReef.Content;
using GulpReef.Services;

namespace GulpReef.Ranking;

/// <summary>The award tables: turntable and chest awards, and the tournament's crowns in the order they are won.</summary>
public sealed class AwardSetting : ScriptableAsset
{
    /// <summary>The one award asset, on every build flavour.</summary>
    public const string ASSET_NAME = "Award Setting_CHS";

    // Holds a missing asset too, so a broken build logs the miss once.
    private sealed class Holder
    {
        public AwardSetting? Value;
    }

    private static readonly EngineCache<Holder> s_Instance = new();

    public List<AwardConfig> Turntable_Coin = new();
    public List<AwardConfig> Turntable_Skin = new();
    public List<AwardConfig> Chest_Coin = new();
    public List<AwardConfig> Chest_Skin = new();

    /// <summary>The tournament's crowns: award i is the i-th crown of the day.</summary>
    public List<AwardConfig> Tournament = new();

    public List<AwardConfig> Tournament_2 = new();

    /// <summary>The asset, loaded by name on first use; null (and a log line) when it is missing.</summary>
    public static AwardSetting? Instance => s_Instance.Get(static () =>
    {
        if (GameEngine.Current is null) return null;
        // The crowns are painted by code; their loader must be in place before the awards are read.
        CrownSprites.RegisterLoader(GameEngine.Current.Resources);
        return new Holder { Value = Resources.Load<AwardSetting>(ASSET_NAME) };
    })?.Value;

    /// <summary>The number of tournament awards; 0 without the asset.</summary>
    public static int TournamentCount => Instance?.Tournament.Count ?? 0;

    /// <summary>The tournament award at <paramref name="index"/>, or null outside the list (or without the asset).</summary>
    public static AwardConfig? GetTournament(int index)
    {
        var list = Instance?.Tournament;
        return list is not null && index >= 0 && index < list.Count ? list[index] : null;
    }

    protected override void OnLoaded()
    {
        Turntable_Coin = Clean(Turntable_Coin);
        Turntable_Skin = Clean(Turntable_Skin);
        Chest_Coin = Clean(Chest_Coin);
        Chest_Skin = Clean(Chest_Skin);
        Tournament = Clean(Tournament);
        Tournament_2 = Clean(Tournament_2);
    }

    // A reference to a missing award asset reads as null; the tables keep only real awards.
    private static List<AwardConfig> Clean(List<AwardConfig>? list)
    {
        list ??= new List<AwardConfig>();
        list.RemoveAll(static a => a is null);
        return list;
    }
}
