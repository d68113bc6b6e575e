using GulpReef.Engine.UI;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.UI;

/// <summary>
/// The window manager on the UI root: opens, finds and closes windows by identifier, and on
/// every scene load replaces all windows with the first screen of the new scene. It survives
/// scene loads; a second root destroys itself.
/// </summary>
public class UIManager : Behaviour
{
    private static UIManager? s_Instance;

    public static UIManager? Instance
    {
        get => LiveInstance.Of(s_Instance);
        private set => s_Instance = value;
    }

    // Above 16:9 the top of the canvas is left free for the status bar.
    private const float TallScreenRatio = 1.7777778f;
    private const float TallScreenTopMargin = 107f;
    private const float PadDiagonalInches = 7.0f;

    /// <summary>The root canvas; its scale factor converts canvas units to pixels.</summary>
    public Canvas? m_Canvas;
    /// <summary>The UI camera; null for the screen-space canvas, whose units map to pixels through the scale factor.</summary>
    public Camera? m_Camera;
    /// <summary>Parent of every window, set in the UI root.</summary>
    public RectTransform? m_RootWindow;
    /// <summary>Marks the screen area of the cross-promotion view.</summary>
    public RectTransform? m_CrossPromoView;
    /// <summary>The consent warning button shown over the menus.</summary>
    public Button? Btn_GDPRWarning;
    /// <summary>The consent page the warning button opens.</summary>
    public int m_WarningPage = 2;
    /// <summary>A debug frame-rate display, shown when the game setting asks for it.</summary>
    public GameObject? Root_FPS;
    /// <summary>The full-screen drag surface the player's creature steers by.</summary>
    public PointerSurface? m_EventTrigger;

    /// <summary>The open windows in opening order (last = top).</summary>
    public List<UIWindowBase> List_Window = new();

    /// <summary>The device counts as a tablet.</summary>
    public bool IsPad;

    private bool m_Subscribed;

    /// <summary>The cross-promotion view; nothing in this build makes one.</summary>
    public static CrossPromoView? s_CrossPromoView;

    private const string PlayerInfoPath = "UI/Unit/PlayerInfo";

    /// <summary>Runs when the UI root is created.</summary>
    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
        DesktopNativeLayer.OnQuitPrompt += OnBackKey;
        m_Subscribed = true;
        Instance = this;

