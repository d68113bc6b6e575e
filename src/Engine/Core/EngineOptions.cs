namespace GulpReef.Engine;

/// <summary>How an engine is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the shared random generator.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Folder the configuration assets are read from; defaults to "assets" beside the program.</summary>
    public string? AssetRoot { get; init; }

    /// <summary>
    /// When true an exception thrown by a behaviour callback propagates out of <see cref="GameEngine.Step(float)"/>
    /// (tests want this); when false it is logged and the frame goes on (the shipped game).
    /// </summary>
    public bool RethrowCallbackExceptions { get; init; }

    /// <summary>Screen size in pixels and dots per inch the host reports; headless defaults to a 1080 × 1920 portrait phone.</summary>
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public float Dpi { get; init; } = 400f;

    /// <summary>
    /// The folder of the stored preferences and the log; null for the process-wide
    /// <see cref="Storage.ProfilePaths.Directory"/> as it is when the engine is made.
    /// </summary>
    public string? ProfileDirectory { get; init; }

    /// <summary>The wall clock the game reads for dates (logins, festivals, daily tournaments); null for the system's.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>
    /// When true the wall clock starts at <see cref="Clock"/>'s time, cut to the whole second, and
    /// moves on with the engine's real time (a <see cref="FrameClock"/>): the headless host's
    /// fixed frames then decide every date and millisecond the game reads.
    /// </summary>
    public bool ClockFollowsFrames { get; init; }

    /// <summary>Launch settings; null for a copy of <see cref="LaunchSettings.ForNewEngines"/>.</summary>
    public LaunchSettings? Launch { get; init; }

    /// <summary>Receives every log line written while this engine is the current one (tests capture lines this way).</summary>
    public Action<Diagnostics.LogLevel, string>? LogSink { get; init; }
}
