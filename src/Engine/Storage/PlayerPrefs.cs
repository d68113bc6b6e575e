namespace GulpReef.Engine.Storage;

/// <summary>
/// The game's stored preferences: static calls that forward to <see cref="Store"/>. See
/// <see cref="PrefsStore"/> for what reads, writes and <see cref="Save"/> promise.
/// </summary>
/// <remarks>
/// When <see cref="Store"/> is null, the first call opens <see cref="ProfilePaths.PrefsFileName"/>
/// in <see cref="ProfilePaths.Directory"/> and keeps it there. Main thread only, like the store.
/// </remarks>
public static class PlayerPrefs
{
    /// <summary>
    /// The store the calls go to. Set it to use another store (a test's own file); the caller
    /// that sets it owns it and disposes it. Null until set or until the first call opens the
    /// default one; setting null makes the next call open the default again.
    /// </summary>
    public static PrefsStore? Store { get; set; }

    private static PrefsStore Current => Store ??= new PrefsStore(ProfilePaths.PrefsPath);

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
