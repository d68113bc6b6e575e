using GulpReef.Engine.UI;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.UI;

/// <summary>
/// The ad-consent window, four pages: 0 the first-time welcome, 1 the details, 2 the two
/// switches (analytics, personalised ads), 3 the confirmation when a switch is left off. It pauses
/// the game while open and closes only through <see cref="CloseTrue"/>.
/// </summary>
public class UIGDPR : UIWindowBase
{
    public GameObject? Background;
    public GameObject[] Root_Page = [];
    public GameObject[] Btn_Switch_Analytics = [];
    public GameObject[] Btn_Switch_Ads = [];
    public Toggle? Toggle_Analytics;
    public Toggle? Toggle_Ads;
    /// <summary>Each page's accept and next buttons, by page (null where a page has none).</summary>
    public Button?[] Btn_Accept = [];
    public Button?[] Btn_Next = [];
    /// <summary>Links on the pages: each button opens the address written in its text.</summary>
    public Button[] Btn_Link = [];

    public bool _bAllowAnalytics;
    public bool _bAllowAds;
    public int m_StartPage;
    public Action? OnCloseEvent;

    private int m_Page = -1;
    private bool m_Closed;

    /// <summary>The page shown now.</summary>
    public int CurrentPage => m_Page;

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < Btn_Accept.Length; i++)
        {
            int page = i;
            Bind(Btn_Accept[i], () => { Common.PlaySoundEffect("Common:button"); ButtonEvent_Accept(page); });
        }
        for (int i = 0; i < Btn_Next.Length; i++)
        {
            int page = i;
            Bind(Btn_Next[i], () => { Common.PlaySoundEffect("Common:button"); ButtonEvent_Next(page); });
        }
        foreach (var link in Btn_Link)
        {
            var text = link.GameObject.GetComponentInChildren<Text>();
            Bind(link, () => ButtonEvent_URL(text));
        }
        Toggle_Analytics?.OnValueChanged.AddListener(OnToggle_Analytics);
        Toggle_Ads?.OnValueChanged.AddListener(OnToggle_Ads);
    }

    /// <summary>Called by the window manager right after opening: pauses, loads the stored choices and shows <paramref name="page"/>.</summary>
    public void Open(int page, Action? onClose)
    {
        Time.TimeScale = 0f;
        m_StartPage = page;
        OnCloseEvent = onClose;
        _bAllowAnalytics = GameData.GetGDPR_Analytics();
        _bAllowAds = GameData.GetGDPR_ADS();
        GameManager.Instance?.HideBanner();
        if (Background is not null) Background.SetActive(true);
        ShowPage(page);
    }

    /// <summary>Shows one page; page 2 also sets its switches to the choices being edited.</summary>
    public void ShowPage(int index)
    {
        m_Page = index;
        for (int i = 0; i < Root_Page.Length; i++)
            if (Root_Page[i]) Root_Page[i].SetActive(i == index);
        if (index != 2) return;
        if (Toggle_Analytics is not null) Toggle_Analytics.SetIsOnWithoutNotify(_bAllowAnalytics);
        if (Toggle_Ads is not null) Toggle_Ads.SetIsOnWithoutNotify(_bAllowAds);
        OnToggle_Analytics(Toggle_Analytics?.IsOn ?? _bAllowAnalytics);
        OnToggle_Ads(Toggle_Ads?.IsOn ?? _bAllowAds);
    }

    public void OnToggle_Analytics(bool on)
    {
        ShowSwitch(Btn_Switch_Analytics, on);
        _bAllowAnalytics = on;
    }

    public void OnToggle_Ads(bool on)
    {
        ShowSwitch(Btn_Switch_Ads, on);
        _bAllowAds = on;
    }

    private static void ShowSwitch(GameObject[] pair, bool on)
    {
        if (pair.Length > 0 && pair[0]) pair[0].SetActive(!on);
        if (pair.Length > 1 && pair[1]) pair[1].SetActive(on);
    }

    /// <summary>The accept button of <paramref name="page"/>.</summary>
    public void ButtonEvent_Accept(int page)
    {
        switch (page)
        {
            case 0:
            case 1:
                _bAllowAnalytics = true;
                _bAllowAds = true;
                CloseTrue();
                break;
            case 2:
                bool both = (Toggle_Analytics?.IsOn ?? _bAllowAnalytics) && (Toggle_Ads?.IsOn ?? _bAllowAds);
                if (both) CloseTrue();
                else ShowPage(3);
                break;
            case 3:
                ShowPage(2);
                break;
        }
    }

    /// <summary>The next button of <paramref name="page"/>.</summary>
    public void ButtonEvent_Next(int page)
    {
        switch (page)
        {
            case 0: ShowPage(1); break;
            case 1: ShowPage(2); break;
            case 2: ShowPage(1); break;
            case 3: CloseTrue(); break;
        }
    }

    /// <summary>Opens the address written in <paramref name="text"/>.</summary>
    public void ButtonEvent_URL(Text? text)
    {
        if (text is null || string.IsNullOrWhiteSpace(text.Value)) return;
        Application.OpenURL(text.Value.Trim());
    }

    /// <summary>Closing all windows leaves this one up: it closes only through <see cref="CloseTrue"/>.</summary>
    public override void Close()
    {
    }

    /// <summary>Stores the choices (recording the change while analytics is allowed), applies them, resumes the game.</summary>
    public void CloseTrue()
    {
        if (m_Closed) return;
        m_Closed = true;
        base.Close();
        if (GameData.GetGDPR_Analytics())
        {
            if (!_bAllowAnalytics) TrackGDPR();
            GameData.SetGDPR_ADS(_bAllowAds);
            GameData.SetGDPR_Analytics(_bAllowAnalytics);
        }
        else
        {
            GameData.SetGDPR_ADS(_bAllowAds);
            GameData.SetGDPR_Analytics(_bAllowAnalytics);
            if (_bAllowAnalytics) TrackGDPR();
        }
        GameData.InitGDPRState();
        GameManager.Instance?.ShowBanner();
        OnCloseEvent?.Invoke();
        Time.TimeScale = 1f;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || m_Closed) return;
        BrightKilnHelper.Track("gdpr", 4);
        EventTrackingHelper.TrackEvent("GDPR Close Game");
    }

    /// <summary>Records the choice: "gdpr" with analytics + 2 × ads, then its named event.</summary>
    public void TrackGDPR()
    {
        int value = (_bAllowAnalytics ? 1 : 0) + 2 * (_bAllowAds ? 1 : 0);
        BrightKilnHelper.Track("gdpr", value);
        EventTrackingHelper.TrackEvent(value switch
        {
            3 => "GDPR Accept ALL",
            1 => "GDPR Accept Analytics",
            2 => "GDPR Accept Advertising",
            _ => "GDPR Not Accept ",
        });
    }

    /// <summary>Escape steps back a page; on the first pages it does nothing (a choice must be made).</summary>
    public override bool OnEscape()
    {
        switch (m_Page)
        {
            case 1: ShowPage(m_StartPage == 2 ? 2 : 0); return true;
            case 3: ShowPage(2); return true;
            default: return true;
        }
    }
}
