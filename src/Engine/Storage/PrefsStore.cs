using System.Globalization;
using GulpReef.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace GulpReef.Engine.Storage;

/// <summary>
/// The stored preferences: a key-value store of integers, floats and texts in one SQLite file.
/// Writes collect in memory until <see cref="Save"/>, which commits them all in one transaction.
/// </summary>
/// <remarks>
/// <para>
/// Every stored value is read into memory when the store opens, so reads never touch the disk
/// and never fail. Writes and deletes wait in a pending overlay that reads see at once; nothing
/// reaches the file before <see cref="Save"/>, and a crash before it loses exactly the unsaved
/// changes. Once <see cref="Save"/> returns true the changes survive a killed process and a power
/// cut. <see cref="Dispose"/> saves what is still pending.
/// </para>
/// <para>
/// A key keeps the type it was last written with. A read of another type returns the caller's
/// default, the way a missing key does: <c>GetInt</c> of a float or text key, <c>GetFloat</c> of an
/// int or text key and <c>GetString</c> of a number all give the default, so a key reused with a
/// new type reads as fresh rather than as a garbled number. <see cref="HasKey"/> is true whatever
/// the type; writing a key with another type replaces value and type.
/// </para>
/// <para>
/// A file that cannot be opened, is not a database or fails SQLite's <c>quick_check</c> is moved
/// aside (to <c>prefs.db.corrupt-1</c>, <c>-2</c>, … beside it, with its journal files) with one
/// log line, and a fresh database starts in its place: the game always starts. When even that is
/// impossible (a folder that cannot be written, a file held by another running game) the store
/// keeps its values in memory for this run, logs why, and <see cref="Save"/> returns false.
/// </para>
/// <para>Not thread-safe: the engine calls it from the main thread only.</para>
/// </remarks>
public sealed class PrefsStore : IDisposable
{
    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS prefs (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "type INTEGER NOT NULL CHECK (type IN (0, 1, 2)), " +
        "value NOT NULL) WITHOUT ROWID";

    private const string UpsertSql =
        "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";

    private readonly Dictionary<string, PrefValue> _committed = new(StringComparer.Ordinal);

    // A null entry is a pending delete.
    private readonly Dictionary<string, PrefValue?> _pending = new(StringComparer.Ordinal);

    // DeleteAll not yet saved: committed values are hidden from reads and wiped by the next save.
    private bool _clearAllPending;

    private SqliteConnection? _connection;
    private bool _disposed;

    /// <summary>
    /// Opens (or creates) the preferences database at <paramref name="path"/>, creating its folder,
    /// checking the file and reading every stored value. Recovers from a broken file as the remarks
    /// of <see cref="PrefsStore"/> describe; never throws for a bad file. Costs one file open, a
    /// <c>quick_check</c> and one table scan.
    /// </summary>
    public PrefsStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _connection = OpenOrRecover();
        if (HasUnsavedChanges)
            Save();
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// False when the store could not open any file and keeps its values in memory only for this
    /// run (the reason was logged); <see cref="Save"/> then returns false.
    /// </summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>Where a broken file found at open was moved, or null when the file was sound.</summary>
    public string? CorruptCopyPath { get; private set; }

    /// <summary>True when there are writes or deletes that <see cref="Save"/> has not yet committed.</summary>
    public bool HasUnsavedChanges => _clearAllPending || _pending.Count > 0;

    /// <summary>The value of an int key, or <paramref name="defaultValue"/> when the key is missing or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out PrefValue value) && value.Type == PrefType.Int ? value.Int : defaultValue;

    /// <summary>The value of a float key, or <paramref name="defaultValue"/> when the key is missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out PrefValue value) && value.Type == PrefType.Float ? value.Float : defaultValue;

    /// <summary>The value of a text key, or <paramref name="defaultValue"/> when the key is missing or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out PrefValue value) && value.Type == PrefType.String ? value.Text! : defaultValue;

    /// <summary>True when the key holds a value of any type, saved or not.</summary>
    public bool HasKey(string key) => TryGet(key, out _);

    /// <summary>The type the key was last written with, or null when it holds nothing.</summary>
    public PrefType? GetKeyType(string key) => TryGet(key, out PrefValue value) ? value.Type : null;

    /// <summary>Stores an int under the key; pending until <see cref="Save"/>.</summary>
    public void SetInt(string key, int value) => SetPending(key, new PrefValue(PrefType.Int, value, 0f, null));

    /// <summary>Stores a float under the key; pending until <see cref="Save"/>. Every float reads back exactly (NaN as NaN, infinities as themselves).</summary>
    public void SetFloat(string key, float value) => SetPending(key, new PrefValue(PrefType.Float, 0, value, null));

    /// <summary>Stores a text under the key; pending until <see cref="Save"/>. A null text is stored as the empty text.</summary>
    public void SetString(string key, string? value) => SetPending(key, new PrefValue(PrefType.String, 0, 0f, value ?? string.Empty));

    /// <summary>Removes the key; pending until <see cref="Save"/>. Does nothing to a missing key.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        _pending[key] = null;
    }

