namespace GulpReef.Engine;

/// <summary>
/// What one run of the engine was started with: each engine keeps its own copy
/// (<see cref="GameEngine.Launch"/>), taken from <see cref="ForNewEngines"/> when it is made.
/// The game's own settings (its language, the autopilot) live in the game.
/// </summary>
public sealed class LaunchSettings
{
    /// <summary>The values the host sets before it makes an engine (from its command line), and every new engine copies.</summary>
    public static LaunchSettings ForNewEngines { get; } = new();

    /// <summary>True when running with no window, null audio and a fixed frame time.</summary>
    public bool Headless { get; set; }

    /// <summary>True when the game starts with its sound off.</summary>
    public bool Mute { get; set; }

    /// <summary>The seed given on the command line, if any.</summary>
    public int? Seed { get; set; }

    /// <summary>A copy, for a new engine.</summary>
    public LaunchSettings Clone() => (LaunchSettings)MemberwiseClone();
}