        float w = Screen.Width, h = Screen.Height;
        IsPad = MathF.Sqrt(w * w + h * h) / Screen.Dpi >= PadDiagonalInches;
        if (m_RootWindow is not null)
            m_RootWindow.OffsetMax = h / w > TallScreenRatio ? new Vector2(0f, -TallScreenTopMargin) : Vector2.Zero;
        if (Root_FPS) Root_FPS!.SetActive(GameSetting.Instance.ShowFPS);
        if (Btn_GDPRWarning is not null)
        {
            Btn_GDPRWarning.OnClick.AddListener(() => ButtonEvent_WarningGDPR(m_WarningPage));
            Btn_GDPRWarning.GameObject.SetActive(false);
        }
        FitCanvas();
    }

    /// <summary>Every frame: keeps the canvas fitted to the window's shape; Enter goes to an ad stand-in on show, else confirms the top window.</summary>
    protected override void Update()
    {
        FitCanvas();
        if (!Input.GetKeyUp(KeyCode.Enter) || TypingInField()) return;
        // An ad stand-in on show takes the key first, as it does the back key.
        if (Services.DesktopAdOverlay.Instance?.OnEnterKey() == true) return;
        TopWindow()?.OnEnter();
    }

    // While a text field is focused its own keys win (Escape restores its text, Enter ends the edit).
    private static bool TypingInField() =>
        EventSystem.Current.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true };

    /// <summary>The top window in the list (the last opened, when still alive), or null.</summary>
    public UIWindowBase? TopWindow()
    {
        for (int i = List_Window.Count - 1; i >= 0; i--)
            if (List_Window[i]) return List_Window[i];
        return null;
    }

    /// <summary>
    /// The back key (Escape on the desktop, which the application object passes on as the native
    /// quit-prompt request): an open consent window or the top window handles it; on the main menu
    /// that means asking whether to leave.
    /// </summary>
    public void OnBackKey()
    {
        if (TypingInField()) return;
        // A full-screen ad stand-in over everything takes the key first.
        if (Services.DesktopAdOverlay.Instance?.OnBackKey() == true) return;
        var consent = FindObjectOfType<UIGDPR>();
        if (consent is not null && consent.GameObject.ActiveInHierarchy)
        {
            consent.OnEscape();
            return;
        }
        var top = TopWindow();
        if (top is null || top.OnEscape()) return;
        // A screen that brings another back when it closes (the shop, the tournament) goes back one step.
        if (top.OnCloseOpen is not null) top.Close();
    }

    /// <summary>Asks whether to leave the game; leaving runs <see cref="YinSiPanel.QuitHook"/>.</summary>
    public void AskQuit()
    {
        var open = GetOpenWindow<UIMessageBox>(EUIName.MessageBox);
        if (open is not null && open.IsQuestion) return;
        OpenWindow<UIMessageBox>(EUIName.MessageBox, box =>
        {
            box.OpenAsk(Localization.LocalizationSetting.Get("3014"),
                Localization.LocalizationSetting.Get("3015"), Localization.LocalizationSetting.Get("3016"), static () => YinSiPanel.QuitHook?.Invoke());
            // Leaving is the warning colour; staying keeps the calm blue.
            box.SetSureColour(Color.Hex("#FF8A2B"));
        });
    }

    /// <summary>The launch scene's first screen: closes every window and puts up the preloading screen, which loads the arena.</summary>
    public void OpenLaunchScreen()
    {
        CloseAllWindow();
        OpenWindow(EUIName.Preloading);
    }

    // A portrait window fits the reference width; a wider one keeps the reference height, so a
    // landscape window shows the portrait layout whole in its middle instead of cutting it off.
    private void FitCanvas()
    {
        var scaler = m_Canvas is null ? null : m_Canvas.GameObject.GetComponent<CanvasScaler>();
        if (scaler is null || Screen.Height <= 0) return;
        var reference = scaler.ReferenceResolution;
        float aspect = (float)Screen.Width / Screen.Height;
        scaler.MatchWidthOrHeight = aspect > reference.x / reference.y ? 1f : 0f;
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed)
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
            DesktopNativeLayer.OnQuitPrompt -= OnBackKey;
        }
        m_Subscribed = false;
        if (Instance == this) Instance = null;
    }

    /// <summary>Opens the window <paramref name="name"/> on top; <paramref name="openEvent"/> gets it before its first frame.</summary>
    public void OpenWindow<T>(EUIName name, Action<T>? openEvent = null) where T : UIWindowBase
    {
        var prefab = Resources.Load<GameObject>("UI/" + name);
        if (prefab is null)
        {
            Log.Error($"Window UI/{name} does not exist; nothing opened");
            return;
        }
        var go = Instantiate(prefab, m_RootWindow ?? Transform);
        go.Name = name.ToString();
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.SetAsLastSibling();
        var win = go.GetComponent<UIWindowBase>();
        if (win is null)
        {
            Log.Error($"Window UI/{name} carries no window behaviour");
            return;
        }
        List_Window.Add(win);
        if (openEvent is not null)
        {
            if (win is T typed) openEvent(typed);
            else Log.Error($"Window UI/{name} is a {win.GetType().Name}, not a {typeof(T).Name}");
        }
    }

    /// <summary>Opens <paramref name="name"/> with no open event.</summary>
    public void OpenWindow(EUIName name) => OpenWindow<UIWindowBase>(name);

    /// <summary>The oldest open window named <paramref name="name"/>, or null.</summary>
    public T? GetOpenWindow<T>(EUIName name) where T : UIWindowBase
    {
        var wanted = name.ToString();
        foreach (var w in List_Window)
            if (w && w.GameObject.Name == wanted) return w as T;
        return null;
    }

    /// <summary>Closes the oldest open window named <paramref name="name"/>, if any.</summary>
    public void CloseWindow<T>(EUIName name) where T : UIWindowBase => GetOpenWindow<T>(name)?.SendMessage("Close");

    public void RemoveWindow(UIWindowBase win) => List_Window.Remove(win);

    /// <summary>Closes every open window in opening order, then empties the list.</summary>
    public void CloseAllWindow()
    {
        foreach (var w in List_Window.ToArray())
            if (w) w.Close();
        List_Window.Clear();
    }

    /// <summary>The sorting order of the topmost window that is not static-depth; 0 when there is none.</summary>
    public int GetCurrentWindowDepth()
    {
        for (int i = List_Window.Count - 1; i >= 0; i--)
        {
            var w = List_Window[i];
            if (w && !w.IsStaticDepth) return w.Depth;
        }
        return 0;
    }

    /// <summary>Whether the last opened window is <paramref name="win"/>.</summary>
    public bool CheckTopWindow(EUIName win)
    {
        if (List_Window.Count == 0) return false;
        var top = List_Window[^1];
        return top && Enum.TryParse<EUIName>(top.GameObject.Name, out var n) && n == win;
    }

    /// <summary>Makes the player information bar under <paramref name="parent"/>; the caller initialises it.</summary>
    public static PlayerInfoItem? CreatPlayerInfoItem(Transform parent)
    {
        var prefab = Resources.Load<GameObject>(PlayerInfoPath);
        if (prefab is null)
        {
            Log.Error($"{PlayerInfoPath} does not exist");
            return null;
        }
        var go = Instantiate(prefab, parent);
        return go.GetComponent<PlayerInfoItem>();
    }

    /// <summary>Shows or hides every open window in place.</summary>
    public void ActiveAllWindow(bool active)
    {
        foreach (var w in List_Window)
            if (w) w.Active(active);
    }

    /// <summary>Fits the window parent to <paramref name="rect"/>, given in pixels.</summary>
    public void ApplySafeArea(Rect rect)
    {
        if (m_RootWindow is null) return;
        float w = Screen.Width, h = Screen.Height;
        m_RootWindow.AnchorMin = new Vector2(rect.x / w, rect.y / h);
        m_RootWindow.AnchorMax = new Vector2((rect.x + rect.width) / w, (rect.y + rect.height) / h);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "===New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
            GameObject.Name, rect.x, rect.y, rect.width, rect.height, Screen.Width, Screen.Height));
    }

    // ---- consent

    private static bool ConsentMissing => !GameData.GetGDPR_ADS() || !GameData.GetGDPR_Analytics();

    /// <summary>The warning button shows over the menus while an EU player has not given both consents.</summary>
    public void CheckShowGDPRWarning()
    {
        if (Btn_GDPRWarning is null) return;
        bool inMatch = GameManager.Instance is not null && GetOpenWindow<UIWindowBase>(EUIName.GamePlay) is not null;
        Btn_GDPRWarning.GameObject.SetActive(!inMatch && GameData.GetGDPR_EUUser() && ConsentMissing);
    }

    /// <summary>Opens the consent reminder when none shows, no match runs and an EU player lacks a consent.</summary>
    public void GDPRTipsCheckShow()
    {
        if (GetOpenWindow<UIWindowBase>(EUIName.GDPRTips) is not null) return;
        if (GetOpenWindow<UIWindowBase>(EUIName.GamePlay) is not null) return;
        if (!GameData.GetGDPR_EUUser() || !ConsentMissing) return;
        OpenWindow(EUIName.GDPRTips);
    }

    /// <summary>Opens the consent window on <paramref name="page"/>; <paramref name="onClose"/> runs when it closes.</summary>
    public void OpenGDPRWin(int page, Action? onClose = null)
    {
        if (GetOpenWindow<UIWindowBase>(EUIName.MainMenu) is not null) CancleCrossAds();
        CloseWindow<UIWindowBase>(EUIName.GDPRTips);
        if (Btn_GDPRWarning is not null) Btn_GDPRWarning.GameObject.SetActive(false);
        OpenWindow<UIGDPR>(EUIName.GDPR, win => win.Open(page, () =>
        {
            onClose?.Invoke();
            if (GetOpenWindow<UIWindowBase>(EUIName.MainMenu) is not null && CheckTopWindow(EUIName.MainMenu)) ShowCrossAds();
            if (SceneManager.GetActiveScene().BuildIndex > 0) GDPRTipsCheckShow();
            CheckShowGDPRWarning();
        }));
    }

    /// <summary>The first-time consent window: marks it seen and opens page 0 unless one is open.</summary>
    public void OpenGDPR_FirstTime()
    {
        GameData.SetGDPR_Verify(true);
        if (GetOpenWindow<UIWindowBase>(EUIName.GDPR) is not null) return;
        OpenGDPRWin(0, static () => { });
    }

    /// <summary>The warning button: opens the consent window on <paramref name="page"/>.</summary>
    public void ButtonEvent_WarningGDPR(int page)
    {
        Common.PlaySoundEffect("Common:button");
        OpenGDPRWin(page);
    }

    // ---- cross-promotion

    /// <summary>Asks for the cross-promotion every second once the player has finished a match and no consent window shows.</summary>
    public static void ShowCrossAds()
    {
        var ui = Instance;
        if (ui is null || ui.GetOpenWindow<UIWindowBase>(EUIName.GDPR) is not null) return;
        if (GameData.GetTotalPlayTimes() <= 0 || s_CrossPromoView is null) return;
        ui.InvokeRepeating(nameof(ShowCrossPromoView), 1f, 1f);
    }

    /// <summary>Shows the cross-promotion over its marked area once the view is ready.</summary>
    public void ShowCrossPromoView()
    {
        var view = s_CrossPromoView;
        if (view is null) return;
        if (!view.isReady())
        {
            Log.Info("####Cross Promo View Not Ready");
            return;
        }
        CancelInvoke(nameof(ShowCrossPromoView));
        if (m_CrossPromoView is null) return;
        var r = m_CrossPromoView.WorldRect;
        float scale = m_Canvas?.ScaleFactor ?? 1f;
        view.showCrossPromo(r.Center.x / Screen.Width, r.Center.y / Screen.Height,
            m_CrossPromoView.Rect.width * scale, m_CrossPromoView.Rect.height * scale, -m_CrossPromoView.LocalEulerAngles.z);
    }

    /// <summary>Stops a pending cross-promotion and hides the view.</summary>
    public static void CancleCrossAds()
    {
        Instance?.CancelInvoke(nameof(ShowCrossPromoView));
        s_CrossPromoView?.hideCrossPromo();
    }

    public void LogWinCount() => Log.Info("---> Log Win Count: " + List_Window.Count);

    private void OnSceneLoaded(Scene scene)
    {
        int index = SceneManager.GetActiveScene().BuildIndex;
        CloseAllWindow();
        OpenWindow(index != 0 ? EUIName.MainMenu : EUIName.Preloading);
    }
}
