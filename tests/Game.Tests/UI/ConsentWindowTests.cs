/*
 * Exercises the consent window, the reminder and warning button that follow a missing consent, and
 * the message box that shares their window manager. Each test builds a MatchWorld, gets a
 * UIManager from Screens.Root or a loaded arena, sets the stored consents through GameData and
 * then calls the window's button handlers directly. The stored consents must be set before the
 * window opens, because its switches are filled from them. Results are read back from GameData,
 * Time.TimeScale, the manager's window list and the logged tracking lines.
 */
using GulpReef.Game.Tests.Match;
using GulpReef.Profile;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Game.Tests.UI;

public sealed class ConsentWindowTests
{
    /// <summary>
    /// The manager must exist before this is called, so every caller makes it first with
    /// Screens.Root. The page number goes straight to OpenGDPRWin, which lets a test start in the
    /// middle of the walk.
    /// </summary>
    private static UIGDPR OpenConsent(MatchWorld w, UIManager ui, int page)
    {
        ui.OpenGDPRWin(page);
        return ui.GetOpenWindow<UIGDPR>(EUIName.GDPR)!;
    }

    // The "gdpr" events recorded while run runs, as "gdpr:VALUE".
    private static List<string> Tracked(MatchWorld w, Action run)
    {
        // Lines already in the log are skipped by count, so events from the setup or from an
        // earlier call cannot leak into the result.
        int before = w.Lines.Count;
        // LogEvents is static, so the finally block switches it off even when an assert inside run
        // throws; otherwise later tests would log events too.
        BrightKilnHelper.LogEvents = true;
        try { run(); }
        finally { BrightKilnHelper.LogEvents = false; }
        // A line "track: gdpr [3]" passes the filter, loses its 13 leading characters and its
        // closing bracket, and comes out as "gdpr:3".
        return w.Lines.Skip(before).Select(l => l.Message)
            .Where(m => m.StartsWith("track: gdpr ", StringComparison.Ordinal))
            .Select(m => "gdpr:" + m["track: gdpr [".Length..^1]).ToList();
    }

    [Fact]
    public void Page_two_shows_the_stored_choices_and_pauses_the_game()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        // Only analytics is refused. Ads keeps the value a new world starts with, which the
        // asserts below show to be granted.
        GameData.SetGDPR_Analytics(false);
        var win = OpenConsent(w, ui, 2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(win.Root_Page[2].ActiveSelf);
        Assert.False(win.Root_Page[0].ActiveSelf);
        Assert.False(win.Toggle_Analytics!.IsOn);
        Assert.True(win.Toggle_Ads!.IsOn);
        // Each switch has two pictures: index 0 is up when it is off, index 1 when it is on.
        Assert.True(win.Btn_Switch_Analytics[0].ActiveSelf);
        Assert.False(win.Btn_Switch_Analytics[1].ActiveSelf);
        Assert.True(win.Btn_Switch_Ads[1].ActiveSelf);
    }

