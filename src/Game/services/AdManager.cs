using GulpReef.Engine.Serialization;
using GulpReef.Engine.Web;
using GulpReef.Profile;

namespace GulpReef.Services;

/// <summary>
/// Where the game asks the native side for a video, a gift or an ad panel, and where the native
/// answers arrive. It lives on its own object named after <see cref="NativeSettings.MessageTarget"/>
/// ("AndroidObj"), made the first time it is used and kept across scene loads. The native side
/// decides whether anything shows; the game keeps no caps or counters of its own.
/// </summary>
public sealed class AdManager : Behaviour
{
    private static readonly EngineCache<AdManager> s_Instance = new();

    /// <summary>Coins one watched video pays on the chest and on the info bar's coin button.</summary>
    public const int VIDEO_COIN_REWARD = 200;

    /// <summary>The reward of the video asked for last; paid once, when the native side says it was watched.</summary>
    public Action? actionCallBack;

    /// <summary>What runs when the gift panel closes.</summary>
    public Action? giftCallBack;

    /// <summary>Set by the remote ad switch only; starts true.</summary>
    public bool ShieldAddress = true;

    /// <summary>The remote switch's endpoint (a build setting, <see cref="NativeSettings.SwitchUrl"/>).</summary>
    public string postUrl = string.Empty;

    /// <summary>The switch request on its way, or null.</summary>
    public WebOperation? SwitchRequest { get; private set; }

    /// <summary>Raised after each watched video has paid (the screens refresh their coin labels).</summary>
    public static event Action? OnVideoWatched;

    /// <summary>The gift and the reward chest of each stay on the menu.</summary>
    public Profile.GameStart? Start_Menu { get; private set; }

    private bool m_Subscribed;

    /// <summary>The manager of the running engine, made on first use; null with no engine running.</summary>
    public static AdManager? instance
    {
        get
        {
            var m = s_Instance.Peek();
            if (m != null) return m;
            if (GameEngine.Current is null) return null;
            var go = new GameObject(NativeSettings.Current.MessageTarget);
            DontDestroyOnLoad(go);
            return go.AddComponent<AdManager>();
        }
    }

    /// <summary>The manager if one exists, without making one.</summary>
    public static AdManager? Peek()
    {
        var m = s_Instance.Peek();
        return m == null ? null : m;
    }

    protected override void Awake()
    {
        var other = Peek();
        if (other is not null && !ReferenceEquals(other, this))
        {
            Destroy(this);
            return;
        }
        s_Instance.Set(this);
        postUrl = NativeSettings.Current.SwitchUrl;
        Start_Menu = new Profile.GameStart(this);
        SceneManager.SceneLoaded += OnSceneLoaded;
        m_Subscribed = true;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex == GameEntry.ArenaBuildIndex) Start_Menu?.Begin();
    }

    /// <summary>Before the first frame: the desktop native side says it is ready, which may start the remote switch.</summary>
    protected override void Start()
    {
        if (NativeBridge.Layer is DesktopNativeLayer desktop) desktop.AnnounceReady();
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed) SceneManager.SceneLoaded -= OnSceneLoaded;
        m_Subscribed = false;
        if (ReferenceEquals(s_Instance.Peek(), this)) s_Instance.Reset();
    }

    /// <summary>Asks for a rewarded video; <paramref name="action"/> replaces any reward still waiting and runs when the video was watched.</summary>
    public void ShowVideo(Action? action)
    {
        actionCallBack = action;
        NativeBridge.CallActivity(NativeBridge.ACTIVITY_GAME_VIDEO);
    }

    /// <summary>
    /// Native answer: the video was watched. Counts the watch for the video mission and pays the
    /// waiting reward once; an answer with no reward waiting (a repeat) pays nothing.
    /// </summary>
    public void GameVideoCallBack()
    {
        var reward = actionCallBack;
        actionCallBack = null;
        SkinManager.Instance?.AddMissionValue(ESkinUnlockType.Mission_Video_WatchNum, 1);
        reward?.Invoke();
        OnVideoWatched?.Invoke();
    }

    /// <summary>Asks for the gift panel; <paramref name="action"/> runs when it closes.</summary>
    public void ShowGift(Action? action)
    {
        giftCallBack = action;
        Log.Info("打开宝箱");
        NativeBridge.CallActivity(NativeBridge.ACTIVITY_SHOW_GIFT);
    }

    /// <summary>Native answer: the gift panel closed.</summary>
    public void GiftShowGiftCallBack()
    {
        var gift = giftCallBack;
        giftCallBack = null;
        gift?.Invoke();
    }

    /// <summary>A full interstitial when <paramref name="isSheild"/>, else the small native ad panel.</summary>
    public void ShowYuanSheng(bool isSheild) =>
        NativeBridge.CallActivity(isSheild ? NativeBridge.ACTIVITY_CHAPING : NativeBridge.ACTIVITY_ON_PANEL_CHA);

    public void KeFu()
    {
        Log.Info("联系客服");
        NativeBridge.CallActivity(NativeBridge.ACTIVITY_KEFU);
    }

    public void YinSi()
    {
        Log.Info("隐私政策");
        NativeBridge.CallActivity(NativeBridge.ACTIVITY_YINSI);
    }

    public void More()
    {
        Log.Info("更多精彩");
        NativeBridge.CallActivity(NativeBridge.ACTIVITY_MORE);
    }

    /// <summary>The privacy panel's decline asks for this; the game ends itself elsewhere.</summary>
    public void QuitGame()
    {
    }

    /// <summary>Native answer: the ad service is up; asks the remote switch whether ads are open.</summary>
    public void InitData()
    {
        if (SwitchRequest is { IsDone: false }) return;
        var s = NativeSettings.Current;
        if (string.IsNullOrWhiteSpace(postUrl))
        {
            Log.Info("ad switch: no endpoint set; ads stay as they are");
            return;
        }
        var fields = new Dictionary<string, string>
        {
            ["product_id"] = s.SwitchProductId,
            ["channel_id"] = "2",
            ["belonging_province"] = string.Empty,
        };
        SwitchRequest = WebRequest.PostForm(postUrl, fields, s.SwitchTimeoutSeconds, s.SwitchMaxResponseBytes).OnComplete(OnSwitchAnswer);
    }

    private void OnSwitchAnswer(WebOperation op)
    {
        if (IsDestroyed) return;
        if (!op.IsSuccess)
        {
            Log.Info($"ad switch: no answer ({op.Error}); ads stay as they are");
            return;
        }
        ApplySwitch(op.Text);
    }

    /// <summary>Reads a switch answer: "1" opens the ads (shield off), "2" shields them, anything else, or a text that is not the record, changes nothing.</summary>
    public void ApplySwitch(string? json)
    {
        SwitchJsonData? data;
        try
        {
            data = JsonUtility.FromJson<SwitchJsonData>(json);
        }
        catch (FormatException)
        {
            Log.Info("ad switch: the answer is not a switch record; ads stay as they are");
            return;
        }
        switch (data?.ifopen)
        {
            case "1": ShieldAddress = false; break;
            case "2": ShieldAddress = true; break;
        }
    }

    /// <summary>The reward of both coin videos (chest and info bar): 200 coins, saved at once and shown by the coin displays.</summary>
    public static void PayVideoCoins(Vector3? startPos = null) => GameData.SetCoin(VIDEO_COIN_REWARD, startPos);
}
