using GulpReef.Profile;
using GulpReef.Ranking;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Match;

/// <summary>
/// The game's application object, made in the launch scene: on top of the native application it
/// carries the skin manager and the tournament manager and makes sure the window root exists once the privacy policy is accepted. It lives for the whole run.
/// </summary>
public class ApplicationScene : NativeApplication
{
    private const string UIRootPath = "UI/UIRoot";

    /// <summary>The wake step: the base wake (which refuses a second application object), the skin manager, the window root.</summary>
    protected override void SuperOnAwake()
    {
        base.SuperOnAwake();
        if (GetComponent<AdsManager>() is null) GameObject.AddComponent<AdsManager>();
        // The ad manager's own object ("AndroidObj"), and the desktop's in-window ad stand-ins.
        _ = AdManager.instance;
        DesktopAdOverlay.Install();
        // The info bar's free-coins button pays through the watched video, saved and counted up on the bar.
        PlayerInfoItem.ShowVideo = static _ => AdManager.instance?.ShowVideo(static () => AdManager.PayVideoCoins());
        if (GetComponent<SkinManager>() is null) GameObject.AddComponent<SkinManager>();
        if (GetComponent<FestivalManager>() is null) GameObject.AddComponent<FestivalManager>();
        // No window root yet: its manager would open the preloading screen on the launch scene's
        // load, and that screen loads the arena, past a privacy panel still waiting for an answer.
        // The consent gate makes the root once the policy is accepted (EnsureWindowRoot); a later
        // wake (another launch scene) finds it made.
        if (UIManager.Instance is not null) EnsureWindowRoot();
    }

    /// <summary>Makes the window root when none exists, then the tournament manager.</summary>
    public void EnsureWindowRoot()
    {
        if (UIManager.Instance is null)
        {
            var root = Resources.Load<GameObject>(UIRootPath);
            if (root is null) Log.Error($"ApplicationScene: {UIRootPath} is missing; no windows can open");
            // Named as its resource, so scripts reach windows as "UIRoot/Root_Window/MainMenu/Btn_Play".
            else Instantiate(root).Name = "UIRoot";
        }
        // After the window root, so the tournament's scene hook runs after the manager's.
        if (GetComponent<TournamentManager>() is null) GameObject.AddComponent<TournamentManager>();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
    }

    protected override void OnApplicationPause(bool paused)
    {
    }

    protected override void Initialize()
    {
    }

    protected override void OnShowGDPRDialog()
    {
    }
}
