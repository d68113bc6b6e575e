/*
 * Checks where a logged line goes: to registered sinks, to the console and to a file in the
 * profile folder. ProfileScope supplies a temporary profile, and a test logs through the static
 * Log, then inspects a LogCapture, redirected console writers or the file itself. Because Log, its
 * clock, ProfilePaths and Console are process-wide, the class joins the profile collection, whose
 * tests do not run in parallel, and puts back what it changes.
 */
using GulpReef.Engine.Diagnostics;
using GulpReef.Engine.Storage;
using GulpReef.Engine.Tests.Storage;

namespace GulpReef.Engine.Tests.Diagnostics;

[Collection(ProfileCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly ProfileScope _profile = new();

    public void Dispose()
    {
        Log.Clock = TimeProvider.System;
        _profile.Dispose();
    }

    [Fact]
    public void SinksGetEveryLineWithItsLevelUntilRemoved()
    {
        using var capture = new LogCapture();
        Log.Info("one");
        Log.Warning("two");
        Log.Error("three");
        // Ends the capture early so that "after" finds no sink; the using statement disposes it a
        // second time at the end of the test.
        capture.Dispose();
        Log.Info("after");

        Assert.Equal(
            [(LogLevel.Info, "one"), (LogLevel.Warning, "two"), (LogLevel.Error, "three")],
            capture.Lines);
    }

    [Fact]
    public void LinesReachTheConsoleWithALevelPrefixAndTheProfileLogFileAtOnce()
    {
        // Stops the clock so that the timestamps in the file can be compared exactly, milliseconds
        // included.
        Log.Clock = new FixedClock(new DateTimeOffset(2026, 3, 5, 8, 9, 10, 123, TimeSpan.Zero));
        TextWriter stdout = Console.Out, stderr = Console.Error;
        var outText = new StringWriter();
        var errText = new StringWriter();
        try
        {
            Console.SetOut(outText);
            Console.SetError(errText);
            Log.Info("ready");
            Log.Warning("careful");
            Log.Error("broken");
        }
        finally
        {
            // Restored in finally, since a failed call would otherwise leave the whole test
            // process writing to these buffers.
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }

        Assert.Equal("[info] ready" + Environment.NewLine, outText.ToString());
        // Warnings and errors go to standard error, while info goes to standard output.
        Assert.Equal($"[warn] careful{Environment.NewLine}[error] broken{Environment.NewLine}", errText.ToString());

        // Read while the log still holds the file open: every line is already flushed.
        string[] lines = ReadShared(ProfilePaths.LogPath);
        Assert.Equal(
            ["2026-03-05T08:09:10.123Z [info] ready", "2026-03-05T08:09:10.123Z [warn] careful", "2026-03-05T08:09:10.123Z [error] broken"],
            lines);
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedOnlySwitchesFileLoggingOff()
    {
        // A folder standing where the log file belongs makes opening the file fail, yet sinks must
        // still receive both lines.
        Directory.CreateDirectory(ProfilePaths.LogPath);
        using var capture = new LogCapture();
        Log.Info("still logged");
        Log.Error("and again");
        Assert.Equal(2, capture.Lines.Count);

        // An ordinary file used as a parent folder means the profile folder itself cannot be
        // created, a second way for opening to fail.
        string blocker = _profile.PathOf("file");
        File.WriteAllText(blocker, "");
        ProfilePaths.Directory = Path.Combine(blocker, "profile");
        Log.Info("nowhere to write");
        Assert.Equal(3, capture.Lines.Count);
    }

    [Fact]
    public void TheLogFollowsTheProfileFolderAndAThrowingSinkHarmsNoOne()
    {
        Action<LogLevel, string> broken = (_, _) => throw new InvalidOperationException("sink failed");
        // Stays registered for both lines, so an exception escaping from the sink would fail the
        // test at the first Info call.
        Log.AddSink(broken);
        try
        {
            Log.Info("first folder");
            string second = _profile.PathOf("second");
            ProfilePaths.Directory = second;
            Log.Info("second folder");

            // The path is built from the first folder because LogPath now follows the second; only
            // the end of the line is compared, as the clock is running.
            Assert.Single(ReadShared(Path.Combine(_profile.Folder, ProfilePaths.LogFileName)), l => l.EndsWith("[info] first folder", StringComparison.Ordinal));
            Assert.Single(ReadShared(Path.Combine(second, ProfilePaths.LogFileName)), l => l.EndsWith("[info] second folder", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(broken);
        }
    }

    [Fact]
    public void ALogGrownPastAMegabyteIsSetAsideWhenOpened()
    {
        // One byte over 1 MiB, as each ASCII character takes one byte, and written before the
        // first log call so that the file is already too big when opened.
        File.WriteAllText(ProfilePaths.LogPath, new string('x', 1024 * 1024 + 1));
        Log.Info("fresh start");
        Assert.Equal(1024 * 1024 + 1, new FileInfo(ProfilePaths.LogPath + ".1").Length);
        Assert.Single(ReadShared(ProfilePaths.LogPath));
    }

    private static string[] ReadShared(string path)
    {
        // The log still has the file open for writing, so the reader has to share write and delete
        // access or Windows refuses the open.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        // Dropping empty entries removes the one that would follow the final line break.
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
