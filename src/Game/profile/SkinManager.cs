using GulpReef.Services;

namespace GulpReef.Profile;

/// <summary>
/// Which skins the player owns and the mission counters that unlock mission skins, kept in the
/// profile. One per run, on the application object.
/// </summary>
public sealed class SkinManager : Behaviour
{
    private static readonly EngineCache<SkinManager> s_Instance = new();

    private SkinOwn m_SkinOwn = new();
    private SkinMissionData m_SkinMission = new();
    private bool b_MissionDirty;
    private float m_LastSave;

    /// <summary>Seconds of real time between saves of mission counters that changed without a grant.</summary>
    public const float MISSION_SAVE_INTERVAL = 1f;

    /// <summary>The manager of the running engine, or null.</summary>
    public static SkinManager? Instance
    {
        get
        {
            var m = s_Instance.Peek();
            return m == null ? null : m;
        }
    }

    /// <summary>
    /// Asks the match manager, when one exists, to show a skin on its stand (the skin, and whether
    /// to fall back to the default when it is not owned). The match manager subscribes while it lives.
    /// </summary>
    public static event Action<SkinConfig?, bool>? OnShowSkin;

    /// <summary>Tells whether the Halloween festival is open; the festival manager wires it. Null reads as closed.</summary>
    public static Func<bool>? HalloweenOpen { get; set; }

    /// <summary>The owned set (read-only use; grant through <see cref="AddSkin"/>).</summary>
    public SkinOwn SkinOwn => m_SkinOwn;

    /// <summary>The mission counters (read-only use; add through <see cref="AddMissionValue"/>).</summary>
    public SkinMissionData SkinMission => m_SkinMission;

    protected override void Awake()
    {
        s_Instance.Set(this);
        Load();
    }

    /// <summary>
    /// Before the first frame of the run: the launch checks of the profile. Expired limited skins
    /// go, the ad consent reaches the native side, and the launch day is recorded (which may
    /// report the login missions to this manager).
    /// </summary>
    protected override void Start()
    {
        // The launch day and the missions it feeds reach the profile in one transaction: a run
        // killed at any moment keeps both or neither, never a day without its mission.
        using (PlayerPrefs.BeginBatch())
        {
            CheckLimitSkin();
            GameData.InitGDPRState();
            GameData.SetLogin();
            // A launch counted now is on disk now, even if the run ends within the second.
            if (b_MissionDirty) Save();
        }
    }

