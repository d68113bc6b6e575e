/*
 * Checks how a PlayerData record grows from the scores it is given, using the level rows of
 * ExpConfig.Instance. AddScore adds to the score, moves up a level for as long as the current
 * row's need is met, and tells whether the level changed. Small hand-made tables make the edge
 * cases easy to follow; the last two tests check the rules that the authored tables must keep. The
 * table is shared static state, so each test creates its world before replacing it.
 */
using GulpReef.Creatures;
using GulpReef.Match;

namespace GulpReef.Game.Tests.Match;

public sealed class GrowthTests
{
    /// <summary>
    /// Row i gets scale i + 1, size i + 1 and meal score 10 * (i + 1), so the values a record shows
    /// reveal which row it stands on. Row 2, for example, gives 3, 3 and 30.
    /// </summary>
    private static ExpConfig Table(params (int Need, int Total)[] rows) => new()
    {
        EatLv = rows.Select((r, i) => new EatConfig
        {
            NeedScore = r.Need,
            TotalScore = r.Total,
            Scale = 1 + i,
            SizeData = new SizeConfig { Size = i + 1, Score = 10 * (i + 1) },
        }).ToArray(),
    };

    [Fact]
    public void One_meal_can_pass_several_levels()
    {
        using var w = new MatchWorld();
        ExpConfig.Instance = Table((10, 0), (20, 10), (40, 30));
        var p = new PlayerData();
        Assert.False(p.AddScore(8));
        // 8 + 25 = 33. Taking off 10 and then 20 passes two levels and leaves 3 at level 2, while
        // ScoreTotal keeps the full 33.
        Assert.True(p.AddScore(25));
        Assert.Equal(2, p.FishLv);
        Assert.Equal(3f, p.Score, 3);
        Assert.Equal(33, p.ScoreTotal);
        Assert.Equal(3, p.Size);
        Assert.Equal(30, p.EatScore);
        Assert.Equal(3f, p.Scale);
        // Level 2 is the last of three rows, so the way through the table is complete.
        Assert.Equal(1f, p.LvPercent);
    }

    [Fact]
    public void Just_short_of_the_need_does_not_grow()
    {
        using var w = new MatchWorld();
        ExpConfig.Instance = Table((10, 0), (20, 10));
        var p = new PlayerData();
        Assert.False(p.AddScore(9.9f));
        Assert.Equal(0, p.FishLv);
        // The total is cut to a whole number, 9.9 to 9, but the progress keeps the fraction: 9.9 /
        // 10 = 0.99.
        Assert.Equal(9, p.ScoreTotal);
        Assert.Equal(0.99f, p.LvProgress, 3);
    }

    [Fact]
    public void Zero_need_levels_are_passed_by_adding_nothing()
    {
        using var w = new MatchWorld();
        ExpConfig.Instance = Table((0, 0), (0, 0), (5, 0), (5, 5));
        var p = new PlayerData();
        // A level that needs nothing counts as full, where dividing by its need would give no
        // usable number.
        Assert.Equal(1f, p.LvProgress);
        // A score of 0 meets the needs of rows 0 and 1, then stops at row 2, which needs 5.
        Assert.True(p.AddScore(0));
        Assert.Equal(2, p.FishLv);
    }

    [Fact]
    public void At_the_last_level_the_score_keeps_climbing()
    {
        using var w = new MatchWorld();
        ExpConfig.Instance = Table((10, 0), (10, 10));
        var p = new PlayerData();
        p.AddScore(10);
        // The first 10 points lead to level 1 with nothing left over. The 25 meet its need of 10,
        // but no row follows, so the level stays and progress goes past 1, to 25 / 10.
        Assert.False(p.AddScore(25));
        Assert.Equal(1, p.FishLv);
        Assert.Equal(35, p.ScoreTotal);
        Assert.Equal(2.5f, p.LvProgress, 3);
    }

