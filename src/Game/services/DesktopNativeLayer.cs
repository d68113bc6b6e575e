namespace GulpReef.Services;

/// <summary>
/// The native side on the desktop: logs each action, answers the device-type question with a
/// desktop model, stands in for rewarded videos and gifts (the answer arrives as a message to
/// "AndroidObj" after the configured seconds, at the earliest on the next frame), opens the
/// service, "more" and privacy pages through the URL opener, and does nothing for haptics.
/// </summary>
public sealed class DesktopNativeLayer : INativeLayer
{
    public DesktopNativeLayer(NativeSettings? settings = null) => m_Settings = settings;

    private readonly NativeSettings? m_Settings;

    /// <summary>The settings it reads: its own, or <see cref="NativeSettings.Current"/>.</summary>
    public NativeSettings Settings => m_Settings ?? NativeSettings.Current;

    /// <summary>
    /// Opens a URL in the system browser. The desktop host sets it; while it is null a page
    /// request is only logged.
    /// </summary>
    public static Action<string>? UrlOpener { get; set; }

    /// <summary>
    /// A stand-in starts showing: the activity name and how many seconds it lasts. The screens
    /// put up their overlay with a count-down.
    /// </summary>
    public static event Action<string, float>? OnStandInShown;

    /// <summary>
    /// Shows a stand-in in the game window (activity, seconds, and what runs when it closes, told
    /// whether it ran to the end); answers false when it cannot. While null, or when it answers
    /// false, the stand-ins answer by themselves after their seconds.
    /// </summary>
    public static Func<string, float, Action<bool>, bool>? Overlay { get; set; }

    /// <summary>The last ad consent passed with action 132; null before any.</summary>
    public bool? AdsConsent { get; private set; }

    /// <summary>Raised when the quit prompt action arrives; the desktop host shows its confirm dialog.</summary>
    public static event Action? OnQuitPrompt;

    public void CallActionVoid(int action, string arg)
    {
        Log.Info($"native action {action} \"{arg}\"");
        switch (action)
        {
            case NativeBridge.ACTION_GDPR_ADS_CONSENT:
                AdsConsent = arg == "1";
                break;
            case NativeBridge.ACTION_QUIT_PROMPT:
                OnQuitPrompt?.Invoke();
                break;
        }
    }

    public string CallActionRetString(int action, string arg)
    {
        Log.Info($"native action {action} \"{arg}\" (answered)");
        return action == NativeBridge.ACTION_GET_DEVICE_TYPE ? Settings.DeviceModel : string.Empty;
    }

    public void CallActivity(string methodName)
    {
        Log.Info($"native activity {methodName}");
        var s = Settings;
        switch (methodName)
        {
            case NativeBridge.ACTIVITY_GAME_VIDEO:
                NativeBridge.RaiseRewardVideoStart();
                OnStandInShown?.Invoke(methodName, s.VideoSeconds);
                // Shown in the window: only a video watched to the end answers; one closed early reports it unpaid.
                if (Overlay?.Invoke(methodName, s.VideoSeconds, watched => VideoClosed(watched, s)) == true) break;
                NativeAnswerQueue.Post(NativeBridge.MSG_GAME_VIDEO_CALLBACK, s.VideoSeconds, s.MessageTarget,
                    static () => NativeBridge.RaiseRewardVideoClose(string.Empty, true));
                break;
            case NativeBridge.ACTIVITY_SHOW_GIFT:
                OnStandInShown?.Invoke(methodName, s.GiftSeconds);
                if (Overlay?.Invoke(methodName, s.GiftSeconds, _ => NativeAnswerQueue.Post(NativeBridge.MSG_GIFT_SHOW_GIFT_CALLBACK, 0f, s.MessageTarget, null)) == true) break;
                NativeAnswerQueue.Post(NativeBridge.MSG_GIFT_SHOW_GIFT_CALLBACK, s.GiftSeconds, s.MessageTarget, null);
                break;
            case NativeBridge.ACTIVITY_CHAPING when InterstitialTooSoon(s):
                Log.Info($"native interstitial skipped: one showed less than {s.InterstitialMinGapSeconds} s ago");
                break;
            case NativeBridge.ACTIVITY_CHAPING:
            case NativeBridge.ACTIVITY_ON_PANEL_CHA:
                if (methodName == NativeBridge.ACTIVITY_CHAPING) MarkInterstitial();
                NativeBridge.RaiseInterstitialStart();
                OnStandInShown?.Invoke(methodName, s.InterstitialSeconds);
                if (Overlay?.Invoke(methodName, s.InterstitialSeconds, _ => NativeBridge.RaiseInterstitialStop()) == true) break;
                NativeAnswerQueue.Post(null, s.InterstitialSeconds, s.MessageTarget, NativeBridge.RaiseInterstitialStop);
                break;
            case NativeBridge.ACTIVITY_KEFU:
                OpenPage(s.ServicePage);
                break;
            case NativeBridge.ACTIVITY_MORE:
                OpenPage(s.MorePage);
                break;
            case NativeBridge.ACTIVITY_YINSI:
                OpenPage(s.PrivacyPage);
                break;
            default:
                Log.Warning($"native activity {methodName} is not known on the desktop");
                break;
        }
    }

