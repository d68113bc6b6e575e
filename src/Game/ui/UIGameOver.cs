using System.Collections;
using GulpReef.Creatures;
using GulpReef.Engine.UI;
using GulpReef.Localization;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.UI;

/// <summary>
/// The results of a match: every contestant with place, score and the reward of that place, the
/// player's place in words, who ate the player, and the experience and coins paid into the
/// profile with the info bar counting them up. Continue starts the next match.
/// </summary>
public class UIGameOver : UIWindowBase
{
    public const string ColorPaperPath = "Particles/ColorPaper";

    public GameOverRankingItem? Obj_Rank;
    public ScrollRect? m_ScrollRect;
    public GameObject? Root_Over;
    public GameObject? Root_Dead;
    public Image? Im_TitleBG;
    public Text? Label_Killer;
    public Image? Icon_KillerLv;
    public Text? Label_Rank;
    public Text? Label_Add_Exp;
    public Text? Label_Add_Coin;
    public Button? Btn_Continue;
    public Button? Btn_Rate;
    /// <summary>Brings the player's own row into view in the results list.</summary>
    public Button? Btn_Rank;
    /// <summary>A rewarded video that pays this match's experience once more; up once the experience has counted in.</summary>
    public Button? Btn_VideoExp;
    public Button? Btn_Share;
    /// <summary>A short line over the buttons that answers a press (shared, experience doubled).</summary>
    public Text? Label_Toast;
    /// <summary>The toast's backing, shown with it.</summary>
    public GameObject? Root_Toast;
    public GameObject? Root_Info;
    public GameObject? RankingRoot;
    public Text? Label_VideoDoubleCoin;

    public PlayerInfoItem? m_PlayerInfo;
    public List<GameOverRankingItem> List_Rank = new();
    public GameOverRankingItem? m_MasterItem;
    public int m_AddExp;
    public int m_AddCoin;
    public bool b_ClickContinue;
    /// <summary>The video experience was paid; it pays once per screen.</summary>
    public bool b_VideoExpPaid;

    private const float ToastSeconds = 2.2f;
    private float m_ToastLeft;

    /// <summary>The player's 0-based place; −1 when the match had no player.</summary>
    public int m_Place = -1;

    protected override void Awake()
    {
        base.Awake();
        Bind(Btn_Continue, ButtonEvent_Continue);
        Bind(Btn_Rate, ButtonEvent_Rate);
        Bind(Btn_Rank, ButtonEvent_Rank);
        Bind(Btn_VideoExp, ButtonEvent_VideoExp);
        Bind(Btn_Share, ButtonEvent_Share);
        if (Btn_VideoExp is not null) Btn_VideoExp.GameObject.SetActive(false);
        Root_Toast?.SetActive(false);
    }

    /// <summary>True when the place wording is Chinese: Chinese and simplified Chinese only; traditional Chinese reads the English suffixes.</summary>
    public static bool IsChineseWording(SystemLanguage language) =>
        language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;

