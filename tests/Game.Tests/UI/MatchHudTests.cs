/*
 * Tests the match screen: countdown, clock, ranking rows, score pop-ups, edge arrows, pausing, the
 * steering hint, the level ring and name fitting. Tests that need a running match use OpenHud and
 * then run 3.1 seconds to get past the countdown; those about one widget open the screen without
 * an arena and feed it data directly. Prey is switched off in the arena tests so that scores and
 * contestants change only when a test says so. GameTime is often set by hand to bring the clock
 * close to a threshold.
 */
using GulpReef.Creatures;
using GulpReef.Game.Tests.Match;
using GulpReef.Localization;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.UI;

namespace GulpReef.Game.Tests.UI;

public sealed class MatchHudTests
{
    /// <summary>The arena with the match screen opened as the menu's play button opens it, after its first frame.</summary>
    private static (GameManager Gm, UIGamePlay Hud) OpenHud(MatchWorld w)
    {
        var gm = Arena.Load(w);
        var ui = UIManager.Instance!;
        ui.CloseAllWindow();
        ui.OpenWindow(EUIName.GamePlay);
        var hud = ui.GetOpenWindow<UIGamePlay>(EUIName.GamePlay)!;
        // The first frame lets the screen start its countdown and build its parts, which tests
        // read as soon as this method returns.
        w.Step();
        NoPrey(gm);
        return (gm, hud);
    }

    /// <summary>No prey: nobody grows, so nobody is eaten and the screens under test stay up.</summary>
    internal static void NoPrey(GameManager gm)
    {
        foreach (var area in gm.m_SpawnFishRoot) area.GameObject.SetActive(false);
    }

    /// <summary>
    /// A deadTime of -1 marks a living contestant and a value from zero up one who was eaten. A
    /// score of zero adds nothing, so the record stays as created.
    /// </summary>
    private static PlayerData Record(string name, PlayerType type = PlayerType.AI, float score = 0f, float deadTime = -1f)
    {
        var d = new PlayerData { type = type, name = name, deadTime = deadTime };
        if (score > 0f) d.AddScore(score);
        return d;
    }

    /// <summary>
    /// Writes each row as one short string: "-" for a hidden row, otherwise the rank text if shown,
    /// the name, and "*" for a crown. "a*" is a crowned row for a with no rank text.
    /// </summary>
    private static string[] ShownRows(UIGamePlay hud) => hud.m_Ranking
        .Select(r => r.GameObject.ActiveSelf ? (r.Label_Ranking!.GameObject.ActiveSelf ? r.Label_Ranking.Value : "") + r.Label_Name!.Value + (r.Im_Crown!.GameObject.ActiveSelf ? "*" : "") : "-")
        .ToArray();

    [Fact]
    public void The_countdown_reads_three_two_one_go_and_the_match_starts_on_one_with_every_indicator()
    {
        using var w = new MatchWorld();
        var (gm, hud) = OpenHud(w);
        Assert.Equal(10, gm.List_PlayerRanking!.Count);
        // Only one indicator exists during the countdown. The others arrive with the start, when
        // there is one for each of the ten contestants.
        Assert.Single(hud.Root_Indicator!.GetComponentsInChildren<GamePlayIndicator>());
        Assert.True(hud.Root_CountDown!.ActiveSelf);
        Assert.Equal("3", hud.Text_CountDown!.Value);
        Assert.NotNull(FishLvProgress.Instance);

        // The extra hundredth moves the checks just past each whole second, so rounding in the
        // frame times cannot leave the old number up.
        w.Test.Run(1.01f);
        Assert.Equal("2", hud.Text_CountDown.Value);
        // Each number stays up while the one before it ends.
        Assert.True(hud.Root_CountDown.ActiveSelf);
        w.Test.Run(1f);
        Assert.Equal("1", hud.Text_CountDown.Value);
        Assert.True(hud.Root_CountDown.ActiveSelf);
        // IsGameOver stays true until the countdown is over, so it also means that the match has
        // not begun; the ranking rows stay hidden for as long.
        Assert.True(gm.IsGameOver);
        Assert.All(hud.m_Ranking, r => Assert.False(r.GameObject.ActiveSelf));

        w.Test.Run(1f);
        Assert.False(gm.IsGameOver);
        Assert.Equal(LocalizationSetting.Get("2004"), hud.Text_CountDown.Value);
        Assert.Equal(10, hud.Root_Indicator.GetComponentsInChildren<GamePlayIndicator>().Length);
        w.Step();
        // The clock has already lost a frame by now, yet it still reads two full minutes because
        // part of a second counts as a whole one.
        Assert.Equal("02:00", hud.Text_Time!.Value);
        Assert.True(hud.m_Ranking[0].GameObject.ActiveSelf);

        w.Test.Run(1.1f);
        Assert.False(hud.Root_CountDown.ActiveSelf);
    }

