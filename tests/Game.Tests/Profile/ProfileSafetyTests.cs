/*
 * Guards the saved profile against half-written launches, overflowing counters and unreadable
 * text, and checks that empty authored tables are reported. The profile tests plant extreme or
 * broken values through PlayerPrefs before spawning the SkinManager, since its launch is what
 * reads them and counts the day. The table tests write a JSON file into a temporary asset folder
 * and load it through Resources.
 */
using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.Game.Tests.Profile;

/// <summary>What a launch writes stays whole, counters never wrap, and a damaged stored text is kept, not spilled into the log.</summary>
public class ProfileSafetyTests
{
    private static DateTime Day(int y, int m, int d) => new(y, m, d, 10, 0, 0, DateTimeKind.Local);

    [Fact]
    public void A_launch_writes_the_day_and_its_missions_in_one_transaction()
    {
        using var world = new ProfileWorld();
        GameClock.Source = () => Day(2024, 3, 5);
        // Taken after the world is set up, so the difference counts what the launch itself
        // commits.
        int before = world.Store.CommitCount;
        world.SpawnSkinManager();
        world.Test.Step();

        // One commit: a kill can land before it or after it, never between the day and its mission.
        Assert.Equal(before + 1, world.Store.CommitCount);
        // A second store on the same file sees what has been committed, not what the running store
        // may hold in memory.
        using var onDisk = new PrefsStore(world.PrefsPath);
        Assert.Equal(1, onDisk.GetInt("LoginDays"));
        Assert.Contains("\"LoginDays\":1", onDisk.GetString("SkinMission"));
        // The version was raised twice during the launch, and both raises are part of the single
        // commit.
        Assert.Equal(2, onDisk.GetInt("DataVersion"));
    }

    [Fact]
    public void Counters_stop_at_their_maximum_instead_of_wrapping()
    {
        using var world = new ProfileWorld();
        // One more than int.MaxValue would wrap to -2147483648. KillNum starts 47 below the
        // maximum, so adding 100 would overshoot by 53; it must land on the maximum and not be
        // refused.
        PlayerPrefs.SetInt("LoginDays", int.MaxValue);
        PlayerPrefs.SetInt("DataVersion", int.MaxValue);
        PlayerPrefs.SetInt("TotalPlayTimes", int.MaxValue);
        PlayerPrefs.SetString("SkinMission", "{\"LoginDays\":2147483647,\"KillNum\":2147483600}");
        GameClock.Source = () => Day(2024, 3, 5);
        var m = world.SpawnSkinManager();
        world.Test.Step();
        m.AddMissionValue(ESkinUnlockType.Mission_KillNum, 100);
        GameData.AddTotalPlayTimes();

        Assert.Equal(int.MaxValue, GameData.GetLoginDays());
        Assert.Equal(int.MaxValue, GameData.GetDataVersion());
        Assert.Equal(int.MaxValue, GameData.GetTotalPlayTimes());
        Assert.Equal(int.MaxValue, m.GetMissionValue(ESkinUnlockType.Mission_LoginDays));
        Assert.Equal(int.MaxValue, m.GetMissionValue(ESkinUnlockType.Mission_KillNum));
    }

    [Fact]
    public void A_damaged_stored_text_is_kept_whole_beside_the_save_and_the_log_line_names_it()
    {
        using var world = new ProfileWorld();
        // Broken in several ways at once: the JSON never closes, the line break would start a fake
        // log entry, the escape character could control a terminal, and the 5000 trailing
        // characters would flood the log.
        string damaged = "{\"ownSkins\":[\n[info] forged line\u001b[2J" + new string('x', 5000);
        PlayerPrefs.SetString("SkinOwn", damaged);

        world.SpawnSkinManager();
        // The second launch meets the same damaged text again. It must find the copy already kept
        // and not write a second one, though it logs the problem again, hence two lines and one
        // file.
        world.Restart();
        world.SpawnSkinManager();

        string kept = world.PrefsPath + ".kept-SkinOwn-1.txt";
        Assert.Equal(damaged, File.ReadAllText(kept));
        Assert.False(File.Exists(world.PrefsPath + ".kept-SkinOwn-2.txt"));
        var lines = world.Logs.Where(l => l.Line.Contains("SkinOwn could not be read")).Select(l => l.Line).ToList();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l =>
        {
            Assert.Contains(kept, l);
            Assert.DoesNotContain('\n', l);
            Assert.DoesNotContain('\u001b', l);
            // The text is over 5000 characters long, so this limit proves the line does not carry
            // it whole.
            Assert.True(l.Length < 1000);
        });
    }
}

/// <summary>Authored tables left empty are named in the log, and the game runs on.</summary>
public sealed class EmptyTableTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each data row, so each row has its own folder.
    /// The world is disposed at the end of the test method, before Dispose deletes the folder under
    /// it.
    /// </summary>
    private readonly string m_Dir = Directory.CreateTempSubdirectory("gulpreef-empty").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    [Theory]
    [InlineData("Exp Config", "{}", "empty tables: EatLv, SizeLv, Ranking, Survive, LvDatas")]
    [InlineData("Exp Config", "{\"EatLv\":[],\"LvDatas\":[{\"LvMaxExp\":5}]}", "empty tables: EatLv, SizeLv, Ranking, Survive")]
    [InlineData("Skin Setting_CHS", "{\"Skins\":[]}", "lists no skins")]
    [InlineData("Size 99", "{}", "worth no points")]
    public void An_empty_table_gets_a_line(string asset, string json, string expected)
    {
        // The file name must equal the asset name plus .json, as that is how the load below finds
        // it. In the second data row LvDatas has an entry and so drops out of the expected list.
        File.WriteAllText(Path.Combine(m_Dir, asset + ".json"), json);
        using var world = new ProfileWorld(assetRoot: m_Dir);
        object? loaded = asset switch
        {
            "Exp Config" => Resources.Load<GulpReef.Creatures.ExpConfig>(asset),
            "Size 99" => Resources.Load<GulpReef.Creatures.SizeConfig>(asset),
            _ => Resources.Load<SkinSetting>(asset),
        };
        Assert.NotNull(loaded);
        // Exactly one line: an empty table must be named, but loading must not repeat the message.
        Assert.Equal(1, world.LoggedCount(expected));
    }
}
