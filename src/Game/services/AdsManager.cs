namespace GulpReef.Services;

/// <summary>
/// The ad vocabulary the screens speak: ad kinds, the interstitial and rewarded-video
/// placements, and the native ad events. On this build its show calls do nothing (the videos
/// that pay go through <see cref="AdManager"/>). Lives on the application object.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public enum EAdsType
    {
        interstitial = 0,
        rewardedVideo = 1,
        banner = 2,
    }

    public enum EActionType
    {
        Play = 1,
        Finish = 2,
        Fail = 3,
        Click = 4,
    }

    public enum EInserType
    {
        GameOverClickRetry = 1,
    }

    public enum ERewardVideoType
    {
        ShopCoin = 1,
        GameOverTurntable_Ranking = 2,
        TurntableOnceMore = 3,
        GameOverVideoExp_Ranking = 4,
        TryRandomSkinVideo = 5,
        GameOverTurntable_Survive = 6,
        GameOverVideoExp_Survive = 7,
        RankingAwardVidoeCoin = 8,
        ChestOpen = 9,
        SurviveRebirthVideo = 10,
        BuffVideoAddSize = 11,
        MissionVideoSkip = 12,
        MissionVideoSkipAfterGetAward = 13,
        MissionVideoGetDoubleAward = 14,
        MainMenuVideoCoin = 15,
        TournamentRetry_New = 16,
        TournamentRetry_Current = 17,
        VideoSkin_Watch = 18,
    }

    /// <summary>Set by the game-over screen's continue button; the next scene load clears it and shows nothing.</summary>
    public static bool ShowAdsOnSceneLoaded { get; set; }

    private bool m_Subscribed;

    protected override void Awake()
    {
        NativeBridge.OnInterstitialStart += OnInterstitialStart;
        NativeBridge.OnInterstitialStop += OnInterstitialStop;
        NativeBridge.OnRewardVideoStart += OnRewardVideoStart;
        NativeBridge.OnRewardVideoClose += OnRewardVideoClose;
        NativeBridge.OnAdClick += OnAdClick;
        SceneManager.SceneLoaded += OnSceneLoaded;
        m_Subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_Subscribed) return;
        m_Subscribed = false;
        NativeBridge.OnInterstitialStart -= OnInterstitialStart;
        NativeBridge.OnInterstitialStop -= OnInterstitialStop;
        NativeBridge.OnRewardVideoStart -= OnRewardVideoStart;
        NativeBridge.OnRewardVideoClose -= OnRewardVideoClose;
        NativeBridge.OnAdClick -= OnAdClick;
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>An interstitial placement; shows nothing on this build.</summary>
    public static void ShowInsertAds(EInserType type, Action? closeAction = null)
    {
    }

    /// <summary>A rewarded-video placement of the facade: on this build it answers false at once and runs none of the actions.</summary>
    public static bool ShowRewardAds(ERewardVideoType type, Action<bool>? closeAction = null, Action? openAction = null, Action? closeMessageAction = null) => false;

    private void OnInterstitialStart()
    {
    }

    private void OnInterstitialStop()
    {
    }

    private void OnRewardVideoStart()
    {
    }

    private void OnRewardVideoClose(string lockKey, bool rewarded)
    {
    }

    private void OnAdClick(int type)
    {
    }

    private void OnSceneLoaded(Scene scene) => ShowAdsOnSceneLoaded = false;
}
