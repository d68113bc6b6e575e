/*
 * Checks what the tournament window, its award window and the menu button show for a given saved
 * run. Store writes the run as JSON, then OpenTournament loads the arena, where TournamentManager
 * picks the run up, and opens the window. Tests press buttons by calling the window's ButtonEvent
 * methods and compare the window with the manager's Round, RetryTimes, AwardIndex and IsOver. The
 * order matters: the clock first if a test moves it, then the stored run, then the arena.
 */
using GulpReef.Engine.UI;
using GulpReef.Game.Tests.Match;
using GulpReef.Profile;
using GulpReef.Ranking;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Game.Tests.Ranking;

public class TournamentScreenTests
{
    // Stores a run for today before the game starts, so the manager loads it.
    private static void Store(uint round, uint retry = 0, uint award = 0, bool over = false) =>
        GameData.SetTournament($"{{\"Timestamp\":{TUtility.TimestampNow},\"Round\":{round},\"RetryTimes\":{retry},\"AwardIndex\":{award},\"IsOver\":{(over ? "true" : "false")}}}");

    /// <summary>
    /// Closes whatever the arena opened, so the tournament window stands alone, and takes two steps
    /// to let it fill in its contents. A run from Store must already be saved when this is called.
    /// </summary>
    private static UITournament OpenTournament(MatchWorld w)
    {
        Arena.Load(w);
        var ui = UIManager.Instance!;
        ui.CloseAllWindow();
        ui.OpenWindow<UITournament>(EUIName.Tournament, win => win.Open());
        w.Step(2);
        return ui.GetOpenWindow<UITournament>(EUIName.Tournament)!;
    }

    /// <summary>
    /// True only if the object and its parents are active, so a button under a hidden panel counts
    /// as not shown, and so does a null reference.
    /// </summary>
    private static bool Shown(Component? c) => c is not null && c.GameObject.ActiveInHierarchy;

    /// <summary>
    /// One entry per marker in the order of m_Item, so the position of the single true tells which
    /// round the flag stands on.
    /// </summary>
    private static bool[] Flags(UITournament win) => win.m_Item.Select(i => i.m_AnimationFlag!.ActiveSelf).ToArray();

    [Fact]
    public void A_fresh_day_offers_the_start_with_every_marker_unreached_and_the_flag_on_the_first()
    {
        using var w = new MatchWorld();
        var win = OpenTournament(w);

        Assert.True(Shown(win.Btn_Start));
        Assert.False(Shown(win.Btn_Video));
        Assert.False(Shown(win.Label_TimeNext));
        Assert.Equal([1, 2, 3, 4, 5], win.m_Item.Select(i => i.Index));
        // SP_BG[0] is the background of a marker not reached yet and SP_BG[1] that of a reached
        // one.
        Assert.All(win.m_Item, i => Assert.Same(i.SP_BG[0], i.Im_BG!.Sprite));
        Assert.Equal([true, false, false, false, false], Flags(win));
        w.Test.Run(1f);
        // With no round won the flag stands on the first marker but stays still, even after a full
        // second, twice the delay after which a reached marker's flag waves.
        Assert.False(win.m_Item[0].m_AnimationFlag!.GetComponent<GulpReef.Engine.Animation>()!.IsPlaying());
        // Only the fifth marker wears a crown.
        Assert.Equal([false, false, false, false, true], win.m_Item.Select(i => i.Im_Crown is not null && i.Im_Crown.GameObject.ActiveSelf));
        // The expected text comes from the manager's own remaining time, cut to whole seconds, so
        // the test holds at whatever time of day it runs.
        Assert.Equal(TUtility.GetTimeLED_Hour((long)TournamentManager.Instance!.RemainSeconds), win.Label_TimeCount!.Value);
    }

    [Fact]
    public void Reached_markers_light_up_and_the_flag_of_the_last_one_waves_after_half_a_second()
    {
        using var w = new MatchWorld();
        Store(round: 3);
        var win = OpenTournament(w);

        // Three rounds won light the markers at indexes 0 to 2, and the flag stands on the last of
        // them, index Round − 1 = 2.
        Assert.Equal([true, true, true, false, false], win.m_Item.Select(i => ReferenceEquals(i.Im_BG!.Sprite, i.SP_BG[1])));
        Assert.Equal(Color.White, win.m_Item[2].Label_Round!.Color);
        Assert.Equal(new Color(0.5411765f, 0.627451f, 0.8f, 1f), win.m_Item[3].Label_Round!.Color);
        Assert.Equal([false, false, true, false, false], Flags(win));
        var anim = win.m_Item[2].m_AnimationFlag!.GetComponent<GulpReef.Engine.Animation>()!;
        // Only the steps that opened the window have passed, less than the half second the flag
        // waits; the run below takes it past that point.
        Assert.False(anim.IsPlaying());
        w.Test.Run(0.5f);
        Assert.True(anim.IsPlaying());
    }

