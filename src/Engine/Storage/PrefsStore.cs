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
/// cut. <see cref="Dispose"/> saves what is still pending, folds the write-ahead log into the file
/// and closes it, so after a clean close the file alone holds everything.
/// </para>
/// <para>
/// A key keeps the type it was last written with. A read of another type returns the caller's
/// default, the way a missing key does: <c>GetInt</c> of a float or text key, <c>GetFloat</c> of an
/// int or text key and <c>GetString</c> of a number all give the default, so a key reused with a
/// new type reads as fresh rather than as a garbled number. <see cref="HasKey"/> is true whatever
/// the type; writing a key with another type replaces value and type. A row on disk that we did
/// not write (no key, no type, a value that does not match its type) reads as absent, is logged
/// once at open and its value is kept in a file beside the store before a write replaces it.
/// </para>
/// <para>
/// Only a file shown to be damaged (not a database, a failed <c>quick_check</c>, a table that is
/// not ours) is moved aside (to <c>prefs.db.corrupt-1</c>, <c>-2</c>, … beside it, with its journal
/// files) with one log line, and a fresh database starts in its place. Any other failure to open
/// (a full disk, a passing read error, a read-only folder or file, another program holding it)
/// leaves the file untouched: the store runs on a copy of its values in memory when they can be
/// read, says so in <see cref="Problem"/> and one log line, and tries the file again at the next
/// save. A save that finds the file locked by another program gives up after a short wait, keeps
/// its changes pending and is tried again by <see cref="RetryIfDue"/>; nothing is lost and the
/// frame never waits long.
/// </para>
/// <para>Not thread-safe: the engine calls it from the main thread only.</para>
/// </remarks>
public sealed class PrefsStore : IDisposable
{
    /// <summary>Seconds between tries of a save that failed (a locked or unwritable file).</summary>
    public const double RetryIntervalSeconds = 2.0;

    // How long a save waits for another program's lock before it tries again later.
    private const int BusyTimeoutMilliseconds = 25;

    // At the close, a locked file is tried this often, this far apart (about three seconds in all).
    private const int CloseRetries = 15;
    private const int CloseRetryMilliseconds = 200;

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

    // The file is kept but could not be opened for writing; saves try it again.
    private bool _reopenable;

    // False when the kept file could not even be read: this run's values started from defaults.
    private bool _valuesFromFile = true;

    // The last save failed; the next success or failure is logged only when this changes.
    private bool _saveFailing;
    private double? _retryFrom;
    private int _batchDepth;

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
    /// False while the store has no file open for writing and keeps its values in memory (the
    /// reason was logged and is in <see cref="Problem"/>); <see cref="Save"/> then returns false
    /// unless the file opens by then.
    /// </summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>
    /// One line for the player while progress is not being saved (the file is kept but cannot be
    /// written, or is held by another program); null while saves reach the file.
    /// </summary>
    public string? Problem => ProblemText(ProblemKind, "en");

    /// <summary>Why progress is not being saved now, or <see cref="SaveProblem.None"/>.</summary>
    public SaveProblem ProblemKind { get; private set; }

    /// <summary>The one line the player reads for <paramref name="problem"/>, in English ("en") or Chinese (any other language); null for none.</summary>
    public static string? ProblemText(SaveProblem problem, string language) => (problem, language == "en") switch
    {
        (SaveProblem.None, _) => null,
        (SaveProblem.FolderCannotBeMade, true) => "Not saving: the save folder cannot be made (see the log)",
        (SaveProblem.FolderCannotBeMade, false) => "无法保存进度：存档文件夹无法创建（详见日志）",
        (SaveProblem.Damaged, true) => "Not saving: the save file is damaged (see the log)",
        (SaveProblem.Damaged, false) => "无法保存进度：存档文件已损坏（详见日志）",
        (SaveProblem.CannotWrite, true) => "Not saving: the save file cannot be written (see the log)",
        (SaveProblem.CannotWrite, false) => "无法保存进度：存档文件无法写入（详见日志）",
        (SaveProblem.CannotRead, true) => "Not saving: the save file cannot be read (see the log)",
        (SaveProblem.CannotRead, false) => "无法保存进度：存档文件无法读取（详见日志）",
        (SaveProblem.InUse, true) => "Not saved yet: the save file is in use (see the log)",
        (SaveProblem.InUse, false) => "尚未保存：存档文件正被占用（详见日志）",
        (_, true) => "Not saved yet: the save failed, trying again (see the log)",
        (_, false) => "尚未保存：保存失败，稍后重试（详见日志）",
    };

