namespace GulpReef;

/// <summary>
/// What the executable was started with, for the game to read: the game's own settings (its
/// language, the autopilot) and the engine's (<see cref="LaunchSettings"/>: headless, mute, seed),
/// all of the current engine. The App sets them from its command line before it makes the engine;
/// they then go to the values every new engine starts from. Set while an engine runs, they change
/// that engine's only.
/// </summary>
public static class LaunchOptions
{
    // The game's part of one engine's launch settings.
    private sealed class GameLaunch
    {
        public string Language = "zh";
        public bool Autoplay;

        public GameLaunch Clone() => (GameLaunch)MemberwiseClone();
    }

    private static readonly GameLaunch s_Process = new();

    private static GameLaunch G => GameEngine.Current is { } engine ? engine.Services.GetOrAdd(static () => s_Process.Clone()) : s_Process;

    private static LaunchSettings E => GameEngine.Current?.Launch ?? LaunchSettings.ForNewEngines;

    /// <summary>The build's language setting: "zh" (the default) or "en".</summary>
    public static string Language { get => G.Language; set => G.Language = value; }

    /// <summary>True when a built-in pilot plays the human's creature (attract mode, soak runs).</summary>
    public static bool Autoplay { get => G.Autoplay; set => G.Autoplay = value; }

    /// <inheritdoc cref="LaunchSettings.Headless"/>
    public static bool Headless { get => E.Headless; set => E.Headless = value; }

    /// <inheritdoc cref="LaunchSettings.Mute"/>
    public static bool Mute { get => E.Mute; set => E.Mute = value; }

    /// <inheritdoc cref="LaunchSettings.Seed"/>
    public static int? Seed { get => E.Seed; set => E.Seed = value; }
}