    [Fact]
    public void After_a_loss_the_retry_shows_until_it_is_used_then_the_time_to_the_next_day()
    {
        using var w = new MatchWorld();
        Store(round: 2, over: true);
        var win = OpenTournament(w);
        // While a retry is on offer the main label holds a fixed text, and the remaining time
        // moves to the label beside the video button.
        Assert.Equal(UiKitText("2101"), win.Label_TimeCount!.Value);
        Assert.True(Shown(win.Btn_Video));
        Assert.False(Shown(win.Btn_Start));
        Assert.False(Shown(win.Label_TimeNext));
        Assert.Contains(TUtility.GetTimeLED_Hour((long)TournamentManager.Instance!.RemainSeconds), win.Label_VideoTimeNext!.Value);

        // A watched video gives the retry: a fresh run today.
        UITournament.ShowRetryVideo = done => done();
        // The hook is static and outlives this world, so it is cleared even if the click throws.
        // Left set, it would hand later tests their retry without going through AdManager.
        try { win.ButtonEvent_Video(); }
        finally { UITournament.ShowRetryVideo = null; }
        // The retry starts over from round 0 and does not resume at round 2; RetryTimes rises to
        // 1, which is what keeps a second retry from being offered below.
        Assert.Equal((0u, 1u, false), (TournamentManager.Instance.Round, TournamentManager.Instance.RetryTimes, TournamentManager.Instance.IsOver));
        Assert.True(Shown(win.Btn_Start));
        Assert.False(Shown(win.Btn_Video));

        // Lost again: no retry is left, and the panel counts down to the next UTC midnight.
        TournamentManager.Instance.StartMatch();
        // Reports a lost match straight to the manager, with no match played. RetryTimes is
        // already 1, so neither the start nor the video is left.
        TournamentManager.Instance.AddRound(false);
        // The run was changed through the manager and not through the window, so Init is called to
        // bring the open window up to date.
        win.Init();
        w.Step();
        Assert.False(Shown(win.Btn_Video));
        Assert.True(Shown(win.Label_TimeNext));
        long left = (long)TournamentManager.Instance.RemainSeconds;
        Assert.Equal(string.Format(UiKitText("2108"), TUtility.GetTimeLED_Hour(left)), win.Label_TimeNext!.Value);
    }

    [Fact]
    public void The_retry_is_given_when_the_video_was_watched_and_not_before()
    {
        using var w = new MatchWorld();
        Store(round: 2, over: true);
        var win = OpenTournament(w);
        var t = TournamentManager.Instance!;
        // With no ShowRetryVideo hook set, the click goes to the ad manager. The run must stay as
        // it was until the video's answer arrives.
        win.ButtonEvent_Video();
        w.Step();
        Assert.Equal((2u, 0u, true), (t.Round, t.RetryTimes, t.IsOver));

        // Delivers the answer for a watched video by hand; this call, and not the click, resets
        // the run.
        GulpReef.Services.AdManager.instance!.GameVideoCallBack();
        Assert.Equal((0u, 1u, false), (t.Round, t.RetryTimes, t.IsOver));
        Assert.True(Shown(win.Btn_Start));
    }

    [Fact]
    public void At_midnight_the_open_window_shows_the_fresh_day()
    {
        using var w = new MatchWorld();
        // Two seconds before UTC midnight. The clock is set before Store because Store stamps the
        // run with the current time, and the run has to belong to the day that is about to end.
        GameClock.Set(new DateTime(2026, 3, 5, 23, 59, 58, DateTimeKind.Utc));
        Store(round: 2, over: true, retry: 1, award: 1);
        var win = OpenTournament(w);
        Assert.False(Shown(win.Btn_Start));
        Assert.True(Shown(win.Label_TimeNext));

        // Carries the clock from 23:59:58 past midnight with the window open, so the window has to
        // notice the new day without being opened again.
        w.Test.Run(3f);
        Assert.True(Shown(win.Btn_Start));
        Assert.False(Shown(win.Label_TimeNext));
        Assert.All(win.m_Item, i => Assert.Same(i.SP_BG[0], i.Im_BG!.Sprite));
        // The stored run had one award collected; its tick goes with the old day.
        Assert.All(win.Go_Tick, t => Assert.False(t!.ActiveSelf));
        // About a second into the new day nearly 24 hours are left. Comparing only up to the tens
        // of seconds leaves room for the steps spent opening the window.
        Assert.StartsWith("23:59:5", win.Label_TimeCount!.Value);
    }

