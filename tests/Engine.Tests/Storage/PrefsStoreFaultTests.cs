/*
 * Puts PrefsStore in front of storage that fails and checks that values stay readable, that the
 * file is not damaged, and that the log stays short. The first class blocks journal files, takes
 * the write lock through a second SQLite connection, or writes odd rows by raw SQL, and it also
 * covers clean closing and batches. The second class removes file permissions and looks at the
 * result from a child process. Both use a ProfileScope per test and read the file directly where
 * the store's own answer would prove nothing. Raw connections are closed promptly, because an open
 * one affects locks and journal files.
 */
using GulpReef.Engine.Diagnostics;
using GulpReef.Engine.Storage;
using GulpReef.Engine.Tests.Diagnostics;
using Microsoft.Data.Sqlite;

namespace GulpReef.Engine.Tests.Storage;

/// <summary>A healthy save meets a hostile disk: blocked journal files, a lock held elsewhere, rows written by someone else.</summary>
[Collection(ProfileCollection.Name)]
public sealed class PrefsStoreFaultTests : IDisposable
{
    private readonly ProfileScope _profile = new();

    public void Dispose() => _profile.Dispose();

    [Theory]
    [InlineData("-shm")]
    [InlineData("-wal")]
    public void AHealthyFileThatCannotBeOpenedIsKeptAndPlayedOnUntilItCanBeWrittenAgain(string blockedSidecar)
    {
        string path = _profile.PrefsPath;
        SaveProfile(path, coins: 1250);
        // Taken after the store has closed, so later comparisons show whether a failed open or
        // save touched the file at all.
        byte[] before = File.ReadAllBytes(path);
        // A link to nowhere where SQLite must make its journal file: the open fails the way a
        // full disk or a read-only folder makes it fail, with nothing wrong in the file itself.
        string blocker = path + blockedSidecar;
        File.CreateSymbolicLink(blocker, "/nonexistent-gulpreef-folder/blocked");
        using var log = new LogCapture();

        using (var store = new PrefsStore(path))
        {
            Assert.False(store.IsPersistent, string.Join("\n", log.Lines));
            Assert.Null(store.CorruptCopyPath);
            Assert.NotNull(store.Problem);
            // The store is not persistent, yet it still returns the saved values, so a player does
            // not start again from nothing.
            Assert.Equal(1250, store.GetInt("Coin"));
            Assert.Equal("1", store.GetString("YinSi"));

            store.SetInt("Coin", 1300);
            Assert.False(store.Save());
            Assert.Equal(1300, store.GetInt("Coin"));
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.False(File.Exists(path + ".corrupt-1") || Directory.Exists(path + ".corrupt-1"));
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains("moved", StringComparison.OrdinalIgnoreCase));
            // The failed open and the failed Save together leave one error line; repeated failures
            // of the same kind do not fill the log.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error);

            // The disk recovers: the next save reaches the file, nothing was lost.
            File.Delete(blocker);
            Assert.True(store.Save());
            Assert.True(store.IsPersistent);
            Assert.Null(store.Problem);
        }

