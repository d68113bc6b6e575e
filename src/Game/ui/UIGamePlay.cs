using System.Collections;
using System.Globalization;
using GulpReef.Creatures;
using GulpReef.Engine.UI;
using GulpReef.Localization;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.UI;

/// <summary>
/// The match screen. Opening it builds the match, counts three-two-one and starts it; during play
/// it shows the clock, the live top three and the player's own row, the kill count, score
/// pop-ups, the last contestant the player ate, a name and an edge arrow for every contestant and
/// the size-level ring. Escape or P pause it, and so does the window losing focus.
/// </summary>
public class UIGamePlay : UIWindowBase
{
    public const string FishLvProgressPath = "UI/Unit/FishLvProgress";
    private const float PopUpLife = 0.6666667f;
    private const float LevelUpPopUpLife = 1.5f;
    private static readonly Vector3 PopUpPosition = new(0f, 300f, 0f);
    // How long the first match's tutorial hint stays up after the start.
    private const float TutorialSeconds = 6f;

    public GamePlayIndicator? Obj_Indicator;
    public RectTransform? Root_Indicator;
    public RectTransform? Obj_AddScore;
    public Transform? Root_ScoreAdd;
    public Animation? m_Animation;
    public Animation? m_AnimationReadyStart;
    public Animation? m_AnimationKillInfo;
    public Text? Text_Time;
    public Text? Text_CountDown;
    public GameObject? Root_CountDown;
    public Text? Text_KillNum;
    public Text? Label_KillInfo;
    public Text? Label_Test_ShowAILv;
    public GameObject? Root_ReadyStart;
    public GameObject? ReadyText;
    /// <summary>Rows 0..2 for the top three, row 3 for the player's own place.</summary>
    public GamePlayRankingItem[] m_Ranking = [];
    public GameObject? Pause_Object;
    public Button? Btn_Pause;
    public Button? Btn_Jixu;
    /// <summary>The first match's hint: how to steer, what to eat, what to avoid.</summary>
    public GameObject? Root_Tutorial;

    public bool ShowTimeTips_30;
    public bool ShowTimeTips_5;
    public GameObject? Go_FishLvProgress;

    /// <summary>True while the pause panel is up.</summary>
    public bool IsPaused => Pause_Object is not null && Pause_Object.ActiveSelf;

    private GameManager? m_Manager;
    private bool b_HadFocus;
    private long m_ShownSeconds = -1;
    private int m_ShownKills = -1;
    private int m_ToggleFrame = -1;

    protected override void Awake()
    {
        base.Awake();
        Bind(Btn_Pause, Pause_Btn);
        Bind(Btn_Jixu, jixu);
    }

    /// <summary>The first frame: builds the match and starts the countdown.</summary>
    protected override void Start()
    {
        Time.TimeScale = 1f;
        Common.PlayBackground("Common:BGM_InGame");
        var ring = Resources.Load<GameObject>(FishLvProgressPath);
        if (ring is not null) Go_FishLvProgress = Instantiate(ring);
        else Log.Error($"UIGamePlay: {FishLvProgressPath} is missing");

        var ui = UIManager.Instance;
        if (ui is not null)
        {
            ui.CloseWindow<UIWindowBase>(EUIName.GDPRTips);
            if (ui.Btn_GDPRWarning is not null) ui.Btn_GDPRWarning.GameObject.SetActive(false);
        }

        m_Manager = GameManager.Instance;
        if (Pause_Object is not null) Pause_Object.SetActive(false);
        if (Root_CountDown is not null) Root_CountDown.SetActive(false);
        for (int i = 0; i < m_Ranking.Length; i++) m_Ranking[i]?.Hide();
        if (m_Manager is null)
        {
            Log.Error("UIGamePlay: there is no match manager; no match starts");
            return;
        }
        m_Manager.OnScoreUpdate += ScoreUpdate;
        m_Manager.OnGameOver += GameOver;
        m_Manager.OnKillInfo += OnKillInfo;
        m_Manager.InitGame();

        if (m_Manager.MasterData is { } master) CreateIndicator(master);
        if (Label_Test_ShowAILv is not null)
        {
            bool show = GameSetting.Instance.Test_ShowAILv;
            Label_Test_ShowAILv.GameObject.SetActive(show);
            if (show)
            {
                Label_Test_ShowAILv.Value = "AI: " + m_Manager.Test_AILv;
                Label_Test_ShowAILv.Color = Color.Red;
            }
        }
        if (Root_ReadyStart is not null) Root_ReadyStart.SetActive(true);
        if (Text_Time?.Transform.Parent is { } timePanel) timePanel.GameObject.SetActive(true);
        if (ReadyText is not null) ReadyText.SetActive(true);
        ShowTutorialOnce();

        StartCoroutine(CountDown("3", 1f, 0f));
        StartCoroutine(CountDown("2", 1f, 1f));
        StartCoroutine(CountDown("1", 1f, 2f, MatchStart));
        StartCoroutine(CountDown(LocalizationSetting.Get("2004"), 1f, 3f));
    }

