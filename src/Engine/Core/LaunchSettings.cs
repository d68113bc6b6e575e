namespace GulpReef.Engine;

/// <summary>
/// What one run was started with (see <see cref="LaunchOptions"/> for the facade): each engine
/// keeps its own copy, taken from the process-wide values when it is made.
/// </summary>
public sealed class LaunchSettings
{
    /// <summary>The build's language setting: "zh" (the default) or "en".</summary>
    public string Language { get; set; } = "zh";

    /// <summary>True when a built-in pilot plays the human's creature (attract mode, soak runs).</summary>
    public bool Autoplay { get; set; }

    /// <summary>True when running with no window, null audio and a fixed frame time.</summary>
    public bool Headless { get; set; }

    /// <summary>True when the game starts with its sound off.</summary>
    public bool Mute { get; set; }

    /// <summary>The seed given on the command line, if any.</summary>
    public int? Seed { get; set; }

    /// <summary>A copy, for a new engine.</summary>
    public LaunchSettings Clone() => (LaunchSettings)MemberwiseClone();
}