    [Fact]
    public void After_five_wins_there_is_no_retry_and_the_next_day_is_shown()
    {
        using var w = new MatchWorld();
        // No retry has been used here, so it is the five wins that keep the video button hidden,
        // in contrast to a run that was lost.
        Store(round: 5, award: 3, over: true);
        var win = OpenTournament(w);
        Assert.False(Shown(win.Btn_Video));
        Assert.False(Shown(win.Btn_Start));
        Assert.True(Shown(win.Label_TimeNext));
        Assert.Equal([false, false, false, false, true], Flags(win));
        Assert.All(win.Go_Tick, t => Assert.True(t!.ActiveSelf));
        // A collected crown is drawn at alpha 0.75 and one still to be won at 1.
        Assert.All(win.Group_Crown, g => Assert.Equal(0.75f, g!.Alpha));
    }

    [Fact]
    public void The_first_slot_shows_the_last_award_and_slots_past_the_list_are_hidden()
    {
        using var w = new MatchWorld();
        Store(round: 1, award: 1);
        var win = OpenTournament(w);
        // Slots run backwards through the three awards: slot 0 shows award 2 (+1000), slot 1 award
        // 1 (+400) and slot 2 award 0 (+150).
        Assert.Equal(["+1000", "+400", "+150"], win.Label_CrownCoin.Select(l => l!.Value));
        // AwardIndex 1 means that award 0 has been collected. It sits in slot 2, so the tick is on
        // the last slot and not the first.
        Assert.Equal([false, false, true], win.Go_Tick.Select(t => t!.ActiveSelf));
        Assert.Same(AwardSetting.GetTournament(2)!.Icon, win.Im_CrownIcon[0]!.Sprite);

        // Two slots show awards 2 and 1; a fourth slot would have no award and hides.
        win.Label_CrownCoin = win.Label_CrownCoin[..2];
        win.CheckAward();
        Assert.Equal(["+1000", "+400"], win.Label_CrownCoin.Select(l => l!.Value));
        var spare = new GameObject("Crown_3").AddComponent<CanvasGroup>();
        spare.Alpha = 0.2f;
        var spareTick = new GameObject("Go_Tick");
        // Null labels bring the array to four slots without real text objects, so CheckAward has
        // to pass over a missing label and still handle the slot's crown and tick.
        win.Label_CrownCoin = [.. win.Label_CrownCoin, null, null];
        win.Group_Crown = [.. win.Group_Crown, spare];
        win.Go_Tick = [.. win.Go_Tick, spareTick];
        win.CheckAward();
        Assert.False(spare.GameObject.ActiveSelf);
        Assert.False(spareTick.ActiveSelf);
        // Alpha goes from 0.2 back to 1 although the slot is hidden, so no old fade is left on it.
        Assert.Equal(1f, spare.Alpha);
        // Slot 2 has lost its label but still stands for award 0, so its crown stays visible.
        // Being hidden depends on the award list, not on the label.
        Assert.True(win.Group_Crown[2]!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_due_crowns_are_handed_out_one_after_the_other_a_second_apart()
    {
        using var w = new MatchWorld();
        // Three rounds won with nothing collected make awards 0 and 1 due together. The first
        // award window opens along with the tournament window, without a click.
        Store(round: 3);
        var win = OpenTournament(w);
        var ui = UIManager.Instance!;
        var award = ui.GetOpenWindow<UITournamentAward>(EUIName.TournamentAward)!;
        Assert.NotNull(award);
        Assert.Equal("+150", award.Label_Coin!.Value);

        int coins = GameData.GetCoin();
        award.ButtonEvent_Collect();
        award.ButtonEvent_Collect(); // a second tap collects nothing more
        Assert.Equal(coins + 150, GameData.GetCoin());
        // AwardIndex moves on at the tap and not when the window closes, so the coins and the
        // progress change together.
        Assert.Equal(1u, TournamentManager.Instance!.AwardIndex);
        // At 0.9 s the collected window is still up; the further 0.2 s passes the one-second mark,
        // after which the next award gets a window of its own.
        w.Test.Run(0.9f);
        Assert.Same(award, ui.GetOpenWindow<UITournamentAward>(EUIName.TournamentAward));

        w.Test.Run(0.2f);
        w.Step();
        var second = ui.GetOpenWindow<UITournamentAward>(EUIName.TournamentAward)!;
        Assert.NotSame(award, second);
        Assert.Equal("+400", second.Label_Coin!.Value);
        Assert.Equal([false, false, true], win.Go_Tick.Select(t => t!.ActiveSelf));

        second.ButtonEvent_Collect();
        w.Test.Run(1.1f);
        w.Step();
        Assert.Null(ui.GetOpenWindow<UITournamentAward>(EUIName.TournamentAward));
        // Both awards together: 150 + 400 = 550.
        Assert.Equal(coins + 550, GameData.GetCoin());
        // Awards 0 and 1 fill slots 2 and 1; slot 0 stays without a tick, since award 2 is not due
        // at round 3.
        Assert.Equal([false, true, true], win.Go_Tick.Select(t => t!.ActiveSelf));
    }

    [Fact]
    public void Start_begins_a_tournament_match_in_place_of_the_window()
    {
        using var w = new MatchWorld();
        var win = OpenTournament(w);
        bool reopened = false;
        // Records whether closing the window runs OnCloseOpen. Starting a match must not run it,
        // as GamePlay has to be the only window left open.
        win.OnCloseOpen = () => reopened = true;
        win.ButtonEvent_Start();
        w.Step();
        Assert.True(TournamentManager.Instance!.IsInMatch);
        Assert.False(reopened);
        Assert.Equal(["GamePlay"], Arena.OpenWindows());
        // The match screen says which round it is.
        var hud = UIManager.Instance!.GetOpenWindow<UIWindowBase>(EUIName.GamePlay)!;
        var badge = hud.Transform.Find("Tournament_Round/Label_Round")!.GameObject.GetComponent<Text>()!;
        // Round counts wins from 0 and the badge counts matches from 1, so the first match of a
        // run shows 1.
        Assert.Equal(string.Format(UiKitText("3604"), 1), badge.Value);
    }

    [Theory]
    [InlineData(0, "", false, false)]                                     // no match finished yet: no button
    [InlineData(1, "", true, true)]                                       // a fresh day with crowns to win
    [InlineData(1, "\"Round\":2,\"RetryTimes\":1,\"AwardIndex\":1,\"IsOver\":true", true, false)] // over, retry used
    [InlineData(2, "\"Round\":5,\"RetryTimes\":0,\"AwardIndex\":3,\"IsOver\":true", true, false)] // every crown collected
    public void The_menu_button_shows_after_a_finished_match_and_calls_for_attention_while_crowns_are_left(int played, string run, bool shown, bool hint)
    {
        using var w = new MatchWorld();
        // The row's fields are joined behind a current timestamp, so the run counts as today's.
        // This and the play count are written before Arena.Load, so they are in place when the
        // manager starts.
        if (run.Length > 0) GameData.SetTournament($"{{\"Timestamp\":{TUtility.TimestampNow},{run}}}");
        for (int i = 0; i < played; i++) GameData.AddTotalPlayTimes();
        Arena.Load(w);
        var menu = UIManager.Instance!.GetOpenWindow<UIWindowBase>(EUIName.MainMenu)!;
        var button = menu.Transform.Find("Btn_Tournament")?.GameObject;
        if (button is null)
        {
            // A menu without the button yet: give it one, as the menu's asset does.
            button = new GameObject("Btn_Tournament", typeof(RectTransform));
            button.Transform.SetParent(menu.Transform, false);
            new GameObject("Hint", typeof(RectTransform)).Transform.SetParent(button.Transform, false);
        }
        // Called by hand because the button may only just have been added, after the menu had
        // opened.
        TournamentManager.Instance!.RefreshMenuButton();
        Assert.Equal(shown, button.ActiveSelf);
        Assert.Equal(hint, button.Transform.Find("Hint")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Looks texts up by id, so the assertions follow whatever language is active.
    /// </summary>
    private static string UiKitText(string id) => GulpReef.Localization.LocalizationSetting.Get(id);
}