    [Fact]
    public void A_one_row_table_reads_as_the_first_level()
    {
        using var w = new MatchWorld();
        ExpConfig.Instance = Table((10, 0));
        var p = new PlayerData();
        // The single row is first and last at once. It reads as 0, not as the 1 that the last of
        // several rows gives.
        Assert.Equal(0f, p.LvPercent);
        Assert.False(p.AddScore(50));
        Assert.Equal(50, p.ScoreTotal);
    }

    [Fact]
    public void Without_a_table_a_record_stays_at_one_neutral_level()
    {
        using var w = new MatchWorld(withAssets: false);
        var p = new PlayerData();
        Assert.False(p.AddScore(40));
        Assert.Equal(40, p.ScoreTotal);
        Assert.Equal(0, p.Size);
        Assert.Equal(1f, p.Scale);
        Assert.Equal(1f, p.LvProgress);
        Assert.Equal(0f, p.LvPercent);
        // Several values are read without a table, but the error is logged once and not at each
        // read.
        Assert.Equal(1, w.Lines.Count(l => l.Message.Contains("Exp Config is missing", StringComparison.Ordinal)));
    }

    [Fact]
    public void Authored_size_levels_are_consistent_and_reach_every_tiny_meal_row()
    {
        using var w = new MatchWorld();
        var exp = ExpConfig.Instance!;
        var rows = exp.EatLv;
        Assert.True(rows.Length >= 20);
        Assert.Equal(0, rows[0].TotalScore);
        for (int i = 1; i < rows.Length; i++)
        {
            // TotalScore is the sum of the needs before a row. This lets tests reach level n by
            // adding exactly row n's TotalScore to a fresh record.
            Assert.Equal(rows[i - 1].TotalScore + rows[i - 1].NeedScore, rows[i].TotalScore);
            Assert.True(rows[i].NeedScore > rows[i - 1].NeedScore);
            Assert.True(rows[i].SizeData!.Size > rows[i - 1].SizeData!.Size);
            Assert.True(rows[i].SizeData!.Score > rows[i - 1].SizeData!.Score);
            float step = rows[i].Scale - rows[i - 1].Scale;
            Assert.InRange(step, 0.05f, 0.5f);
        }
        // The tiny-meal rows start above classes 12, 14, 16 and 18.
        Assert.True(rows[^1].SizeData!.Size > 18);
        // Size classes are shared assets: a level's class is the very object of the class list.
        Assert.Contains(rows[5].SizeData, exp.SizeLv);

        // A full table's last level grows no further however much is added.
        var p = new PlayerData();
        p.AddScore(rows[^1].TotalScore + 5000);
        Assert.Equal(rows.Length - 1, p.FishLv);
        Assert.Equal(rows[^1].TotalScore + 5000, p.ScoreTotal);
    }

    [Fact]
    public void Authored_rewards_and_player_levels()
    {
        using var w = new MatchWorld();
        var exp = ExpConfig.Instance!;
        Assert.Equal(10, exp.Ranking.Length);
        for (int i = 1; i < exp.Ranking.Length; i++)
            Assert.True(exp.Ranking[i].Exp < exp.Ranking[i - 1].Exp && exp.Ranking[i].Coin < exp.Ranking[i - 1].Coin);
        Assert.True(exp.LvDatas.Length >= 30);
        // Every badge is a sprite the UI draws.
        GulpReef.Content.GameIcons.RegisterLoader(w.Engine.Resources);
        Assert.All(exp.LvDatas, d => Assert.NotNull(Resources.Load<GulpReef.Engine.UI.Sprite>(d.Icon)));
        Assert.All(exp.LvDatas, d => Assert.True(d.LvMaxExp > 0));
        // The index starts at 0, so Length is already one past the end, and like 999 it gives the
        // last entry.
        Assert.Same(exp.LvDatas[^1], exp.GetLvData(exp.LvDatas.Length));
        Assert.Same(exp.LvDatas[^1], exp.GetLvData(999));
        Assert.Same(exp.LvDatas[3], exp.GetLvData(3));
    }
}
