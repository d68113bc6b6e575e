using System.Text;
using GulpReef.Creatures;
using GulpReef.Profile;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Match;

/// <summary>
/// The arena scene's controller: shows the chosen skin on the stand until a match is built,
/// builds the match (records, creatures at distinct start points, the first prey area), runs the
/// clock and the live ranking, widens the prey areas as the leader grows, and ends the match.
/// </summary>
public class GameManager : PBase
{
    private const string ContestantTemplate = "Player/Player";
    private const string MasterName = "我";
    // A match without a time limit still counts down, from 2^31 seconds.
    private const float EndlessTime = 2147483648f;
    private const int RivalLevelSpread = 5;

    private static GameManager? s_Instance;

    public static GameManager? Instance
    {
        get => LiveInstance.Of(s_Instance);
        private set => s_Instance = value;
    }

    /// <summary>The configuration of the current match; set again at every scene start.</summary>
    public static LevelConfig? m_Config;

    /// <summary>Every contestant's creature; an entry stays after its creature is destroyed.</summary>
    public Dictionary<PlayerData, Player> Dic_Player = new();
    /// <summary>The live ranking, best first; null until the match is built.</summary>
    public List<PlayerData>? List_PlayerRanking;
    public PlayerData? MasterData;
    /// <summary>The contestant that ate the human; null when the human was not eaten.</summary>
    public PlayerData? KillMasterData;
    public AIGroupConfig? AIGroupConfigData;

    /// <summary>Start groups; each child of a group is one start point. Set in the scene.</summary>
    public Transform[] m_SpawnStartRoot = [];
    /// <summary>Prey areas in order; area i is active while the leader's size level is at least i. Set in the scene.</summary>
    public Transform[] m_SpawnFishRoot = [];
    /// <summary>The preview stand. Set in the scene.</summary>
    public Transform? Root_ShowSkin;
    public GameObject? m_ShowSkin;

    public int m_LastTopLv = -1;
    private PlayerData? m_PlayerRankingTemp;
    private bool b_Ended;

    public bool IsGameOver = true;
    /// <summary>Seconds left.</summary>
    public float GameTime;
    /// <summary>Engine time when the clock started; after the end, the match's length in seconds.</summary>
    public float GameDurationTime;
    /// <summary>Contestants eaten by the human in this match.</summary>
    public int KillNum;
    /// <summary>The rival mix: the group's name, then each variant with its count.</summary>
    public string Test_AILv = string.Empty;
    public bool b_ShowBanner = true;

    /// <summary>The human ate something: its eat score, and whether the human grew a size level.</summary>
    public event Action<float, bool>? OnScoreUpdate;
    /// <summary>The human ate a contestant: that contestant's record.</summary>
    public event Action<PlayerData>? OnKillInfo;
    public event Action? OnGameOver;

    protected override void SuperAwake()
    {
        base.SuperAwake();
        Instance = this;
        SkinManager.OnShowSkin += SetShowSkin;
    }

    protected override void SuperStart()
    {
        base.SuperStart();
        GameTime = 0f;
        KillNum = 0;
        KillMasterData = null;
        IsGameOver = true;
        m_Config = LevelSetting.Instance?.GetLevelConfigByIndex(EGameType.Ranking, 0);
        SetShowSkin(SkinSetting.Instance?.GetSkinData(GameData.GetSkinUse()), true);
    }

