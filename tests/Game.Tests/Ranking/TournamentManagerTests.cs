/*
 * Checks the daily run that TournamentManager keeps: wins counted up to five, a loss that ends the
 * run, one retry, three awards and a fresh start at UTC midnight. Tests set GameClock and, where
 * needed, a stored record before spawning, because the manager takes up its day as it starts.
 * Matches then go through StartMatch and AddRound as a pair, and results are read from the
 * manager's properties and from the JSON text in GameData. Restarts and played frames carry a run
 * across days.
 */
using GulpReef.Game.Tests.Profile;
using GulpReef.Profile;
using GulpReef.Ranking;
using GulpReef.Services;

namespace GulpReef.Game.Tests.Ranking;

public class TournamentManagerTests
{
    // 2026-12-24 20:00:00 UTC: four hours before midnight.
    private static readonly DateTime Evening = new(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The same moment as Evening in Unix seconds, 4 × 3600 before midnight at 1798156800; the two
    /// have to change together.
    /// </summary>
    private const long EveningUnix = 1798142400;

    private static TournamentManager Spawn(ProfileWorld world) => world.Test.Spawn<TournamentManager>(name: "TournamentHost");

    private static void Win(TournamentManager t, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            // AddRound ignores a result with no match started, so each win needs its own
            // StartMatch.
            t.StartMatch();
            t.AddRound(true);
        }
    }

    private static void Lose(TournamentManager t)
    {
        t.StartMatch();
        t.AddRound(false);
    }

    /// <summary>
    /// Writes the record straight into the profile, past the manager's own rules, so tests can
    /// start from values outside the normal range; it has to run before Spawn.
    /// </summary>
    private static void Store(uint round, uint retry = 0, uint award = 0, bool over = false, long timestamp = EveningUnix) =>
        GameData.SetTournament($"{{\"Timestamp\":{timestamp},\"Round\":{round},\"RetryTimes\":{retry},\"AwardIndex\":{award},\"IsOver\":{(over ? "true" : "false")}}}");

    [Fact]
    public void The_first_start_stores_a_record_for_today_and_counts_down_to_utc_midnight()
    {
        using var world = new ProfileWorld();
        GameClock.Set(Evening);
        var t = Spawn(world);

        Assert.True(t.IsInit);
        Assert.Equal($"{{\"Timestamp\":{EveningUnix},\"Round\":0,\"RetryTimes\":0,\"AwardIndex\":0,\"IsOver\":false}}", GameData.GetTournament());
        Assert.Equal(4 * 3600, t.RemainSeconds);
        Assert.False(t.IsOver);
        Assert.True(t.IsShowHint);
        Assert.Equal(3, AwardSetting.TournamentCount);
        // The weights are the win counts at which the awards come due.
        Assert.Equal(new[] { 1, 3, 5 }, AwardSetting.Instance!.Tournament.Select(a => a.Weight));
        Assert.All(AwardSetting.Instance.Tournament, a => Assert.NotNull(a.Icon));
    }

    [Fact]
    public void A_restart_on_the_same_day_keeps_the_run_and_a_later_day_starts_fresh()
    {
        using var world = new ProfileWorld();
        GameClock.Set(Evening);
        var t = Spawn(world);
        Win(t, 2);
        Lose(t);
        t.GetAward();

        world.Restart();
        // Three and a half hours on is 23:30 of the same day, so 1800 seconds remain; four hours
        // on is exactly midnight and already counts as the next day.
        GameClock.Set(Evening.AddHours(3.5));
        t = Spawn(world);
        Assert.Equal((2u, 0u, 1u, true), (t.Round, t.RetryTimes, t.AwardIndex, t.IsOver));
        Assert.Equal(1800, t.RemainSeconds);
        // The moment of the load reaches the store with the next save only.
        Assert.Contains($"\"Timestamp\":{EveningUnix},", GameData.GetTournament());

        world.Restart();
        GameClock.Set(Evening.AddHours(4));
        t = Spawn(world);
        Assert.Equal((0u, 0u, 0u, false), (t.Round, t.RetryTimes, t.AwardIndex, t.IsOver));
        Assert.Equal(86400, t.RemainSeconds);
        Assert.Contains($"\"Timestamp\":{EveningUnix + 4 * 3600},", GameData.GetTournament());
        // The total counts the two wins and the loss, and unlike the run it is not cleared by the
        // new day.
        Assert.Equal(3, GameData.GetTotalTournament());
    }

    [Fact]
    public void Five_wins_end_the_run_and_a_sixth_result_is_not_counted()
    {
        using var world = new ProfileWorld();
        GameClock.Set(Evening);
        var t = Spawn(world);
        Win(t, 4);
        Assert.False(t.IsOver);
        Win(t);
        Assert.Equal(5u, t.Round);
        Assert.True(t.IsOver);

        t.StartMatch();
        t.AddRound(true);
        Assert.Equal(5u, t.Round);
        Assert.True(t.IsInMatch); // an ignored result leaves the match waiting
        Assert.Equal(5, GameData.GetTotalTournament());
    }

