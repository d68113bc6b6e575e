namespace GulpReef.Services;

/// <summary>
/// The game's one way into the app's native side: numbered actions through
/// <see cref="INativeLayer"/>, activity calls by name, and the ad events the native side raises.
/// Main thread only.
/// </summary>
public static class NativeBridge
{
    /// <summary>Entry method for actions without an answer.</summary>
    public const string METHOD_CALLACTION_VOID = "android_callaction_void";

    /// <summary>Entry method for actions answered with a text.</summary>
    public const string METHOD_CALLACTION_RETSTRING = "android_callaction_retstring";

    public const int ACTION_HIDE_ADS = 13;
    public const int ACTION_QUIT_PROMPT = 16;
    public const int ACTION_GET_DEVICE_TYPE = 33;
    public const int ACTION_GDPR_ADS_CONSENT = 132;

    public const string ACTIVITY_SHOW_GIFT = "ShowGift";
    public const string ACTIVITY_GAME_VIDEO = "GameVideo";
    public const string ACTIVITY_KEFU = "KeFu";
    public const string ACTIVITY_MORE = "More";
    public const string ACTIVITY_YINSI = "YinSi";
    public const string ACTIVITY_CHAPING = "ChaPing";
    public const string ACTIVITY_ON_PANEL_CHA = "OnPanelCha";

    /// <summary>Native answer: the rewarded video was watched.</summary>
    public const string MSG_GAME_VIDEO_CALLBACK = "GameVideoCallBack";

    /// <summary>Native answer: the gift panel closed.</summary>
    public const string MSG_GIFT_SHOW_GIFT_CALLBACK = "GiftShowGiftCallBack";

    /// <summary>Native answer: start the remote ad switch.</summary>
    public const string MSG_INIT_DATA = "InitData";

    // The native side of one engine, and the device type it answered (asked once per layer).
    private sealed class Slot
    {
        public INativeLayer? Layer;
        public string? DeviceType;
    }

    // Used while no engine runs; each engine has its own.
    private static readonly Slot s_Process = new();

    private static Slot Current => GameEngine.Current is { } engine ? engine.Services.GetOrAdd(static () => new Slot()) : s_Process;

    /// <summary>
    /// The native side in use by the current engine; the desktop stand-in unless a test or the
    /// host sets another. Each engine starts with its own.
    /// </summary>
    public static INativeLayer Layer
    {
        get
        {
            var slot = Current;
            return slot.Layer ??= new DesktopNativeLayer();
        }
        set
        {
            var slot = Current;
            slot.Layer = value;
            slot.DeviceType = null;
        }
    }

    /// <summary>Interstitial shown.</summary>
    public static event Action? OnInterstitialStart;

    /// <summary>Interstitial closed.</summary>
    public static event Action? OnInterstitialStop;

    /// <summary>Rewarded video shown.</summary>
    public static event Action? OnRewardVideoStart;

    /// <summary>Rewarded video closed: the lock key it was asked with and whether it paid out.</summary>
    public static event Action<string, bool>? OnRewardVideoClose;

    /// <summary>An ad was clicked (the ad kind's number).</summary>
    public static event Action<int>? OnAdClick;

    /// <summary>Sends an action without an answer.</summary>
    public static void CallAction(int action, string arg = "") => Layer.CallActionVoid(action, arg ?? string.Empty);

    /// <summary>Sends an action and returns the native side's text (never null).</summary>
    public static string CallActionRetString(int action, string arg = "") => Layer.CallActionRetString(action, arg ?? string.Empty) ?? string.Empty;

    /// <summary>Calls a no-argument activity method by name.</summary>
    public static void CallActivity(string methodName) => Layer.CallActivity(methodName);

    /// <summary>Hides the banner (action 13).</summary>
    public static void HideAds() => CallAction(ACTION_HIDE_ADS, "");

    /// <summary>Passes the personalised-ads consent (action 132, "1" or "0").</summary>
    public static void setGDPRAdsConsent(bool consent) => CallAction(ACTION_GDPR_ADS_CONSENT, consent ? "1" : "0");

    /// <summary>The device model (action 33), asked once and then kept.</summary>
    public static string GetDeviceType()
    {
        var slot = Current;
        return slot.DeviceType ??= CallActionRetString(ACTION_GET_DEVICE_TYPE, "");
    }

    /// <summary>Asks the native side to confirm quitting (action 16), sent when the menu key is released.</summary>
    public static void ShowQuitPrompt() => CallAction(ACTION_QUIT_PROMPT, "");

    /// <summary>A haptic tick of the given kind; the desktop has none.</summary>
    public static void PlayUIImpactFeedback(int type)
    {
    }

    /// <summary>For the native layer: an interstitial started.</summary>
    public static void RaiseInterstitialStart() => OnInterstitialStart?.Invoke();

    /// <summary>For the native layer: an interstitial stopped.</summary>
    public static void RaiseInterstitialStop() => OnInterstitialStop?.Invoke();

    /// <summary>For the native layer: a rewarded video started.</summary>
    public static void RaiseRewardVideoStart() => OnRewardVideoStart?.Invoke();

    /// <summary>For the native layer: a rewarded video closed.</summary>
    public static void RaiseRewardVideoClose(string lockKey, bool rewarded) => OnRewardVideoClose?.Invoke(lockKey, rewarded);

    /// <summary>For the native layer: an ad was clicked.</summary>
    public static void RaiseAdClick(int type) => OnAdClick?.Invoke(type);
}