    // When this side last showed a full-screen interstitial, on which engine's real-time clock.
    private GameEngine? m_InterstitialEngine;
    private float m_InterstitialAt;

    /// <summary>Like a phone's ad network, the desktop shows a full-screen interstitial at most once per <see cref="NativeSettings.InterstitialMinGapSeconds"/>.</summary>
    private bool InterstitialTooSoon(NativeSettings s) =>
        GameEngine.Current is { } e && ReferenceEquals(e, m_InterstitialEngine) && Time.RealtimeSinceStartup - m_InterstitialAt < s.InterstitialMinGapSeconds;

    private void MarkInterstitial()
    {
        m_InterstitialEngine = GameEngine.Current;
        m_InterstitialAt = GameEngine.Current is null ? 0f : Time.RealtimeSinceStartup;
    }

    private static void VideoClosed(bool watched, NativeSettings s)
    {
        if (!watched)
        {
            Log.Info("native video closed before its end: no reward");
            NativeBridge.RaiseRewardVideoClose(string.Empty, false);
            return;
        }
        NativeBridge.RaiseRewardVideoClose(string.Empty, true);
        NativeAnswerQueue.Post(NativeBridge.MSG_GAME_VIDEO_CALLBACK, 0f, s.MessageTarget, null);
    }

    /// <summary>Tells the game the ad service is up ("InitData", on the next frame), as the phone's native side does once it has started.</summary>
    public void AnnounceReady()
    {
        if (Settings.SendInitData) NativeAnswerQueue.Post(NativeBridge.MSG_INIT_DATA, 0f, Settings.MessageTarget, null);
    }

    /// <summary>
    /// The URL a page setting stands for, or null: a full address when the link allow-list
    /// (<see cref="Application.CheckLink"/>) lets it through, a path under the asset folder as the
    /// file URL of its real path when that stays inside the folder (no "..", no link out of it).
    /// </summary>
    public static string? ResolvePage(string page)
    {
        if (string.IsNullOrEmpty(page)) return null;
        if (Uri.TryCreate(page, UriKind.Absolute, out var abs) && !abs.IsFile) return Application.CheckLink(page, out _);
        var root = GameEngine.Current?.Resources.AssetRoot ?? Path.Combine(AppContext.BaseDirectory, "assets");
        var real = PathContainment.Inside(root, page);
        if (real is null || !File.Exists(real)) return null;
        return new Uri(real).AbsoluteUri;
    }

    private static void OpenPage(string page)
    {
        var url = ResolvePage(page);
        if (url is null)
        {
            Log.Warning($"native page not found: {LogText.Quote(page)}");
            return;
        }
        if (UrlOpener is null)
        {
            // The same allow-list as every other link, and the application's opener.
            Application.OpenURL(url);
            return;
        }
        UrlOpener(url);
    }
}
