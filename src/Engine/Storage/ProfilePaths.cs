namespace GulpReef.Engine.Storage;

/// <summary>
/// Where the player's profile lives on disk: the stored preferences (<see cref="PrefsFileName"/>)
/// and the log (<see cref="LogFileName"/>) sit side by side in <see cref="Directory"/>.
/// </summary>
public static class ProfilePaths
{
    /// <summary>File name of the stored preferences database inside <see cref="Directory"/>.</summary>
    public const string PrefsFileName = "prefs.db";

    /// <summary>File name of the log inside <see cref="Directory"/>.</summary>
    public const string LogFileName = "gulpreef.log";

    private static string? _directory;

    /// <summary>
    /// The per-user data folder of the game: the platform's local application data folder
    /// (on Linux <c>$XDG_DATA_HOME</c> or <c>~/.local/share</c>) followed by <c>GulpReef</c>.
    /// When the platform names no such folder (no home directory), the working directory is used.
    /// </summary>
    public static string DefaultDirectory
    {
        get
        {
            string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(root))
                root = Environment.CurrentDirectory;
            return Path.Combine(root, "GulpReef");
        }
    }

    /// <summary>The process-wide folder: what a new engine starts with, and what is used while no engine runs.</summary>
    internal static string ProcessDirectory => _directory ?? DefaultDirectory;

    /// <summary>
    /// The profile folder in use: the current engine's <see cref="GameEngine.ProfileDirectory"/>,
    /// or, while no engine runs, the process-wide one (<see cref="DefaultDirectory"/> until set).
    /// The App sets it from <c>--profile-dir</c> before it makes the engine; set while an engine
    /// runs, it changes that engine's folder only. Null or an empty text goes back to the default.
    /// A store already open keeps the file it opened.
    /// </summary>
    public static string Directory
    {
        get => GameEngine.Current?.ProfileDirectory ?? ProcessDirectory;
        set
        {
            if (GameEngine.Current is { } engine)
            {
                engine.ProfileDirectory = string.IsNullOrEmpty(value) ? DefaultDirectory : value;
                return;
            }
            _directory = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
        }
    }

    /// <summary>Full path of the stored preferences file in the current <see cref="Directory"/>.</summary>
    public static string PrefsPath => Path.Combine(Directory, PrefsFileName);

    /// <summary>Full path of the log file in the current <see cref="Directory"/>.</summary>
    public static string LogPath => Path.Combine(Directory, LogFileName);
}