    [Fact]
    public void The_clock_reads_whole_seconds_up_and_gives_the_thirty_and_five_second_tips_once()
    {
        using var w = new MatchWorld();
        var (gm, hud) = OpenHud(w);
        w.Test.Run(3.1f);
        // 125.5 seconds round up to 126, which is two minutes and six seconds.
        gm.GameTime = 125.5f;
        w.Step();
        Assert.Equal("02:06", hud.Text_Time!.Value);

        // Starting just above thirty, the twenty steps carry the clock over the mark, so the tip
        // comes from running time and not from the assignment.
        gm.GameTime = 30.2f;
        w.Step(20);
        Assert.True(hud.ShowTimeTips_30);
        Assert.True(hud.Root_CountDown!.ActiveSelf);
        Assert.Equal(LocalizationSetting.Get("2005"), hud.Text_CountDown!.Value);

        gm.GameTime = 5f;
        w.Step();
        Assert.True(hud.ShowTimeTips_5);
        // After the five-second tip the same countdown text follows the clock: with a little under
        // four seconds left it rounds up to "4".
        w.Test.Run(1.05f);
        Assert.Equal("4", hud.Text_CountDown.Value);
    }

    [Fact]
    public void In_a_survival_match_the_clock_is_never_written_and_no_tips_show()
    {
        using var w = new MatchWorld();
        var (gm, hud) = OpenHud(w);
        w.Test.Run(3.1f);
        // The configuration is static and shared by later matches, so its game type is put back in
        // the finally block even if an assert fails.
        var config = GameManager.m_Config!;
        var type = config.GameType;
        try
        {
            config.GameType = EGameType.Survive;
            // The marker text would be overwritten by a single clock update, so finding it intact
            // shows that the clock was not written at all.
            hud.Text_Time!.Value = "x";
            // Four seconds lies under both tip thresholds, so a timed match would have raised both
            // flags here.
            gm.GameTime = 4f;
            w.Step(5);
            Assert.Equal("x", hud.Text_Time.Value);
            Assert.False(hud.ShowTimeTips_30);
            Assert.False(hud.ShowTimeTips_5);
        }
        finally { config.GameType = type; }
    }

    [Fact]
    public void A_dead_leader_hides_its_row_and_the_living_are_numbered_from_the_top_with_crowns()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        var hud = Screens.Open<UIGamePlay>(ui, EUIName.GamePlay);
        // The player's score of 3 keeps the record last or near it. The lists below are passed in
        // already ordered by score, as the screen expects a finished ranking.
        var me = Record("me", PlayerType.Master, 3f);
        hud.RefreshRanking([Record("dead", score: 90f, deadTime: 4f), Record("a", score: 50f), Record("b", score: 20f), me]);
        // Row 0 is hidden; rows 1 and 2 are numbered 1 and 2 by the shown-row count, both crowned.
        Assert.Equal(["-", "a*", "b*", "4 - me"], ShownRows(hud));
        // The colour bar marks the player's own row only, so it is off on a rival's row here and
        // on for the player in the later cases.
        Assert.False(hud.m_Ranking[1].Im_Color!.GameObject.ActiveSelf);

        // The player in fifth place gets the own row, numbered and without a crown.
        hud.RefreshRanking([Record("a", score: 50f), Record("b", score: 40f), Record("c", score: 30f), Record("d", score: 20f), me]);
        Assert.Equal(["a*", "b*", "c*", "5 - me"], ShownRows(hud));
        Assert.True(hud.m_Ranking[3].Im_Color!.GameObject.ActiveSelf);
        Assert.Equal(me.ScoreTotal + LocalizationSetting.Get("2010"), hud.m_Ranking[3].Label_Score!.Value);

