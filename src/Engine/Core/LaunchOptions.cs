namespace GulpReef.Engine;

/// <summary>
/// What the executable was started with, for the game to read: the current engine's
/// <see cref="GameEngine.Launch"/>. The App sets them from its command line before it makes the
/// engine (they then go to the process-wide defaults every new engine copies); set while an
/// engine runs, they change that engine's copy only.
/// </summary>
public static class LaunchOptions
{
    private static readonly LaunchSettings s_Process = new();

    /// <summary>The values a new engine starts from.</summary>
    internal static LaunchSettings Process => s_Process;

    private static LaunchSettings S => GameEngine.Current?.Launch ?? s_Process;

    /// <inheritdoc cref="LaunchSettings.Language"/>
    public static string Language { get => S.Language; set => S.Language = value; }

    /// <inheritdoc cref="LaunchSettings.Autoplay"/>
    public static bool Autoplay { get => S.Autoplay; set => S.Autoplay = value; }

    /// <inheritdoc cref="LaunchSettings.Headless"/>
    public static bool Headless { get => S.Headless; set => S.Headless = value; }

    /// <inheritdoc cref="LaunchSettings.Mute"/>
    public static bool Mute { get => S.Mute; set => S.Mute = value; }

    /// <inheritdoc cref="LaunchSettings.Seed"/>
    public static int? Seed { get => S.Seed; set => S.Seed = value; }
}