    private void SetProblem(SaveProblem problem) => ProblemKind = problem;

    /// <summary>Where a broken file found at open was moved, or null when the file was sound.</summary>
    public string? CorruptCopyPath { get; private set; }

    /// <summary>True when there are writes or deletes that <see cref="Save"/> has not yet committed.</summary>
    public bool HasUnsavedChanges => _clearAllPending || _pending.Count > 0;

    /// <summary>How many transactions this store has committed to its file.</summary>
    public int CommitCount { get; private set; }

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
    /// nothing is pending. On failure (disk full, file gone read-only, the file locked by another
    /// program beyond a short wait) logs one line, keeps the changes pending for the next try and
    /// returns false. A store without a file open first tries to open the file again. Inside
    /// <see cref="BeginBatch"/> nothing is written until the batch ends. Costs one transaction
    /// with a disk sync.
    /// </summary>
    public bool Save()
    {
        ThrowIfDisposed();
        if (_batchDepth > 0)
            return true;
        if (!HasUnsavedChanges)
            return true;
        _retryFrom = null;
        if (_connection is null && !TryReopen())
            return false;

        Exception? failure = Commit(_connection!);
        if (failure is not null)
        {
            if (!_saveFailing)
            {
                Log.Error(IsBusy(failure)
                    ? $"Preferences at {FilePath} are held by another program ({Reason(failure)}); the changes stay pending and are saved in a moment."
                    : $"Saving preferences to {FilePath} failed ({Reason(failure)}); the changes stay pending and are saved again in a moment.");
            }
            _saveFailing = true;
            SetProblem(IsBusy(failure) ? SaveProblem.InUse : SaveProblem.SaveFailed);
            return false;
        }
        if (_saveFailing)
            Log.Info($"Preferences saved to {FilePath} again.");
        _saveFailing = false;
        SetProblem(SaveProblem.None);
        MergePending();
        return true;
    }

    /// <summary>
    /// Tries a failed save again once <see cref="RetryIntervalSeconds"/> of <paramref name="now"/>
    /// (seconds of real time) have passed since the failure was first seen here; the engine calls
    /// it once a frame. Does nothing while saves succeed.
    /// </summary>
    public void RetryIfDue(double now)
    {
        if (_disposed || _batchDepth > 0 || !HasUnsavedChanges)
            return;
        if (!_saveFailing && _connection is not null)
            return;
        if (_connection is null && !_reopenable)
            return;
        if (_retryFrom is not { } from)
        {
            _retryFrom = now;
            return;
        }
        if (now - from < RetryIntervalSeconds)
            return;
        Save();
    }

    /// <summary>
    /// Holds back every <see cref="Save"/> until the returned scope is disposed, which then saves
    /// once: the writes made inside reach the file together in one transaction or not at all.
    /// Scopes nest; the outermost one saves.
    /// </summary>
    public IDisposable BeginBatch()
    {
        ThrowIfDisposed();
        _batchDepth++;
        return new Batch(this);
    }

