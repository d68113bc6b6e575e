/*
 * Checks how NameConfig prepares the contestants' names and hands them out, and that countries
 * lead to flag sprites. ResetName fills PreparedNames for a given number of players and
 * GetRandomName takes one away per call, so a reset comes before the draws of each match. Some
 * tests use the authored pools, others small ones built by Pools, where the prefix of a name tells
 * which row it came from. MatchWorld supplies the assets, a clock that stands still and the log in
 * which shortages are reported.
 */
using GulpReef.Localization;
using GulpReef.Services;
using GulpReef.Match;

namespace GulpReef.Game.Tests.Match;

public sealed class NameConfigTests
{
    /// <summary>
    /// Rows keep the order given, which matters when a language appears twice.
    /// </summary>
    private static NameConfig Pools(params (SystemLanguage Language, string[] Names)[] rows) => new()
    {
        m_CountryNames = rows.Select(r => new NameConfig.CountryName { Language = r.Language, Name = r.Names }).ToArray(),
    };

    /// <summary>
    /// Names("c", 3) gives c0, c1 and c2, so the names of one pool are distinct.
    /// </summary>
    private static string[] Names(string prefix, int n) => Enumerable.Range(0, n).Select(i => prefix + i).ToArray();

    [Fact]
    public void Authored_pools_hold_eight_languages_of_forty_distinct_names()
    {
        using var w = new MatchWorld();
        var rows = NameConfig.Instance!.m_CountryNames;
        Assert.True(rows.Select(r => r.Language).Distinct().Count() >= 8);
        Assert.All(rows, r => Assert.True(r.Name.Distinct().Count() >= 40, $"{r.Language}: {r.Name.Length}"));
    }

    /// <summary>
    /// The expected home share is three tenths of the players, rounded down: 10 gives 3, 7 gives 2
    /// (2.1), 5 gives 1 (1.5) and 3 gives 0 (0.9).
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(7, 2)]
    [InlineData(5, 1)]
    [InlineData(3, 0)]
    public void A_match_gets_distinct_names_with_the_home_share_first(int players, int homeShare)
    {
        using var w = new MatchWorld();
        var config = NameConfig.Instance!;
        var chinese = config.m_CountryNames.First(r => r.Language == SystemLanguage.Chinese).Name.ToHashSet();
        // The config is reset twenty times with no draws between, so names left from one round
        // must not add to the next.
        for (int round = 0; round < 20; round++)
        {
            config.ResetName(players);
            var prepared = config.PreparedNames.ToArray();
            Assert.Equal(players, prepared.Length);
            Assert.Equal(players, prepared.Distinct().Count());
            Assert.All(prepared.Take(homeShare), n => Assert.Contains(n, chinese));
        }
    }

    [Fact]
    public void Each_draw_removes_a_prepared_name_and_a_new_match_starts_afresh()
    {
        using var w = new MatchWorld();
        var config = Pools((SystemLanguage.Chinese, Names("c", 5)), (SystemLanguage.English, Names("e", 20)));
        config.ResetName(10);
        var drawn = Enumerable.Range(0, 9).Select(_ => config.GetRandomName()).ToArray();
        Assert.Equal(9, drawn.Distinct().Count());
        Assert.Single(config.PreparedNames);

        // One name is still left from the first match. Getting 4 and not 5 shows that a reset
        // discards it.
        config.ResetName(4);
        Assert.Equal(4, config.PreparedNames.Count);
    }

    [Fact]
    public void The_same_millisecond_repeats_the_draws_that_follow_a_name()
    {
        using var w = new MatchWorld();
        var config = Pools((SystemLanguage.Chinese, Names("c", 30)), (SystemLanguage.English, Names("e", 30)));
        config.ResetName(10);
        config.GetRandomName();
        // A draw leaves the shared Random in a state that depends on the clock's millisecond. The
        // clock stands at 456 ms, so the number after each draw is the same, though the first had
        // ten names to choose from and the second nine.
        int a = Random.Range(0, 1_000_000);
        config.GetRandomName();
        int b = Random.Range(0, 1_000_000);
        Assert.Equal(a, b);
    }

    [Fact]
    public void A_later_row_for_a_language_replaces_the_earlier_one()
    {
        using var w = new MatchWorld();
        // Each row alone has the ten names needed. If the rows were merged, names starting with
        // "old" could turn up.
        var config = Pools((SystemLanguage.Chinese, Names("old", 10)), (SystemLanguage.Chinese, Names("new", 10)));
        config.ResetName(10);
        Assert.All(config.PreparedNames, n => Assert.StartsWith("new", n));
    }

    [Fact]
    public void A_pool_too_small_for_the_match_finishes_with_stand_in_names()
    {
        using var w = new MatchWorld();
        // Three distinct names (one repeated) for ten contestants, and no home pool at all.
        var config = Pools((SystemLanguage.English, ["a", "b", "c", "a"]));
        // The pool covers three contestants, so seven more names have to be made up. They must
        // differ from each other and from the pool, and the shortage is logged as an error.
        config.ResetName(10);
        var prepared = config.PreparedNames.ToArray();
        Assert.Equal(10, prepared.Length);
        Assert.Equal(10, prepared.Distinct().Count());
        Assert.Equal(3, prepared.Count(n => n is "a" or "b" or "c"));
        Assert.True(w.Logged(LogLevel.Error, "too few distinct names"));
    }

    [Fact]
    public void Drawing_past_the_prepared_names_logs_and_still_names_the_rival()
    {
        using var w = new MatchWorld();
        var config = Pools((SystemLanguage.Chinese, Names("c", 10)));
        // One name is prepared and the first draw uses it, so the second finds the list empty. It
        // logs an error but still returns a usable name.
        config.ResetName(1);
        config.GetRandomName();
        var extra = config.GetRandomName();
        Assert.False(string.IsNullOrEmpty(extra));
        Assert.True(w.Logged(LogLevel.Error, "no prepared name"));
    }

    [Fact]
    public void Every_country_has_a_flag_and_none_or_unknown_give_null()
    {
        using var w = new MatchWorld();
        GameEntry.RegisterScenes(w.Engine);
        var setting = CountrySetting.Instance!;
        foreach (var c in Enum.GetValues<ECountry>().Where(c => c != ECountry.None))
        {
            var icon = setting.GetCountryIcon(c)!;
            Assert.StartsWith("Flags/", icon);
            var flag = Resources.Load<GulpReef.Engine.UI.Sprite>(icon);
            Assert.NotNull(flag);
            // A second load of the same path returns the same sprite object, not a new copy.
            Assert.Same(flag, Resources.Load<GulpReef.Engine.UI.Sprite>(icon));
        }
        Assert.NotNull(Resources.Load<GulpReef.Engine.UI.Sprite>("UI/coin"));
        Assert.Null(setting.GetCountryIcon(ECountry.None));
        // No country has the value 77. The lookup answers null for it and does not throw.
        Assert.Null(setting.GetCountryIcon((ECountry)77));
        Assert.Equal("Flags/CN", setting.GetCountryIcon(ECountry.China));
    }
}
