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

    /// <summary>Customer service page: a path under the asset folder, or a full URL.</summary>
    public string ServicePage = "Pages/service.html";

    /// <summary>"More games" page.</summary>
    public string MorePage = "Pages/more.html";

    /// <summary>Privacy policy page.</summary>
    public string PrivacyPage = "Pages/privacy.html";

    /// <summary>Store page the rate button opens.</summary>
    public string StoreLink = "market://details?id=com.nimbletide.gulpreef.voda";
}