    /// <summary>Removes every key; pending until <see cref="Save"/>, reads see an empty store at once.</summary>
    public void DeleteAll()
    {
        ThrowIfDisposed();
        _pending.Clear();
        _clearAllPending = true;
    }

    /// <summary>
    /// Writes every pending change to the file in one transaction and returns true once they are
    /// on disk for good: all of them or, after a crash mid-save, none. Returns true at once when
    /// nothing is pending. On failure (disk full, file gone read-only) logs an error, keeps the
    /// changes pending for the next save and returns false; a store that runs in memory only
    /// returns false too. Costs one transaction with a disk sync.
    /// </summary>
    public bool Save()
    {
        ThrowIfDisposed();
        if (!HasUnsavedChanges)
            return true;
        if (_connection is null)
        {
            MergePending();
            return false;
        }

        try
        {
            using SqliteTransaction transaction = _connection.BeginTransaction();
            if (_clearAllPending)
            {
                using SqliteCommand clear = _connection.CreateCommand();
                clear.Transaction = transaction;
                clear.CommandText = "DELETE FROM prefs";
                clear.ExecuteNonQuery();
            }

            using SqliteCommand upsert = _connection.CreateCommand();
            upsert.Transaction = transaction;
            upsert.CommandText = UpsertSql;
            SqliteParameter upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            SqliteParameter upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);
            SqliteParameter upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);

            using SqliteCommand delete = _connection.CreateCommand();
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM prefs WHERE key = $key";
            SqliteParameter deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

            foreach ((string key, PrefValue? change) in _pending)
            {
                if (change is not { } value)
                {
                    deleteKey.Value = key;
                    delete.ExecuteNonQuery();
                    continue;
                }
                upsertKey.Value = key;
                upsertType.Value = (int)value.Type;
                // The value column has no declared type, so SQLite keeps what is bound:
                // an INTEGER, a REAL (the float widened exactly to double) or a TEXT.
                // SQLite turns a NaN REAL into NULL, so NaN is kept as the text "NaN".
                bool nan = value.Type == PrefType.Float && float.IsNaN(value.Float);
                upsertValue.SqliteType = value.Type switch
                {
                    PrefType.Int => SqliteType.Integer,
                    PrefType.Float when !nan => SqliteType.Real,
                    _ => SqliteType.Text,
                };
                upsertValue.Value = value.Type switch
                {
                    PrefType.Int => (long)value.Int,
                    PrefType.Float when nan => "NaN",
                    PrefType.Float => (double)value.Float,
                    _ => value.Text!,
                };
                upsert.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            Log.Error($"Saving preferences to {FilePath} failed ({Reason(e)}); the changes stay unsaved.");
            return false;
        }

