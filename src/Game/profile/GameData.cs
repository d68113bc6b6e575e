using GulpReef.Creatures;
using GulpReef.Engine.Serialization;
using GulpReef.Services;

namespace GulpReef.Profile;

/// <summary>
/// The player's profile: static operations straight over the stored preferences, no cache; every
/// write is flushed before the call returns. Main thread only.
/// </summary>
public static class GameData
{
    private const string KEY_COIN = "Coin";
    private const string KEY_PLAYER_LV = "PlayerLv";
    private const string KEY_PLAYER_EXP = "PlayerExp";
    private const string KEY_SCORE = "Score";
    private const string KEY_VIBRATE = "Vibrate";
    private const string KEY_PLAYER_NAME = "PlayerName";
    private const string KEY_TOTAL_PLAY_TIMES = "TotalPlayTimes";
    private const string KEY_BK_BACKGROUND_PLAY = "BK_BackgroundPlay";
    private const string KEY_LOGIN_DATE = "LoginDate";
    private const string KEY_FIRST_LOGIN_DATE = "FirstLoginDate";
    private const string KEY_LOGIN_DAYS = "LoginDays";
    private const string KEY_SKIN_USE = "SkinUse";
    private const string KEY_SKIN_OWN = "SkinOwn";
    private const string KEY_SKIN_MISSION = "SkinMission";
    private const string KEY_DATA_VERSION = "DataVersion";
    private const string KEY_LAST_GAME_TYPE = "LastGameType";
    private const string KEY_LAST_CONFIG = "LastConfig";
    private const string KEY_TOURNAMENT = "Tournament";
    private const string KEY_TOTAL_TOURNAMENT = "TotalTournament";
    private const string KEY_GDPR_EU_USER = "GDPR_EUUser";
    private const string KEY_GDPR_VERIFY = "GDPR_Verify";
    private const string KEY_GDPR_ANALYTICS = "GDPR_ANALYTICS";
    private const string KEY_GDPR_ADS = "GDPR_ADS";

    private const string DEFAULT_LOGIN_DATE = "1970-1-1";

    /// <summary>The game-services leaderboard best scores go to.</summary>
    public const string LEADERBOARD_ID = "Pebblequest_leaderboard";

    /// <summary>The player's name as every screen shows it.</summary>
    public const string PLAYER_NAME = "我";

    /// <summary>Coins changed: the new total and where a coin animation starts (null when the caller gave none).</summary>
    public static event Action<int, Vector3?>? OnCoinUpdate;

    /// <summary>Experience gained: the amount and where its animation starts.</summary>
    public static event Action<int, Vector3>? OnExpUpdate;

    // ---- coins, level, score

    public static int GetCoin() => PlayerPrefs.GetInt(KEY_COIN, 0);

    /// <summary>Adds <paramref name="num"/> (negative to spend) or, with <paramref name="isAdd"/> false, sets it; raises <see cref="OnCoinUpdate"/> with the new total. No bound is applied.</summary>
    public static void SetCoin(int num, Vector3? startPos = null, bool isAdd = true)
    {
        if (isAdd) num += GetCoin();
        SetIntAndSave(KEY_COIN, num);
        LiveHandlers.Raise(ref OnCoinUpdate, num, startPos);
    }

    /// <summary>Zero-based row of the level table; the row count means the top level is passed.</summary>
    public static int GetPlayerLv() => PlayerPrefs.GetInt(KEY_PLAYER_LV, 0);

    public static void SetPlayerLv(int lv) => SetIntAndSave(KEY_PLAYER_LV, lv);

    /// <summary>Experience inside the current level.</summary>
    public static int GetPlayerExp() => PlayerPrefs.GetInt(KEY_PLAYER_EXP, 0);

    public static void SetPlayerExp(int exp) => SetIntAndSave(KEY_PLAYER_EXP, exp);

    /// <summary>Adds experience, passing as many levels as it fills; at the top level it keeps adding up. Raises <see cref="OnExpUpdate"/>.</summary>
    public static void AddPlayerExp(int addExp, Vector3 startPos)
    {
        int lv = GetPlayerLv();
        int exp = GetPlayerExp() + addExp;
        var rows = ExpConfig.Instance?.LvDatas ?? [];
        int n = rows.Length;
        // The bound is tested before the row is read: at lv == n there is no row.
        while (lv < n && exp >= rows[lv].LvMaxExp)
        {
            exp -= rows[lv].LvMaxExp;
            lv++;
        }
        SetPlayerLv(lv);
        SetPlayerExp(exp);
        LiveHandlers.Raise(ref OnExpUpdate, addExp, startPos);
    }

    public static int GetScoreBest() => PlayerPrefs.GetInt(KEY_SCORE, 0);

    /// <summary>Stores a new best score and reports it to the leaderboard when signed in; false (nothing written) when it is not higher.</summary>
    public static bool SetScoreBest(int score)
    {
        int old = GetScoreBest();
        if (old >= score) return false;
        Log.Info("=========set best score : " + score + "==old score=" + old);
        SetIntAndSave(KEY_SCORE, score);
        if (GameServices.IsLocalUserAuthenticated) GameServices.ReportScore(score, LEADERBOARD_ID);
        return true;
    }

