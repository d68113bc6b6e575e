namespace GulpReef.Services;

/// <summary>
/// Build settings of the native side: the object it addresses, the pages it opens and how long the
/// desktop stand-ins take before they answer. Every link and identifier lives here, none in code.
/// </summary>
public sealed class NativeSettings
{
    private static NativeSettings s_Process = new();

    /// <summary>
    /// The settings in use by the current engine (each starts with its own defaults), or the
    /// process-wide ones while no engine runs; the desktop program or a test may replace them.
    /// </summary>
    public static NativeSettings Current
    {
        get => GameEngine.Current is { } engine ? engine.Services.GetOrAdd(static () => new NativeSettings()) : s_Process;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (GameEngine.Current is { } engine) engine.Services.Set(value);
            else s_Process = value;
        }
    }

    /// <summary>Name given to the application object; the native side addresses it.</summary>
    public string ApplicationObjectName = "AndroidObj";

    /// <summary>Name of the object(s) the native answers are sent to by message.</summary>
    public string MessageTarget = "AndroidObj";

    /// <summary>What the device-type action answers on the desktop.</summary>
    public string DeviceModel = "Desktop PC";

    /// <summary>Seconds a rewarded video stands in for before "GameVideoCallBack" arrives (0: the next frame).</summary>
    public float VideoSeconds = 3f;

    /// <summary>Seconds the gift panel stands in for before "GiftShowGiftCallBack" arrives (0: the next frame).</summary>
    public float GiftSeconds = 1f;

    /// <summary>Seconds an interstitial stands in for.</summary>
    public float InterstitialSeconds = 2f;

    /// <summary>Seconds the "reward earned" line of a watched video or gift stays before the stand-in closes itself.</summary>
    public float VideoRewardLingerSeconds = 1f;

    /// <summary>Seconds after a full-screen interstitial during which the desktop shows no other (the native side's own pacing).</summary>
    public float InterstitialMinGapSeconds = 90f;

    /// <summary>Seconds an interstitial or native panel waits on its close button before it closes itself.</summary>
    public float AdCloseLingerSeconds = 4f;

    /// <summary>Seconds the "closed early, no reward" note stays on screen.</summary>
    public float ToastSeconds = 2.5f;

    /// <summary>Whether the desktop side says "InitData" once the ad manager is up, which starts the remote ad switch (the desktop program turns it on).</summary>
    public bool SendInitData;

    /// <summary>The remote ad switch's endpoint (form post); empty for none.</summary>
    public string SwitchUrl = "https://adswitch.nimbletide.com/api/v1/switch";

    /// <summary>The product's identifier at the switch service.</summary>
    public string SwitchProductId = "gulpreef_cn_android";

    /// <summary>Seconds the switch request may take.</summary>
    public float SwitchTimeoutSeconds = 5f;

    /// <summary>Largest switch answer read, in bytes.</summary>
    public int SwitchMaxResponseBytes = 16 * 1024;

    /// <summary>Customer service page: a path under the asset folder, or a full URL.</summary>
    public string ServicePage = "Pages/service.html";

    /// <summary>"More games" page.</summary>
    public string MorePage = "Pages/more.html";

    /// <summary>Privacy policy page.</summary>
    public string PrivacyPage = "Pages/privacy.html";

    /// <summary>Store page the rate button opens.</summary>
    public string StoreLink = "market://details?id=com.nimbletide.gulpreef.voda";
}
