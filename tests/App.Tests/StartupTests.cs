/*
 * Starts the real game process against a throwaway profile folder and judges it from outside, by
 * exit code, error lines and the files it leaves. Exit code 2 stands for a start that was refused,
 * 1 for a run in which a script step failed, and 0 for a clean end. Each test gets its own
 * temporary folder, because xUnit builds a new instance per test and disposes it afterwards. The
 * save tests go on to open the SQLite file the game wrote.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace GulpReef.App.Tests;

/// <summary>The game as a player starts it: bad input gets one clear line, and a quit of any kind leaves one whole save file.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gulpreef-app").FullName;

    /// <summary>
    /// Clean-up is best effort: a folder that cannot be deleted for an I/O reason does not fail the
    /// test.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private string Profile => Path.Combine(_dir, "profile");

    [Theory]
    [InlineData("--quit-after", "NaN", "seconds above zero")]
    [InlineData("--quit-after", "-1", "seconds above zero")]
    [InlineData("--quit-after", "Infinity", "seconds above zero")]
    [InlineData("--width", "0", "whole number from 64 to 8192")]
    [InlineData("--height", "0", "whole number from 64 to 8192")]
    [InlineData("--height", "99999", "whole number from 64 to 8192")]
    [InlineData("--frame-cap", "-1", "whole number from 0 to 1000")]
    [InlineData("--width", "wide", "whole number")]
    [InlineData("--seed", "1.5", "whole number")]
    [InlineData("--screenshot-at", "-2", "seconds, zero or more")]
    public void An_option_value_the_game_cannot_honour_is_refused_in_one_line(string option, string value, string expected)
    {
        var r = GameProcess.Run([option, value, "--headless", "--profile-dir", Profile]);
        Assert.Equal(2, r.ExitCode);
        // Exactly one error line may name the option; a second one, say a usage echo, would fail
        // here.
        string line = Assert.Single(r.ErrLines, l => l.Contains(option, StringComparison.Ordinal));
        Assert.Contains(expected, line);
        // An exception type name such as System.FormatException in the output would mean a raw
        // trace reached the player.
        Assert.DoesNotContain("System.", r.Err);
    }

    public enum BadFile { Device, Folder, TooLarge }

    [Theory]
    [InlineData("--script", BadFile.Device)]
    [InlineData("--script", BadFile.Folder)]
    [InlineData("--script", BadFile.TooLarge)]
    [InlineData("--check-image", BadFile.Device)]
    [InlineData("--check-image", BadFile.Folder)]
    [InlineData("--font", BadFile.Device)]
    [InlineData("--font", BadFile.Folder)]
    public void A_file_option_refuses_a_device_a_folder_or_a_huge_file_in_one_line(string option, BadFile kind)
    {
        // /dev/zero never reaches an end, so a game that simply read the whole file would hang
        // until Run's time limit.
        string path = kind switch
        {
            BadFile.Device => "/dev/zero",
            BadFile.Folder => _dir,
            _ => Path.Combine(_dir, "huge.script"),
        };
        // 200,000 lines of 10 bytes make 2,000,000 bytes. Each line is a well-formed step, so the
        // size is what must cause the refusal.
        if (kind == BadFile.TooLarge)
            File.WriteAllText(path, string.Concat(Enumerable.Repeat("wait 0.01\n", 200_000)));

        var r = GameProcess.Run([option, path, "--headless", "--quit-after", "0.5", "--profile-dir", Profile]);
        Assert.Equal(2, r.ExitCode);
        Assert.Single(r.ErrLines);
        Assert.Contains(path, r.Err);
    }

    [Fact]
    public void A_profile_folder_that_cannot_be_made_stops_the_start()
    {
        // A file in the place of the parent folder makes creation fail for every user, even root,
        // which a permission bit would not.
        string blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var r = GameProcess.Run(["--headless", "--quit-after", "0.5", "--profile-dir", Path.Combine(blocker, "profile")]);
        Assert.Equal(2, r.ExitCode);
        string line = Assert.Single(r.ErrLines);
        Assert.Contains("--profile-dir", line);
    }

    [Fact]
    public void A_missing_assets_folder_is_one_clear_start_up_error()
    {
        var r = GameProcess.RunWithoutAssets(Path.Combine(_dir, "install"), ["--headless", "--quit-after", "0.5", "--profile-dir", Profile]);
        Assert.Equal(2, r.ExitCode);
        string line = Assert.Single(r.ErrLines);
        Assert.Contains("assets folder is missing", line);
    }

    [Fact]
    public void A_display_with_no_server_behind_it_is_a_start_up_error()
    {
        // Runs without --headless so that a display is needed. The null drops WAYLAND_DISPLAY, so
        // a desktop session on the test machine cannot stand in for the dead X display.
        var r = GameProcess.Run(["--quit-after", "1", "--profile-dir", Profile], new Dictionary<string, string?> { ["DISPLAY"] = ":4711", ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, r.ExitCode);
        string line = Assert.Single(r.ErrLines);
        Assert.Contains("DISPLAY=:4711", line);
    }

    [Fact]
    public void A_screenshot_step_that_cannot_be_written_fails_the_run_headless_and_windowed()
    {
        string script = Path.Combine(_dir, "shot.script");
        // /dev/null is not a folder, so nothing can be created below it, whatever rights the user
        // has.
        File.WriteAllText(script, "wait 0.2\nscreenshot /dev/null/cannot/shot.png\n");
        var headless = GameProcess.Run(["--headless", "--script", script, "--profile-dir", Profile]);
        Assert.Equal(1, headless.ExitCode);
        Assert.Contains("screenshot /dev/null/cannot/shot.png failed", headless.Err);

        if (!GameProcess.HasXvfb) return;
        // xvfb-run -a can lose a race for a display number to another virtual screen starting at
        // the same moment; that is no answer from the game, so it is asked again.
        var windowed = GameProcess.Run(["--script", script, "--profile-dir", Profile, "--mute"], underXvfb: true);
        // Exit codes 0 and 1 count as the game's own answer and end the loop; a 0 is not retried,
        // so it fails the assertion below. With the first try, at most four runs are made.
        for (int i = 0; i < 3 && windowed.ExitCode is not (0 or 1); i++)
            windowed = GameProcess.Run(["--script", script, "--profile-dir", Profile, "--mute"], underXvfb: true);
        Assert.Equal(1, windowed.ExitCode);
        Assert.Contains("screenshot /dev/null/cannot/shot.png", windowed.Err);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task After_a_quit_or_a_SIGTERM_prefs_db_alone_holds_the_save(bool terminate)
    {
        if (terminate)
        {
            using Process game = GameProcess.Start(["--headless", "--profile-dir", Profile]);
            // Drained in the background, since this thread is busy with standard output and a full
            // error pipe would stall the game.
            Task<string> errors = game.StandardError.ReadToEndAsync();
            // Running: the launch day is on disk once the log says the first frames went by.
            string? line;
            // ReadLine returns null once the game closes its output, so a game that dies early
            // ends this loop too.
            while ((line = game.StandardOutput.ReadLine()) is not null && !line.Contains("headless: no --quit-after", StringComparison.Ordinal)) { }
            // SQLite keeps the -wal file beside an open database in write-ahead mode. Seeing it
            // first shows there is something for the quit to fold back into prefs.db.
            WaitFor(() => File.Exists(Path.Combine(Profile, "prefs.db-wal")));
            Thread.Sleep(300);
            // Process.Kill would send SIGKILL, which a process cannot handle; SIGTERM lets the
            // game shut down in order.
            Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "SIGTERM did not end the game");
            Assert.Equal(0, game.ExitCode);
            _ = await errors;
        }
        else
        {
            Assert.Equal(0, GameProcess.Run(["--headless", "--quit-after", "0.5", "--profile-dir", Profile]).ExitCode);
        }

        // SQLite removes these two files when the last connection closes cleanly; one left behind
        // could hold commits that prefs.db lacks.
        Assert.False(File.Exists(Path.Combine(Profile, "prefs.db-wal")));
        Assert.False(File.Exists(Path.Combine(Profile, "prefs.db-shm")));
        // Copying prefs.db on its own and reading the copy proves that the save needs no companion
        // file.
        string backup = Path.Combine(_dir, "backup.db");
        File.Copy(Path.Combine(Profile, "prefs.db"), backup);
        Assert.Equal(1L, ReadInt(backup, "LoginDays"));
    }

    private static void WaitFor(Func<bool> condition)
    {
        // Polls for up to 300 × 50 ms, about 15 seconds, then checks the condition once more so
        // that a timeout fails the test.
        for (int i = 0; i < 300 && !condition(); i++)
            Thread.Sleep(50);
        Assert.True(condition());
    }

    private static long ReadInt(string path, string key)
    {
        // Without pooling, disposing the connection really closes the file, so the folder can be
        // deleted afterwards.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $k";
        command.Parameters.AddWithValue("$k", key);
        // SQLite integers arrive as long. A missing row or a value of another type becomes -1,
        // which cannot match the expected day count.
        return command.ExecuteScalar() is long v ? v : -1;
    }
}
