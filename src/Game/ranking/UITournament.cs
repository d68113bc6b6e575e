using GulpReef.Engine.UI;
using GulpReef.Localization;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Ranking;

/// <summary>
/// The daily tournament window: five win markers, the day's crowns with their coins and ticks,
/// the countdown (or the end text and the time to the next day), and the start and retry buttons.
/// </summary>
public class UITournament : UIWindowBase
{
    /// <summary>Where the player info bar goes.</summary>
    public Transform? Root_Top;
    /// <summary>The five win markers, in order.</summary>
    public TournamentItem[] m_Item = [];
    /// <summary>The countdown while the run goes on; the end text once it is over.</summary>
    public Text? Label_TimeCount;
    /// <summary>The time to the next day, in its own panel (the label's parent), shown when no retry is left.</summary>
    public Text? Label_TimeNext;
    /// <summary>The time to the next day inside the retry panel.</summary>
    public Text? Label_VideoTimeNext;
    public Text?[] Label_CrownCoin = [];
    public Image?[] Im_CrownIcon = [];
    /// <summary>Under each crown: how many wins in a row it takes (text "3607").</summary>
    public Text?[] Label_CrownWins = [];
    public GameObject?[] Go_Tick = [];
    public CanvasGroup?[] Group_Crown = [];
    public Button? Btn_Start;
    public Button? Btn_Video;
    public Button? Btn_Close;

    /// <summary>The format of the next-time labels (text "2108", {0} the time).</summary>
    public string str_TimeNext = "{0}";

    /// <summary>Asks for a rewarded video and runs the action when it was watched to the end; the ad manager's video when not set.</summary>
    public static Action<Action>? ShowRetryVideo { get; set; }

    private Coroutine? m_FlagRoutine;
    // The day shown; when the manager starts the next one the window shows it at once.
    private long m_ShownDay = long.MinValue;
    // The time texts are rebuilt only when the whole second or the label showing it changes.
    private long m_ShownSeconds = -1;
    private Text? m_ShownLabel;
    private bool b_Opened;

    protected override void Awake()
    {
        base.Awake();
        Bind(Btn_Start, ButtonEvent_Start);
        Bind(Btn_Video, ButtonEvent_Video);
        Bind(Btn_Close, ButtonEvent_Close);
    }

    /// <summary>Called by the opener right after the window is made: the info bar, the texts, the crowns, the markers.</summary>
    public void Open()
    {
        b_Opened = true;
        if (Root_Top is not null) UIManager.CreatPlayerInfoItem(Root_Top)?.Init(null, null);
        str_TimeNext = LocalizationSetting.Get("2108");
        CheckAward();
        Init();
    }

    protected override void Start()
    {
        // Opened without Open (a bare OpenWindow): show the state anyway.
        if (!b_Opened) Open();
    }

