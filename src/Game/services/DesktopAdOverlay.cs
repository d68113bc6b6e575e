using GulpReef.Content;
using GulpReef.Engine.UI;

namespace GulpReef.Services;

/// <summary>
/// What the desktop shows where a phone's ad network would: a rewarded "video" with a
/// count-down and a close button (it pays only when watched to the end; closing early pays
/// nothing and says so), the gift panel, the full-screen interstitial and the small native ad
/// panel. All of it is drawn inside the game window above every window, one at a time; while the
/// video or the interstitial fills the screen the game's clock stands still, as a phone's game does
/// under an ad; the gift card and the native panel leave the rest of the screen usable.
/// Once closed nothing of it takes input. Its lengths are the native settings'.
/// </summary>
public sealed class DesktopAdOverlay : Behaviour
{
    /// <summary>The kinds of stand-in.</summary>
    public enum EKind
    {
        Video,
        Gift,
        Interstitial,
        NativePanel,
    }

    /// <summary>Drawing order: above every window and the privacy panel.</summary>
    public const int SORTING_ORDER = 5000;

    private static readonly EngineCache<DesktopAdOverlay> s_Instance = new();

    /// <summary>The kind on show; null when none.</summary>
    public EKind? Showing { get; private set; }

    /// <summary>Whether a full-screen stand-in (video or interstitial) covers the game, so the game's keys wait.</summary>
    public bool CoversScreen => Showing is EKind.Video or EKind.Interstitial;

    /// <summary>Seconds left of the count-down on show.</summary>
    public float Remaining { get; private set; }

    /// <summary>Raised when a stand-in closes: its kind and whether it ran to the end.</summary>
    public static event Action<EKind, bool>? OnClosed;

    private Action<bool>? m_Closed;
    private float m_Linger;
    private bool m_Finished;
    private float m_SavedTimeScale = 1f;
    private bool m_Paused;
    private float m_ToastLeft;

    private RectTransform? m_Root;
    private Text? m_Count;
    private Text? m_Status;
    private Image? m_Bar;
    private Button? m_Close;
    private GameObject? m_Toast;

    /// <summary>The overlay of the running engine, or null.</summary>
    public static DesktopAdOverlay? Instance
    {
        get
        {
            var o = s_Instance.Peek();
            return o == null ? null : o;
        }
    }

    /// <summary>Makes the desktop native side show its stand-ins through this overlay.</summary>
    public static void Install() => DesktopNativeLayer.Overlay = Show;

    /// <summary>
    /// Shows a stand-in for a native activity ("GameVideo", "ShowGift", "ChaPing", "OnPanelCha")
    /// lasting <paramref name="seconds"/>; <paramref name="closed"/> gets whether it ran to the end.
    /// False when there is nothing to show it in (no engine) or the activity is not an ad.
    /// </summary>
    public static bool Show(string activity, float seconds, Action<bool> closed)
    {
        if (GameEngine.Current is null) return false;
        EKind? kind = activity switch
        {
            NativeBridge.ACTIVITY_GAME_VIDEO => EKind.Video,
            NativeBridge.ACTIVITY_SHOW_GIFT => EKind.Gift,
            NativeBridge.ACTIVITY_CHAPING => EKind.Interstitial,
            NativeBridge.ACTIVITY_ON_PANEL_CHA => EKind.NativePanel,
            _ => null,
        };
        if (kind is null) return false;
        var o = Instance;
        if (o is null)
        {
            var go = UiParts.ScreenCanvas("DesktopAdOverlay", SORTING_ORDER);
            DontDestroyOnLoad(go);
            o = go.AddComponent<DesktopAdOverlay>();
        }
        o.Open(kind.Value, seconds, closed);
        return true;
    }

    protected override void Awake() => s_Instance.Set(this);

    protected override void OnDestroy()
    {
        Resume();
        if (ReferenceEquals(s_Instance.Peek(), this)) s_Instance.Reset();
    }

    /// <summary>Closes the stand-in on show as a player's close button does (a video before its end pays nothing).</summary>
    public void CloseByPlayer()
    {
        if (Showing is null) return;
        if (Showing == EKind.Video && !m_Finished) ShowToast(UiKit.T("3705"));
        Finish(m_Finished);
    }

