namespace GulpReef.Engine.Storage;

/// <summary>
/// The game's stored preferences: static calls that forward to <see cref="Store"/>. See
/// <see cref="PrefsStore"/> for what reads, writes and <see cref="Save"/> promise.
/// </summary>
/// <remarks>
/// The store belongs to the current engine (<see cref="GameEngine.Prefs"/>): when it is null, the
/// first call opens <see cref="ProfilePaths.PrefsFileName"/> in the engine's profile folder, and
/// the engine disposes that store with itself. With no engine running, a process-wide store is
/// used the same way. Main thread only, like the store.
/// </remarks>
public static class PlayerPrefs
{
    private static PrefsStore? s_Process;

    /// <summary>
    /// The store the calls go to: the current engine's, or the process-wide one while no engine
    /// runs (a store set then is the one the next engine starts with). Set it to use another store
    /// (a test's own file); the caller that sets it owns it and disposes it. Null until set or
    /// until the first call opens the default one; setting null makes the next call open the default again.
    /// </summary>
    public static PrefsStore? Store
    {
        get => GameEngine.Current is { } engine ? engine.Prefs : s_Process;
        set
        {
            if (GameEngine.Current is { } engine) engine.Prefs = value;
            else s_Process = value;
        }
    }

    /// <summary>The store set while no engine ran; a new engine starts with it.</summary>
    internal static PrefsStore? ProcessStore => s_Process;

    private static PrefsStore Current =>
        GameEngine.Current is { } engine ? engine.OpenPrefs() : s_Process ??= new PrefsStore(ProfilePaths.PrefsPath);

    /// <inheritdoc cref="PrefsStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    /// <inheritdoc cref="PrefsStore.SetInt"/>
    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    /// <inheritdoc cref="PrefsStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    /// <inheritdoc cref="PrefsStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <inheritdoc cref="PrefsStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    /// <inheritdoc cref="PrefsStore.SetString"/>
    public static void SetString(string key, string? value) => Current.SetString(key, value);

    /// <inheritdoc cref="PrefsStore.HasKey"/>
    public static bool HasKey(string key) => Current.HasKey(key);

    /// <inheritdoc cref="PrefsStore.DeleteKey"/>
    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <inheritdoc cref="PrefsStore.DeleteAll"/>
    public static void DeleteAll() => Current.DeleteAll();

    /// <inheritdoc cref="PrefsStore.Save"/>
    public static bool Save() => Current.Save();

    /// <inheritdoc cref="PrefsStore.BeginBatch"/>
    public static IDisposable BeginBatch() => Current.BeginBatch();

    /// <summary>One line for the player while progress is not being saved, or null; see <see cref="PrefsStore.Problem"/>.</summary>
    public static string? Problem => Store?.Problem;

    /// <summary>
    /// Saves, folds the write-ahead log into the file and closes the store: after this the file
    /// alone holds everything. The App calls it on the way out; a later call opens the store again.
    /// </summary>
    public static void Close()
    {
        PrefsStore? store = Store;
        Store = null;
        store?.Dispose();
    }
}