    /// <summary>
    /// Saves what is still pending (a failure is logged), folds the write-ahead log into the file
    /// and closes it. Safe to call twice.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _batchDepth = 0;
        if (HasUnsavedChanges && !Save() && _connection is not null)
        {
            // At the close no frame waits any more: a lock held by another program gets a few
            // seconds to go before what is pending is given up (and logged as unsaved).
            for (int i = 0; i < CloseRetries && HasUnsavedChanges; i++)
            {
                Thread.Sleep(CloseRetryMilliseconds);
                Save();
            }
            if (HasUnsavedChanges)
                Log.Error($"Preferences at {FilePath}: {_pending.Count} change(s) could not be saved before the close.");
        }
        _disposed = true;
        if (_connection is not null)
        {
            try
            {
                // Closing folds the log in too, but only when nothing else has the file open;
                // a truncating checkpoint says so when it cannot, and the log is then kept.
                ExecuteNonQuery(_connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            }
            catch (SqliteException e)
            {
                Log.Warning($"Preferences at {FilePath}: the write-ahead log could not be folded in at close ({Reason(e)}); it is kept beside the file.");
            }
            _connection.Dispose();
        }
        _connection = null;
    }

    private void EndBatch()
    {
        if (_disposed || _batchDepth == 0)
            return;
        if (--_batchDepth == 0 && HasUnsavedChanges)
            Save();
    }