    /// <summary>The player's place <paramref name="place"/> (0 = first) in words.</summary>
    public static string PlaceWords(int place, SystemLanguage language)
    {
        if (place == 0) return LocalizationSetting.Get("2015");
        var label = (place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (IsChineseWording(language)) return "第" + label + "名";
        return label + (place == 1 ? "nd" : place == 2 ? "rd" : " th");
    }

    protected override void Start()
    {
        StartCoroutine(ScreenStart());
    }

    private IEnumerator ScreenStart()
    {
        GameData.AddTotalPlayTimes();
        GameData.AddBKBackgroundPlay(false);
        int lv = GameData.GetPlayerLv();
        if (Btn_Continue is not null) Btn_Continue.GameObject.SetActive(false);

        m_PlayerInfo = UIManager.CreatPlayerInfoItem(Transform);
        if (m_PlayerInfo is not null)
        {
            m_PlayerInfo.GameObject.SetActive(true);
            m_PlayerInfo.Init(null, null);
            m_PlayerInfo.Transform.SetSiblingIndex(1);
        }

        var gm = GameManager.Instance;
        var ranking = gm?.List_PlayerRanking ?? [];
        var content = m_ScrollRect?.Content;
        for (int i = 0; i < ranking.Count; i++)
        {
            if (Obj_Rank is null || content is null) break;
            var go = Instantiate(Obj_Rank.GameObject, content);
            go.SetActive(true);
            go.Transform.LocalScale = Vector3.One;
            var item = go.GetComponent<GameOverRankingItem>()!;
            item.Init(i, ranking[i]);
            List_Rank.Add(item);
            if (ranking[i].type == PlayerType.Master)
            {
                m_MasterItem = item;
                m_Place = i;
            }
        }

        var master = gm?.MasterData;
        if (master is not null) GameData.SetScoreBest(master.ScoreTotal);
        if (master is not null && m_Place >= 0) ReportMissions(master.ScoreTotal, m_Place);

        if (Label_Rank is not null) Label_Rank.Value = PlaceWords(Math.Max(m_Place, 0), SettingAsset.Instance.Language);
        m_AddExp = m_MasterItem?.m_AddExp ?? 0;
        m_AddCoin = m_MasterItem?.m_AddCoin ?? 0;
        if (Label_Add_Exp is not null) Label_Add_Exp.Value = "+" + m_AddExp + " " + LocalizationSetting.Get("2011");
        if (Label_Add_Coin is not null) Label_Add_Coin.Value = "+" + m_AddCoin;

        var killer = gm?.KillMasterData;
        if (killer is not null)
        {
            Root_Over?.SetActive(false);
            Root_Dead?.SetActive(true);
            if (Im_TitleBG is not null) Im_TitleBG.Color = Color.Black;
            if (Label_Killer is not null)
            {
                NameLabel.Set(Label_Killer, killer.name);
                Label_Killer.Color = ReadableColour.OnDark(killer.skin?.SkinColor ?? Color.White);
            }
            if (Icon_KillerLv is not null && ExpConfig.Instance?.GetLvData(killer.playerLv) is { } row)
                Icon_KillerLv.Sprite = Resources.Load<Sprite>(row.Icon);
        }
        else
        {
            Root_Over?.SetActive(true);
            Root_Dead?.SetActive(false);
            if (Im_TitleBG is not null) Im_TitleBG.Color = Color.White;
        }
        // The podium gets confetti.
        if (m_Place is >= 0 and < 3) ShowColorPaperEffect();

        var expRoutine = m_PlayerInfo?.PlayAddExp(m_AddExp);
        StartCoroutine(ShowContinueAfter(expRoutine));

        GameData.AddPlayerExp(m_AddExp, Label_Add_Exp?.Transform.Position ?? Vector3.Zero);
        GameData.SetCoin(m_AddCoin, Label_Add_Coin?.Transform.Position, true);

        BrightKilnHelper.Track("gameEnd", lv, gm?.GameDurationTime ?? 0f, m_Place + 1, master?.Size ?? 0,
            master?.ScoreTotal ?? 0, gm?.KillNum ?? 0, gm?.AIGroupConfigData?.Lv ?? 0);

        yield return new WaitForSecondsRealtime(0.3f);
        if (Btn_Continue is not null) Btn_Continue.GameObject.SetActive(true);
        AdManager.instance?.ShowYuanSheng(false);
    }

    // Placings count for the skins' missions: top five, top three and first place, and the match score for the best-score one.
    private static void ReportMissions(int score, int place)
    {
        var skins = SkinManager.Instance;
        if (skins is null) return;
        skins.AddMissionValue(ESkinUnlockType.Mission_BestScore, score);
        if (place < 5) skins.AddMissionValue(ESkinUnlockType.Mission_Rank5thTimes, 1);
        if (place < 3) skins.AddMissionValue(ESkinUnlockType.Mission_Rank3rdTimes, 1);
        if (place == 0) skins.AddMissionValue(ESkinUnlockType.Mission_RankFirstTimes, 1);
    }

    private IEnumerator ShowContinueAfter(Coroutine? expRoutine)
    {
        if (expRoutine is not null) yield return expRoutine;
        // The video offer comes up once the bar has finished, so a second count never runs over the first.
        if (Btn_VideoExp is not null && m_AddExp > 0 && !b_VideoExpPaid) Btn_VideoExp.GameObject.SetActive(true);
        yield return new WaitForSecondsRealtime(2f);
        if (Btn_Continue is not null) Btn_Continue.GameObject.SetActive(true);
    }

    /// <summary>Starts the next match: the arena reloads into the main menu. Acts once.</summary>
    public void ButtonEvent_Continue()
    {
        if (b_ClickContinue) return;
        b_ClickContinue = true;
        GameManager.GameRetry();
        Common.PlaySoundEffect("Common:button");
        AdsManager.ShowAdsOnSceneLoaded = true;
    }

    /// <summary>Opens the game's store page.</summary>
    public void ButtonEvent_Rate()
    {
        Common.PlaySoundEffect("Common:button");
        Application.OpenURL(NativeSettings.Current.StoreLink);
    }

    /// <summary>Scrolls the results list to the player's own row.</summary>
    public void ButtonEvent_Rank()
    {
        Common.PlaySoundEffect("Common:button");
        if (m_ScrollRect is null || m_Place < 0) return;
        int last = List_Rank.Count - 1;
        m_ScrollRect.StopMovement();
        m_ScrollRect.VerticalNormalizedPosition = last > 0 ? 1f - (float)m_Place / last : 1f;
    }

    /// <summary>Offers a rewarded video; watching it pays this match's experience once more.</summary>
    public void ButtonEvent_VideoExp()
    {
        Common.PlaySoundEffect("Common:button");
        if (b_VideoExpPaid || m_AddExp <= 0) return;
        var ads = AdManager.instance;
        if (ads is null) return;
        ads.ShowVideo(PayVideoExp);
    }

    private void PayVideoExp()
    {
        if (b_VideoExpPaid) return;
        b_VideoExpPaid = true;
        // The bar counts on from where the profile stands before this payment.
        int lv = GameData.GetPlayerLv(), exp = GameData.GetPlayerExp();
        // The experience is the player's even when the screen has gone in the meantime.
        GameData.AddPlayerExp(m_AddExp, Label_Add_Exp?.Transform.Position ?? Vector3.Zero);
        if (!this) return;
        if (m_PlayerInfo is not null && m_PlayerInfo)
        {
            m_PlayerInfo.m_oldLv = lv;
            m_PlayerInfo.m_oldExp = exp;
            m_PlayerInfo.PlayAddExp(m_AddExp);
        }
        if (Label_Add_Exp is not null) Label_Add_Exp.Value = "+" + m_AddExp * 2 + " " + LocalizationSetting.Get("2011");
        if (Btn_VideoExp is not null) Btn_VideoExp.GameObject.SetActive(false);
        ShowToast(LocalizationSetting.Get("3864"));
    }

    /// <summary>There is nothing to share to on this computer; the player is told so.</summary>
    public void ButtonEvent_Share()
    {
        Common.PlaySoundEffect("Common:button");
        ShowToast(LocalizationSetting.Get("3865"));
    }

    private void ShowToast(string message)
    {
        if (Label_Toast is null) return;
        Label_Toast.Value = message;
        if (Root_Toast is not null)
        {
            Root_Toast.SetActive(true);
            Root_Toast.Transform.SetAsLastSibling();
        }
        m_ToastLeft = ToastSeconds;
    }

    protected override void Update()
    {
        if (m_ToastLeft <= 0f) return;
        m_ToastLeft -= Time.UnscaledDeltaTime;
        if (m_ToastLeft <= 0f) Root_Toast?.SetActive(false);
    }

    /// <summary>Confetti over the window.</summary>
    public void ShowColorPaperEffect()
    {
        var prefab = Resources.Load<GameObject>(ColorPaperPath);
        if (prefab is null) return;
        var go = Instantiate(prefab, Transform);
        go.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Enter goes on to the next match once the button is up.</summary>
    public override bool OnEnter()
    {
        if (Btn_Continue is null || !Btn_Continue.GameObject.ActiveSelf) return false;
        ButtonEvent_Continue();
        return true;
    }
}