    [Fact]
    public void A_result_without_a_started_match_is_not_counted()
    {
        using var world = new ProfileWorld();
        GameClock.Set(Evening);
        var t = Spawn(world);
        t.AddRound(true);
        t.AddRound(false);
        Assert.Equal(0u, t.Round);
        Assert.False(t.IsOver);
        Assert.Equal(0, GameData.GetTotalTournament());
    }

    [Fact]
    public void A_loss_ends_the_run_and_one_retry_starts_it_again()
    {
        using var world = new ProfileWorld();
        GameClock.Set(Evening);
        var t = Spawn(world);
        Win(t, 3);
        Lose(t);
        Assert.Equal(3u, t.Round);
        Assert.True(t.IsOver);
        // The hint stays on after this loss because the retry is still unused; compare the same
        // check after the second loss.
        Assert.True(t.IsShowHint);

        t.RetryMatch();
        Assert.Equal((0u, 1u, false), (t.Round, t.RetryTimes, t.IsOver));
        Win(t);
        t.RetryMatch(); // the day's retry is used
        Assert.Equal((1u, 1u), (t.Round, t.RetryTimes));

        Lose(t);
        Assert.False(t.IsShowHint); // over with the retry used: nothing more today
        Assert.Contains("\"Round\":1,\"RetryTimes\":1,\"AwardIndex\":0,\"IsOver\":true", GameData.GetTournament());
    }

    [Fact]
    public void Awards_come_due_by_their_weights_and_are_collected_in_order()
    {
        using var world = new ProfileWorld();
        GameClock.Set(Evening);
        var t = Spawn(world);
        GameData.SetCoin(10, null, false);
        Assert.False(t.IsAwardDue);
        Win(t, 3);

        Assert.True(t.IsAwardDue);
        // Each call pays one award. Three wins reach weights 1 and 3, so two calls pay 150 and 400
        // on top of the 10 coins; the third award waits for the fifth win and pays 1000.
        t.GetAward();
        Assert.Equal(160, GameData.GetCoin());
        Assert.True(t.IsAwardDue);
        t.GetAward(new Vector3(1, 2, 0));
        Assert.Equal(560, GameData.GetCoin());
        Assert.Equal(2u, t.AwardIndex);
        Assert.False(t.IsAwardDue);
        Assert.True(t.IsShowHint);

        Win(t, 2);
        t.GetAward();
        Assert.Equal(1560, GameData.GetCoin());
        Assert.True(t.IsGetAward);
        Assert.False(t.IsShowHint);
        t.GetAward(); // nothing left
        Assert.Equal(1560, GameData.GetCoin());
        Assert.Equal(3u, t.AwardIndex);
    }

    [Fact]
    public void No_retry_once_every_award_is_collected()
    {
        using var world = new ProfileWorld();
        GameClock.Set(Evening);
        // RetryTimes is 0 and the run is over, so the collected awards are what blocks the retry.
        Store(round: 2, award: 3, over: true);
        var t = Spawn(world);
        t.RetryMatch();
        Assert.Equal((2u, 0u, true), (t.Round, t.RetryTimes, t.IsOver));
    }

    [Fact]
    public void Midnight_while_the_game_runs_starts_a_fresh_day()
    {
        using var world = new ProfileWorld(frameTime: 0.02f);
        GameClock.Set(new DateTime(2026, 12, 24, 23, 59, 58, DateTimeKind.Utc));
        var t = Spawn(world);
        Win(t, 2);
        Assert.Equal(2, t.RemainSeconds);

        // Two seconds are left: 1.5 stays inside the day, and 0.6 more makes 2.1 and crosses
        // midnight.
        world.Test.Run(1.5f);
        Assert.Equal(2u, t.Round);
        world.Test.Run(0.6f);
        Assert.Equal(0u, t.Round);
        Assert.True(t.RemainSeconds > 86399 && t.RemainSeconds <= 86400);
        Assert.Equal(1798156800, t.ServerTime); // 2026-12-25 00:00:00 UTC
        Assert.Contains("\"Timestamp\":1798156800,\"Round\":0", GameData.GetTournament());
    }

