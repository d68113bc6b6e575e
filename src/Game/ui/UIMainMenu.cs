using GulpReef.Engine.UI;
using GulpReef.Localization;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.Ranking;
using GulpReef.Services;

namespace GulpReef.UI;

/// <summary>
/// The main menu over the arena's preview stand: play, the skin arrows and shop, the tournament,
/// the settings switches (sound, music, vibration), the player's name, and the privacy and
/// support pages. It runs the consent checks when it opens.
/// </summary>
public class UIMainMenu : UIWindowBase
{
    /// <summary>Seconds the attract mode leaves a consent question up before answering it.</summary>
    public const float AUTOPLAY_CONSENT_DELAY = 0.6f;

    public GameObject? Root_CHSOnly;
    public GameObject? Root_Setting;
    /// <summary>Where the player information bar goes.</summary>
    public Transform? Root_Top;
    public Button[] Btn_Vibrate = [];
    /// <summary>The vibration row of the settings, hidden with its buttons on a tablet.</summary>
    public GameObject? Root_Vibrate;
    public Button[] Btn_Audio = [];
    public Button[] Btn_BGM = [];
    public Button? Btn_GDPR;
    public Button? Btn_Tournament;
    public Button? Btn_Play;
    public Button? Btn_Skin;
    public Button? Btn_Setting;
    /// <summary>The settings panel's own close button (the same handler as the gear).</summary>
    public Button? Btn_SettingClose;
    public Button? Btn_SkinSelect_Left;
    public Button? Btn_SkinSelect_Right;
    public Button? Btn_YinSi;
    public Button? Btn_KeFu;
    public InputField? Input_Name;
    public Text? Label_Best;

    public PlayerInfoItem? m_PlayerInfo;

    protected override void Awake()
    {
        base.Awake();
        Bind(Btn_Play, ButtonEvent_Play);
        Bind(Btn_Skin, ButtonEvent_Skin);
        Bind(Btn_Tournament, ButtonEvent_Tournament);
        Bind(Btn_Setting, ButtonEvent_Setting);
        Bind(Btn_SettingClose, ButtonEvent_Setting);
        Bind(Btn_SkinSelect_Left, () => ButtonEvent_SkinSelect(false));
        Bind(Btn_SkinSelect_Right, () => ButtonEvent_SkinSelect(true));
        Bind(Btn_GDPR, ButtonEvent_GDPR);
        Bind(Btn_YinSi, ButtonEvent_YinSi);
        Bind(Btn_KeFu, ButtonEvent_KeFu);
        // Each pair: pressing the shown button flips the setting.
        BindPair(Btn_Vibrate, ButtonEvent_Vibrate);
        BindPair(Btn_Audio, ButtonEvent_Audio);
        BindPair(Btn_BGM, ButtonEvent_BGM);
        if (Input_Name is not null)
        {
            Input_Name.CharacterLimit = PlayerName.MAX_LENGTH;
            Input_Name.OnEndEdit.AddListener(OnNameChange);
        }
    }

    private static void BindPair(Button[] pair, Action<bool> handler)
    {
        if (pair.Length > 0) Bind(pair[0], () => handler(false));
        if (pair.Length > 1) Bind(pair[1], () => handler(true));
    }

    /// <summary>The first frame: music, consent checks, the info bar and the settings as stored.</summary>
    protected override void Start()
    {
        Common.PlayBackground("Common:BGM_OutGame");
        var ui = UIManager.Instance;
        ui?.GDPRTipsCheckShow();
        bool eu = GameData.GetGDPR_EUUser();
        if ((eu && !GameData.GetGDPR_Verify()) || !GameData.GetGDPR_ADS() || !GameData.GetGDPR_Analytics()) ui?.OpenGDPR_FirstTime();

        m_PlayerInfo = UIManager.CreatPlayerInfoItem(Root_Top ?? Transform);
        m_PlayerInfo?.Init(null, null);

        ShowPair(Btn_Audio, PlayerPrefs.GetInt(SoundPlayer2D.KEY_MUTE_SOUND_EFFECT, 0) == 0);
        ShowPair(Btn_BGM, PlayerPrefs.GetInt(SoundPlayer2D.KEY_MUTE_BACKGROUND, 0) == 0);
        if (ui?.IsPad == true)
        {
            foreach (var b in Btn_Vibrate)
                if (b) b.GameObject.SetActive(false);
            if (Root_Vibrate is not null) Root_Vibrate.SetActive(false);
        }
        else ShowPair(Btn_Vibrate, GameData.GetVibrate());
        if (Btn_GDPR is not null) Btn_GDPR.GameObject.SetActive(eu);
        if (Root_CHSOnly is not null) Root_CHSOnly.SetActive(GameSetting.AppPlatform == PlatformVersion.ChineseAudit);
        Input_Name?.SetTextWithoutNotify(PlayerName.Shown());
        if (Label_Best is not null) Label_Best.Value = GameData.GetScoreBest().ToString(System.Globalization.CultureInfo.InvariantCulture);
        TournamentManager.Instance?.RefreshMenuButton();
        ui?.CheckShowGDPRWarning();
        if (LaunchOptions.Autoplay) StartCoroutine(AnswerConsentForAttract());
    }