    /// <summary>
    /// The back key while a stand-in shows: it closes the video (unpaid before its end) or the gift,
    /// and closes an interstitial only once its close button shows; the native panel lets the key
    /// through to the game. True when the key was used here.
    /// </summary>
    public bool OnBackKey()
    {
        switch (Showing)
        {
            case EKind.Video:
            case EKind.Gift:
                CloseByPlayer();
                return true;
            case EKind.Interstitial:
                if (m_Finished) CloseByPlayer();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Enter while a stand-in shows: a video, gift or interstitial that has run to its end closes as
    /// its close button would (paid); before the end the key waits here. The native panel lets it
    /// through to the game. True when the key was used here.
    /// </summary>
    public bool OnEnterKey()
    {
        switch (Showing)
        {
            case EKind.Video:
            case EKind.Gift:
            case EKind.Interstitial:
                if (m_Finished) CloseByPlayer();
                return true;
            default:
                return false;
        }
    }

    private void Open(EKind kind, float seconds, Action<bool> closed)
    {
        // A request while one shows: a second video waits on the one playing (the newest reward is kept
        // by the ad manager); any other kind takes the place of what shows, which did not run to its end.
        if (Showing == kind && kind == EKind.Video) return;
        if (Showing is not null) Finish(false);

        Showing = kind;
        Remaining = Math.Max(0f, seconds);
        m_Closed = closed;
        m_Finished = false;
        m_Linger = 0f;
        Build(kind);
        if (kind is EKind.Video or EKind.Interstitial) Pause();
        Refresh();
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (m_Toast != null && (m_ToastLeft -= dt) <= 0f)
        {
            Destroy(m_Toast);
            m_Toast = null;
        }
        if (Showing is null) return;
        if (!m_Finished)
        {
            Remaining = Math.Max(0f, Remaining - dt);
            if (Remaining <= 0f)
            {
                m_Finished = true;
                m_Linger = Showing switch
                {
                    EKind.Video => NativeSettings.Current.VideoRewardLingerSeconds,
                    EKind.Gift => NativeSettings.Current.VideoRewardLingerSeconds,
                    _ => NativeSettings.Current.AdCloseLingerSeconds,
                };
            }
        }
        else if ((m_Linger -= dt) <= 0f)
        {
            Finish(true);
            return;
        }
        Refresh();
    }

    private void Finish(bool toEnd)
    {
        var kind = Showing!.Value;
        var closed = m_Closed;
        Showing = null;
        m_Closed = null;
        if (m_Root != null) Destroy(m_Root.GameObject);
        m_Root = null;
        m_Count = m_Status = null;
        m_Bar = null;
        m_Close = null;
        Resume();
        closed?.Invoke(toEnd);
        OnClosed?.Invoke(kind, toEnd);
    }

    private void Pause()
    {
        if (m_Paused) return;
        m_SavedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        m_Paused = true;
    }

    private void Resume()
    {
        if (!m_Paused) return;
        m_Paused = false;
        // Someone who set the clock while the ad showed keeps their setting.
        if (Time.TimeScale == 0f) Time.TimeScale = m_SavedTimeScale;
    }

    private void Refresh()
    {
        if (Showing is null) return;
        int secs = (int)MathF.Ceiling(Remaining);
        switch (Showing)
        {
            case EKind.Video:
                if (m_Count != null) m_Count.Value = m_Finished ? "✓" : secs.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (m_Status != null)
                    m_Status.Value = m_Finished
                        ? UiKit.T("3704")
                        : Format("3703", secs);
                break;
            case EKind.Gift:
                if (m_Status != null) m_Status.Value = m_Finished ? UiKit.T("3708") : UiKit.T("3707");
                break;
            default:
                if (m_Count != null) m_Count.Value = m_Finished ? string.Empty : Format("3709", secs);
                if (m_Close != null) m_Close.GameObject.SetActive(m_Finished);
                break;
        }
        if (m_Bar != null)
        {
            float length = Math.Max(0.001f, LengthOf(Showing.Value));
            m_Bar.FillAmount = Mathf.Clamp01(1f - Remaining / length);
        }
    }

    private static string Format(string id, int value) => string.Format(System.Globalization.CultureInfo.InvariantCulture, UiKit.T(id), value);

    private static float LengthOf(EKind kind)
    {
        var s = NativeSettings.Current;
        return kind switch
        {
            EKind.Video => s.VideoSeconds,
            EKind.Gift => s.GiftSeconds,
            _ => s.InterstitialSeconds,
        };
    }

    private void ShowToast(string message)
    {
        if (m_Toast != null) Destroy(m_Toast);
        var toast = UiParts.Panel(Transform, "Toast", new Vector2(900f, 150f), new Vector2(0f, 160f), new Color(0.08f, 0.12f, 0.2f, 0.92f));
        toast.RaycastTarget = false;
        UiParts.Label(toast.Transform, "Text", message, 46, Vector2.Zero, new Vector2(860f, 130f), Color.White);
        m_Toast = toast.GameObject;
        m_ToastLeft = NativeSettings.Current.ToastSeconds;
    }

    private void Build(EKind kind)
    {
        m_Root = UiParts.Stretch(Transform, kind.ToString());
        if (m_Toast != null) m_Toast.Transform.SetAsLastSibling();
        switch (kind)
        {
            case EKind.Video: BuildVideo(m_Root); break;
            case EKind.Gift: BuildGift(m_Root); break;
            case EKind.Interstitial: BuildInterstitial(m_Root); break;
            default: BuildNativePanel(m_Root); break;
        }
    }

    private void BuildVideo(RectTransform root)
    {
        UiParts.Backdrop(root, new Color(0.02f, 0.04f, 0.08f, 0.97f));
        // The "video": a sea scene drawn from panels, with a progress bar.
        var screen = UiParts.Panel(root, "Screen", new Vector2(1000f, 620f), new Vector2(0f, 180f), Color.Hex("#0E5A8A"), "UI/panel_flat");
        screen.RaycastTarget = false;
        var sky = UiParts.Panel(screen.Transform, "Sky", new Vector2(1000f, 220f), new Vector2(0f, 200f), Color.Hex("#7CC6F0"), "UI/panel_flat");
        sky.RaycastTarget = false;
        UiParts.Icon(screen.Transform, "Star", "UI/star", new Vector2(160f, 160f), new Vector2(-300f, -60f));
        UiParts.Icon(screen.Transform, "Coin", "UI/coin", new Vector2(200f, 200f), new Vector2(0f, -40f));
        UiParts.Icon(screen.Transform, "Crown", "UI/crown", new Vector2(160f, 160f), new Vector2(300f, -60f));
        UiParts.Label(screen.Transform, "Title", UiKit.T("3711"), 54, new Vector2(0f, 200f), new Vector2(900f, 100f), Color.White, outline: true);
        var track = UiParts.Panel(root, "Track", new Vector2(1000f, 28f), new Vector2(0f, -150f), new Color(1f, 1f, 1f, 0.2f), "UI/panel_flat");
        track.RaycastTarget = false;
        m_Bar = UiParts.Panel(track.Transform, "Fill", new Vector2(1000f, 28f), Vector2.Zero, UiParts.Orange, "UI/white");
        m_Bar.Type = ImageType.Filled;
        m_Bar.FillMethod = FillMethod.Horizontal;
        m_Bar.RaycastTarget = false;
        UiParts.Label(root, "Ad", UiKit.T("3710"), 40, new Vector2(-440f, 820f), new Vector2(160f, 70f), UiParts.Grey);
        m_Count = UiParts.Label(root, "Count", string.Empty, 64, new Vector2(300f, 820f), new Vector2(160f, 110f), Color.White, outline: true);
        m_Status = UiParts.Label(root, "Status", string.Empty, 48, new Vector2(0f, -280f), new Vector2(980f, 120f), Color.White);
        m_Close = UiParts.IconButton(root, "Btn_Close", "close", 120f, new Vector2(440f, 820f), new Color(1f, 1f, 1f, 0.25f));
        m_Close.OnClick.AddListener(CloseByPlayer);
    }

    private void BuildGift(RectTransform root)
    {
        // A card over the menu; the rest of the screen stays usable.
        var card = UiParts.Panel(root, "Card", new Vector2(820f, 760f), new Vector2(0f, 200f), Color.White);
        UiParts.Label(card.Transform, "Title", UiKit.T("3706"), 64, new Vector2(0f, 260f), new Vector2(760f, 110f), UiParts.Ink);
        UiParts.Icon(card.Transform, "Gift", "UI/star", new Vector2(260f, 260f), new Vector2(0f, 30f));
        m_Status = UiParts.Label(card.Transform, "Status", string.Empty, 46, new Vector2(0f, -190f), new Vector2(760f, 90f), UiParts.Ink);
        var track = UiParts.Panel(card.Transform, "Track", new Vector2(600f, 24f), new Vector2(0f, -290f), new Color(0f, 0f, 0f, 0.12f), "UI/panel_flat");
        track.RaycastTarget = false;
        m_Bar = UiParts.Panel(track.Transform, "Fill", new Vector2(600f, 24f), Vector2.Zero, UiParts.Green, "UI/white");
        m_Bar.Type = ImageType.Filled;
        m_Bar.FillMethod = FillMethod.Horizontal;
        m_Bar.RaycastTarget = false;
        m_Close = UiParts.IconButton(card.Transform, "Btn_Close", "close", 100f, new Vector2(360f, 330f), UiParts.Grey);
        m_Close.OnClick.AddListener(CloseByPlayer);
    }

    private void BuildInterstitial(RectTransform root)
    {
        UiParts.Backdrop(root, Color.Hex("#0B2540"));
        var art = UiParts.Panel(root, "Art", new Vector2(940f, 1240f), new Vector2(0f, 40f), Color.Hex("#155E8C"));
        art.RaycastTarget = false;
        UiParts.Label(art.Transform, "Brand", "Gulp Reef", 110, new Vector2(0f, 420f), new Vector2(900f, 160f), Color.White, outline: true);
        UiParts.Label(art.Transform, "Line", UiKit.T("3712"), 50, new Vector2(0f, 260f), new Vector2(880f, 140f), Color.White);
        UiParts.Icon(art.Transform, "Trophy", "UI/trophy", new Vector2(360f, 360f), new Vector2(0f, -60f));
        UiParts.Label(art.Transform, "Ad", UiKit.T("3710"), 40, new Vector2(-390f, 570f), new Vector2(140f, 70f), UiParts.Grey);
        m_Count = UiParts.Label(root, "Count", string.Empty, 46, new Vector2(0f, -700f), new Vector2(700f, 90f), Color.White);
        m_Bar = null;
        m_Close = UiParts.IconButton(root, "Btn_Close", "close", 120f, new Vector2(420f, 800f), new Color(1f, 1f, 1f, 0.3f));
        m_Close.OnClick.AddListener(CloseByPlayer);
    }

    private void BuildNativePanel(RectTransform root)
    {
        // A card at the foot of the screen; the rest of the screen stays usable.
        var card = UiParts.Panel(root, "Card", new Vector2(960f, 300f), Vector2.Zero, Color.White);
        var crt = (RectTransform)card.Transform;
        crt.AnchorMin = crt.AnchorMax = new Vector2(0.5f, 0f);
        crt.AnchoredPosition = new Vector2(0f, 220f);
        UiParts.Icon(card.Transform, "Icon", "UI/crown", new Vector2(180f, 180f), new Vector2(-350f, 0f));
        UiParts.Label(card.Transform, "Title", UiKit.T("3713"), 48, new Vector2(60f, 60f), new Vector2(620f, 80f), UiParts.Ink, alignment: TextAnchor.MiddleLeft);
        UiParts.Label(card.Transform, "Body", UiKit.T("3714"), 38, new Vector2(60f, -20f), new Vector2(620f, 70f), UiParts.Grey, alignment: TextAnchor.MiddleLeft);
        UiParts.Label(card.Transform, "Ad", UiKit.T("3710"), 32, new Vector2(60f, -95f), new Vector2(620f, 50f), UiParts.Grey, alignment: TextAnchor.MiddleLeft);
        m_Count = UiParts.Label(card.Transform, "Count", string.Empty, 34, new Vector2(300f, -95f), new Vector2(300f, 50f), UiParts.Grey);
        m_Close = UiParts.IconButton(card.Transform, "Btn_Close", "close", 80f, new Vector2(430f, 100f), UiParts.Grey);
        m_Close.OnClick.AddListener(CloseByPlayer);
    }
}
