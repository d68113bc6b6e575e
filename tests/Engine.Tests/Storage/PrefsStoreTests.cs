/*
 * Checks PrefsStore, a typed key-value store kept in a SQLite file, mostly by writing through one
 * instance and reading back through a second one opened on the same path, so that the asserted
 * values come from disk and not from memory. The tests go from plain round trips, unsaved changes,
 * deletion and typing to damaged files, a folder that cannot be created and a writer process
 * killed between saves. Break stages the damage, and IntegrityCheck questions the file through a
 * plain connection that bypasses the store. Stores opened in a test body are disposed before the
 * ProfileScope deletes the folder they live in.
 */
using GulpReef.Engine.Diagnostics;
using GulpReef.Engine.Storage;
using GulpReef.Engine.Tests.Diagnostics;
using Microsoft.Data.Sqlite;

namespace GulpReef.Engine.Tests.Storage;

/// <summary>
/// ProfileScope changes the static ProfilePaths.Directory and PlayerPrefs.Store, so these tests
/// must not overlap with others that use them.
/// </summary>
[Collection(ProfileCollection.Name)]
public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no two cases
    /// share a preferences file.
    /// </summary>
    private readonly ProfileScope _profile = new();

    public void Dispose() => _profile.Dispose();

    [Fact]
    public void SavedValuesSurviveReopeningTheFile()
    {
        using (var store = new PrefsStore(_profile.PrefsPath))
        {
            store.SetInt("Coin", 1250);
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("volume", 0.1f);
            store.SetFloat("tiny", float.Epsilon);
            // Negative zero compares equal to zero, so the read below checks the sign bit instead
            // of using Assert.Equal.
            store.SetFloat("negZero", -0f);
            store.SetFloat("inf", float.NegativeInfinity);
            store.SetFloat("nan", float.NaN);
            store.SetString("PlayerName", "鲨鱼 Shark");
            store.SetString("empty", "");
            store.SetString("SkinOwn", "{\"ownSkins\":[{\"LimitType\":-1,\"Key\":\"a\",\"Value\":0}]}");
            Assert.True(store.Save());
        }
        // Closed cleanly, the store is one file again: the log has been folded in.
        Assert.False(File.Exists(_profile.PrefsPath + "-wal"));

        using var reopened = new PrefsStore(_profile.PrefsPath);
        Assert.Equal(1250, reopened.GetInt("Coin"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.True(float.IsNegative(reopened.GetFloat("negZero")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("inf"));
        // The default of 1 makes a lost key visible: a missing value would come back as 1, which
        // is not NaN.
        Assert.True(float.IsNaN(reopened.GetFloat("nan", 1f)));
        Assert.Equal("鲨鱼 Shark", reopened.GetString("PlayerName"));
        // An empty string must stay distinct from a missing key, hence both HasKey and a non-empty
        // default in the next read.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("{\"ownSkins\":[{\"LimitType\":-1,\"Key\":\"a\",\"Value\":0}]}", reopened.GetString("SkinOwn"));
        Assert.Null(reopened.CorruptCopyPath);
    }

    [Fact]
    public void ReadsSeeUnsavedChangesWhileTheFileKeepsTheLastSave()
    {
        using var store = new PrefsStore(_profile.PrefsPath);
        store.SetInt("kept", 1);
        store.SetInt("doomed", 2);
        Assert.True(store.Save());

        store.SetInt("kept", 10);
        store.DeleteKey("doomed");
        store.SetString("new", "fresh");
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(10, store.GetInt("kept"));
        Assert.False(store.HasKey("doomed"));
        // The caller's default of 7 comes back although the file still holds 2, so a pending
        // delete must hide the saved value.
        Assert.Equal(7, store.GetInt("doomed", 7));
        Assert.Equal("fresh", store.GetString("new"));

        // A second reader of the same file sees only what was saved.
        using (var onDisk = new PrefsStore(_profile.PrefsPath))
        {
            Assert.Equal(1, onDisk.GetInt("kept"));
            Assert.Equal(2, onDisk.GetInt("doomed"));
            Assert.False(onDisk.HasKey("new"));
        }

        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);
        using var afterSave = new PrefsStore(_profile.PrefsPath);
        Assert.Equal(10, afterSave.GetInt("kept"));
        Assert.False(afterSave.HasKey("doomed"));
        Assert.Equal("fresh", afterSave.GetString("new"));
    }

    [Fact]
    public void DeleteAllHidesEverythingAtOnceAndWipesTheFileOnSave()
    {
        using var store = new PrefsStore(_profile.PrefsPath);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        Assert.True(store.Save());

        store.DeleteAll();
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal("none", store.GetString("c", "none"));
        // A write made after DeleteAll but before Save has to outlive the wipe: the save must
        // clear the old rows and still end with this one present.
        store.SetInt("after", 5);
        Assert.Equal(5, store.GetInt("after"));

        // DeleteAll alone leaves the file untouched; a second store still reads the saved 1 until
        // the next Save.
        using (var onDisk = new PrefsStore(_profile.PrefsPath))
            Assert.Equal(1, onDisk.GetInt("a"));

        Assert.True(store.Save());
        using var reopened = new PrefsStore(_profile.PrefsPath);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
        Assert.Equal(5, reopened.GetInt("after"));
    }

    [Theory]
    [InlineData(PrefType.Int)]
    [InlineData(PrefType.Float)]
    [InlineData(PrefType.String)]
    public void AKeyReadsOnlyAsTheTypeItWasWrittenWith(PrefType written)
    {
        using (var store = new PrefsStore(_profile.PrefsPath))
        {
            switch (written)
            {
                case PrefType.Int: store.SetInt("k", 3); break;
                case PrefType.Float: store.SetFloat("k", 3f); break;
                default: store.SetString("k", "3"); break;
            }
            store.Save();
        }

        using var reopened = new PrefsStore(_profile.PrefsPath);
        Assert.True(reopened.HasKey("k"));
        Assert.Equal(written, reopened.GetKeyType("k"));
        // The defaults differ from the written values, so a conversion would show. For the Int row
        // the three reads give 3, -1 and "default": the stored 3 is not turned into 3f or "3".
        Assert.Equal(written == PrefType.Int ? 3 : -1, reopened.GetInt("k", -1));
        Assert.Equal(written == PrefType.Float ? 3f : -1f, reopened.GetFloat("k", -1f));
        Assert.Equal(written == PrefType.String ? "3" : "default", reopened.GetString("k", "default"));
    }

    [Fact]
    public void WritingAnotherTypeReplacesTheValueAndItsType()
    {
        using (var store = new PrefsStore(_profile.PrefsPath))
        {
            store.SetString("k", "text");
            // Saving here puts the string on disk first, so the second save has to replace an
            // existing row and its type, not just a pending change in memory.
            store.Save();
            store.SetInt("k", 4);
            store.Save();
        }
        using var reopened = new PrefsStore(_profile.PrefsPath);
        Assert.Equal(PrefType.Int, reopened.GetKeyType("k"));
        Assert.Equal(4, reopened.GetInt("k"));
        Assert.Equal("", reopened.GetString("k"));
    }

    [Fact]
    public void KeysAndValuesAreDataNeverSql()
    {
        const string key = "x'); DROP TABLE prefs; --";
        const string value = "'; DELETE FROM prefs WHERE '1'='1";
        using (var store = new PrefsStore(_profile.PrefsPath))
        {
            store.SetString(key, value);
            store.SetInt("other", 1);
            store.Save();
            // Pasted into a double-quoted SQL condition, this key would match all rows. As data it
            // matches none, so both entries must still be there after reopening.
            store.DeleteKey("\" OR 1=1 --");
            store.Save();
        }
        using var reopened = new PrefsStore(_profile.PrefsPath);
        Assert.Equal(value, reopened.GetString(key));
        Assert.Equal(1, reopened.GetInt("other"));
    }

    [Fact]
    public void DisposeSavesWhatIsPending()
    {
        using (var store = new PrefsStore(_profile.PrefsPath))
            store.SetInt("unsaved", 9);
        using var reopened = new PrefsStore(_profile.PrefsPath);
        Assert.Equal(9, reopened.GetInt("unsaved"));
    }

    /// <summary>
    /// Public because the public theory method below takes it as a parameter.
    /// </summary>
    public enum Damage { Garbage, Directory, DamagedPage, UnreadableGarbage, ForeignSchema }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Directory)]
    [InlineData(Damage.DamagedPage)]
    [InlineData(Damage.UnreadableGarbage)]
    [InlineData(Damage.ForeignSchema)]
    public void ABrokenFileIsMovedAsideWithOneLogLineAndAFreshStoreStarts(Damage damage)
    {
        string path = _profile.PrefsPath;
        Break(path, damage);
        // Capturing starts after Break, which for DamagedPage opens a store of its own; the single
        // expected line must come from the store under test.
        using var log = new LogCapture();

        using (var store = new PrefsStore(path))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(path + ".corrupt-1", store.CorruptCopyPath);
            Assert.False(store.HasKey("Coin"));
            store.SetInt("Coin", 3);
            Assert.True(store.Save());
        }

        // The Directory case is moved aside as a directory, so either kind of entry counts.
        Assert.True(File.Exists(path + ".corrupt-1") || Directory.Exists(path + ".corrupt-1"));
        (LogLevel level, string message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(path + ".corrupt-1", message);

        using var reopened = new PrefsStore(path);
        // The replacement is a sound file: opening it again triggers no second recovery.
        Assert.Null(reopened.CorruptCopyPath);
        Assert.Equal(3, reopened.GetInt("Coin"));
    }

    [Fact]
    public void EachBrokenFileGetsItsOwnCopyName()
    {
        string path = _profile.PrefsPath;
        // Occupies the first copy name, so the store has to go on to the next free number instead
        // of overwriting an older copy.
        File.WriteAllText(path + ".corrupt-1", "kept from an earlier run");
        Break(path, Damage.Garbage);
        // SQLite looks for a log under this name beside the database, so it must move along with
        // the broken file and not be left next to the fresh one.
        File.WriteAllText(path + "-wal", "log of the broken file");

        using (var store = new PrefsStore(path))
            Assert.Equal(path + ".corrupt-2", store.CorruptCopyPath);

        Assert.Equal("kept from an earlier run", File.ReadAllText(path + ".corrupt-1"));
        Assert.Equal("log of the broken file", File.ReadAllText(path + ".corrupt-2-wal"));
        Assert.False(File.Exists(path + "-wal"));
    }

    [Fact]
    public void AFolderThatCannotExistKeepsValuesInMemoryAndSaveSaysSo()
    {
        // A regular file stands where the parent folder would have to be, so the store can neither
        // create the folder nor open a database in it.
        string blocker = _profile.PathOf("not-a-folder");
        File.WriteAllText(blocker, "a file where the profile folder should be");
        using var log = new LogCapture();

        using var store = new PrefsStore(Path.Combine(blocker, "prefs.db"));
        Assert.False(store.IsPersistent);
        store.SetInt("Coin", 5);
        Assert.False(store.Save());
        Assert.Equal(5, store.GetInt("Coin"));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(blocker));
    }

    [Fact]
    public void KilledInTheMiddleOfSavesKeepsTheLastSaveWholeAndTheFileSound()
    {
        string path = _profile.PrefsPath;
        int lastPrinted = 0;
        // The rounds share one path, so each later child starts from the file that the previous
        // killed one left behind.
        foreach (int killAfter in new[] { 30, 77, 150 })
        {
            lastPrinted = CrashChild.RunUntilKilled(path, killAfter);
            using (var store = new PrefsStore(path))
            {
                Assert.Null(store.CorruptCopyPath);
                int n = store.GetInt("n");
                // The save in flight when the kill landed may or may not have committed.
                Assert.InRange(n, lastPrinted, lastPrinted + 1);
                // Tag and filler are derived from n, so a half-applied save would show as a
                // mismatch. For n = 80 they must be "t80" and 80 characters; the length wraps at
                // 5000, so 5003 would give 3.
                Assert.Equal("t" + n, store.GetString("tag"));
                Assert.Equal(n % 5000, store.GetString("filler").Length);
            }
            Assert.Equal("ok", IntegrityCheck(path));
        }
        // Looks at the last round only, and makes sure that the child really got through many
        // saves before it was killed.
        Assert.True(lastPrinted > 150);
    }

    private static string IntegrityCheck(string path)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open into the next round or the folder's deletion.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }

    private static void Break(string path, Damage damage)
    {
        switch (damage)
        {
            case Damage.Garbage:
                File.WriteAllBytes(path, Garbage(4096, seed: 1));
                break;
            case Damage.UnreadableGarbage:
                // Running as root the mode does not stop reading; the garbage still has to be caught.
                File.WriteAllBytes(path, Garbage(4096, seed: 2));
                // On Windows this step is skipped and the case is plain garbage with another seed.
                // Elsewhere ProfileScope gives access back before it deletes the folder.
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case Damage.Directory:
                Directory.CreateDirectory(path);
                // A file inside makes the directory non-empty, so it cannot be removed by a plain
                // non-recursive delete.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "x");
                break;
            case Damage.DamagedPage:
            {
                // The store must be closed before the bytes are read, because closing folds the
                // log into the main file; until then the rows may sit in the log.
                using (var store = new PrefsStore(path))
                {
                    for (int i = 0; i < 400; i++)
                        store.SetString("key" + i, new string('v', 50));
                    store.Save();
                }
                byte[] bytes = File.ReadAllBytes(path);
                // The values alone take 400 × 50 = 20,000 bytes, above the 12,288 required here,
                // so more than 8,192 bytes behind the header page get overwritten.
                Assert.True(bytes.Length > 3 * 4096);
                // Keep the header page, trample the b-tree pages behind it.
                Garbage(bytes.Length - 4096, seed: 3).CopyTo(bytes, 4096);
                File.WriteAllBytes(path, bytes);
                break;
            }
            case Damage.ForeignSchema:
            {
                using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
                connection.Open();
                using SqliteCommand command = connection.CreateCommand();
                // The result is a valid SQLite file, so neither its header nor its pages give it
                // away; only the columns of the table do.
                command.CommandText = "CREATE TABLE prefs (name TEXT, data BLOB)";
                command.ExecuteNonQuery();
                break;
            }
        }
    }

    /// <summary>
    /// A fixed seed yields the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new System.Random(seed).NextBytes(bytes);
        return bytes;
    }
}