    [Fact]
    public void A_match_started_before_midnight_counts_for_its_own_run_and_pays_what_it_earned()
    {
        using var world = new ProfileWorld(frameTime: 0.02f);
        GameClock.Set(new DateTime(2026, 12, 24, 23, 59, 0, DateTimeKind.Utc));
        Store(round: 4, award: 1, timestamp: EveningUnix);
        var t = Spawn(world);
        // An open match holds the day change back. Ninety seconds from 23:59 ends thirty seconds
        // past midnight, yet Round stays 4 until the result arrives.
        t.StartMatch();
        world.Test.Run(90f); // the match runs on past midnight
        Assert.Equal(4u, t.Round);
        Assert.True(t.RemainSeconds <= 0);

        t.AddRound(true); // the fifth win: the second and third crowns come due as the day closes
        // The first award was already collected, so the payment is 400 + 1000. It has to be made
        // before the record is replaced, since the fresh one starts with no wins.
        Assert.Equal(1400, GameData.GetCoin());
        Assert.Equal((0u, 0u, false), (t.Round, t.AwardIndex, t.IsOver));
        Assert.Equal(86400, t.RemainSeconds);
        Assert.Equal(1, GameData.GetTotalTournament());
    }

    [Fact]
    public void A_stored_day_later_than_today_is_kept_as_today_when_the_clock_went_back()
    {
        using var world = new ProfileWorld();
        GameClock.Set(Evening);
        Store(round: 3, retry: 1, award: 1, timestamp: EveningUnix + 2 * 86400);
        var t = Spawn(world);
        Assert.Equal((3u, 1u, 1u), (t.Round, t.RetryTimes, t.AwardIndex));
        // The run is kept but the countdown follows the clock, not the stored date; the next save
        // then writes today's timestamp over the later one.
        Assert.Equal(4 * 3600, t.RemainSeconds);
        Assert.Equal(1, world.LoggedCount("the clock went back"));

        t.StartMatch();
        t.AddRound(true);
        Assert.Contains($"\"Timestamp\":{EveningUnix},\"Round\":4", GameData.GetTournament());
    }

    /// <summary>
    /// Besides text that is not JSON, the cases hold a wrong type, a negative count and timestamps
    /// out of range; each must end in the same fresh record.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"Timestamp\":\"soon\"}")]
    [InlineData("{\"Timestamp\":1798142400,\"Round\":-3}")]
    [InlineData("{\"Timestamp\":99999999999999999}")]
    [InlineData("{\"Timestamp\":-5,\"Round\":2}")]
    public void A_damaged_stored_text_starts_a_fresh_day_and_is_logged_once(string damaged)
    {
        using var world = new ProfileWorld(frameTime: 0.02f);
        GameClock.Set(Evening);
        GameData.SetTournament(damaged);
        var t = Spawn(world);
        // Several frames are played so that a warning repeated per frame would push the count
        // below past one.
        world.Test.Step(5);

        Assert.True(t.IsInit);
        Assert.Equal((0u, false), (t.Round, t.IsOver));
        Assert.Equal($"{{\"Timestamp\":{EveningUnix},\"Round\":0,\"RetryTimes\":0,\"AwardIndex\":0,\"IsOver\":false}}", GameData.GetTournament());
        Assert.Equal(1, world.Logs.Count(l => l.Level >= LogLevel.Warning && l.Line.Contains("Tournament", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void A_stored_record_out_of_range_is_brought_back_into_it()
    {
        using var world = new ProfileWorld();
        GameClock.Set(Evening);
        Store(round: 9, retry: 4);
        var t = Spawn(world);
        // Round is cut from 9 to 5 and RetryTimes from 4 to 1; five wins end a run, so IsOver
        // turns true although it was stored as false.
        Assert.Equal((5u, 1u, true), (t.Round, t.RetryTimes, t.IsOver));
    }

    [Fact]
    public void Without_a_record_every_answer_is_the_safe_one_and_nothing_happens()
    {
        using var world = new ProfileWorld();
        // Built with new instead of being spawned, so no record is loaded. The answers say over
        // and collected, which keeps a caller from offering a match or an award, and the calls
        // below change nothing.
        var t = new TournamentManager();
        Assert.Equal((0u, 0u, 0u), (t.Round, t.RetryTimes, t.AwardIndex));
        Assert.True(t.IsOver);
        Assert.True(t.IsGetAward);
        Assert.False(t.IsShowHint);
        t.AddRound(true);
        t.RetryMatch();
        t.GetAward();
        t.CreatNewData();
        Assert.Equal("", GameData.GetTournament());
        Assert.Equal(0, GameData.GetCoin());
    }

    [Fact]
    public void A_new_record_replaces_the_day_once_loaded()
    {
        using var world = new ProfileWorld();
        GameClock.Set(Evening);
        var t = Spawn(world);
        Win(t, 2);
        // With a record loaded, this call replaces the run, where in the test above it did
        // nothing; the countdown still ends at the same midnight.
        t.CreatNewData();
        Assert.Equal(0u, t.Round);
        Assert.Equal(4 * 3600, t.RemainSeconds);
        Assert.Contains("\"Round\":0", GameData.GetTournament());
    }
}
