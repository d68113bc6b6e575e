/*
 * Checks which festival is open at a given time and what the season does to mission progress.
 * FestivalManager works out start and end times from rows of month, day and duration, and takes
 * the current time from GameClock as frames pass. Tests therefore set the clock first and step the
 * world after changing it. SkinManager keeps the mission counts across a restart, and the festival
 * manager clears the Halloween count outside its season.
 */
using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.Game.Tests.Profile;

public class FestivalTests
{
    /// <summary>
    /// The kind is set to UTC so that converting to a Unix timestamp does not depend on the
    /// machine's time zone.
    /// </summary>
    private static DateTime Utc(int y, int mo, int d, int h = 0, int mi = 0, int s = 0) => new(y, mo, d, h, mi, s, DateTimeKind.Utc);

    // The authored periods: Halloween from 24 October for 14 days, Christmas from 18 December for 22 days (to 8 January).
    [Theory]
    [InlineData(2026, 10, 23, 23, 59, 59, EFestival.None)]
    [InlineData(2026, 10, 24, 0, 0, 0, EFestival.Halloween)]
    [InlineData(2026, 11, 6, 23, 59, 59, EFestival.Halloween)]
    [InlineData(2026, 11, 7, 0, 0, 0, EFestival.None)]
    [InlineData(2026, 12, 17, 23, 59, 59, EFestival.None)]
    [InlineData(2026, 12, 18, 0, 0, 0, EFestival.Christmas)]
    [InlineData(2026, 12, 31, 23, 59, 59, EFestival.Christmas)]
    [InlineData(2027, 1, 1, 0, 0, 0, EFestival.Christmas)]
    [InlineData(2027, 1, 8, 23, 59, 59, EFestival.Christmas)]
    [InlineData(2027, 1, 9, 0, 0, 0, EFestival.None)]
    [InlineData(2031, 10, 30, 12, 0, 0, EFestival.Halloween)]
    [InlineData(2031, 6, 1, 12, 0, 0, EFestival.None)]
    public void The_open_festival_follows_the_authored_periods_every_year_in_utc(int y, int mo, int d, int h, int mi, int s, EFestival expected)
    {
        // The end of a period is not part of it: 24 October plus 14 days is 7 November at
        // midnight, so 6 November 23:59:59 is still open. In the same way 18 December plus 22 days
        // ends at midnight on 9 January of the next year.
        using var world = new ProfileWorld();
        GameClock.Set(Utc(y, mo, d, h, mi, s));
        // Without a manager the call reads the setting itself; with one it answers the same.
        Assert.Equal(expected, FestivalManager.OpenFestival);
        var m = world.Test.Spawn<FestivalManager>(name: "FestivalHost");
        Assert.Equal(expected, FestivalManager.OpenFestival);
        Assert.Equal(expected == EFestival.Halloween, m.CheckFestivalOpen(EFestival.Halloween));
        Assert.Equal(expected == EFestival.Christmas, m.CheckFestivalOpen(EFestival.Christmas));
        // None does not count as an open festival, even on dates when no festival is running.
        Assert.False(m.CheckFestivalOpen(EFestival.None));
    }

    [Fact]
    public void The_manager_follows_the_clock_across_the_end_of_a_period_and_the_new_year()
    {
        using var world = new ProfileWorld();
        var now = Utc(2026, 12, 31, 23, 59, 59);
        // The clock reads the local variable at each call, so assigning to now moves the time.
        GameClock.Source = () => now;
        var m = world.Test.Spawn<FestivalManager>(name: "FestivalHost");
        world.Test.Step();
        Assert.Equal(EFestival.Christmas, m.CurrentFestival);
        long over = m.GetOverTime(EFestival.Christmas);
        // The season that began in 2026 ends in 2027, so the end must carry over into the new
        // year.
        Assert.Equal(BrightKilnHelper.ConvertToUnixTimestamp(Utc(2027, 1, 9)), over);

        now = Utc(2027, 1, 8, 23, 59, 59);
        // The manager takes up the changed time during a frame, hence a step after each new value.
        world.Test.Step();
        Assert.True(m.CheckFestivalOpen(EFestival.Christmas));
        now = Utc(2027, 1, 9);
        world.Test.Step();
        Assert.Equal(EFestival.None, m.CurrentFestival);
        // Closed, the festival points at its next season.
        Assert.Equal(BrightKilnHelper.ConvertToUnixTimestamp(Utc(2028, 1, 9)), m.GetOverTime(EFestival.Christmas));

        // A clock set back finds the period again.
        now = Utc(2026, 12, 20);
        world.Test.Step();
        Assert.Equal(EFestival.Christmas, m.CurrentFestival);
    }