    private void MatchStart()
    {
        var gm = m_Manager;
        if (gm is null || !gm) return;
        foreach (var data in gm.Dic_Player.Keys)
            if (data.type != PlayerType.Master) ShowIndicator(data);
        m_Animation?.Play();
        gm.StartGame();
        m_AnimationReadyStart?.Play();
    }

    private void CreateIndicator(PlayerData data)
    {
        if (Obj_Indicator is null || Root_Indicator is null) return;
        var copy = Instantiate(Obj_Indicator.GameObject, Root_Indicator);
        copy.SetActive(true);
        copy.Transform.LocalScale = Vector3.One;
        copy.GetComponent<GamePlayIndicator>()?.Init(data);
    }

    // The rivals' indicators are copied during the countdown, one a frame and hidden, so the
    // start of the match does not pay for them all at once; they show and bind at the start.
    private readonly Queue<GameObject> m_SpareIndicators = new();

    private void PrepareIndicator()
    {
        var gm = m_Manager;
        if (Obj_Indicator is null || Root_Indicator is null || gm is null || !gm || !gm.IsGameOver) return;
        if (m_SpareIndicators.Count >= gm.Dic_Player.Count - 1) return;
        var copy = Instantiate(Obj_Indicator.GameObject, Root_Indicator);
        copy.SetActive(false);
        m_SpareIndicators.Enqueue(copy);
    }

    private void ShowIndicator(PlayerData data)
    {
        if (!m_SpareIndicators.TryDequeue(out var copy))
        {
            CreateIndicator(data);
            return;
        }
        copy.SetActive(true);
        copy.Transform.LocalScale = Vector3.One;
        copy.GetComponent<GamePlayIndicator>()?.Init(data);
    }

    // The hint is shown on the profile's first match only; the flag is stored as it shows.
    private void ShowTutorialOnce()
    {
        if (Root_Tutorial is null) return;
        bool first = !GameData.GetTutorialShown();
        Root_Tutorial.SetActive(first);
        if (!first) return;
        GameData.SetTutorialShown();
        StartCoroutine(HideTutorial());
    }

    private IEnumerator HideTutorial()
    {
        yield return new WaitForSeconds(3f + TutorialSeconds);
        if (Root_Tutorial is not null) Root_Tutorial.SetActive(false);
    }

