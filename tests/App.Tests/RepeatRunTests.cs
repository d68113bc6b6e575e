using Microsoft.Data.Sqlite;

namespace GulpReef.App.Tests;

/// <summary>A seeded headless run is a replay: the same seed plays the same match, whenever it is started.</summary>
public sealed class RepeatRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gulpreef-repeat").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    // One autoplayed match on a fresh profile whose privacy notice is already accepted; the pilot's result line.
    private string PlayOnce(string name)
    {
        string profile = Path.Combine(_dir, name);
        Assert.Equal(0, GameProcess.Run(["--headless", "--quit-after", "0.2", "--profile-dir", profile]).ExitCode);
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(profile, "prefs.db"), Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT OR REPLACE INTO prefs (key, type, value) VALUES ('YinSi', 0, 1)";
            command.ExecuteNonQuery();
        }

        var r = GameProcess.Run(["--headless", "--seed", "5", "--autoplay", "--quit-after", "130", "--profile-dir", profile]);
        Assert.Equal(0, r.ExitCode);
        string[] log = File.ReadAllLines(Path.Combine(profile, "gulpreef.log"));
        string line = Assert.Single(log, l => l.Contains("autoplay: match over", StringComparison.Ordinal));
        return line[line.IndexOf("autoplay:", StringComparison.Ordinal)..];
    }

    [Fact]
    public void The_same_seed_plays_the_same_match_headless_whatever_the_wall_clock_reads()
    {
        string first = PlayOnce("first");
        // Started a moment later: the milliseconds of the machine's clock differ, the run must not.
        Thread.Sleep(137);
        string second = PlayOnce("second");
        Assert.Equal(first, second);
    }
}
