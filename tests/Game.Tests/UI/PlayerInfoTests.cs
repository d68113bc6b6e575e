/*
 * Exercises the player bar's coin, experience and level display against values held in GameData.
 * Each test builds its own MatchWorld, puts the UI root on it and gets a bar from Bar; values
 * written to GameData before that call are what the bar first shows, and later writes animate as
 * the world is stepped. Tests therefore read the labels part-way through a count and again after
 * enough steps for it to finish.
 */
using GulpReef.Creatures;
using GulpReef.Game.Tests.Match;
using GulpReef.Profile;
using GulpReef.UI;

namespace GulpReef.Game.Tests.UI;

public sealed class PlayerInfoTests
{
    private static PlayerInfoItem Bar(MatchWorld w, UIManager ui)
    {
        var bar = UIManager.CreatPlayerInfoItem(ui.m_RootWindow!)!;
        bar.Init(null, null);
        return bar;
    }

    /// <summary>
    /// Inactive coin objects are filtered out, so zero means none is in flight even if some remain
    /// under the root.
    /// </summary>
    private static int FlyingCoins(PlayerInfoItem bar) =>
        bar.Root_CoinAnime!.GetComponentsInChildren<CoinAnimation>().Count(c => c.GameObject.ActiveSelf);

    [Fact]
    public void Past_the_top_level_the_bar_reads_dashes_full_with_the_last_badge()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        var rows = ExpConfig.Instance!.LvDatas;
        // Levels index the rows from 0, so rows.Length is one past the last row and has no maximum
        // to show.
        GameData.SetPlayerLv(rows.Length);
        var bar = Bar(w, ui);
        Assert.Equal("--/--", bar.Label_Exp!.Value);
        Assert.Equal(1f, bar.Slider_Exp!.Value);
        Assert.Equal(rows[^1].Icon, "UI/" + bar.Im_LvIcon!.Sprite!.Name);

        GameData.SetPlayerLv(0);
        GameData.SetPlayerExp(25);
        // The bar already exists here, so InitInfo is called to redraw it from the new level and
        // experience.
        bar.InitInfo();
        Assert.Equal($"25/{rows[0].LvMaxExp}", bar.Label_Exp.Value);
    }

    [Fact]
    public void A_gain_with_a_start_counts_up_over_a_second_with_flying_coins_and_a_spend_counts_down_without()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        GameData.SetCoin(100, isAdd: false);
        var bar = Bar(w, ui);
        Assert.Equal("100", bar.Label_Coin!.Value);

        GameData.SetCoin(50, new Vector3(300f, 300f, 0f));
        w.Step(20);
        int shown = int.Parse(bar.Label_Coin.Value, System.Globalization.CultureInfo.InvariantCulture);
        // Strictly between 100 and 150, which proves the label is mid-count rather than unchanged
        // or already finished.
        Assert.InRange(shown, 101, 149);
        Assert.True(FlyingCoins(bar) > 0);
        w.Step(60);
        Assert.Equal("150", bar.Label_Coin.Value);
        Assert.Equal(0, FlyingCoins(bar));

        GameData.SetCoin(-40, new Vector3(300f, 300f, 0f));
        w.Step(10);
        Assert.Equal(0, FlyingCoins(bar));
        w.Step(60);
        Assert.Equal("110", bar.Label_Coin.Value);
    }

    [Fact]
    public void A_second_write_restarts_from_the_number_shown_then()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        var bar = Bar(w, ui);
        GameData.SetCoin(100);
        w.Step(30);
        int mid = int.Parse(bar.Label_Coin!.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(mid, 1, 99);
        GameData.SetCoin(100);
        w.Step(1);
        // The lower bound is the number just read, so a count restarting from 0 or jumping back
        // would fail.
        Assert.InRange(int.Parse(bar.Label_Coin.Value, System.Globalization.CultureInfo.InvariantCulture), mid, 200);
        w.Step(70);
        Assert.Equal("200", bar.Label_Coin.Value);
    }

    [Fact]
    public void A_gain_across_two_levels_passes_both_badges_and_opens_one_level_up_window()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        var rows = ExpConfig.Instance!.LvDatas;
        var bar = Bar(w, ui);
        // Fills the first two rows with 10 left over, so the bar should stop at level 2.
        int gain = rows[0].LvMaxExp + rows[1].LvMaxExp + 10;
        var seen = new HashSet<string>();
        bar.PlayAddExp(gain);
        for (int i = 0; i < 150; i++)
        {
            w.Step();
            // Sampled after every step because the middle badge shows only in passing; the final
            // state alone would miss it.
            seen.Add(bar.Im_LvIcon!.Sprite!.Name);
        }
        // Drops the three characters of "UI/", since sprite names lack the folder.
        Assert.Contains(rows[1].Icon[3..], seen);
        Assert.Contains(rows[2].Icon[3..], seen);
        Assert.Equal(2, bar.m_oldLv);
        Assert.Equal(["LevelUp"], Screens.OpenWindows(ui));
    }

    [Fact]
    public void The_coin_button_pays_the_video_reward_into_the_stored_value_without_counting_up()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        var bar = Bar(w, ui);
        Action? reward = null;
        // Captures the reward callback instead of playing a video, letting the test choose when it
        // is paid.
        PlayerInfoItem.ShowVideo = r => reward = r;
        try
        {
            bar.ButtonEvent_CoinAdd();
            Assert.Equal("0", bar.Label_Coin!.Value);
            reward!();
            Assert.Equal(200, GameData.GetCoin());
            w.Step(5);
            Assert.Equal("0", bar.Label_Coin.Value);
        }
        finally
        {
            // The hook is static and would otherwise carry over into later tests.
            PlayerInfoItem.ShowVideo = null;
        }
    }
}