    private sealed class Batch(PrefsStore store) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended)
                return;
            _ended = true;
            store.EndBatch();
        }
    }

    private Exception? Commit(SqliteConnection connection)
    {
        SQLitePCL.sqlite3 db = connection.Handle!;
        bool open = false;
        try
        {
            // The write lock is taken first, with the short wait of the busy timeout: a file held
            // by another program fails here, before anything is written, and is tried later.
            Exec(db, "BEGIN IMMEDIATE");
            open = true;
            if (_clearAllPending)
                ExecuteNonQuery(connection, "DELETE FROM prefs");

            using SqliteCommand upsert = connection.CreateCommand();
            upsert.CommandText = UpsertSql;
            SqliteParameter upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            SqliteParameter upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);
            SqliteParameter upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);

            using SqliteCommand delete = connection.CreateCommand();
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
            Exec(db, "COMMIT");
            open = false;
            CommitCount++;
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            if (open && SQLitePCL.raw.sqlite3_get_autocommit(db) == 0)
                SQLitePCL.raw.sqlite3_exec(db, "ROLLBACK");
            return e;
        }
    }

    private static void Exec(SQLitePCL.sqlite3 db, string sql)
    {
        int rc = SQLitePCL.raw.sqlite3_exec(db, sql);
        if (rc != SQLitePCL.raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(rc, db);
    }

    private static bool IsBusy(Exception e) =>
        e is SqliteException { SqliteErrorCode: SqliteErrorCodes.Busy or SqliteErrorCodes.Locked };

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
            Log.Error($"Preferences folder for {FilePath} cannot be created ({Reason(e)}); progress is not saved this run.");
            SetProblem(SaveProblem.FolderCannotBeMade);
            return null;
        }

        if (TryOpen(out SqliteConnection? connection, out Exception? failure))
            return connection;

        if (!IsDamaged(failure!))
        {
            KeepFile(failure!);
            return null;
        }

        string? aside = MoveAside();
        if (aside is null)
        {
            Log.Error($"Preferences at {FilePath} are damaged ({Reason(failure!)}) and cannot be moved aside; the file is left as it is and progress is not saved this run.");
            SetProblem(SaveProblem.Damaged);
            return null;
        }
        CorruptCopyPath = aside;

        if (TryOpen(out connection, out Exception? second))
        {
            Log.Warning($"Preferences at {FilePath} are damaged ({Reason(failure!)}); moved to {aside} and started fresh.");
            return connection;
        }
        Log.Error($"Preferences at {FilePath} are damaged ({Reason(failure!)}) and were moved to {aside}, but a fresh file failed too ({Reason(second!)}); progress is not saved this run.");
        SetProblem(SaveProblem.FolderCannotBeMade);
        _reopenable = true;
        return null;
    }

    // The file may well be sound (a full disk, a passing read error, a read-only folder, another
    // program holding it): it is left exactly as it is, and this run plays on its values.
    private void KeepFile(Exception failure)
    {
        _reopenable = true;
        // The open's line starts the streak of failed saves: the first save does not repeat it.
        _saveFailing = true;
        Dictionary<string, PrefValue>? values = failure is ReadOnlyFileException readOnly ? readOnly.Values : ReadSnapshot();
        if (values is not null)
        {
            _committed.Clear();
            foreach ((string key, PrefValue value) in values)
                _committed[key] = value;
            Log.Error($"Preferences at {FilePath} cannot be written ({Reason(failure)}); the file is left untouched, this run plays on its values and saving is tried again at each save.");
            SetProblem(SaveProblem.CannotWrite);
        }
        else
        {
            _valuesFromFile = false;
            Log.Error($"Preferences at {FilePath} cannot be read ({Reason(failure)}); the file is left untouched, this run starts from defaults and the file is tried again at each save.");
            SetProblem(SaveProblem.CannotRead);
        }
    }

    // Another try at a kept file, at a save. Its values replace the copy in memory (they are the
    // same unless another program wrote them); pending changes then go on top, except those made
    // while the file could not be read at all: they started from defaults and would overwrite it.
    private bool TryReopen()
    {
        if (!_reopenable)
            return false;
        if (!TryOpen(out SqliteConnection? connection, out Exception? failure))
        {
            if (!_saveFailing)
                Log.Error($"Preferences at {FilePath} still cannot be opened ({Reason(failure!)}); the changes stay pending.");
            _saveFailing = true;
            return false;
        }
        _connection = connection;
        _reopenable = false;
        if (!_valuesFromFile)
        {
            Log.Warning($"Preferences at {FilePath} can be read again; its stored values are kept and {_pending.Count} change(s) made from defaults meanwhile are dropped.");
            _pending.Clear();
            _clearAllPending = false;
            _valuesFromFile = true;
        }
        else
        {
            Log.Info($"Preferences at {FilePath} can be written again.");
        }
        SetProblem(SaveProblem.None);
        _saveFailing = false;
        return true;
    }

    private bool IsDamaged(Exception failure) =>
        Directory.Exists(FilePath)
        || failure is InvalidDataException
        || failure is SqliteException { SqliteErrorCode: SqliteErrorCodes.NotADb or SqliteErrorCodes.Corrupt };

    // The values of a file that cannot be opened for writing: read-only, then, where even reading
    // needs the shared-memory file that cannot be made (a read-only folder, a full disk), the file
    // as it stands on disk, ignoring its journal files. Null when neither reads.
    private Dictionary<string, PrefValue>? ReadSnapshot()
    {
        if (!File.Exists(FilePath))
            return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        string[] sources =
        [
            new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 }.ToString(),
            new SqliteConnectionStringBuilder { DataSource = new Uri(FilePath).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 }.ToString(),
        ];
        foreach (string source in sources)
        {
            var candidate = new SqliteConnection(source);
            try
            {
                candidate.Open();
                SQLitePCL.raw.sqlite3_db_config(candidate.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
                return LoadAll(candidate);
            }
            catch (Exception e) when (e is SqliteException or IOException or InvalidDataException or UnauthorizedAccessException or InvalidOperationException)
            {
                // Try the next way, or give up.
            }
            finally
            {
                candidate.Dispose();
            }
        }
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
            // Opening waits at most this long (seconds) for another program's lock.
            DefaultTimeout = 1,
        };
        var candidate = new SqliteConnection(builder.ToString());
        bool opened = false;
        try
        {
            candidate.Open();
            // Until the file has proved sound, closing must not checkpoint: SQLite would fold a
            // leftover log into a broken file, or delete it, before it can be moved aside.
            SQLitePCL.raw.sqlite3_db_config(candidate.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            string check = ExecuteScalarText(candidate, "PRAGMA quick_check");
            if (check != "ok")
                throw new InvalidDataException($"quick_check: {check}");
            CheckSchema(candidate);

            // SQLite quietly opens a file it may not write read-only. Its values are sound: this
            // run plays on them without saving, and the file is left as it is.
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
            // From here on a save waits only briefly for another program's lock.
            SQLitePCL.raw.sqlite3_busy_timeout(candidate.Handle, BusyTimeoutMilliseconds);
            _committed.Clear();
            foreach ((string key, PrefValue value) in values)
                _committed[key] = value;
            connection = candidate;
            failure = null;
            opened = true;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidDataException or UnauthorizedAccessException or InvalidOperationException)
        {
            connection = null;
            failure = e;
            return false;
        }
        finally
        {
            if (!opened)
                candidate.Dispose();
        }
    }

    // A file that holds a prefs table of another shape is not ours: reading it would fail on
    // every launch, so it counts as damaged.
    private static void CheckSchema(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs')";
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            while (reader.Read())
                columns.Add(reader.IsDBNull(0) ? string.Empty : reader.GetString(0));
        }
        if (columns.Count > 0 && !(columns.Contains("key") && columns.Contains("type") && columns.Contains("value")))
            throw new InvalidDataException($"its prefs table has the columns {string.Join(", ", columns)}, not key, type and value");
    }

    private Dictionary<string, PrefValue> LoadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var rejected = new List<string>();
        int unnamed = 0;
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT typeof(key), key, typeof(type), type, typeof(value), value FROM prefs";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(0) != "text")
            {
                // No key to read it under: nobody can ask for it, and no write replaces it.
                unnamed++;
                continue;
            }
            string key = reader.GetString(1);
            long? type = reader.GetString(2) == "integer" ? reader.GetInt64(3) : null;
            string storage = reader.GetString(4);
            // A row whose value does not match its type was not written by us: it reads as missing
            // and the next write of the key replaces it.
            PrefValue? value = (type, storage) switch
            {
                (0, "integer") when reader.GetInt64(5) is >= int.MinValue and <= int.MaxValue
                    => new PrefValue(PrefType.Int, (int)reader.GetInt64(5), 0f, null),
                (1, "real") => new PrefValue(PrefType.Float, 0, (float)reader.GetDouble(5), null),
                (1, "text") when reader.GetString(5) == "NaN" => new PrefValue(PrefType.Float, 0, float.NaN, null),
                (2, "text") => new PrefValue(PrefType.String, 0, 0f, reader.GetString(5)),
                _ => null,
            };
            if (value is { } v)
            {
                values[key] = v;
                continue;
            }
            string original = storage switch
            {
                "null" => "(null)",
                "blob" => "blob " + Convert.ToHexString((byte[])reader.GetValue(5)),
                _ => Convert.ToString(reader.GetValue(5), CultureInfo.InvariantCulture) ?? string.Empty,
            };
            string kept = KeptText.Keep(FilePath, key, $"key: {key}\ntype: {(type is { } t ? t.ToString(CultureInfo.InvariantCulture) : "(none)")}\nstored as: {storage}\nvalue: {original}\n");
            rejected.Add($"{LogText.Quote(key)} (type {(type is { } tt ? tt.ToString(CultureInfo.InvariantCulture) : "none")}, stored as {storage}; kept in {kept})");
        }
        if (unnamed > 0 || rejected.Count > 0)
        {
            string noKey = unnamed > 0 ? $"{unnamed} row(s) with no key" : string.Empty;
            string badType = rejected.Count > 0 ? $"{rejected.Count} value(s) that do not match their type: {string.Join("; ", rejected)}" : string.Empty;
            string what = string.Join("; and ", new[] { noKey, badType }.Where(static p => p.Length > 0));
            Log.Warning(LogText.Cut($"Preferences at {FilePath} hold rows the game did not write, read as absent until written again: {what}", 1500));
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
    private static string Reason(Exception e) =>
        LogText.Cut(string.Join("; ", e.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)), 300);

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
        public const int Corrupt = 11;
        public const int NotADb = 26;
    }
}
