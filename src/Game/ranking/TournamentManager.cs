using GulpReef.Engine.Serialization;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Ranking;

/// <summary>
/// The daily tournament: up to five wins in a row each UTC day, one retry after a loss, crowns
/// collected as the wins reach each award's threshold. Keeps the day's record in the profile
/// ("Tournament"), counts down to the next UTC midnight and starts a fresh day when it comes.
/// One per run, on the application object.
/// </summary>
public sealed class TournamentManager : Behaviour
{
    /// <summary>The day's record, stored as the profile's "Tournament" text (fields in this order).</summary>
    [Serializable]
    public sealed class TournamentData
    {
        /// <summary>Unix seconds of the last load; its UTC date is the tournament's day.</summary>
        public long Timestamp;
        public uint Round;
        public uint RetryTimes;
        public uint AwardIndex;
        public bool IsOver;

        public TournamentData() { }

        public TournamentData(long timestamp) => Timestamp = timestamp;
    }

    public const uint MAX_ROUND = 5;
    public const uint MAX_RETRY = 1;
    public const int SECONDS_PER_DAY = 86400;

    private static readonly EngineCache<TournamentManager> s_Instance = new();

    /// <summary>The manager of the running engine, or null.</summary>
    public static TournamentManager? Instance
    {
        get
        {
            var m = s_Instance.Peek();
            return m == null ? null : m;
        }
    }

    /// <summary>Raised after every change of the record (a result, a retry, an award, a new day).</summary>
    public static event Action? OnDataChange;

    private TournamentData? m_Data;
    private long m_ServerTime;
    private GameManager? m_WatchedMatch;

    /// <summary>Seconds left in today's tournament.</summary>
    public double RemainSeconds;

    /// <summary>Set after the first load.</summary>
    public bool IsInit;

    /// <summary>A tournament match is being played; its result is waited for.</summary>
    public bool IsInMatch;

    /// <summary>After a tournament match the next arena load opens the tournament window instead of the menu.</summary>
    public bool b_ReturnToTournament;

    /// <summary>The record, or null before the first load.</summary>
    public TournamentData? Data => m_Data;

    /// <summary>The Unix time of the last load.</summary>
    public long ServerTime => m_ServerTime;

    public uint Round => m_Data?.Round ?? 0;
    public uint RetryTimes => m_Data?.RetryTimes ?? 0;
    public uint AwardIndex => m_Data?.AwardIndex ?? 0;
    public bool IsOver => m_Data?.IsOver ?? true;

    /// <summary>Every award of the day is collected (true without a record).</summary>
    public bool IsGetAward => m_Data is null || m_Data.AwardIndex >= AwardSetting.TournamentCount;

    /// <summary>Whether the menu's tournament button calls for attention: an award is left and the day is not spent.</summary>
    public bool IsShowHint
    {
        get
        {
            if (m_Data is null) return false;
            if (m_Data.IsOver && m_Data.RetryTimes > 0) return false;
            return !IsGetAward;
        }
    }

    /// <summary>An award is waiting to be collected: the wins in a row reach the next crown's threshold.</summary>
    public bool IsAwardDue
    {
        get
        {
            if (IsGetAward) return false;
            var award = AwardSetting.GetTournament((int)AwardIndex);
            return award is not null && Round >= award.Weight;
        }
    }