        // In the top three the own row is hidden: the player is already shown, highlighted.
        hud.RefreshRanking([Record("a", score: 50f), me, Record("c", score: 1f), Record("d")]);
        Assert.Equal(["a*", "me*", "c*", "-"], ShownRows(hud));
        Assert.True(hud.m_Ranking[1].Im_Color!.GameObject.ActiveSelf);
        Assert.Equal(Color.White, hud.m_Ranking[1].Label_Name!.Color);
    }

    [Fact]
    public void Score_pop_ups_truncate_and_a_level_up_pops_up_even_with_no_score()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        var hud = Screens.Open<UIGamePlay>(ui, EUIName.GamePlay);
        // The pop-ups are read afresh at each call and only active ones count, so a finished
        // pop-up drops out of the result.
        string[] PopUps() => hud.Root_ScoreAdd!.GetComponentsInChildren<Engine.UI.Text>()
            .Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Value).ToArray();

        // 7.9 is cut to 7, not rounded to 8, so a pop-up does not promise more than was gained.
        hud.ScoreUpdate(7.9f, false);
        Assert.Equal(["+7" + LocalizationSetting.Get("2010")], PopUps());
        hud.ScoreUpdate(0f, true);
        Assert.Equal(2, PopUps().Length);
        Assert.Contains(LocalizationSetting.Get("2009"), PopUps());
        // Neither points nor a level: nothing may be added, so the count stays at the two from
        // before.
        hud.ScoreUpdate(0f, false);
        Assert.Equal(2, PopUps().Length);

        // The score text ends first, within 0.75 seconds, while the level text outlasts it and is
        // gone by 1.55 seconds.
        w.Test.Run(0.75f);
        Assert.Equal([LocalizationSetting.Get("2009")], PopUps());
        w.Test.Run(0.8f);
        Assert.Empty(PopUps());
    }

    [Fact]
    public void Score_pop_ups_close_together_take_separate_places_and_a_later_one_is_back_in_the_middle()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        var hud = Screens.Open<UIGamePlay>(ui, EUIName.GamePlay);
        // Pop-ups that are hidden or already marked as destroyed are left out, as they no longer
        // take up a place.
        Vector2[] Places() => hud.Root_ScoreAdd!.Children.Where(c => c.GameObject.ActiveSelf && !c.GameObject.IsDestroyed)
            .Select(c => ((Engine.UI.RectTransform)c).AnchoredPosition).ToArray();

        // Six scores arrive in the same frame but only four pop-ups stand, each at its own place,
        // one of them in the middle at (0, 300).
        for (int i = 0; i < 6; i++) hud.ScoreUpdate(4f, false);
        var places = Places();
        Assert.Equal(4, places.Length);
        Assert.Equal(4, places.Distinct().Count());
        Assert.Contains(new Vector2(0f, 300f), places);

        w.Test.Run(0.75f);
        Assert.Empty(Places());
        // All places are free again after the wait, so the next pop-up gets the middle first
        // instead of carrying on round the others.
        hud.ScoreUpdate(6f, false);
        Assert.Equal([new Vector2(0f, 300f)], Places());
    }

    [Fact]
    public void Edge_arrows_off_the_same_side_keep_apart_and_clear_of_the_top_band()
    {
        const float W = 540f, H = 960f, M = 25f;
        // Heights count from the bottom, so the reserved part at the top begins at band and an
        // arrow must keep its y at or below it.
        float gap = W * EdgeArrowLayout.GapPart, band = H * (1f - EdgeArrowLayout.TopReserve);
        // Four rivals off the left at nearly one height, one up behind the clock, one far off at the bottom.
        Vector2[] points = [new(M, 480f), new(M, 482f), new(M, 478f), new(M, 480f), new(400f, H - M), new(270f, M)];
        var spread = EdgeArrowLayout.Spread(points, W, H, M);

        for (int i = 0; i < spread.Length; i++)
        {
            Assert.True(spread[i].y <= band + 0.01f, $"arrow {i} at {spread[i]} is in the top band");
            // Every pair is compared, not just neighbours in the list, because an arrow moved to
            // another side could land on one that comes much later. The small tolerance absorbs
            // float rounding.
            for (int j = i + 1; j < spread.Length; j++)
                Assert.True((spread[i] - spread[j]).Magnitude >= gap - 0.01f, $"arrows {i} and {j} overlap: {spread[i]} {spread[j]}");
        }
        // The left ones stay on the left in their order, the top one goes to the right side under the band, the lone one stays put.
        Assert.All(spread[..4], p => Assert.Equal(M, p.x));
        // Input heights are 480, 482 and 478 for arrows 0, 1 and 2, so 1 must end up above 0 and 0
        // above 2. Arrow 3 ties with 0, and their order is left open.
        Assert.True(spread[1].y > spread[0].y && spread[0].y > spread[2].y);
        // At x 400 the arrow is right of the centre at 270, so it moves to the right edge, at 540
        // - 25 = 515.
        Assert.Equal(W - M, spread[4].x);
        Assert.Equal(band, spread[4].y, 0.01f);
        Assert.Equal(new Vector2(270f, M), spread[5]);
    }

    /// <summary>
    /// The centre is (540, 960) and a margin of 50 leaves x from 50 to 1030 and y from 50 to 1870.
    /// For (2540, 2960) the ray reaches x = 1030 after 490 units, so y is 960 + 490 = 1450. Angles
    /// run clockwise from straight up: right is 90, down 180 and left -90.
    /// </summary>
    [Theory]
    [InlineData(5000f, 960f, 1030f, 960f, 90f)]
    [InlineData(540f, 9000f, 540f, 1870f, 0f)]
    [InlineData(540f, -9000f, 540f, 50f, 180f)]
    [InlineData(-100f, 960f, 50f, 960f, -90f)]
    // Towards a corner the short side stops the ray first.
    [InlineData(2540f, 2960f, 1030f, 1450f, 45f)]
    public void Edge_clamping_holds_the_arrow_inside_the_margin_on_the_ray_from_the_centre(float x, float y, float ex, float ey, float angle)
    {
        using var w = new MatchWorld();
        // The clamp works from the current screen size, so the size must be set before the call
        // for the expected numbers to hold.
        w.Engine.Screen.SetSize(1080, 1920);
        var e = IndicatorBase.ScreenPointEdgeClamp(new Vector2(x, y), 50f, out float deg);
        Assert.Equal(ex, e.x, 2);
        Assert.Equal(ey, e.y, 2);
        Assert.Equal(angle, deg, 2);
    }

    [Fact]
    public void Off_screen_rivals_get_an_arrow_the_player_never_does_and_an_eaten_rival_shows_nothing()
    {
        using var w = new MatchWorld();
        var (gm, hud) = OpenHud(w);
        w.Test.Run(3.1f);
        var indicators = hud.Root_Indicator!.GetComponentsInChildren<GamePlayIndicator>();
        // Exactly one indicator may carry the player's record; Single throws if there are none or
        // several.
        var mine = indicators.Single(i => i.m_Data == gm.MasterData);
        Assert.False(mine.Im_Arrow!.GameObject.ActiveSelf);
        Assert.True(mine.Label_HeadName!.GameObject.ActiveSelf);

        var rival = indicators.First(i => i.m_Data != gm.MasterData);
        var creature = gm.Dic_Player[rival.m_Data!];
        // The view on the player, side-on, as the match camera holds it.
        var me = Player.Instance!.WorldPosition;
        var cam = Camera.Main!.Transform;
        // The camera is placed by hand 30 units in front of the player and looks straight on, so a
        // rival 400 units to the right is far outside the view.
        cam.Position = me + new Vector3(0f, 0f, -30f);
        cam.Rotation = Quaternion.Identity;
        creature.Transform.Position = me + new Vector3(400f, 0f, 0f);
        w.Step();
        Assert.False(rival.IsInView(creature.WorldPosition));
        Assert.True(rival.Im_Arrow!.GameObject.ActiveSelf);
        var arrow = (Engine.UI.RectTransform)rival.Im_Arrow.Transform;
        // Out to the right: the arrow stands at the right edge, its up axis pointing back at the player.
        Assert.True(arrow.Position.x > Screen.Width * 0.8f);
        // An up axis pointing almost fully left means the arrow has been turned to its side of the
        // screen and does not merely stand there.
        Assert.True(arrow.Up.x < -0.9f, $"up {arrow.Up} at {arrow.Position}, player at {Camera.Main!.WorldToScreenPoint(Player.Instance!.WorldPosition)}");

        // The creature goes but its record stays in the ranking, so the indicator has to notice
        // the missing creature and hide both its arrow and its name. Two steps leave time for the
        // deferred destroy and the following update.
        EngineObject.Destroy(creature.GameObject);
        w.Step(2);
        Assert.False(rival.Im_Arrow.GameObject.ActiveSelf);
        Assert.False(rival.Label_HeadName!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pause_holds_the_clock_and_continue_lets_it_run_and_focus_pauses_only_when_it_is_lost()
    {
        using var w = new MatchWorld();
        var (gm, hud) = OpenHud(w);
        w.Test.Run(3.1f);
        w.Engine.Input.QueueKeyTap(KeyCode.P);
        w.Step();
        Assert.True(hud.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        // The time is taken while paused and compared exactly: at a time scale of zero, thirty
        // steps must take nothing off the clock.
        float t = gm.GameTime;
        w.Step(30);
        Assert.Equal(t, gm.GameTime);

        w.Engine.Input.QueueKeyTap(KeyCode.Escape);
        w.Step();
        Assert.False(hud.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        w.Step(5);
        Assert.True(gm.GameTime < t);

        // A window that never had focus is no change of focus; losing it after having it is.
        w.Engine.NotifyFocus(false);
        w.Step();
        Assert.False(hud.IsPaused);
        w.Engine.NotifyFocus(true);
        w.Engine.NotifyFocus(false);
        // Losing focus pauses inside the notification itself, with no step between, so the match
        // cannot run on for another frame.
        Assert.True(hud.IsPaused);
        // Ends the pause without a key, as the Escape press did earlier.
        hud.jixu();
        Assert.False(hud.IsPaused);
    }

    [Fact]
    public void The_steering_hint_shows_on_the_first_match_of_a_profile_only()
    {
        using var w = new MatchWorld();
        var (gm, hud) = OpenHud(w);
        Assert.True(hud.Root_Tutorial!.ActiveSelf);
        // The profile is marked while the hint is still up, so a match abandoned early also counts
        // as having shown it.
        Assert.True(GameData.GetTutorialShown());
        w.Test.Run(9.5f);
        Assert.False(hud.Root_Tutorial.ActiveSelf);

        var ui = UIManager.Instance!;
        ui.CloseAllWindow();
        ui.OpenWindow(EUIName.GamePlay);
        // The second screen belongs to the same world and profile, so only the stored mark can
        // keep its hint hidden.
        var second = ui.GetOpenWindow<UIGamePlay>(EUIName.GamePlay)!;
        w.Step();
        Assert.False(second.Root_Tutorial!.ActiveSelf);
    }

    [Fact]
    public void The_ring_follows_the_players_level_and_hides_at_the_top_level()
    {
        using var w = new MatchWorld();
        var (gm, hud) = OpenHud(w);
        w.Test.Run(3.1f);
        var ring = FishLvProgress.Instance!;
        var me = gm.MasterData!;
        Assert.True(ring.Root!.GameObject.ActiveSelf);
        Assert.Equal(0.387f, ring.m_Image!.FillAmount, 4);
        Assert.Equal("1", ring.Label_Lv!.Value);

        // A million points exceed the whole table, so the level must stop at the last index of
        // EatLv. With no further level to fill towards, the ring has nothing to show and hides.
        me.AddScore(1_000_000f);
        w.Step();
        Assert.Equal(ExpConfig.Instance!.EatLv.Length - 1, me.FishLv);
        Assert.False(ring.Root.GameObject.ActiveSelf);

        hud.Close();
        w.Step();
        // The static Instance must be cleared with the screen, or the next match would find a
        // destroyed ring.
        Assert.Null(FishLvProgress.Instance);
    }

    [Fact]
    public void A_long_name_shrinks_then_is_cut_with_an_ellipsis_and_a_short_one_keeps_its_size()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        var label = GulpReef.Content.UiKit.Label(ui.m_RootWindow!, "Name", "", 40, Vector2.Zero, new Vector2(200f, 56f));
        // The label is 200 wide and its size may vary between 24 and 40, which gives Set room to
        // shrink a name before it has to cut it.
        label.BestFit = true;
        label.MinSize = 24;
        label.MaxSize = 40;

        NameLabel.Set(label, "Kai");
        Assert.Equal(("Kai", 40), (label.Value, label.FontSize));

        NameLabel.Set(label, "Grandmaster_of_the_Deep_Blue_Reef");
        // The size falls to the minimum first and characters are cut only because the name is
        // still too wide there. The result, ellipsis included, has to fit into 200.
        Assert.Equal(24, label.FontSize);
        Assert.EndsWith("…", label.Value);
        Assert.True(label.PreferredSize.x <= 200f);
        // Overflow keeps the name on one line; with wrapping, a long name would break into a
        // second line instead of being cut.
        Assert.Equal(Engine.UI.HorizontalWrapMode.Overflow, label.HorizontalOverflow);
    }
}