    /// <summary>
    /// Shows <paramref name="text"/> on the countdown label after <paramref name="delay"/> seconds
    /// for <paramref name="time"/> seconds (both scaled), then runs <paramref name="action"/>.
    /// </summary>
    public IEnumerator CountDown(string text, float time, float delay, Action? action = null)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        m_CountDownsShowing++;
        if (Root_CountDown is not null) Root_CountDown.SetActive(true);
        var colour = Text_CountDown?.Color ?? Color.White;
        if (Text_CountDown is not null) Text_CountDown.Value = text;
        do
        {
            if (Text_CountDown is not null) Text_CountDown.Color = new Color(colour.r, colour.g, colour.b, 1f);
            yield return null;
            time -= Time.DeltaTime;
        }
        while (time > 0f);
        action?.Invoke();
        // The next number of a countdown comes up as this one ends, often in the same frame or the
        // frame before: the label goes only when no countdown is showing any more.
        m_CountDownsShowing--;
        if (m_CountDownsShowing <= 0 && Root_CountDown is not null) Root_CountDown.SetActive(false);
    }

    private int m_CountDownsShowing;

    protected override void Update()
    {
        HandlePauseKeys();
        var gm = m_Manager;
        if (gm is null || !gm) return;
        if (gm.IsGameOver)
        {
            PrepareIndicator();
            return;
        }
        var ranking = gm.List_PlayerRanking;
        if (ranking is null) return;

        RefreshRanking(ranking);

        if (GameManager.m_Config?.GameType == EGameType.Ranking) RefreshTime(gm.GameTime);
        if (Text_KillNum is not null && gm.KillNum != m_ShownKills)
        {
            m_ShownKills = gm.KillNum;
            Text_KillNum.Value = m_ShownKills.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The top rows show the living among the first three records, numbered by how many rows are
    /// shown, so the crowns stay on the first three shown; row 3 shows the player's own place from
    /// fourth on, dead or alive.
    /// </summary>
    public void RefreshRanking(List<PlayerData> ranking)
    {
        int self = -1;
        for (int i = 0; i < ranking.Count; i++)
            if (ranking[i].type == PlayerType.Master) { self = i; break; }

        int shown = 0;
        for (int i = 0; i < 3 && i < m_Ranking.Length; i++)
        {
            if (i < ranking.Count && ranking[i].deadTime <= 0f) m_Ranking[i].Init(shown++, ranking[i]);
            else m_Ranking[i].Hide();
        }
        if (m_Ranking.Length > 3)
        {
            if (self >= 3) m_Ranking[3].Init(self, ranking[self]);
            else m_Ranking[3].Hide();
        }
    }

    private void RefreshTime(float gameTime)
    {
        long seconds = (long)MathF.Ceiling(gameTime);
        if (Text_Time is not null && seconds != m_ShownSeconds)
        {
            m_ShownSeconds = seconds;
            Text_Time.Value = TUtility.GetTimeLED_Min(seconds);
        }
        if (!ShowTimeTips_30 && gameTime <= 30f)
        {
            ShowTimeTips_30 = true;
            StartCoroutine(CountDown(LocalizationSetting.Get("2005"), 3f, 0f));
        }
        if (!ShowTimeTips_5 && gameTime <= 5f)
        {
            ShowTimeTips_5 = true;
            for (int i = 0; i < 5; i++)
                StartCoroutine(CountDown((5 - i).ToString(CultureInfo.InvariantCulture), 1f, i));
        }
    }

    /// <summary>The player ate something worth <paramref name="score"/>: a pop-up, and another when it grew a level.</summary>
    public void ScoreUpdate(float score, bool levelUp)
    {
        if (score > 0f)
        {
            // Meals close together take the next free place, so their numbers never pile up on one spot.
            int slot = FreePopUpSlot();
            var at = PopUpPosition + PopUpSlotOffset(slot);
            m_PopUpSlots[slot] = PopUp("+" + (int)score + LocalizationSetting.Get("2010"), Color.White, at, 1f, PopUpLife, 1f);
        }
        if (levelUp)
            PopUp(LocalizationSetting.Get("2009"), Color.Yellow, Vector3.Zero, 1.5f, LevelUpPopUpLife, 0.5f);
    }

    // Places for score pop-ups that are up at the same time: the first in the middle, the next ones
    // below it to the left and right, then further down; past that the oldest place is reused.
    private readonly GameObject?[] m_PopUpSlots = new GameObject?[4];
    private int m_NextReusedSlot;

    /// <summary>Where the pop-up in place <paramref name="slot"/> stands, relative to the first one.</summary>
    public static Vector3 PopUpSlotOffset(int slot) => slot switch
    {
        1 => new Vector3(-190f, -115f, 0f),
        2 => new Vector3(190f, -115f, 0f),
        3 => new Vector3(0f, -230f, 0f),
        _ => Vector3.Zero,
    };

    private int FreePopUpSlot()
    {
        for (int i = 0; i < m_PopUpSlots.Length; i++)
        {
            var live = m_PopUpSlots[i];
            if (live is null || !live) return i;
        }
        int reused = m_NextReusedSlot;
        m_NextReusedSlot = (m_NextReusedSlot + 1) % m_PopUpSlots.Length;
        var old = m_PopUpSlots[reused];
        if (old is not null && old)
        {
            old.SetActive(false);
            Destroy(old);
        }
        return reused;
    }

    private GameObject? PopUp(string text, Color colour, Vector3 position, float scale, float life, float speed)
    {
        if (Obj_AddScore is null || Root_ScoreAdd is null) return null;
        var copy = Instantiate(Obj_AddScore.GameObject, Root_ScoreAdd);
        copy.SetActive(true);
        copy.Transform.LocalScale = Vector3.One * scale;
        if (copy.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(position.x, position.y);
        var label = copy.GetComponentInChildren<Text>(true);
        if (label is not null)
        {
            label.Value = text;
            label.Color = colour;
        }
        if (speed != 1f && copy.GetComponent<Animation>() is { } anim)
        {
            foreach (var state in anim.States) state.Speed = speed;
        }
        Destroy(copy, life);
        return copy;
    }

    /// <summary>The player ate <paramref name="data"/>: its name in its colour, with the kill animation from the start.</summary>
    public void OnKillInfo(PlayerData data)
    {
        if (Label_KillInfo is not null)
        {
            NameLabel.Set(Label_KillInfo, data.name);
            Label_KillInfo.Color = ReadableColour.OnDark(data.skin?.SkinColor ?? Color.White);
        }
        if (m_AnimationKillInfo is not null)
        {
            m_AnimationKillInfo.Stop();
            m_AnimationKillInfo.Play();
        }
    }

    /// <summary>The match ended: the screen closes (the manager opens the results).</summary>
    public void GameOver() => Close();

    public override void Close()
    {
        if (IsPaused) jixu();
        base.Close();
        UIManager.Instance?.CheckShowGDPRWarning();
    }

    /// <summary>Shows the pause panel and holds the match.</summary>
    public void Pause_Btn()
    {
        Common.PlaySoundEffect("Common:button");
        if (Pause_Object is not null) Pause_Object.SetActive(true);
        Time.TimeScale = 0f;
        AdManager.instance?.ShowYuanSheng(false);
    }

    /// <summary>Hides the pause panel and lets the match go on.</summary>
    public void jixu()
    {
        if (Pause_Object is not null) Pause_Object.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Escape pauses the match, or goes on with it when it is paused.</summary>
    public override bool OnEscape()
    {
        TogglePause();
        return true;
    }

    private void HandlePauseKeys()
    {
        // Escape comes through the window manager's back key (OnEscape); P is the game's own.
        if (Input.GetKeyDown(KeyCode.P)) TogglePause();
    }

    private void TogglePause()
    {
        // P and the back key pressed in one frame count as one press.
        if (m_ToggleFrame == Time.FrameCount) return;
        m_ToggleFrame = Time.FrameCount;
        if (IsPaused)
        {
            Common.PlaySoundEffect("Common:button");
            jixu();
        }
        else if (m_Manager is { } gm && gm && !gm.IsGameOver)
        {
            Pause_Btn();
        }
    }

    /// <summary>
    /// Losing focus pauses a running match. Only a change counts: a window that never had focus
    /// (a virtual screen) plays on, and so does the built-in pilot.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            b_HadFocus = true;
            return;
        }
        if (!b_HadFocus || LaunchOptions.Autoplay) return;
        b_HadFocus = false;
        if (!IsPaused && m_Manager is { } gm && gm && !gm.IsGameOver) Pause_Btn();
    }

    protected override void OnDestroy()
    {
        if (m_Manager is not null)
        {
            m_Manager.OnScoreUpdate -= ScoreUpdate;
            m_Manager.OnGameOver -= GameOver;
            m_Manager.OnKillInfo -= OnKillInfo;
        }
        if (Go_FishLvProgress) Destroy(Go_FishLvProgress);
    }
}