    /// <summary>Opens the award window when a crown is due, and fills the crown slots (the first slot shows the last award).</summary>
    public void CheckAward()
    {
        var t = TournamentManager.Instance;
        if (t is null) return;
        if (t.IsAwardDue && UIManager.Instance?.GetOpenWindow<UITournamentAward>(EUIName.TournamentAward) is null)
            UIManager.Instance?.OpenWindow(EUIName.TournamentAward);

        int slots = Label_CrownCoin.Length;
        int awards = AwardSetting.TournamentCount;
        for (int i = 0; i < slots; i++)
        {
            int index = awards - 1 - i;
            var award = AwardSetting.GetTournament(index);
            var tick = i < Go_Tick.Length ? Go_Tick[i] : null;
            var group = i < Group_Crown.Length ? Group_Crown[i] : null;
            var icon = i < Im_CrownIcon.Length ? Im_CrownIcon[i] : null;
            var label = Label_CrownCoin[i];
            if (award is null)
            {
                SetSlotShown(label, icon, group, false);
                tick?.SetActive(false);
                if (group is not null) group.Alpha = 1f;
                continue;
            }
            SetSlotShown(label, icon, group, true);
            if (label is not null) label.Value = "+" + award.Value;
            if (i < Label_CrownWins.Length && Label_CrownWins[i] is { } wins) wins.Value = Format(LocalizationSetting.Get("3607"), award.Weight.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (icon is not null)
            {
                icon.Sprite = award.Icon;
                icon.SetNativeSize();
            }
            bool collected = index < t.AwardIndex;
            tick?.SetActive(collected);
            if (group is not null) group.Alpha = collected ? 0.75f : 1f;
        }
    }

    // A slot is its fade group's object when it has one, else its text and picture.
    private static void SetSlotShown(Text? label, Image? icon, CanvasGroup? group, bool shown)
    {
        if (group is not null)
        {
            group.GameObject.SetActive(shown);
            return;
        }
        label?.GameObject.SetActive(shown);
        icon?.GameObject.SetActive(shown);
    }

    /// <summary>Shows the run: which buttons and panels, the markers reached, the flag where the run stands.</summary>
    public void Init()
    {
        var t = TournamentManager.Instance;
        if (t is null) return;
        if (t.Data is { } data) m_ShownDay = TournamentManager.DayOf(data.Timestamp);
        uint round = t.Round;
        m_ShownLabel = null;
        if (t.IsOver)
        {
            if (Label_TimeCount is not null) Label_TimeCount.Value = LocalizationSetting.Get("2101");
            bool retry = round <= 4 && t.RetryTimes == 0;
            Btn_Video?.GameObject.SetActive(retry);
            Btn_Start?.GameObject.SetActive(false);
            TimeNextPanel()?.SetActive(!retry);
        }
        else
        {
            Btn_Video?.GameObject.SetActive(false);
            Btn_Start?.GameObject.SetActive(true);
            TimeNextPanel()?.SetActive(false);
        }

        for (int i = 0; i < m_Item.Length; i++)
        {
            var item = m_Item[i];
            if (item is null) continue;
            item.Index = i + 1;
            if (item.m_AnimationFlag is not null)
            {
                item.m_AnimationFlag.SetActive(false);
                item.m_AnimationFlag.Transform.LocalPosition = Vector3.Zero;
            }
            item.IsPass(round >= item.Index);
        }
        int flag = round == 0 ? 0 : (int)round - 1;
        if (flag < m_Item.Length) m_Item[flag]?.m_AnimationFlag?.SetActive(true);

        if (m_FlagRoutine is not null) StopCoroutine(m_FlagRoutine);
        m_FlagRoutine = null;
        if (round >= 1 && round <= 4) m_FlagRoutine = StartCoroutine(PlayFlag(flag));
    }

    private System.Collections.IEnumerator PlayFlag(int index)
    {
        yield return new WaitForSeconds(0.5f);
        if (index < m_Item.Length) m_Item[index]?.Play();
        m_FlagRoutine = null;
    }

    private GameObject? TimeNextPanel() => Label_TimeNext?.Transform.Parent?.GameObject;

    private GameObject? VideoTimeNextPanel() => Label_VideoTimeNext?.Transform.Parent?.GameObject;

    protected override void Update()
    {
        var t = TournamentManager.Instance;
        if (t is null) return;
        if (b_Opened && t.Data is { } data && TournamentManager.DayOf(data.Timestamp) != m_ShownDay)
        {
            CheckAward();
            Init();
        }
        long remain = (long)t.RemainSeconds;
        if (t.IsOver)
        {
            Text? label = null;
            if (Label_TimeNext is not null && Label_TimeNext.GameObject.ActiveInHierarchy) label = Label_TimeNext;
            else if (Label_VideoTimeNext is not null && Label_VideoTimeNext.GameObject.ActiveInHierarchy) label = Label_VideoTimeNext;
            if (label is not null && (remain != m_ShownSeconds || !ReferenceEquals(label, m_ShownLabel)))
                label.Value = Format(str_TimeNext, TUtility.GetTimeLED_Hour(remain));
            m_ShownLabel = label;
        }
        else if (Label_TimeCount is not null)
        {
            if (remain != m_ShownSeconds || !ReferenceEquals(Label_TimeCount, m_ShownLabel)) Label_TimeCount.Value = TUtility.GetTimeLED_Hour(remain);
            m_ShownLabel = Label_TimeCount;
        }
        m_ShownSeconds = remain;
    }

    // An authored format with a stray brace must not stop the window drawing.
    private static string Format(string format, string time)
    {
        try
        {
            return string.Format(format, time);
        }
        catch (FormatException)
        {
            return format + " " + time;
        }
    }

    /// <summary>Starts a tournament match: the menu-less match screen opens and the result will be counted.</summary>
    public void ButtonEvent_Start()
    {
        Common.PlaySoundEffect("Common:button");
        OnCloseOpen = null;
        var t = TournamentManager.Instance;
        if (t is null || t.IsOver) return;
        t.StartMatch();
        var ui = UIManager.Instance;
        ui?.CloseAllWindow();
        uint round = t.Round + 1;
        ui?.OpenWindow<UIWindowBase>(EUIName.GamePlay, hud => Content.TournamentPrefabs.AddRoundBadge(hud.Transform, round));
    }

    /// <summary>Watches a video for the day's one retry; the run starts again when it was watched to the end.</summary>
    public void ButtonEvent_Video()
    {
        Common.PlaySoundEffect("Common:button");
        // The placement facade declines every request on this build; the game's own video then
        // serves, so the retry the button offers can really be earned.
        if (AdsManager.ShowRewardAds(AdsManager.ERewardVideoType.TournamentRetry_New, ok => { if (ok) GrantRetry(); })) return;
        var show = ShowRetryVideo ?? (static done => AdManager.instance?.ShowVideo(done));
        show(GrantRetry);
    }

    private static void GrantRetry()
    {
        var t = TournamentManager.Instance;
        if (t is null) return;
        t.RetryMatch();
        UIManager.Instance?.GetOpenWindow<UITournament>(EUIName.Tournament)?.Init();
    }

    public void ButtonEvent_Close()
    {
        Common.PlaySoundEffect("Common:button");
        Close();
    }

    /// <summary>Escape goes back to the menu; Enter starts the match when it can.</summary>
    public override bool OnEscape()
    {
        ButtonEvent_Close();
        return true;
    }

    public override bool OnEnter()
    {
        if (Btn_Start is null || !Btn_Start.GameObject.ActiveInHierarchy) return false;
        ButtonEvent_Start();
        return true;
    }

    public override void Close()
    {
        if (m_FlagRoutine is not null) StopCoroutine(m_FlagRoutine);
        m_FlagRoutine = null;
        base.Close();
    }
}