    [Fact]
    public void Refusing_a_switch_asks_again_and_keeping_the_refusal_stores_it()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        var win = OpenConsent(w, ui, 2);
        // Setting IsOn reaches _bAllowAds through the toggle's change handler, while the stored
        // consent waits for the buttons.
        win.Toggle_Ads!.IsOn = false;
        Assert.False(win._bAllowAds);
        var events = Tracked(w, () =>
        {
            // With a switch refused, Accept does not close the window but moves from page 2 to
            // page 3. Next(3) keeps the refusal, stores both choices and closes.
            win.ButtonEvent_Accept(2);
            Assert.Equal(3, win.CurrentPage);
            win.ButtonEvent_Next(3);
        });
        Assert.True(GameData.GetGDPR_Analytics());
        Assert.False(GameData.GetGDPR_ADS());
        // Analytics was given before and still is: nothing is recorded.
        Assert.DoesNotContain(events, e => e.StartsWith("gdpr", StringComparison.Ordinal));
        // The pause set on opening must be lifted on closing, or the game would stay frozen behind
        // a window that is gone.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(ui.GetOpenWindow<UIGDPR>(EUIName.GDPR));
    }

    [Fact]
    public void Consent_changes_are_recorded_before_a_withdrawal_and_after_a_grant()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        GameData.SetGDPR_Analytics(false);
        GameData.SetGDPR_ADS(false);
        var win = OpenConsent(w, ui, 0);
        // Accept on page 0 grants both consents at once, whatever was stored, so no page 3
        // follows.
        var granted = Tracked(w, () => win.ButtonEvent_Accept(0));
        Assert.Equal(["gdpr:3"], granted);
        Assert.True(GameData.GetGDPR_ADS());

        var again = OpenConsent(w, ui, 2);
        again.Toggle_Analytics!.IsOn = false;
        // The first half granted ads, so analytics is the only change here. An event still comes
        // out although analytics ends up refused, which is why it has to be sent before the
        // refusal takes effect.
        var withdrawn = Tracked(w, () => { again.ButtonEvent_Accept(2); again.ButtonEvent_Next(3); });
        Assert.Equal(["gdpr:2"], withdrawn);
        Assert.False(GameData.GetGDPR_Analytics());
    }

    /// <summary>
    /// Next goes 0 to 1 and 1 to 2, then from 2 back to 1, so it does not run on to page 3, which
    /// only a refused Accept reaches in these tests.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void Next_walks_the_pages(int from, int to)
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        var win = OpenConsent(w, ui, from);
        win.ButtonEvent_Next(from);
        Assert.Equal(to, win.CurrentPage);
        Assert.True(win.Root_Page[to].ActiveSelf);
    }

    [Fact]
    public void Closing_all_windows_leaves_the_consent_window_up()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        var win = OpenConsent(w, ui, 0);
        ui.CloseAllWindow();
        // The step gives a deferred destroy time to happen, so the check on win, which turns false
        // for a destroyed object, means something.
        w.Step();
        Assert.True(win);
        Assert.Empty(ui.List_Window);
    }

    [Fact]
    public void The_reminder_shows_to_eu_players_missing_a_consent_and_stands_still_while_paused()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        // The reminder needs both conditions. The first call lacks the EU mark, the second has it
        // but no consent is missing, and only after ads is refused does one appear. The repeated
        // call must not stack a second.
        ui.GDPRTipsCheckShow();
        Assert.Empty(ui.List_Window);
        GameData.SetGDPR_EUUser(1);
        ui.GDPRTipsCheckShow();
        Assert.Empty(ui.List_Window);
        GameData.SetGDPR_ADS(false);
        ui.GDPRTipsCheckShow();
        ui.GDPRTipsCheckShow();
        Assert.Equal(["GDPRTips"], Screens.OpenWindows(ui));
        var tips = ui.GetOpenWindow<UIGDPRTips>(EUIName.GDPRTips)!;

        Time.TimeScale = 0f;
        // 400 steps are more than the 302 that finish the reminder below, so surviving them shows
        // that its wait and its slide both run on scaled time.
        w.Step(400);
        Assert.True(tips);
        Assert.Equal(Vector2.Zero, tips.Root!.AnchoredPosition);
        Time.TimeScale = 1f;
        w.Step(5 * 60 + 2);
        // The window leaves the list first and the warning button takes over, while the object
        // itself may need the further 40 steps to go.
        Assert.Empty(ui.List_Window);
        Assert.True(ui.Btn_GDPRWarning!.GameObject.ActiveSelf);
        w.Step(40);
        Assert.False(tips);
    }

    [Fact]
    public void A_second_floating_message_replaces_the_first_and_restarts_its_wait()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        UIMessageBox.CreatFloat("one");
        w.Step(50);
        UIMessageBox.CreatFloat("two");
        var box = ui.GetOpenWindow<UIMessageBox>(EUIName.MessageBox)!;
        Assert.Single(ui.List_Window);
        Assert.Equal("two", box.Text_Info!.Value);
        // 100 steps have now passed since the first message but only 50 since the second. Full
        // alpha shows that the wait began again with "two"; 60 more steps end it.
        w.Step(50);
        Assert.Equal(1f, box.m_CanvasGroup!.Alpha);
        w.Step(60);
        Assert.Empty(ui.List_Window);
    }

    [Fact]
    public void A_dialog_captions_its_button_with_ok_when_none_is_given_and_enter_confirms()
    {
        using var w = new MatchWorld();
        var ui = Screens.Root(w);
        bool sure = false;
        var box = Screens.Open<UIMessageBox>(ui, EUIName.MessageBox, m => m.Open("hello"));
        Assert.Equal(GulpReef.Localization.LocalizationSetting.Get("1016"), box.Text_Btn!.Value);
        // The same box is turned from a notice into a question. OnEnter returns true because it
        // used the key, runs the yes callback and closes the box.
        box.OpenAsk("quit?", "yes", "no", () => sure = true);
        Assert.True(box.OnEnter());
        Assert.True(sure);
        Assert.Empty(ui.List_Window);
    }

    [Fact]
    public void The_warning_button_shows_over_the_menus_for_a_missing_consent_but_never_in_a_match()
    {
        using var w = new MatchWorld();
        // Loading the arena brings its own UIManager, so this test takes the instance instead of
        // making one with Screens.Root.
        Arena.Load(w);
        var ui = UIManager.Instance!;
        ui.CheckShowGDPRWarning();
        Assert.False(ui.Btn_GDPRWarning!.GameObject.ActiveSelf);
        GameData.SetGDPR_EUUser(1);
        GameData.SetGDPR_ADS(false);
        ui.CheckShowGDPRWarning();
        Assert.True(ui.Btn_GDPRWarning.GameObject.ActiveSelf);

        // The warning opens the switches; closing them on the arena brings the reminder back.
        ui.ButtonEvent_WarningGDPR(2);
        var consent = ui.GetOpenWindow<UIGDPR>(EUIName.GDPR)!;
        Assert.Equal(2, consent.CurrentPage);
        Assert.False(ui.Btn_GDPRWarning.GameObject.ActiveSelf);
        // Ads is still refused in storage, so Accept leads to page 3 and Next(3) keeps the
        // refusal. The consent therefore remains missing, and the reminder returns.
        consent.ButtonEvent_Accept(2);
        consent.ButtonEvent_Next(3);
        Assert.NotNull(ui.GetOpenWindow<UIGDPRTips>(EUIName.GDPRTips));

        ui.CloseAllWindow();
        // The consent is as incomplete as before; the open match screen alone keeps the button
        // hidden.
        ui.OpenWindow(EUIName.GamePlay);
        ui.CheckShowGDPRWarning();
        Assert.False(ui.Btn_GDPRWarning.GameObject.ActiveSelf);
    }
}