    [Fact]
    public void Before_it_reads_its_periods_or_for_a_festival_with_none_nothing_is_open()
    {
        using var world = new ProfileWorld();
        GameClock.Set(Utc(2026, 12, 24));
        // Built directly and not spawned, so it has read no periods and the test sets its fields
        // by hand.
        var m = new FestivalManager();
        Assert.False(m.CheckFestivalOpen(EFestival.Christmas));
        m.Dic_Fes[EFestival.Christmas] = new FestivalData { FesType = EFestival.Christmas, StartTime = 100, OverTime = 200 };
        // The period is entered, but nothing counts as open until b_isInit is set.
        Assert.False(m.CheckFestivalOpen(EFestival.Christmas));
        m.b_isInit = true;
        // The start belongs to the period and the end does not: 100 is open, 200 is closed.
        m.m_ServerTime = 100;
        Assert.True(m.CheckFestivalOpen(EFestival.Christmas));
        m.m_ServerTime = 200;
        Assert.False(m.CheckFestivalOpen(EFestival.Christmas));
        // A festival without an entry gives false and does not throw.
        Assert.False(m.CheckFestivalOpen(EFestival.Halloween));

        // Rows without a real date never open; a leap-day period opens on 28 February in other years.
        var periods = new[]
        {
            new FestivalData { FesType = EFestival.Halloween, Month = 13, Day = 1, DurationDays = 5 },
            new FestivalData { FesType = EFestival.Christmas, Month = 2, Day = 29, DurationDays = 1 },
        };
        // If month 13 rolled over into January, the row would cover 2 January 2026, so this date
        // would show it.
        Assert.Equal(EFestival.None, FestivalManager.FestivalAt(periods, BrightKilnHelper.ConvertToUnixTimestamp(Utc(2026, 1, 2))));
        Assert.Equal(EFestival.Christmas, FestivalManager.FestivalAt(periods, BrightKilnHelper.ConvertToUnixTimestamp(Utc(2027, 2, 28, 12, 0, 0))));
        Assert.Equal(EFestival.Christmas, FestivalManager.FestivalAt(periods, BrightKilnHelper.ConvertToUnixTimestamp(Utc(2028, 2, 29, 12, 0, 0))));
        // 2028 has a 29 February, so the period opens on that day and the 28th stays closed.
        Assert.Equal(EFestival.None, FestivalManager.FestivalAt(periods, BrightKilnHelper.ConvertToUnixTimestamp(Utc(2028, 2, 28, 12, 0, 0))));
    }

    [Fact]
    public void Halloween_progress_survives_only_inside_its_season()
    {
        using var world = new ProfileWorld();
        GameClock.Set(Utc(2026, 10, 30));
        var skins = world.SpawnSkinManager();
        skins.AddMissionValue(ESkinUnlockType.Mission_Halloween_EatPumpkin, 3);
        world.Test.Spawn<FestivalManager>(name: "FestivalHost");
        // The step gives the manager its chance to clear the count. Inside the season it must
        // leave the 3 alone.
        world.Test.Step();
        Assert.Equal(3, skins.GetMissionValue(ESkinUnlockType.Mission_Halloween_EatPumpkin));

        world.Restart();
        GameClock.Set(Utc(2026, 12, 24));
        skins = world.SpawnSkinManager();
        // Read before the festival manager exists, this shows that the count survived the restart.
        // The 0 further down is then the manager's doing and not a lost save.
        Assert.Equal(3, skins.GetMissionValue(ESkinUnlockType.Mission_Halloween_EatPumpkin));
        world.Test.Spawn<FestivalManager>(name: "FestivalHost");
        world.Test.Step();
        Assert.Equal(0, skins.GetMissionValue(ESkinUnlockType.Mission_Halloween_EatPumpkin));
    }

    [Fact]
    public void Festival_skins_are_won_by_their_seasons_prey()
    {
        using var world = new ProfileWorld();
        var skins = world.SpawnSkinManager();
        // Nine is one short of what the skin needs. The next single unit tips it over, so separate
        // calls add up.
        skins.AddMissionValue(ESkinUnlockType.Mission_Christmas_EatTree, 9);
        Assert.False(skins.HasSkinRecord("skin_frost"));
        skins.AddMissionValue(ESkinUnlockType.Mission_Christmas_EatTree, 1);
        Assert.True(skins.HasSkinRecord("skin_frost"));
        skins.AddMissionValue(ESkinUnlockType.Mission_Halloween_EatPumpkin, 15);
        Assert.True(skins.HasSkinRecord("skin_pumpkin"));
    }
}
