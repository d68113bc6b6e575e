using GulpReef.Engine.Tweening;
using GulpReef.Services;

namespace GulpReef.Match;

/// <summary>
/// Base of the scene controllers: routes the object's life to overridable steps (a subclass
/// calls the base step first) and carries the banner hook timer.
/// </summary>
public class PBase : Behaviour
{
    // Seconds between two calls of the banner hook.
    private const float BannerHookInterval = 2f;

    /// <summary>A banner position, carried for the ad layer.</summary>
    public AdsPosition mAdPos = AdsPosition.Bottom;

    /// <summary>Runs when the object is created.</summary>
    protected override void Awake() => SuperAwake();

    /// <summary>Runs before the object's first frame.</summary>
    protected override void Start() => SuperStart();

    /// <summary>Runs when the object is destroyed.</summary>
    protected override void OnDestroy() => SuperDestroy();

    protected virtual void SuperAwake()
    {
    }

    /// <summary>Starts the banner hook: now, then every 2 seconds for the life of the object.</summary>
    // Called by name, so a controller's own OnBannerShow is the one that runs.
    protected virtual void SuperStart() => InvokeRepeating(nameof(OnBannerShow), 0f, BannerHookInterval);

    /// <summary>Has no caller; a controller may override it.</summary>
    protected virtual void OnFinishLoading()
    {
    }

    /// <summary>Kills every running tween without completing it, then silences every sound effect.</summary>
    protected virtual void SuperDestroy()
    {
        Tween.KillAll(false);
        SoundPlayer2D.StopAllEffect();
    }

    /// <summary>The banner hook; nothing at this level.</summary>
    public void OnBannerShow()
    {
    }
}