    protected override void SuperDestroy()
    {
        base.SuperDestroy();
        SkinManager.OnShowSkin -= SetShowSkin;
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Puts <paramref name="config"/> on the preview stand. No skin, or one the player does not
    /// own when <paramref name="checkNotOwn"/> asks, falls back to the default skin, which then
    /// becomes the skin in use.
    /// </summary>
    public void SetShowSkin(SkinConfig? config = null, bool checkNotOwn = true)
    {
        if (m_ShowSkin) Destroy(m_ShowSkin);
        m_ShowSkin = null;

        var catalogue = SkinSetting.Instance;
        if (config is null || (checkNotOwn && SkinManager.Instance is { } skins && !skins.CheckOwnSkin(config)))
        {
            config = catalogue?.DefaultSkin;
            if (config is not null) GameData.SetSkinUse(config.Key);
        }
        if (config?.ModelTemplate is null || !Root_ShowSkin) return;
        m_ShowSkin = Instantiate(config.ModelTemplate, Root_ShowSkin);
        m_ShowSkin.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Builds the match; the match screen calls it when it opens.</summary>
    public void InitGame()
    {
        var config = m_Config;
        if (config is null)
        {
            Log.Error("InitGame: there is no level configuration");
            return;
        }
        int playerNum = Math.Max(config.MaxPlayerNum, 0);
        if (playerNum < 1) Log.Error($"InitGame: {config.Name} brings no contestants (MaxPlayerNum {config.MaxPlayerNum})");
        var levels = LevelSetting.Instance;
        GameData.SetLastPlay((int)config.GameType, levels?.GetConfigIndex(config) ?? 0);

        if (Root_ShowSkin) Root_ShowSkin!.GameObject.SetActive(false);
        NameConfig.Instance?.ResetName(playerNum);
        var catalogue = SkinSetting.Instance;
        catalogue?.ResetSkin();

        var starts = GetStartRoot();

        int lv = GameData.GetPlayerLv();
        int n = ExpConfig.Instance?.LvDatas.Length ?? 0;
        int lo = Math.Clamp(lv - RivalLevelSpread, 0, Math.Max(n - 1, 0));
        int hi = Math.Clamp(lv + RivalLevelSpread, 0, n);

        var table = config.LvAIConfigAsset.Length > 0 ? config.LvAIConfigAsset[0] : null;
        if (table is null) Log.Error("InitGame: the level configuration has no rival tuning table");
        AIGroupConfigData = table?.GetConfigGroup(lv);

        var uses = new List<(AIConfig Config, int Count)>();
        var records = new List<PlayerData>(playerNum);
        for (int i = 0; i < playerNum; i++)
        {
            var data = new PlayerData { type = i == 0 ? PlayerType.Master : PlayerType.AI };
            if (data.type == PlayerType.AI)
            {
                data.name = NameConfig.Instance?.GetRandomName() ?? "AI" + i;
                data.playerLv = hi <= lo ? lo : Random.Range(lo, hi);
                data.skin = catalogue?.GetRandomSkin();
            }
            else
            {
                data.playerLv = lv;
                data.name = MasterName;
                data.skin = catalogue?.GetSkinData(GameData.GetSkinUse()) ?? catalogue?.DefaultSkin;
            }
            data.aiConfig = AIGroupConfigData?.GetConfig();
            CountUse(uses, data.aiConfig);
            Test_AILv = DescribeMix(uses);

            var position = i < starts.Length ? starts[i].Position : Vector3.Zero;
            var player = SpawnPlayer(data, position);
            if (player is not null) Dic_Player[data] = player;
            if (i == 0) MasterData = data;
            records.Add(data);
        }

        List_PlayerRanking = records;
        CreatFish(0);
        BrightKilnHelper.Track("gameStart", lv);
    }

    private static void CountUse(List<(AIConfig Config, int Count)> uses, AIConfig? config)
    {
        if (config is null) return;
        for (int i = 0; i < uses.Count; i++)
            if (ReferenceEquals(uses[i].Config, config))
            {
                uses[i] = (config, uses[i].Count + 1);
                return;
            }
        uses.Add((config, 1));
    }

    private string DescribeMix(List<(AIConfig Config, int Count)> uses)
    {
        var sb = new StringBuilder();
        sb.Append(AIGroupConfigData?.Name).Append('\n');
        foreach (var (config, count) in uses)
            sb.Append(config.Name).Append('_').Append(count).Append("#\n");
        return sb.ToString();
    }

    /// <summary>Distinct start points of one randomly chosen start group, one per contestant.</summary>
    public Transform[] GetStartRoot()
    {
        Random.InitState(GameClock.Now.Millisecond);
        int playerNum = Math.Max(m_Config?.MaxPlayerNum ?? 0, 0);
        if (m_SpawnStartRoot.Length == 0)
        {
            Log.Error("GetStartRoot: the arena has no start groups");
            return [];
        }
        var group = m_SpawnStartRoot[Random.Range(0, m_SpawnStartRoot.Length)];
        var indices = new List<int>(group.ChildCount);
        for (int i = 0; i < group.ChildCount; i++) indices.Add(i);

        int count = playerNum;
        if (group.ChildCount < playerNum)
        {
            // Too few points cannot give every contestant its own: the rest start at the origin.
            Log.Error($"GetStartRoot: start group {group.Name} has {group.ChildCount} points for {playerNum} contestants");
            count = group.ChildCount;
        }
        var result = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            int pick = Random.Range(0, indices.Count);
            result[i] = group.GetChild(indices[pick]);
            indices.RemoveAt(pick);
        }
        return result;
    }

    /// <summary>Makes the contestant's creature at <paramref name="position"/> and sets it up for <paramref name="data"/>.</summary>
    public Player? SpawnPlayer(PlayerData data, Vector3 position)
    {
        var template = Resources.Load<GameObject>(ContestantTemplate);
        if (template is null)
        {
            Log.Error($"SpawnPlayer: the contestant template {ContestantTemplate} is missing");
            return null;
        }
        var go = Instantiate(template);
        go.Name = "Player_" + data.name + (data.type == PlayerType.AI ? "_AI" : string.Empty);
        go.Transform.Position = position;
        var player = go.GetComponent<Player>();
        if (player is null)
        {
            Log.Error($"SpawnPlayer: {ContestantTemplate} carries no Player");
            return null;
        }
        player.Init(data);
        return player;
    }

    /// <summary>Prey area i is active exactly while <paramref name="sizeLv"/> ≥ i.</summary>
    public void CreatFish(int sizeLv)
    {
        m_LastTopLv = sizeLv;
        for (int i = 0; i < m_SpawnFishRoot.Length; i++)
            if (m_SpawnFishRoot[i]) m_SpawnFishRoot[i].GameObject.SetActive(sizeLv >= i);
    }

    /// <summary>Starts the clock and the creatures; the match screen calls it when its countdown ends.</summary>
    public void StartGame()
    {
        int time = m_Config?.GameTime ?? 0;
        GameTime = time > 0 ? time : EndlessTime;
        IsGameOver = false;
        b_Ended = false;
        foreach (var player in Dic_Player.Values)
            if (player) player.Begin();
        GameDurationTime = Time.ScaledTime;
    }

    /// <summary>The clock: counts down and re-ranks while the match runs; the first frame that finds the time used up ends it.</summary>
    protected override void Update()
    {
        if (IsGameOver) return;
        if (GameTime > 0f)
        {
            GameTime -= Time.DeltaTime;
            SortPlayerRanking();
        }
        else
        {
            GameOver();
        }
    }

    /// <summary>Re-ranks the contestants: the living first, each part by total score; then the prey areas follow the leader.</summary>
    public void SortPlayerRanking()
    {
        var list = List_PlayerRanking;
        if (list is null) return;
        int n = list.Count;
        // Equal totals keep their order: the sort must be stable, and a bubble sort is.
        for (int p = 0; p < n - 1; p++)
        {
            for (int j = 0; j < n - 1 - p; j++)
            {
                var a = list[j];
                var b = list[j + 1];
                bool sameState = a.deadTime * b.deadTime > 0f;
                if ((sameState && a.ScoreTotal < b.ScoreTotal) || (a.deadTime > 0f && b.deadTime <= 0f))
                {
                    m_PlayerRankingTemp = a;
                    list[j] = b;
                    list[j + 1] = m_PlayerRankingTemp;
                }
            }
        }
        if (n > 0 && list[0].FishLv != m_LastTopLv) CreatFish(list[0].FishLv);
    }

    /// <summary>Ends the match: stops every creature, ranks a last time and opens the game-over window.</summary>
    public void GameOver()
    {
        // A second end would pay the match out twice and open a second results window.
        if (b_Ended)
        {
            Log.Warning("GameOver: the match has already ended");
            return;
        }
        b_Ended = true;
        if (GameTime < 0f) GameTime = 0f;
        IsGameOver = true;
        foreach (var player in Dic_Player.Values)
            if (player) player.Stop();
        OnGameOver?.Invoke();
        GameDurationTime = Time.ScaledTime - GameDurationTime;
        SortPlayerRanking();
        var ui = UIManager.Instance;
        if (ui is null)
        {
            Log.Error("GameOver: there is no window manager, so the results cannot open");
            return;
        }
        ui.CloseAllWindow();
        ui.OpenWindow(EUIName.GameOver);
    }

    /// <summary>Counts a kill by the human and tells the match screen.</summary>
    public void AddKillInfo(PlayerData victim)
    {
        KillNum += 1;
        OnKillInfo?.Invoke(victim);
    }

    /// <summary>Tells the match screen that the human ate something worth <paramref name="score"/>.</summary>
    public void RaiseScoreUpdate(float score, bool levelUp) => OnScoreUpdate?.Invoke(score, levelUp);

    /// <summary>The banner hook, while the banner is wanted.</summary>
    public new void OnBannerShow()
    {
        if (b_ShowBanner) base.OnBannerShow();
    }

    /// <summary>Wants the banner again, with a further hook every second.</summary>
    public void ShowBanner()
    {
        b_ShowBanner = true;
        InvokeRepeating(nameof(OnBannerShow), 1f, 1f);
    }

    public void HideBanner()
    {
        b_ShowBanner = false;
        NativeBridge.HideAds();
    }

    /// <summary>Makes <paramref name="config"/> the match configuration and loads its map's scene; in the background when <paramref name="isAsync"/>.</summary>
    public static AsyncOperation? SetConfigToLoadScene(LevelConfig config, bool isAsync = false)
    {
        m_Config = config;
        var sceneName = config.Map?.SceneName ?? string.Empty;
        Log.Info("=====Load Scene: " + sceneName);
        if (isAsync) return SceneManager.LoadSceneAsync(sceneName);
        SceneManager.LoadScene(sceneName);
        return null;
    }

    /// <summary>Loads the arena scene afresh.</summary>
    public static void GameRetry() => SceneManager.LoadScene(1);
}