    /// <summary>Creation: today's record is loaded (or begun) and the menu's button follows it.</summary>
    protected override void Awake()
    {
        s_Instance.Set(this);
        Load(TUtility.TimestampNow);
        RefreshMenuButton();
        IsInit = true;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Before the first frame: paints the crowns ahead of the first visit, one picture a frame.</summary>
    protected override void Start() => StartCoroutine(WarmPictures());

    // Each crown takes a good part of a frame to paint; done here, opening the tournament costs nothing.
    private System.Collections.IEnumerator WarmPictures()
    {
        var resources = GameEngine.Current?.Resources;
        if (resources is null) yield break;
        Content.CrownSprites.RegisterLoader(resources);
        foreach (var name in Content.CrownSprites.AllNames)
        {
            yield return null;
            resources.Load<Engine.UI.Sprite>(Content.CrownSprites.Prefix + name);
        }
        yield return null;
        _ = AwardSetting.Instance;
        // The windows' templates too, so the first visit only copies them.
        yield return null;
        Resources.Load<GameObject>("UI/" + EUIName.Tournament);
        yield return null;
        Resources.Load<GameObject>("UI/" + EUIName.TournamentAward);
    }

    protected override void OnDestroy()
    {
        if (GameEngine.Current is not null) SceneManager.SceneLoaded -= OnSceneLoaded;
        Unwatch();
        if (ReferenceEquals(s_Instance.Peek(), this)) s_Instance.Reset();
    }

    /// <summary>
    /// Loads the day of <paramref name="serverTimestamp"/>: the stored record when it is of the
    /// same UTC day, otherwise a fresh record, stored at once.
    /// </summary>
    public void Load(long serverTimestamp)
    {
        m_ServerTime = serverTimestamp;
        string json = GameData.GetTournament();
        if (!string.IsNullOrEmpty(json))
        {
            // A damaged text is logged (whole) and read as no record, so the day starts fresh.
            var stored = GameData.ReadStored<TournamentData>("Tournament", json);
            if (IsReadable(stored))
            {
                long storedDay = DayOf(stored.Timestamp);
                long today = DayOf(serverTimestamp);
                if (storedDay > today)
                {
                    // The clock went back past midnight since the record was written. Its run is
                    // kept as today's, so winding the clock back and forth gives no fresh run and
                    // loses no progress; the next midnight starts a fresh day as usual.
                    Log.Warning($"Tournament: the stored day is later than today ({stored.Timestamp} > {serverTimestamp}); the clock went back, the run is kept as today's");
                    storedDay = today;
                }
                if (storedDay == today)
                {
                    m_Data = Sanitise(stored);
                    m_Data.Timestamp = serverTimestamp;
                    RemainSeconds = SecondsLeftInDay(serverTimestamp);
                    OnDataChange?.Invoke();
                    return;
                }
            }
        }
        m_Data = new TournamentData(serverTimestamp);
        Save();
        RemainSeconds = SecondsLeftInDay(serverTimestamp);
        OnDataChange?.Invoke();
    }

    /// <summary>The countdown to the next UTC midnight, on the unscaled step; at zero the next day starts.</summary>
    protected override void FixedUpdate()
    {
        if (!IsInit) return;
        RemainSeconds -= Time.FixedDeltaTime;
        // A match started before midnight counts for the run it was started in: the new day waits for its result.
        if (RemainSeconds <= 0 && !IsInMatch) StartNextDay();
    }

    private void StartNextDay()
    {
        long day = m_Data is null ? DayOf(m_ServerTime) : DayOf(m_Data.Timestamp);
        Load((day + 1) * SECONDS_PER_DAY);
        RefreshMenuButton();
    }

    /// <summary>A tournament match starts: its result will be counted when it ends.</summary>
    public void StartMatch()
    {
        IsInMatch = true;
        b_ReturnToTournament = true;
        Watch(GameManager.Instance);
    }

    /// <summary>Counts the result of a tournament match: a win adds a round (five end the run), a loss ends the run.</summary>
    public void AddRound(bool win)
    {
        if (!IsInit || !IsInMatch || m_Data is null) return;
        if (m_Data.IsOver) return;
        if (win)
        {
            m_Data.Round++;
            if (m_Data.Round >= MAX_ROUND) m_Data.IsOver = true;
        }
        else
        {
            m_Data.IsOver = true;
        }
        IsInMatch = false;
        GameData.AddTotalTournament();
        Save();
        Log.Info($"Tournament: {(win ? "win" : "loss")}, round {m_Data.Round}{(m_Data.IsOver ? ", run over" : "")}");
        OnDataChange?.Invoke();
        if (RemainSeconds <= 0) CloseDayAfterMatch();
    }

    // The day ended while the match ran: what that last result earned is paid before the new day begins.
    private void CloseDayAfterMatch()
    {
        while (IsAwardDue)
        {
            var award = AwardSetting.GetTournament((int)AwardIndex);
            Log.Info($"Tournament: the day ended during the match; crown {AwardIndex + 1} (+{award?.Value}) is paid at once");
            GetAward(null);
        }
        StartNextDay();
    }

    /// <summary>Starts today's run again after a loss, once a day, while an award is left.</summary>
    public void RetryMatch()
    {
        if (m_Data is null || IsGetAward || m_Data.RetryTimes >= MAX_RETRY) return;
        m_Data.Round = 0;
        m_Data.RetryTimes++;
        m_Data.IsOver = false;
        Save();
        OnDataChange?.Invoke();
    }

    /// <summary>Collects the next award: its coins go to the profile, flying from <paramref name="coinGetPos"/>.</summary>
    public void GetAward(Vector3? coinGetPos = null)
    {
        if (m_Data is null || IsGetAward) return;
        var award = AwardSetting.GetTournament((int)m_Data.AwardIndex);
        if (award is not null) GameData.SetCoin(award.Value, coinGetPos, true);
        m_Data.AwardIndex++;
        Save();
        OnDataChange?.Invoke();
    }

    /// <summary>Writes the record to the profile.</summary>
    public void Save()
    {
        if (m_Data is null) return;
        GameData.SetTournament(JsonUtility.ToJson(m_Data));
    }

    /// <summary>Replaces the record by a fresh one of the last load's day.</summary>
    public void CreatNewData()
    {
        if (!IsInit) return;
        m_Data = new TournamentData(m_ServerTime);
        Save();
        RemainSeconds = SecondsLeftInDay(m_ServerTime);
        OnDataChange?.Invoke();
    }

    /// <summary>
    /// Shows the open main menu's tournament button once the player has finished a match, with its
    /// attention animation while <see cref="IsShowHint"/>. The menu calls it when it opens.
    /// </summary>
    public void RefreshMenuButton()
    {
        var menu = UIManager.Instance?.GetOpenWindow<UIWindowBase>(EUIName.MainMenu);
        if (menu is null) return;
        var button = FindChild(menu.Transform, "Btn_Tournament");
        if (button is null) return;
        bool shown = GameData.GetTotalPlayTimes() > 0;
        button.GameObject.SetActive(shown);
        var hint = FindChild(button, "Hint");
        if (hint is not null) hint.GameObject.SetActive(shown && IsShowHint);
    }

    /// <summary>Whether the player won a finished match: alive at the end and first in the final ranking.</summary>
    public static bool IsMatchWon(GameManager match)
    {
        var master = match.MasterData;
        if (master is null || master.deadTime > 0f) return false;
        var list = match.List_PlayerRanking;
        return list is not null && list.Count > 0 && ReferenceEquals(list[0], master);
    }

    private void Watch(GameManager? match)
    {
        Unwatch();
        if (match is null) return;
        m_WatchedMatch = match;
        match.OnGameOver += OnMatchOver;
    }

    private void Unwatch()
    {
        if (m_WatchedMatch is not null) m_WatchedMatch.OnGameOver -= OnMatchOver;
        m_WatchedMatch = null;
    }

    private void OnMatchOver()
    {
        var match = m_WatchedMatch;
        Unwatch();
        if (match is null) return;
        // The end event comes before the manager's last sort: rank the final scores first.
        match.SortPlayerRanking();
        AddRound(IsMatchWon(match));
    }

    private void OnSceneLoaded(Scene scene)
    {
        // A tournament match left without an end (the scene was replaced under it) counts as lost.
        if (IsInMatch)
        {
            Unwatch();
            AddRound(false);
        }
        if (scene.BuildIndex != GameEntry.ArenaBuildIndex || !b_ReturnToTournament) return;
        b_ReturnToTournament = false;
        var ui = UIManager.Instance;
        if (ui is null) return;
        ui.CloseAllWindow();
        ui.OpenWindow<UITournament>(EUIName.Tournament, static w =>
        {
            w.OnCloseOpen = static () => UIManager.Instance?.OpenWindow(EUIName.MainMenu);
            w.Open();
        });
    }

    /// <summary>The UTC day number (days since 1970-01-01) of a Unix time.</summary>
    public static long DayOf(long unixSeconds) => FloorDiv(unixSeconds, SECONDS_PER_DAY);

    /// <summary>Seconds from <paramref name="unixSeconds"/> to the next UTC midnight (86400 at midnight itself).</summary>
    public static double SecondsLeftInDay(long unixSeconds) => SECONDS_PER_DAY - (unixSeconds - DayOf(unixSeconds) * SECONDS_PER_DAY);

    private static long FloorDiv(long a, long b)
    {
        long q = a / b;
        return (a % b != 0 && (a < 0) != (b < 0)) ? q - 1 : q;
    }

    // Timestamps a date-time cannot hold would break the day's arithmetic.
    private static bool IsReadable(TournamentData d)
    {
        const long max = 253402300799; // 9999-12-31 23:59:59 UTC
        if (d.Timestamp > 0 && d.Timestamp <= max) return true;
        if (d.Timestamp != 0) Log.Warning($"Tournament: the stored day ({d.Timestamp}) is not a date; a fresh day starts");
        return false;
    }

    // A stored record out of its ranges (edited or written by a broken build) is brought back into them.
    private static TournamentData Sanitise(TournamentData d)
    {
        if (d.Round > MAX_ROUND || d.RetryTimes > MAX_RETRY)
            Log.Warning($"Tournament: stored round {d.Round} / retries {d.RetryTimes} out of range; clamped");
        d.Round = Math.Min(d.Round, MAX_ROUND);
        d.RetryTimes = Math.Min(d.RetryTimes, MAX_RETRY);
        if (d.Round == MAX_ROUND) d.IsOver = true;
        return d;
    }

    private static Transform? FindChild(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name) return child;
            var found = FindChild(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