        MergePending();
        return true;
    }

    /// <summary>Saves what is still pending (a failure is logged) and closes the file. Safe to call twice.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        if (HasUnsavedChanges)
            Save();
        _disposed = true;
        _connection?.Dispose();
        _connection = null;
    }

    private bool TryGet(string key, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (_pending.TryGetValue(key, out PrefValue? change))
        {
            value = change.GetValueOrDefault();
            return change.HasValue;
        }
        if (_clearAllPending)
        {
            value = default;
            return false;
        }
        return _committed.TryGetValue(key, out value);
    }

    private void SetPending(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        _pending[key] = value;
    }

    private void MergePending()
    {
        if (_clearAllPending)
            _committed.Clear();
        foreach ((string key, PrefValue? change) in _pending)
        {
            if (change is { } value)
                _committed[key] = value;
            else
                _committed.Remove(key);
        }
        _pending.Clear();
        _clearAllPending = false;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private SqliteConnection? OpenOrRecover()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences folder for {FilePath} cannot be created ({Reason(e)}); preferences are kept in memory only this run.");
            return null;
        }

        if (TryOpen(out SqliteConnection? connection, out Exception? failure))
            return connection;

        if (failure is SqliteException { SqliteErrorCode: SqliteErrorCodes.Busy or SqliteErrorCodes.Locked or SqliteErrorCodes.Full or SqliteErrorCodes.NoMem })
        {
            // The file may be sound (another running game holds it, the disk is full): leave it be.
            Log.Error($"Preferences at {FilePath} cannot be opened ({Reason(failure)}); preferences are kept in memory only this run.");
            return null;
        }

        string? aside = MoveAside();
        if (aside is null)
        {
            // A file that reads but cannot be written still gives this run its values.
            if (failure is ReadOnlyFileException stuck)
            {
                foreach ((string key, PrefValue value) in stuck.Values)
                    _committed[key] = value;
            }
            Log.Error($"Preferences at {FilePath} cannot be opened ({Reason(failure!)}) nor moved aside; preferences are kept in memory only this run.");
            return null;
        }
        CorruptCopyPath = aside;

        if (TryOpen(out connection, out Exception? second))
        {
            if (failure is ReadOnlyFileException readOnly)
            {
                Log.Warning($"Preferences at {FilePath} could not be written ({Reason(failure)}); moved to {aside} and its values copied into a fresh file.");
                // Pending now, written by the constructor's first save.
                foreach ((string key, PrefValue value) in readOnly.Values)
                    _pending[key] = value;
                return connection;
            }
            Log.Warning($"Preferences at {FilePath} could not be opened ({Reason(failure!)}); moved to {aside} and started fresh.");
            return connection;
        }
        Log.Error($"Preferences at {FilePath} could not be opened ({Reason(failure!)}), moved to {aside}, and a fresh file failed too ({Reason(second!)}); preferences are kept in memory only this run.");
        return null;
    }

    private bool TryOpen(out SqliteConnection? connection, out Exception? failure)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Closing must really close the file: a broken one is renamed right after.
            Pooling = false,
        };
        var candidate = new SqliteConnection(builder.ToString());
        try
        {
            candidate.Open();
            // Until the file has proved sound, closing must not checkpoint: SQLite would fold a
            // leftover log into a broken file, or delete it, before it can be moved aside.
            SQLitePCL.raw.sqlite3_db_config(candidate.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            string check = ExecuteScalarText(candidate, "PRAGMA quick_check");
            if (check != "ok")
                throw new InvalidDataException($"quick_check: {check}");

            // SQLite quietly opens a file it may not write read-only. A store that cannot save is
            // broken too, but its values are sound: they go along into the fresh file.
            if (SQLitePCL.raw.sqlite3_db_readonly(candidate.Handle, "main") == 1)
                throw new ReadOnlyFileException(LoadAll(candidate));

            // Durability: WAL with synchronous=FULL syncs the log on every commit, and the synced
            // log is the commit, so a save that returned survives a power cut; a kill or crash
            // mid-save leaves the last committed state, which the next open recovers from the log.
            // The rollback journal with FULL is not enough: its commit is the journal's deletion,
            // which SQLite only syncs with EXTRA. WAL also costs one sync per save instead of
            // several. Where WAL cannot run (no shared memory, e.g. some network folders) the
            // rollback journal with EXTRA gives the same guarantee.
            string mode = ExecuteScalarText(candidate, "PRAGMA journal_mode=WAL");
            ExecuteNonQuery(candidate, mode == "wal" ? "PRAGMA synchronous=FULL" : "PRAGMA synchronous=EXTRA");
            // macOS only: plain fsync there does not reach the platter.
            ExecuteNonQuery(candidate, "PRAGMA fullfsync=ON");
            ExecuteNonQuery(candidate, CreateTableSql);
            Dictionary<string, PrefValue> values = LoadAll(candidate);
            SQLitePCL.raw.sqlite3_db_config(candidate.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 0, out _);
            _committed.Clear();
            foreach ((string key, PrefValue value) in values)
                _committed[key] = value;
            connection = candidate;
            failure = null;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            candidate.Dispose();
            connection = null;
            failure = e;
            return false;
        }
    }

    private static Dictionary<string, PrefValue> LoadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, typeof(value), value FROM prefs";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long type = reader.GetInt64(1);
            string storage = reader.GetString(2);
            // A row whose value does not match its type was not written by us: it reads as missing
            // and the next write of the key replaces it.
            PrefValue? value = (type, storage) switch
            {
                (0, "integer") when reader.GetInt64(3) is >= int.MinValue and <= int.MaxValue
                    => new PrefValue(PrefType.Int, (int)reader.GetInt64(3), 0f, null),
                (1, "real") => new PrefValue(PrefType.Float, 0, (float)reader.GetDouble(3), null),
                (1, "text") when reader.GetString(3) == "NaN" => new PrefValue(PrefType.Float, 0, float.NaN, null),
                (2, "text") => new PrefValue(PrefType.String, 0, 0f, reader.GetString(3)),
                _ => null,
            };
            if (value is { } v)
                values[key] = v;
        }
        return values;
    }

    private string? MoveAside()
    {
        string[] sidecars = ["-wal", "-shm", "-journal"];
        for (int n = 1; n < 10000; n++)
        {
            string target = FilePath + ".corrupt-" + n.ToString(CultureInfo.InvariantCulture);
            if (Exists(target) || sidecars.Any(s => Exists(target + s)))
                continue;
            try
            {
                if (Directory.Exists(FilePath))
                    Directory.Move(FilePath, target);
                else if (File.Exists(FilePath))
                    File.Move(FilePath, target);
                // The journal files belong to the broken file: a fresh database must not replay
                // them, and whoever inspects the copy wants them under its name.
                foreach (string sidecar in sidecars)
                {
                    if (File.Exists(FilePath + sidecar))
                        File.Move(FilePath + sidecar, target + sidecar);
                }
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    // quick_check reports one problem per line; the log gets the first few on one line.
    private static string Reason(Exception e)
    {
        string text = string.Join("; ", e.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return text.Length <= 300 ? text : text[..300] + "…";
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static string ExecuteScalarText(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }

    private static void ExecuteNonQuery(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private readonly record struct PrefValue(PrefType Type, int Int, float Float, string? Text);

    private sealed class ReadOnlyFileException(Dictionary<string, PrefValue> values) : IOException("the file is read-only")
    {
        public Dictionary<string, PrefValue> Values { get; } = values;
    }

    private static class SqliteErrorCodes
    {
        public const int Busy = 5;
        public const int Locked = 6;
        public const int NoMem = 7;
        public const int Full = 13;
    }
}
