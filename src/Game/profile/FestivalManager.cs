using GulpReef.Services;

namespace GulpReef.Profile;

/// <summary>
/// Knows which festival is on: it places every festival period of the year around the game's
/// clock (UTC) and follows the clock across period ends and the new year. One per run, on the
/// application object. Ask <see cref="OpenFestival"/> for the festival open now.
/// </summary>
public sealed class FestivalManager : Behaviour
{
    private static readonly EngineCache<FestivalManager> s_Instance = new();

    /// <summary>The periods by festival; empty until <see cref="Init"/>.</summary>
    public readonly Dictionary<EFestival, FestivalData> Dic_Fes = new();

    public bool b_isInit;

    /// <summary>The Unix time the periods were last looked at.</summary>
    public long m_ServerTime;

    /// <summary>The festival open at <see cref="m_ServerTime"/>, <see cref="EFestival.None"/> when none.</summary>
    public EFestival CurrentFestival;

    // The next second at which some period opens or closes: the periods are placed again then.
    private long m_NextChange = long.MinValue;

    /// <summary>The manager of the running engine, or null.</summary>
    public static FestivalManager? Instance
    {
        get
        {
            var m = s_Instance.Peek();
            return m == null ? null : m;
        }
    }

    /// <summary>
    /// The festival open now by the game's clock, <see cref="EFestival.None"/> when none. With no
    /// manager running it reads the festival setting itself, so it answers the same everywhere.
    /// </summary>
    public static EFestival OpenFestival
    {
        get
        {
            var m = Instance;
            if (m is not null)
            {
                m.Refresh();
                return m.CurrentFestival;
            }
            return FestivalAt(FestivalSetting.Instance?.m_Festival, TUtility.TimestampNow);
        }
    }

    /// <summary>Whether a given festival is open now by the game's clock.</summary>
    public static bool IsOpen(EFestival type)
    {
        var m = Instance;
        if (m is null) return type != EFestival.None && FestivalAt(FestivalSetting.Instance?.m_Festival, TUtility.TimestampNow, type) == type;
        m.Refresh();
        return m.CheckFestivalOpen(type);
    }

    /// <summary>The festival whose period holds <paramref name="unixNow"/> (the first in festival order), or only <paramref name="only"/>.</summary>
    public static EFestival FestivalAt(IEnumerable<FestivalData>? periods, long unixNow, EFestival only = EFestival.None)
    {
        if (periods is null) return EFestival.None;
        var open = EFestival.None;
        foreach (var f in periods)
        {
            if (f.FesType == EFestival.None || (only != EFestival.None && f.FesType != only)) continue;
            var probe = new FestivalData { FesType = f.FesType, Month = f.Month, Day = f.Day, DurationDays = f.DurationDays };
            probe.Place(unixNow);
            if (probe.StartTime <= unixNow && unixNow < probe.OverTime && (open == EFestival.None || f.FesType < open))
                open = f.FesType;
        }
        return open;
    }

    protected override void Awake()
    {
        s_Instance.Set(this);
        SkinManager.HalloweenOpen = static () => IsOpen(EFestival.Halloween);
    }

    /// <summary>Before the first frame: the periods are read, and Halloween mission progress from an earlier season is dropped.</summary>
    protected override void Start()
    {
        Refresh();
        SkinManager.Instance?.CheckFestivalMission();
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(s_Instance.Peek(), this)) return;
        s_Instance.Reset();
        SkinManager.HalloweenOpen = null;
    }

    /// <summary>Reads the festival setting into <see cref="Dic_Fes"/> and places each period around <paramref name="unixNow"/>.</summary>
    public void Init(long unixNow)
    {
        Dic_Fes.Clear();
        var setting = FestivalSetting.Instance;
        if (setting is not null)
        {
            foreach (var f in setting.m_Festival)
            {
                if (f.FesType == EFestival.None) continue;
                if (!f.IsValid)
                {
                    Log.Warning($"FestivalManager: {f.FesType} has no real date ({f.Month}/{f.Day}, {f.DurationDays} days); it never opens");
                    continue;
                }
                Dic_Fes[f.FesType] = new FestivalData { FesType = f.FesType, Month = f.Month, Day = f.Day, DurationDays = f.DurationDays };
            }
        }
        b_isInit = true;
        m_NextChange = long.MinValue;
        Place(unixNow);
    }

    /// <summary>Moves the manager to the game clock's current second, reading the setting on first use.</summary>
    public void Refresh()
    {
        long now = TUtility.TimestampNow;
        if (!b_isInit) Init(now);
        else if (now != m_ServerTime) Place(now);
    }

    /// <summary>False before <see cref="Init"/> or with no period for the festival; otherwise whether its period holds <see cref="m_ServerTime"/>.</summary>
    public bool CheckFestivalOpen(EFestival type)
    {
        if (!b_isInit || !Dic_Fes.TryGetValue(type, out var f)) return false;
        return f.StartTime <= m_ServerTime && m_ServerTime < f.OverTime;
    }

    /// <summary>When the current period of a festival ends (its next one opens, when closed), as Unix seconds; 0 when it has no period.</summary>
    public long GetOverTime(EFestival type) => Dic_Fes.TryGetValue(type, out var f) ? f.OverTime : 0;

    private void Place(long unixNow)
    {
        // A clock set back (a test, or a player changing the date) places everything afresh.
        bool moved = unixNow < m_ServerTime || unixNow >= m_NextChange;
        m_ServerTime = unixNow;
        if (!moved) return;
        m_NextChange = long.MaxValue;
        CurrentFestival = EFestival.None;
        foreach (var f in Dic_Fes.Values)
        {
            f.Place(unixNow);
            long edge = unixNow < f.StartTime ? f.StartTime : f.OverTime;
            if (edge > unixNow) m_NextChange = Math.Min(m_NextChange, edge);
            if (f.StartTime <= unixNow && unixNow < f.OverTime && (CurrentFestival == EFestival.None || f.FesType < CurrentFestival))
                CurrentFestival = f.FesType;
        }
    }
}