    // ---- settings and counters

    public static bool GetVibrate() => PlayerPrefs.GetInt(KEY_VIBRATE, 1) == 1;

    public static void SetVibrate(bool on) => SetIntAndSave(KEY_VIBRATE, on ? 1 : 0);

    public static void SetPlayerName(string name)
    {
        PlayerPrefs.SetString(KEY_PLAYER_NAME, name);
        Flush();
    }

    /// <summary>Always "我": the typed name is stored but every screen calls the player so.</summary>
    public static string GetPlayerName() => PLAYER_NAME;

    public static void AddTotalPlayTimes() => SetIntAndSave(KEY_TOTAL_PLAY_TIMES, Counter.Add(GetTotalPlayTimes(), 1));

    public static int GetTotalPlayTimes() => PlayerPrefs.GetInt(KEY_TOTAL_PLAY_TIMES, 0);

    public static void AddBKBackgroundPlay(bool reset = false) =>
        SetIntAndSave(KEY_BK_BACKGROUND_PLAY, reset ? 0 : Counter.Add(GetBKBackgroundPlay(), 1));

    public static int GetBKBackgroundPlay() => PlayerPrefs.GetInt(KEY_BK_BACKGROUND_PLAY, 0);

    /// <summary>Whether the first match's steering hint has been shown on this profile.</summary>
    public static bool GetTutorialShown() => PlayerPrefs.GetInt("TutorialShown", 0) == 1;

    public static void SetTutorialShown() => SetIntAndSave("TutorialShown", 1);

    public static void SetLastPlay(int gameType, int configIndex)
    {
        PlayerPrefs.SetInt(KEY_LAST_GAME_TYPE, gameType);
        PlayerPrefs.SetInt(KEY_LAST_CONFIG, configIndex);
        Flush();
    }

    public static int GetLastGameType() => PlayerPrefs.GetInt(KEY_LAST_GAME_TYPE, 0);

    public static int GetLastConfigIndex() => PlayerPrefs.GetInt(KEY_LAST_CONFIG, 0);

    // ---- login days

    /// <summary>"{year}-{month}-{day}" without leading zeros (2024-3-5).</summary>
    public static string FormatDate(DateTime date) => string.Format("{0}-{1}-{2}", date.Year, date.Month, date.Day);

