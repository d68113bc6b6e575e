using GulpReef.Engine.Storage;

namespace GulpReef.Engine;

// What the engine owns beyond the frame loop: its profile folder and stored preferences, its
// wall clock, its launch settings and the game's services. The static facades (PlayerPrefs,
// ProfilePaths, LaunchOptions, the game's clock and native layer) read these of the current engine.
public sealed partial class GameEngine
{
    private PrefsStore? _prefs;
    private bool _ownsPrefs;
    private string _profileDirectory = string.Empty;

    /// <summary>The folder of this engine's stored preferences and log.</summary>
    public string ProfileDirectory
    {
        get => _profileDirectory;
        set => _profileDirectory = string.IsNullOrEmpty(value) ? ProfilePaths.ProcessDirectory : Path.GetFullPath(value);
    }

    /// <summary>
    /// The stored preferences the <see cref="PlayerPrefs"/> calls go to, or null before the first
    /// call opens the one in <see cref="ProfileDirectory"/>. A store the engine opened itself is
    /// disposed (saving what is pending) with the engine; a store set from outside stays its caller's.
    /// </summary>
    public PrefsStore? Prefs
    {
        get => _prefs;
        set
        {
            if (ReferenceEquals(value, _prefs)) return;
            if (_ownsPrefs) _prefs?.Dispose();
            _prefs = value;
            _ownsPrefs = false;
        }
    }

    /// <summary>The store of <see cref="Prefs"/>, opened in <see cref="ProfileDirectory"/> on first use.</summary>
    internal PrefsStore OpenPrefs()
    {
        if (_prefs is null)
        {
            _prefs = new PrefsStore(Path.Combine(ProfileDirectory, ProfilePaths.PrefsFileName));
            _ownsPrefs = true;
        }
        return _prefs;
    }

    /// <summary>The wall clock the game reads dates from; the system's unless a test or the host sets another.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// The wall clock a new engine starts with (unless its options give one), and the one read
    /// while no engine runs: a clock set before the engine is made (a test's fixed date) is the
    /// engine's clock too.
    /// </summary>
    public static TimeProvider ClockForNewEngines { get; set; } = TimeProvider.System;

    /// <summary>What this run was started with: a copy of <see cref="LaunchSettings.ForNewEngines"/> unless the options give one.</summary>
    public LaunchSettings Launch { get; private set; } = new();

    /// <summary>The game's per-engine services (its native layer, its settings).</summary>
    public EngineServices Services { get; } = new();

    /// <summary>Receives every log line written while this engine is current; null for none.</summary>
    public Action<Diagnostics.LogLevel, string>? LogSink { get; set; }

    private void InitServices()
    {
        ProfileDirectory = Options.ProfileDirectory ?? ProfilePaths.ProcessDirectory;
        // A store set before the engine existed (the App's, a test's) is the one it uses.
        _prefs = PlayerPrefs.ProcessStore;
        _ownsPrefs = false;
        Clock = Options.Clock ?? ClockForNewEngines;
        Launch = (Options.Launch ?? LaunchSettings.ForNewEngines).Clone();
        LogSink = Options.LogSink;
    }

    private void DisposeServices()
    {
        Services.DisposeOwned();
        if (_ownsPrefs) _prefs?.Dispose();
        _prefs = null;
        _ownsPrefs = false;
    }
}