    protected override void LateUpdate()
    {
        if (b_MissionDirty && Time.RealtimeSinceStartup - m_LastSave >= MISSION_SAVE_INTERVAL) Save();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause && b_MissionDirty) Save();
    }

    protected override void OnApplicationQuit()
    {
        if (b_MissionDirty) Save();
    }

    protected override void OnDestroy()
    {
        if (b_MissionDirty) Save();
        if (ReferenceEquals(s_Instance.Peek(), this)) s_Instance.Reset();
    }

    /// <summary>Reads the owned set and the counters from the profile; a text that does not parse is logged and replaced by an empty record.</summary>
    public void Load()
    {
        m_SkinMission = GameData.ReadStored<SkinMissionData>("SkinMission", GameData.GetSkinMission());
        m_SkinOwn = GameData.ReadStored<SkinOwn>("SkinOwn", GameData.GetSkinOwn());
        m_SkinOwn.AfterDeserialize();
        b_MissionDirty = false;
    }

    /// <summary>Writes the owned set and the counters, together (the data version rises by two).</summary>
    public void Save()
    {
        // The owned set and the counters reach the disk in one transaction (one disk sync, not one per key).
        using (PlayerPrefs.BeginBatch())
        {
            GameData.SetSkinOwn(m_SkinOwn.ToJson());
            GameData.SetSkinMission(Engine.Serialization.JsonUtility.ToJson(m_SkinMission));
        }
        b_MissionDirty = false;
        m_LastSave = GameEngine.Current is null ? 0f : Time.RealtimeSinceStartup;
    }

    /// <summary>Whether the player owns a skin: free ones always, others when a record is held.</summary>
    public bool CheckOwnSkin(SkinConfig? config)
    {
        if (config is null) return false;
        if (config.ShopType is ESkinShopType.Free or ESkinShopType.Default) return true;
        return m_SkinOwn.Dic_Skin.ContainsKey(config.Key);
    }

    /// <summary>Whether a record for the key is held, whatever its limit.</summary>
    public bool HasSkinRecord(string key) => m_SkinOwn.Dic_Skin.ContainsKey(key);

    /// <summary>The record for a key, or null.</summary>
    public SkinData? GetSkinRecord(string key) => m_SkinOwn.Dic_Skin.TryGetValue(key, out var d) ? d : null;

    /// <summary>
    /// Grants a skin for good, for <paramref name="addValue"/> seconds, or for
    /// <paramref name="addValue"/> more finished matches; the skin becomes the one in use and the
    /// owned set is saved.
    /// </summary>
    public void AddSkin(ESkinLimitType type, string key, long addValue)
    {
        var dic = m_SkinOwn.Dic_Skin;
        if (type == ESkinLimitType.GameNum)
        {
            // At most one match-limited skin at a time.
            foreach (var k in dic.Where(static kv => kv.Value.LimitType == ESkinLimitType.GameNum).Select(static kv => kv.Key).ToList())
                dic.Remove(k);
            // A key held for good or for a time keeps that hold.
            if (!dic.ContainsKey(key))
                dic[key] = new SkinData { LimitType = ESkinLimitType.GameNum, Key = key, Value = GameData.GetTotalPlayTimes() + addValue };
        }
        else if (dic.TryGetValue(key, out var held))
        {
            if (type == ESkinLimitType.Own)
            {
                held.LimitType = ESkinLimitType.Own;
                held.Value = 0;
            }
            else if (type == ESkinLimitType.Time && held.LimitType == ESkinLimitType.Time)
                held.Value += addValue;
        }
        else if (type == ESkinLimitType.Own)
            dic[key] = new SkinData { LimitType = ESkinLimitType.Own, Key = key, Value = 0 };
        else if (type == ESkinLimitType.Time)
            dic[key] = new SkinData { LimitType = ESkinLimitType.Time, Key = key, Value = TUtility.TimestampNow + addValue };

        GameData.SetSkinUse(key);
        LiveHandlers.Raise(ref OnShowSkin, SkinSetting.Instance?.GetSkinData(key), true);
        Save();
    }

    /// <summary>Makes the default skin the one in use when it is not already, and shows it.</summary>
    public void SetToDefaultSkinUse()
    {
        var def = SkinSetting.Instance?.DefaultSkin;
        if (def is null || GameData.GetSkinUse() == def.Key) return;
        GameData.SetSkinUse(def.Key);
        LiveHandlers.Raise(ref OnShowSkin, def, true);
    }

    /// <summary>Removes time- and match-limited skins that have run out; one in use gives way to the default first.</summary>
    public void CheckLimitSkin()
    {
        long now = TUtility.TimestampNow;
        int played = GameData.GetTotalPlayTimes();
        foreach (var key in m_SkinOwn.Dic_Skin.Keys.ToList())
        {
            var d = m_SkinOwn.Dic_Skin[key];
            bool expired = d.LimitType switch
            {
                ESkinLimitType.Time => d.Value - now <= 0,
                ESkinLimitType.GameNum => d.Value - played <= 0,
                _ => false,
            };
            if (!expired) continue;
            if (GameData.GetSkinUse() == key) SetToDefaultSkinUse();
            m_SkinOwn.Dic_Skin.Remove(key);
        }
    }

    /// <summary>The counter a mission reads.</summary>
    public int GetMissionValue(ESkinUnlockType type)
    {
        var m = m_SkinMission;
        return type switch
        {
            ESkinUnlockType.Mission_LoginTomorrow => m.LoginTomorrow,
            ESkinUnlockType.Mission_LoginDays => m.LoginDays,
            ESkinUnlockType.Mission_PlayGamesNum => GameData.GetTotalPlayTimes(),
            ESkinUnlockType.Mission_KillNum => m.KillNum,
            ESkinUnlockType.Mission_EatObjectNum => m.EatObjectNum,
            ESkinUnlockType.Mission_BestScore => m.BestScore,
            ESkinUnlockType.Mission_PlayerLevel => GameData.GetPlayerLv() + 1,
            ESkinUnlockType.Mission_Rank5thTimes => m.Rank5thTimes,
            ESkinUnlockType.Mission_Rank3rdTimes => m.Rank3rdTimes,
            ESkinUnlockType.Mission_RankFirstTimes => m.RankFirstTimes,
            ESkinUnlockType.Mission_EatHumanNum => m.EatHumanNum,
            ESkinUnlockType.Mission_EatCarNum => m.EatCarNum,
            ESkinUnlockType.Mission_EatBuildingNum => m.EatBuildingNum,
            ESkinUnlockType.Mission_Halloween_EatPumpkin => m.Halloween_EatPumpkin,
            ESkinUnlockType.Mission_Halloween_EatEyeball => m.Halloween_EatEyeball,
            ESkinUnlockType.Mission_Halloween_EatFrankenstein => m.Halloween_EatFrankenstein,
            ESkinUnlockType.Mission_Halloween_EatBat => m.Halloween_EatBat,
            ESkinUnlockType.Mission_Christmas_EatTree => m.Christmas_EatTree,
            ESkinUnlockType.Mission_Christmas_EatDeer => m.Christmas_EatDeer,
            ESkinUnlockType.Mission_Christmas_EatSanta => m.Christmas_EatSanta,
            ESkinUnlockType.Mission_Christmas_EatSnowman => m.Christmas_EatSnowman,
            ESkinUnlockType.Mission_Video_WatchNum => m.AdsNum,
            _ => 0,
        };
    }

    /// <summary>
    /// Reports a mission event, then grants every mission skin whose target is met. Changed
    /// counters reach the profile with the next grant, or within a second otherwise.
    /// </summary>
    public void AddMissionValue(ESkinUnlockType type, int num)
    {
        var m = m_SkinMission;
        bool changed = true;
        switch (type)
        {
            case ESkinUnlockType.Mission_LoginTomorrow: m.LoginTomorrow = 1; break;
            case ESkinUnlockType.Mission_LoginDays: m.LoginDays = Counter.Add(m.LoginDays, 1); break;
            case ESkinUnlockType.Mission_KillNum: m.KillNum = Counter.Add(m.KillNum, num); break;
            case ESkinUnlockType.Mission_EatObjectNum: m.EatObjectNum = Counter.Add(m.EatObjectNum, num); break;
            case ESkinUnlockType.Mission_BestScore: m.BestScore = Math.Max(m.BestScore, num); break;
            case ESkinUnlockType.Mission_Rank5thTimes: m.Rank5thTimes = Counter.Add(m.Rank5thTimes, 1); break;
            case ESkinUnlockType.Mission_Rank3rdTimes: m.Rank3rdTimes = Counter.Add(m.Rank3rdTimes, 1); break;
            case ESkinUnlockType.Mission_RankFirstTimes: m.RankFirstTimes = Counter.Add(m.RankFirstTimes, 1); break;
            case ESkinUnlockType.Mission_EatHumanNum: m.EatHumanNum = Counter.Add(m.EatHumanNum, num); break;
            case ESkinUnlockType.Mission_EatCarNum: m.EatCarNum = Counter.Add(m.EatCarNum, num); break;
            case ESkinUnlockType.Mission_EatBuildingNum: m.EatBuildingNum = Counter.Add(m.EatBuildingNum, num); break;
            case ESkinUnlockType.Mission_Halloween_EatPumpkin: m.Halloween_EatPumpkin = Counter.Add(m.Halloween_EatPumpkin, num); break;
            case ESkinUnlockType.Mission_Halloween_EatEyeball: m.Halloween_EatEyeball = Counter.Add(m.Halloween_EatEyeball, num); break;
            case ESkinUnlockType.Mission_Halloween_EatFrankenstein: m.Halloween_EatFrankenstein = Counter.Add(m.Halloween_EatFrankenstein, num); break;
            case ESkinUnlockType.Mission_Halloween_EatBat: m.Halloween_EatBat = Counter.Add(m.Halloween_EatBat, num); break;
            case ESkinUnlockType.Mission_Christmas_EatTree: m.Christmas_EatTree = Counter.Add(m.Christmas_EatTree, num); break;
            case ESkinUnlockType.Mission_Christmas_EatDeer: m.Christmas_EatDeer = Counter.Add(m.Christmas_EatDeer, num); break;
            case ESkinUnlockType.Mission_Christmas_EatSanta: m.Christmas_EatSanta = Counter.Add(m.Christmas_EatSanta, num); break;
            case ESkinUnlockType.Mission_Christmas_EatSnowman: m.Christmas_EatSnowman = Counter.Add(m.Christmas_EatSnowman, num); break;
            case ESkinUnlockType.Mission_Video_WatchNum: m.AdsNum = Counter.Add(m.AdsNum, num); break;
            default: changed = false; break;
        }
        if (changed) b_MissionDirty = true;
        CheckSkinNewUnlock();
    }

    /// <summary>Grants, in catalogue order, every mission skin not yet held whose counter reached its target; the last one granted ends up in use.</summary>
    public void CheckSkinNewUnlock()
    {
        var setting = SkinSetting.Instance;
        if (setting is null) return;
        foreach (var skin in setting.Skins.ToList())
        {
            if (!skin.IsMissionSkin || m_SkinOwn.Dic_Skin.ContainsKey(skin.Key)) continue;
            if (GetMissionValue(skin.UnlockType) >= skin.UnlockValue)
                AddSkin(ESkinLimitType.Own, skin.Key, 0);
        }
    }

    /// <summary>Outside the Halloween festival the four Halloween counters go back to zero.</summary>
    public void CheckFestivalMission()
    {
        if (HalloweenOpen?.Invoke() == true) return;
        var m = m_SkinMission;
        if (m.Halloween_EatPumpkin == 0 && m.Halloween_EatEyeball == 0 && m.Halloween_EatFrankenstein == 0 && m.Halloween_EatBat == 0) return;
        m.Halloween_EatPumpkin = 0;
        m.Halloween_EatEyeball = 0;
        m.Halloween_EatFrankenstein = 0;
        m.Halloween_EatBat = 0;
        b_MissionDirty = true;
    }
}