    /// <summary>Parses a stored date; false for anything but three '-'-separated numbers forming a real date.</summary>
    public static bool TryParseDate(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split('-');
        if (parts.Length != 3) return false;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (!int.TryParse(parts[0], System.Globalization.NumberStyles.None, inv, out int y)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, inv, out int m)
            || !int.TryParse(parts[2], System.Globalization.NumberStyles.None, inv, out int d))
            return false;
        if (y < 1 || y > 9999 || m < 1 || m > 12 || d < 1 || d > DateTime.DaysInMonth(y, m)) return false;
        date = new DateTime(y, m, d, 0, 0, 0, DateTimeKind.Local);
        return true;
    }

    /// <summary>
    /// Records a launch day: counts a new calendar day (mission 6002) and notices a launch on the
    /// day after the last recorded one (mission 6001). Call once per launch.
    /// </summary>
    public static void SetLogin()
    {
        var now = GameClock.Now;
        string today = FormatDate(now);
        string stored = PlayerPrefs.GetString(KEY_LOGIN_DATE, DEFAULT_LOGIN_DATE);
        if (!TryParseDate(stored, out var last))
        {
            // A damaged date must not stop the launch being counted: read it as never logged in.
            Log.Warning($"stored {KEY_LOGIN_DATE} is not a date, read as absent: {LogText.Quote(stored)}");
            TryParseDate(DEFAULT_LOGIN_DATE, out last);
        }
        if (!PlayerPrefs.HasKey(KEY_FIRST_LOGIN_DATE))
        {
            PlayerPrefs.SetString(KEY_FIRST_LOGIN_DATE, today);
            Flush();
        }
        // Each part is compared on its own, in this order; with the clock running forward that is
        // exactly "a later calendar day".
        if (last.Year < now.Year || last.Month < now.Month || last.Day < now.Day)
        {
            PlayerPrefs.SetInt(KEY_LOGIN_DAYS, Counter.Add(GetLoginDays(), 1));
            PlayerPrefs.SetString(KEY_LOGIN_DATE, today);
            Flush();
            SkinManager.Instance?.AddMissionValue(ESkinUnlockType.Mission_LoginDays, 1);
        }
        if ((int)(now - last).TotalDays == 1)
            SkinManager.Instance?.AddMissionValue(ESkinUnlockType.Mission_LoginTomorrow, 1);
    }

    public static int GetLoginDays() => PlayerPrefs.GetInt(KEY_LOGIN_DAYS, 0);

    /// <summary>The first recorded launch day, or "" before any.</summary>
    public static string GetFirstLoginDate() => PlayerPrefs.GetString(KEY_FIRST_LOGIN_DATE, string.Empty);

    /// <summary>The last recorded launch day ("1970-1-1" before any).</summary>
    public static string GetLoginDate() => PlayerPrefs.GetString(KEY_LOGIN_DATE, DEFAULT_LOGIN_DATE);

    // ---- skins and tournament

    /// <summary>The key of the skin in use; the catalogue's default skin when none was stored.</summary>
    public static string GetSkinUse()
    {
        if (PlayerPrefs.HasKey(KEY_SKIN_USE)) return PlayerPrefs.GetString(KEY_SKIN_USE, string.Empty);
        return SkinSetting.Instance?.DefaultSkin?.Key ?? string.Empty;
    }

    public static void SetSkinUse(string key)
    {
        PlayerPrefs.SetString(KEY_SKIN_USE, key);
        Flush();
    }

    public static string GetSkinOwn() => PlayerPrefs.GetString(KEY_SKIN_OWN, string.Empty);

    /// <summary>Stores the owned-skin text and raises the data version by one.</summary>
    public static void SetSkinOwn(string json)
    {
        PlayerPrefs.SetString(KEY_SKIN_OWN, json);
        Flush();
        SetDataVersion();
    }

    public static string GetSkinMission() => PlayerPrefs.GetString(KEY_SKIN_MISSION, string.Empty);

    /// <summary>Stores the mission-counter text and raises the data version by one.</summary>
    public static void SetSkinMission(string json)
    {
        PlayerPrefs.SetString(KEY_SKIN_MISSION, json);
        Flush();
        SetDataVersion();
    }

    /// <summary>Stores <paramref name="version"/>, or the current version + 1 without one.</summary>
    public static void SetDataVersion(int? version = null) => SetIntAndSave(KEY_DATA_VERSION, version ?? Counter.Add(GetDataVersion(), 1));

    public static int GetDataVersion() => PlayerPrefs.GetInt(KEY_DATA_VERSION, 0);

    public static string GetTournament() => PlayerPrefs.GetString(KEY_TOURNAMENT, string.Empty);

    public static void SetTournament(string json)
    {
        PlayerPrefs.SetString(KEY_TOURNAMENT, json);
        Flush();
    }

    public static void AddTotalTournament() => SetIntAndSave(KEY_TOTAL_TOURNAMENT, Counter.Add(GetTotalTournament(), 1));

    public static int GetTotalTournament() => PlayerPrefs.GetInt(KEY_TOTAL_TOURNAMENT, 0);

    /// <summary>
    /// Reads one of the stored JSON values ("SkinOwn", "SkinMission", "Tournament") into a record:
    /// a fresh one for an empty text, and for a text that does not parse a fresh one too, after
    /// writing the whole bad text to the log so it is kept somewhere before the next save replaces it.
    /// </summary>
    public static T ReadStored<T>(string key, string? json) where T : class, new()
    {
        if (string.IsNullOrEmpty(json)) return new T();
        try
        {
            return JsonUtility.FromJson<T>(json) ?? new T();
        }
        catch (JsonUtilityException e)
        {
            // The whole text goes to a file beside the save (once, however many launches meet
            // it), so it survives the next save and the log line stays one short line.
            string kept = KeptText.Keep(PlayerPrefs.Store?.FilePath ?? ProfilePaths.PrefsPath, key, json);
            Log.Error($"stored {key} could not be read ({LogText.Cut(LogText.Escape(e.Message))}); starting from defaults. The text is kept in {kept}");
            return new T();
        }
    }

    // ---- consent

    public static bool GetGDPR_EUUser() => PlayerPrefs.GetInt(KEY_GDPR_EU_USER, 0) == 1;

    /// <summary>Stores the integer as given.</summary>
    public static void SetGDPR_EUUser(int type) => SetIntAndSave(KEY_GDPR_EU_USER, type);

    public static bool GetGDPR_Verify() => PlayerPrefs.GetInt(KEY_GDPR_VERIFY, 0) == 1;

    public static void SetGDPR_Verify(bool on) => SetIntAndSave(KEY_GDPR_VERIFY, on ? 1 : 0);

    public static bool GetGDPR_Analytics() => PlayerPrefs.GetInt(KEY_GDPR_ANALYTICS, 1) == 1;

    public static void SetGDPR_Analytics(bool on) => SetIntAndSave(KEY_GDPR_ANALYTICS, on ? 1 : 0);

    public static bool GetGDPR_ADS() => PlayerPrefs.GetInt(KEY_GDPR_ADS, 1) == 1;

    public static void SetGDPR_ADS(bool on) => SetIntAndSave(KEY_GDPR_ADS, on ? 1 : 0);

    /// <summary>For a user under the European consent rules, passes the ad consent to the native side.</summary>
    public static void InitGDPRState()
    {
        if (GetGDPR_EUUser()) NativeBridge.setGDPRAdsConsent(GetGDPR_ADS());
    }

    private static void SetIntAndSave(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        Flush();
    }

    // The store logs its own failures and keeps the change pending for the next save.
    private static void Flush() => PlayerPrefs.Save();
}