    // The attract mode (whose pilot presses play): a consent question in the way is answered
    // first. The window pauses the game, so the wait is in real time.
    private System.Collections.IEnumerator AnswerConsentForAttract()
    {
        yield return new WaitForSecondsRealtime(AUTOPLAY_CONSENT_DELAY);
        var consent = UIManager.Instance?.GetOpenWindow<UIGDPR>(EUIName.GDPR) ?? FindObjectOfType<UIGDPR>();
        if (consent is not null) consent.ButtonEvent_Accept(0);
    }

    private static void ShowPair(Button[] pair, bool on)
    {
        if (pair.Length > 0 && pair[0]) pair[0].GameObject.SetActive(on);
        if (pair.Length > 1 && pair[1]) pair[1].GameObject.SetActive(!on);
    }

    public void ButtonEvent_Play()
    {
        var ui = UIManager.Instance;
        if (ui is null) return;
        ui.CloseAllWindow();
        ui.OpenWindow(EUIName.GamePlay);
        Common.PlaySoundEffect("Common:button");
    }

    public void ButtonEvent_Skin()
    {
        Common.PlaySoundEffect("Common:button");
        var ui = UIManager.Instance;
        if (ui is null || !Content.UIPrefabs.HasWindow(EUIName.Shop)) return;
        ui.CloseAllWindow();
        ui.OpenWindow<UIWindowBase>(EUIName.Shop, static shop => shop.OnCloseOpen = static () => UIManager.Instance?.OpenWindow(EUIName.MainMenu));
        AdManager.instance?.ShowYuanSheng(true);
    }

    /// <summary>Opens the daily tournament in place of the menu; closing it brings the menu back.</summary>
    public void ButtonEvent_Tournament()
    {
        Common.PlaySoundEffect("Common:button");
        var ui = UIManager.Instance;
        if (ui is null || !Content.UIPrefabs.HasWindow(EUIName.Tournament)) return;
        ui.CloseAllWindow();
        ui.OpenWindow<UIWindowBase>(EUIName.Tournament, static w =>
        {
            w.OnCloseOpen = static () => UIManager.Instance?.OpenWindow(EUIName.MainMenu);
            w.SendMessage("Open");
        });
    }

    /// <summary>Steps the skin in use to the next or previous one, wrapping round, and shows it on the stand.</summary>
    public void ButtonEvent_SkinSelect(bool next)
    {
        var catalogue = SkinSetting.Instance;
        if (catalogue is null || catalogue.Skins.Count == 0) return;
        var current = catalogue.GetSkinData(GameData.GetSkinUse());
        int i = (current?.Index ?? 0) + (next ? 1 : -1);
        int n = catalogue.Skins.Count;
        if (i < 0) i = n - 1;
        else if (i > n - 1) i = 0;
        GameData.SetSkinUse(catalogue.Skins[i].Key);
        GameManager.Instance?.SetShowSkin(catalogue.Skins[i], true);
        Common.PlaySoundEffect("Common:button");
    }

    public void ButtonEvent_Setting()
    {
        if (Root_Setting is not null)
        {
            Root_Setting.SetActive(!Root_Setting.ActiveSelf);
            // Over whatever joined the menu since it was built (the chest, hints).
            if (Root_Setting.ActiveSelf) Root_Setting.Transform.SetAsLastSibling();
        }
        Common.PlaySoundEffect("Common:button");
    }

    public void ButtonEvent_Vibrate(bool on)
    {
        GameData.SetVibrate(on);
        ShowPair(Btn_Vibrate, on);
        Common.PlaySoundEffect("Common:button");
    }

    public void ButtonEvent_Audio(bool on)
    {
        SoundPlayer2D.MuteSoundEffect = !on;
        ShowPair(Btn_Audio, on);
        Common.PlaySoundEffect("Common:button");
    }

    public void ButtonEvent_BGM(bool on)
    {
        SoundPlayer2D.MuteBackground = !on;
        ShowPair(Btn_BGM, on);
        Common.PlaySoundEffect("Common:button");
    }

    public void ButtonEvent_GDPR()
    {
        if (!GameData.GetGDPR_EUUser()) return;
        UIManager.Instance?.OpenGDPRWin(2);
        Common.PlaySoundEffect("Common:button");
    }

    public void ButtonEvent_YinSi()
    {
        Common.PlaySoundEffect("Common:button");
        AdManager.instance?.YinSi();
    }

    public void ButtonEvent_KeFu()
    {
        Common.PlaySoundEffect("Common:button");
        AdManager.instance?.KeFu();
    }

    /// <summary>The name field's edit ended: a cleaned, filtered name is stored and shown; an empty one brings the stored name back.</summary>
    public void OnNameChange(string text)
    {
        string name = PlayerName.Clean(text);
        if (name.Length > 0)
        {
            if (GameSetting.AppPlatform != PlatformVersion.International) name = SensitiveWord.CheckSensitive(name);
            GameData.SetPlayerName(name);
        }
        else name = PlayerName.Shown();
        Input_Name?.SetTextWithoutNotify(name);
    }

    public override void Close()
    {
        base.Close();
        UIManager.CancleCrossAds();
    }

    /// <summary>Escape closes the settings panel when it is open, otherwise asks whether to leave the game.</summary>
    public override bool OnEscape()
    {
        if (Root_Setting is not null && Root_Setting.ActiveSelf)
        {
            Root_Setting.SetActive(false);
            return true;
        }
        UIManager.Instance?.AskQuit();
        return true;
    }
}