        // A new store reads the file from scratch, which proves that 1300 was written and did not
        // just live on in memory.
        using var reopened = new PrefsStore(path);
        Assert.Equal(1300, reopened.GetInt("Coin"));
        Assert.Equal("1", reopened.GetString("YinSi"));
    }

    [Fact]
    public void ASaveThatFindsTheFileLockedGivesUpQuicklyAndIsTriedAgainLater()
    {
        string path = _profile.PrefsPath;
        SaveProfile(path, coins: 10);
        using var store = new PrefsStore(path);
        using var log = new LogCapture();

        // BEGIN IMMEDIATE takes SQLite's write lock right away, without writing anything. The lock
        // lasts until this connection is disposed at the end of the block, which rolls the
        // transaction back.
        using (SqliteConnection other = OpenRaw(path))
        {
            using (SqliteCommand hold = other.CreateCommand())
            {
                hold.CommandText = "BEGIN IMMEDIATE";
                hold.ExecuteNonQuery();
            }
            store.SetInt("Coin", 11);
            DateTimeOffset started = TimeProvider.System.GetUtcNow();
            Assert.False(store.Save());
            store.SetInt("Coin", 12);
            Assert.False(store.Save());
            // Not the 30 s a default busy wait costs per save.
            Assert.True(TimeProvider.System.GetUtcNow() - started < TimeSpan.FromSeconds(5));
            // Two saves failed for the same reason, but only the first is logged.
            Assert.Single(log.Lines);
            Assert.NotNull(store.Problem);
            // A failed save keeps the newest value in memory, so the later retry writes 12 and not
            // 11.
            Assert.Equal(12, store.GetInt("Coin"));
        }

        // Lock released: the frame's retry, after its interval, writes what waited.
        store.RetryIfDue(100.0);
        // The call at 100.0 does not write yet even though the lock is gone. Only a call a full
        // RetryIntervalSeconds later does, which keeps frames from hitting a failing disk over and
        // over.
        Assert.True(store.HasUnsavedChanges);
        store.RetryIfDue(100.0 + PrefsStore.RetryIntervalSeconds);
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.Problem);
        Assert.Equal(12, ReadIntRaw(path, "Coin"));
    }

    [Fact]
    public async Task ClosingWhileTheFileIsLockedWaitsForTheLockAndSaves()
    {
        string path = _profile.PrefsPath;
        SaveProfile(path, coins: 10);
        var store = new PrefsStore(path);
        using var locked = new ManualResetEventSlim();
        Task holder = Task.Run(() =>
        {
            using SqliteConnection other = OpenRaw(path);
            Run(other, "BEGIN IMMEDIATE");
            locked.Set();
            Thread.Sleep(400);
            Run(other, "ROLLBACK");
        });
        // Waits until the other connection really holds the lock; otherwise Dispose could save
        // before there was anything to wait for.
        locked.Wait();
        store.SetInt("Coin", 99);
        // Closing is the last chance to write, so unlike Save it has to outlast the 400 ms lock
        // instead of giving up.
        store.Dispose();
        // Brings any exception from the task into the test and makes sure its connection is closed
        // before the file is read.
        await holder;
        Assert.Equal(99, ReadIntRaw(path, "Coin"));
    }

    [Fact]
    public void RowsTheGameDidNotWriteReadAsAbsentWithOneLineAndTheirValuesAreKeptBeside()
    {
        string path = _profile.PrefsPath;
        using (SqliteConnection raw = OpenRaw(path))
        {
            // A rowid table lets a NULL slip into its primary key.
            Run(raw, "CREATE TABLE prefs (key TEXT PRIMARY KEY, type INTEGER, value)");
            // Each row but Coin is wrong in its own way: no key, no type, text under the type that
            // Coin uses for an int, a blob, and a number above the int range. Coin shows that one
            // good row survives among them.
            Run(raw, "INSERT INTO prefs VALUES (NULL, 0, 5), ('Lost', NULL, 5), ('Coin', 0, 7), " +
                     "('LoginDays', 0, 'twelve'), ('Blob', 2, x'00ff'), ('Huge', 0, 99999999999)");
        }
        using var log = new LogCapture();

        using (var store = new PrefsStore(path))
        {
            Assert.True(store.IsPersistent, string.Join("\n", log.Lines));
            Assert.Null(store.CorruptCopyPath);
            // A bad row acts like a missing key, so the getter returns its default: 0, an empty
            // string, or the -1 passed in for Huge.
            Assert.Equal(7, store.GetInt("Coin"));
            Assert.False(store.HasKey("Lost"));
            Assert.Equal(0, store.GetInt("LoginDays"));
            Assert.Equal("", store.GetString("Blob"));
            Assert.Equal(-1, store.GetInt("Huge", -1));
            // Replaces the row that held "twelve". From here on the old value exists only in the
            // kept file, which the asserts below read.
            store.SetInt("LoginDays", 1);
            Assert.True(store.Save());
        }

        (LogLevel level, string message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("1 row(s) with no key", message);
        string kept = path + ".kept-LoginDays-1.txt";
        Assert.Contains(kept, message);
        Assert.Contains("value: twelve", File.ReadAllText(kept));
        // Blob was not overwritten but has its copy too, with the bytes written as hex.
        Assert.Contains("00FF", File.ReadAllText(path + ".kept-Blob-1.txt"));

        // The next launch logs the rows still there once more but makes no new copies.
        using (new PrefsStore(path)) { }
        Assert.False(File.Exists(path + ".kept-Blob-2.txt"));
        // The copy still shows the old text on its fourth line after the row was replaced and the
        // store was opened again.
        Assert.Equal("value: twelve", File.ReadAllLines(kept)[3]);
    }

    [Fact]
    public void AfterACleanCloseTheFileAloneHoldsEverything()
    {
        string path = _profile.PrefsPath;
        using (var store = new PrefsStore(path))
        {
            // Many separate commits give the write-ahead log something to hold, so the test shows
            // that closing moves it all into the main file.
            for (int i = 0; i < 200; i++)
            {
                store.SetInt("k" + i, i);
                store.Save();
            }
        }
        // SQLite removes these two files when the last connection closes cleanly. If either
        // stayed, prefs.db alone might lack recent saves.
        Assert.False(File.Exists(path + "-wal"));
        Assert.False(File.Exists(path + "-shm"));

        // What a player copies to back up: prefs.db alone.
        string backup = _profile.PathOf("backup");
        Directory.CreateDirectory(backup);
        File.Copy(path, Path.Combine(backup, "prefs.db"));
        using var restored = new PrefsStore(Path.Combine(backup, "prefs.db"));
        Assert.Equal(199, restored.GetInt("k199"));
    }

    [Fact]
    public void ABatchReachesTheFileInOneTransaction()
    {
        using var store = new PrefsStore(_profile.PrefsPath);
        // Read after opening, so commits made while the store sets itself up do not count.
        int commits = store.CommitCount;
        using (store.BeginBatch())
        {
            store.SetInt("LoginDays", 3);
            // Inside a batch Save reports success although nothing has been committed; the write
            // is put off until the batch ends.
            Assert.True(store.Save());
            using (store.BeginBatch())
            {
                store.SetString("SkinMission", "{\"LoginDays\":3}");
                store.Save();
            }
            // Disposing the inner batch commits nothing. Only the end of the outermost one does,
            // so both keys reach the file together or not at all.
            Assert.Equal(commits, store.CommitCount);
            Assert.Equal(0, ReadIntRaw(_profile.PrefsPath, "LoginDays"));
        }
        Assert.Equal(commits + 1, store.CommitCount);
        Assert.Equal(3, ReadIntRaw(_profile.PrefsPath, "LoginDays"));
    }

    /// <summary>
    /// Closes the store before returning, so the caller starts from a finished file with no
    /// connection open on it.
    /// </summary>
    private static void SaveProfile(string path, int coins)
    {
        using var store = new PrefsStore(path);
        store.SetInt("Coin", coins);
        store.SetString("YinSi", "1");
        Assert.True(store.Save());
    }

    /// <summary>
    /// Pooling is off so that Dispose really closes the connection. A pooled one would keep the
    /// file open and could hold back the removal of the journal files.
    /// </summary>
    private static SqliteConnection OpenRaw(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Reads through a connection of its own and so sees only committed data. Microsoft.Data.Sqlite
    /// returns integers as long; a missing row or a value of another type gives 0.
    /// </summary>
    private static long ReadIntRaw(string path, string key)
    {
        using SqliteConnection connection = OpenRaw(path);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $k";
        command.Parameters.AddWithValue("$k", key);
        return command.ExecuteScalar() is long v ? v : 0;
    }
}

/// <summary>Faults only file permissions can stage, shown in a child process that permissions bind.</summary>
[Collection(ProfileCollection.Name)]
public sealed class PermissionFaultTests : IDisposable
{
    private readonly ProfileScope _profile = new();

    public void Dispose() => _profile.Dispose();

    [Fact]
    public void A_read_only_profile_folder_is_played_on_its_values_without_saving_and_without_claiming_a_move()
    {
        // Unix file modes are needed here, so where they or the child are not available the test
        // returns without checking anything.
        if (!UnprivilegedChild.Available || OperatingSystem.IsWindows()) return;
        string path = _profile.PrefsPath;
        using (var store = new PrefsStore(path))
        {
            store.SetInt("Coin", 1250);
            store.SetInt("YinSi", 1);
            Assert.True(store.Save());
        }
        // The folder and the file are readable, not writable, by the child.
        File.SetUnixFileMode(_profile.Folder, (UnixFileMode)0b101_101_101);
        // Read and execute for all on the folder, read only on the file: the child can list and
        // open, but cannot write or create journal files.
        File.SetUnixFileMode(path, (UnixFileMode)0b100_100_100);
        byte[] before = File.ReadAllBytes(path);

        var r = UnprivilegedChild.Run("probe", path);

        Assert.Equal(0, r.ExitCode);
        Assert.Equal("1250", r.Value("coin"));
        Assert.Equal("1", r.Value("yinsi"));
        Assert.Equal("False", r.Value("persistent"));
        Assert.NotEqual("", r.Value("problem"));
        Assert.Equal("False", r.Value("saved"));
        // The failed open and the failed save share one line on the error stream, and that line
        // must not claim that the file was moved.
        Assert.Single(r.ErrLines);
        Assert.DoesNotContain("moved", r.Err, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(before, File.ReadAllBytes(path));
        // prefs.db is still the only file in the folder, so no journal file or copy was left
        // beside it.
        Assert.Equal([ProfilePaths.PrefsFileName], Directory.GetFiles(_profile.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void An_asset_file_or_folder_that_cannot_be_read_is_one_line_naming_it_and_defaults()
    {
        if (!UnprivilegedChild.Available || OperatingSystem.IsWindows()) return;
        string root = _profile.PathOf("assets");
        Directory.CreateDirectory(Path.Combine(root, "locked"));
        File.WriteAllText(Path.Combine(root, "ok.json"), "{\"Value\":3}");
        File.WriteAllText(Path.Combine(root, "secret.json"), "{\"Value\":4}");
        File.WriteAllText(Path.Combine(root, "locked", "inner.json"), "{\"Value\":5}");
        // Only the owner may read this file or enter the folder below. The child is neither of
        // them and is refused, while ok.json stays readable as a control.
        File.SetUnixFileMode(Path.Combine(root, "secret.json"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.SetUnixFileMode(Path.Combine(root, "locked"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var r = UnprivilegedChild.Run("assets", root, "ok", "secret", "inner");

        Assert.Equal(0, r.ExitCode);
        // The child prints two results per name. The second try gives the same answer as the
        // first, and an unreadable asset comes out as null without ending the process.
        Assert.Equal("ok=3\nok=3\nsecret=null\nsecret=null\ninner=null\ninner=null", string.Join("\n", r.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
        // One line per unreadable path although the load was tried twice, and it names the path so
        // a player can find it.
        Assert.Single(r.ErrLines, l => l.Contains("secret.json", StringComparison.Ordinal) && l.Contains("could not be read", StringComparison.Ordinal));
        Assert.Single(r.ErrLines, l => l.Contains(Path.Combine(root, "locked"), StringComparison.Ordinal) && l.Contains("cannot be read", StringComparison.Ordinal));
        Assert.DoesNotContain(r.ErrLines, l => l.Contains("Unhandled", StringComparison.Ordinal));
    }
}
