namespace GulpReef.Services;

/// <summary>
/// The native cross-promotion view (Java class <see cref="JAVA_CLASS"/>). Nothing in the game makes
/// one, and on the desktop it is never ready, so cross-promotion never shows.
/// </summary>
public sealed class CrossPromoView
{
    public const string JAVA_CLASS = "com.corvana.utils.AppLovinCrossPromo";

    /// <summary>Whether a promotion can show; never on the desktop.</summary>
    public bool isReady() => false;

    /// <summary>Shows the promotion in a screen rectangle, turned by <paramref name="rotation"/> degrees.</summary>
    public void showCrossPromo(float x, float y, float width, float height, float rotation) =>
        Log.Info($"cross promotion not available on the desktop ({x}, {y}, {width}, {height}, {rotation})");

    /// <summary>Hides the promotion.</summary>
    public void hideCrossPromo()
    {
    }
}
