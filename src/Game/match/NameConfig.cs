using GulpReef.Localization;
using GulpReef.Services;

namespace GulpReef.Match;

/// <summary>
/// The rivals' screen names by language, asset "Name Config_CHS". Once per match it prepares a
/// list of distinct names with a share from the home language, and hands them out one by one.
/// </summary>
public sealed class NameConfig : ScriptableAsset
{
    private static readonly EngineCache<NameConfig> s_Instance = new();
    private const string AssetName = "Name Config_CHS";

    // Share of a match's names drawn from the home language before the mixed pool.
    private const float HomeShare = 0.3f;

    /// <summary>One language's pool.</summary>
    public sealed class CountryName
    {
        public SystemLanguage Language;
        public string[] Name = [];
    }

    public CountryName[] m_CountryNames = [];

    private List<string> List_Names = new();
    private Dictionary<SystemLanguage, string[]>? Dic_Names;
    private int m_FallbackCount;

    public static NameConfig? Instance => s_Instance.Get(static () => GameEngine.Current is null ? null : Resources.Load<NameConfig>(AssetName));

    /// <summary>The names prepared and not yet drawn.</summary>
    internal IReadOnlyList<string> PreparedNames => List_Names;

    /// <summary>Prepares <paramref name="playerNum"/> distinct names for a match, replacing what the last match left.</summary>
    public void ResetName(int playerNum)
    {
        if (Dic_Names is null)
        {
            Dic_Names = new Dictionary<SystemLanguage, string[]>();
            foreach (var row in m_CountryNames)
                if (row is not null) Dic_Names[row.Language] = Array.FindAll(row.Name ?? [], static n => !string.IsNullOrWhiteSpace(n));
        }

        var home = HomeLanguage();
        var homeNames = Dic_Names.TryGetValue(home, out var h) ? h : [];
        List_Names = new List<string>(Math.Max(playerNum, 0));
        var pool = new List<string>(homeNames);

        int count = (int)(playerNum * HomeShare);
        var taken = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++) DrawInto(pool, taken);

        foreach (var (language, names) in Dic_Names)
            if (language != home) pool.AddRange(names);
        if (pool.Count == 0) pool.AddRange(homeNames);

        Random.InitState(GameClock.Now.Millisecond);
        for (int i = count; i < playerNum; i++) DrawInto(pool, taken);
    }

    /// <summary>One prepared name, removed from the list.</summary>
    public string GetRandomName()
    {
        Random.InitState(GameClock.Now.Millisecond);
        if (List_Names.Count == 0)
        {
            Log.Error("GetRandomName: no prepared name is left; call ResetName with enough contestants");
            return NextFallbackName();
        }
        int i = Random.Range(0, List_Names.Count);
        var name = List_Names[i];
        List_Names.RemoveAt(i);
        return name;
    }

    private SystemLanguage HomeLanguage()
    {
        if (GameSetting.AppPlatform != PlatformVersion.International) return SystemLanguage.Chinese;
        var language = SettingAsset.Instance.Language;
        return Dic_Names is not null && Dic_Names.ContainsKey(language) ? language : SystemLanguage.English;
    }

    // Draws until a name not yet prepared comes up. When the pool holds no such name the draw would
    // never end: a numbered stand-in name is used instead and the authors are told.
    private void DrawInto(List<string> pool, HashSet<string> taken)
    {
        if (!HasUnusedName(pool, taken))
        {
            Log.Error($"{Name}: the name pool has too few distinct names for this match; using a stand-in name");
            var stand = NextFallbackName();
            while (!taken.Add(stand)) stand = NextFallbackName();
            List_Names.Add(stand);
            return;
        }
        string name;
        do name = pool[Random.Range(0, pool.Count)];
        while (taken.Contains(name));
        taken.Add(name);
        List_Names.Add(name);
    }

    private static bool HasUnusedName(List<string> pool, HashSet<string> taken)
    {
        foreach (var n in pool)
            if (!taken.Contains(n)) return true;
        return false;
    }

    private string NextFallbackName() => $"Reef{++m_FallbackCount:D3}";
}
