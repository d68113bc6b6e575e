/*
 * Checks how launches turn into login days and the two login missions, and how login dates are
 * stored and read. A launch is played by spawning a SkinManager and stepping the engine, with
 * GameClock.Source supplying the date. Restart does not reset that clock, so a test can move the
 * date between two launches on one profile.
 */
using GulpReef.Services;
using GulpReef.Profile;

namespace GulpReef.Game.Tests.Profile;

public class LoginTests
{
    private static DateTime Day(int y, int m, int d, int hour = 10) => new(y, m, d, hour, 0, 0, DateTimeKind.Local);

    [Fact]
    public void The_first_launch_counts_day_one_and_writes_both_dates()
    {
        using var world = new ProfileWorld();
        GameClock.Source = () => Day(2024, 3, 5);
        var m = world.SpawnSkinManager();
        world.Test.Step();
        Assert.Equal(1, GameData.GetLoginDays());
        Assert.Equal("2024-3-5", GameData.GetLoginDate());
        Assert.Equal("2024-3-5", GameData.GetFirstLoginDate());
        Assert.Equal(1, m.GetMissionValue(ESkinUnlockType.Mission_LoginDays));
        Assert.Equal(0, m.GetMissionValue(ESkinUnlockType.Mission_LoginTomorrow));
    }

    [Theory]
    [InlineData(0, 1, 1, 0)]   // same day again: nothing new
    [InlineData(1, 2, 2, 1)]   // the next day: a day counted and the come-back-tomorrow mission
    [InlineData(4, 2, 2, 0)]   // after a gap: only the day
    public void Launch_days_count_once_per_calendar_day(int daysLater, int loginDays, int missionDays, int tomorrow)
    {
        using var world = new ProfileWorld();
        // The clock lambda captures this variable, so assigning it later moves the date. The first
        // launch is at 23:00 and the later one at 8:00: nine hours apart still counts as the next
        // day, because calendar dates are compared and not elapsed hours. Four days later is
        // 2025-1-3, which also crosses the year.
        var now = Day(2024, 12, 30, hour: 23);
        GameClock.Source = () => now;
        world.SpawnSkinManager();
        world.Test.Step();
        now = Day(2024, 12, 30, hour: 8).AddDays(daysLater);
        world.Restart();
        var m = world.SpawnSkinManager();
        // At the default 1/60 s per frame, 90 frames are 1.5 seconds.
        world.Test.Step(90); // past the counters' save
        Assert.Equal(loginDays, GameData.GetLoginDays());
        Assert.Equal(missionDays, m.GetMissionValue(ESkinUnlockType.Mission_LoginDays));
        Assert.Equal(tomorrow, m.GetMissionValue(ESkinUnlockType.Mission_LoginTomorrow));
        Assert.Equal("2024-12-30", GameData.GetFirstLoginDate());
        Assert.Equal(GameData.FormatDate(now), GameData.GetLoginDate());
        world.Restart();
        Assert.Equal(missionDays, world.SpawnSkinManager().GetMissionValue(ESkinUnlockType.Mission_LoginDays));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("2024-13-1")]
    [InlineData("2024-2-30")]
    [InlineData("2024-3")]
    [InlineData("2024--3-5")]
    [InlineData("")]
    public void A_damaged_login_date_reads_as_never_logged_in(string stored)
    {
        using var world = new ProfileWorld();
        PlayerPrefs.SetString("LoginDate", stored);
        PlayerPrefs.SetInt("LoginDays", 6);
        GameClock.Source = () => Day(2024, 3, 5);
        // An unreadable date counts as a new day but leaves the stored total alone, so 6 becomes 7
        // and does not start over at 1. The date is then rewritten in the valid format, and the
        // log names the damaged key.
        GameData.SetLogin();
        Assert.Equal(7, GameData.GetLoginDays());
        Assert.Equal("2024-3-5", GameData.GetLoginDate());
        Assert.True(world.Logged("LoginDate"));
    }

    [Theory]
    [InlineData(2024, 3, 5, "2024-3-5")]
    [InlineData(2025, 12, 31, "2025-12-31")]
    public void Dates_are_written_without_leading_zeros(int y, int m, int d, string expected)
    {
        Assert.Equal(expected, GameData.FormatDate(new DateTime(y, m, d)));
        // Parsing must accept exactly what formatting writes; otherwise each launch would take its
        // own stored date for damage and count another day.
        Assert.True(GameData.TryParseDate(expected, out var back));
        Assert.Equal(new DateTime(y, m, d), back);
    }
}
