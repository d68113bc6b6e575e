namespace GulpReef.Engine;

/// <summary>
/// What the executable was started with, for the game to read: set once by the App from its
/// command line before the first scene loads, and left alone afterwards.
/// </summary>
public static class LaunchOptions
{
    /// <summary>The build's language setting: "zh" (the default) or "en".</summary>
    public static string Language { get; set; } = "zh";

    /// <summary>True when a built-in pilot plays the human's creature (attract mode, soak runs).</summary>
    public static bool Autoplay { get; set; }

    /// <summary>True when running with no window, null audio and a fixed frame time.</summary>
    public static bool Headless { get; set; }

    /// <summary>True when the game starts with its sound off.</summary>
    public static bool Mute { get; set; }

    /// <summary>The seed given on the command line, if any.</summary>
    public static int? Seed { get; set; }
}
