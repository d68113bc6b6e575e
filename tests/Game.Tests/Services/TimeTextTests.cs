/*
 * Pins two groups of helpers: the clock texts TUtility makes from a number of seconds, and the
 * conversions between DateTime and Unix seconds in BrightKilnHelper, which work in UTC. These are
 * plain calculations and need no world. Only the tests for the current timestamp and for the
 * tracking calls build a ProfileWorld, as they depend on the game clock and the log.
 */
using GulpReef.Game.Tests.Profile;
using GulpReef.Services;

namespace GulpReef.Game.Tests.Services;

public class TimeTextTests
{
    /// <summary>
    /// 3725 is 1 h, 2 min and 5 s. Hours do not wrap at a day, so 360000 gives 100, and a negative
    /// input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(86399, "23:59:59")]
    [InlineData(360000, "100:00:00")]
    [InlineData(-1, "00:00:00")]
    public void Hour_form_pads_each_part_and_keeps_long_hours(long seconds, string expected) =>
        Assert.Equal(expected, TUtility.GetTimeLED_Hour(seconds));

    /// <summary>
    /// Minutes do not carry into hours: 6001 is 100 minutes and 1 second.
    /// </summary>
    [Theory]
    [InlineData(65, "01:05")]
    [InlineData(0, "00:00")]
    [InlineData(600, "10:00")]
    [InlineData(6001, "100:01")]
    [InlineData(-3, "00:00")]
    public void Minute_form_pads_each_part(long seconds, string expected) =>
        Assert.Equal(expected, TUtility.GetTimeLED_Min(seconds));

    /// <summary>
    /// A second is 10,000,000 ticks. Exactly -10,000,000 stays at -1, while one tick further goes
    /// down to -2.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(-5_000_000L, -1L)] // half a second before the epoch floors to −1, not 0
    [InlineData(-10_000_000L, -1L)]
    [InlineData(-10_000_001L, -2L)]
    [InlineData(19_000_000L, 1L)]
    [InlineData(17_040_672_000_000_000L, 1_704_067_200L)] // 2024-01-01
    public void Unix_time_floors_toward_minus_infinity(long ticksFromEpoch, long expected)
    {
        var utc = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddTicks(ticksFromEpoch);
        Assert.Equal(expected, BrightKilnHelper.ConvertToUnixTimestamp(utc));
    }

    [Fact]
    public void A_local_time_is_converted_to_utc_first()
    {
        var epochAsLocal = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime();
        Assert.Equal(DateTimeKind.Local, epochAsLocal.Kind);
        // The conversion has to respect Kind: reading the local clock value as UTC would be off by
        // the machine's zone offset.
        Assert.Equal(0, BrightKilnHelper.ConvertToUnixTimestamp(epochAsLocal));
        // 08:00 at UTC+8 on the first day is the epoch too, whatever this machine's zone.
        var plus8 = new DateTimeOffset(1970, 1, 1, 8, 0, 0, TimeSpan.FromHours(8));
        Assert.Equal(0, BrightKilnHelper.ConvertToUnixTimestamp(plus8.UtcDateTime));
    }

    [Fact]
    public void From_unix_time_stays_in_utc_with_fractions()
    {
        var d = BrightKilnHelper.ConvertFromUnixTimestamp(0.5);
        Assert.Equal(DateTimeKind.Utc, d.Kind);
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc), d);
        // Converting back gives whole seconds, so the round trip uses a value without a fraction.
        Assert.Equal(1_704_067_200L, BrightKilnHelper.ConvertToUnixTimestamp(BrightKilnHelper.ConvertFromUnixTimestamp(1_704_067_200)));
    }

    /// <summary>
    /// Too large a value ends in year 9999 and too small a one in year 1. NaN lies on neither side
    /// and gives the epoch year.
    /// </summary>
    [Theory]
    [InlineData(1e15, 9999)]        // a stored time far past the calendar's end
    [InlineData(long.MaxValue, 9999)]
    [InlineData(-1e15, 1)]
    [InlineData(double.NaN, 1970)]
    public void A_time_outside_the_calendar_reads_as_its_nearest_end_not_a_crash(double seconds, int year)
    {
        var d = BrightKilnHelper.ConvertFromUnixTimestamp(seconds);
        Assert.Equal(DateTimeKind.Utc, d.Kind);
        Assert.Equal(year, d.Year);
    }

    [Fact]
    public void Timestamp_now_follows_the_game_clock()
    {
        using var world = new ProfileWorld();
        // The clock is fixed ten seconds into 2024, hence 1,704,067,200 + 10.
        GameClock.Source = () => new DateTime(2024, 1, 1, 0, 0, 10, DateTimeKind.Utc);
        Assert.Equal(1_704_067_210L, TUtility.TimestampNow);
    }

    [Fact]
    public void Tracking_calls_have_no_effect()
    {
        using var world = new ProfileWorld();
        BrightKilnHelper.Track("gameEnd", 3, 91.5f, 1, 7, 12000, 4, 2);
        BrightKilnHelper.Track("gameStart");
        EventTrackingHelper.TrackEvent("GDPR Accept ALL");
        var map = new Dictionary<string, string> { ["a"] = "1" };
        EventTrackingHelper.TrackEvent("gdpr", map);
        Assert.False(BrightKilnHelper.IsBrightKilnEnabled());
        // The caller's dictionary must come back with its one entry, so the call may not add
        // fields of its own.
        Assert.Single(map);
        Assert.DoesNotContain(world.Logs, l => l.Line.StartsWith("track:", StringComparison.Ordinal));
    }
}
