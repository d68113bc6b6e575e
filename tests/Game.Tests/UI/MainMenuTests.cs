/*
 * Tests the main menu in a loaded arena, together with the screens reached from it and the way
 * keys are shared between stacked windows. Menu loads the arena and returns the window that opens
 * by itself, so stored settings that the menu reads at its start must be written before that call.
 * Tests then call button handlers or queue key taps, step the world, and compare the list of open
 * windows or the stored values. Static hooks and settings are shared between tests, which is why
 * the quit hook is cleared afterwards.
 */
using GulpReef.Game.Tests.Match;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Game.Tests.UI;

public sealed class MainMenuTests
{
    /// <summary>
    /// Callers rely on the menu being open as soon as the arena has loaded; nothing here opens it
    /// explicitly.
    /// </summary>
    private static UIMainMenu Menu(MatchWorld w)
    {
        Arena.Load(w);
        return UIManager.Instance!.GetOpenWindow<UIMainMenu>(EUIName.MainMenu)!;
    }

    [Fact]
    public void With_both_consents_given_the_menu_opens_alone_with_the_info_bar_and_the_stored_switches()
    {
        using var w = new MatchWorld();
        // Written before the menu opens, so the music switch starts muted. Index 0 is the button
        // shown while sound is on and index 1 the one shown while it is off.
        PlayerPrefs.SetInt(SoundPlayer2D.KEY_MUTE_BACKGROUND, 1);
        var menu = Menu(w);
        Assert.Equal(["MainMenu"], Arena.OpenWindows());
        Assert.NotNull(menu.m_PlayerInfo);
        Assert.True(menu.Btn_Audio[0].GameObject.ActiveSelf);
        Assert.False(menu.Btn_BGM[0].GameObject.ActiveSelf);
        Assert.True(menu.Btn_BGM[1].GameObject.ActiveSelf);
        Assert.False(menu.Btn_GDPR!.GameObject.ActiveSelf);
        Assert.False(menu.Root_CHSOnly!.ActiveSelf);
        Assert.Equal(GameData.GetPlayerName(), menu.Input_Name!.Text);
    }

    [Fact]
    public void A_withdrawn_consent_brings_the_consent_window_at_menu_start()
    {
        using var w = new MatchWorld();
        // One missing consent is enough. The menu's start then opens the consent window on page 0,
        // on top of what the arena normally shows.
        GameData.SetGDPR_Analytics(false);
        Menu(w);
        var consent = UIManager.Instance!.GetOpenWindow<UIGDPR>(EUIName.GDPR);
        Assert.NotNull(consent);
        Assert.Equal(0, consent!.CurrentPage);
        Assert.True(GameData.GetGDPR_Verify());
    }

    [Fact]
    public void The_switches_store_their_setting_and_show_the_other_button()
    {
        using var w = new MatchWorld();
        var menu = Menu(w);
        // This switch goes through the button's click event, so the wiring is tested as well; the
        // ones below call their handlers directly.
        UiAutomationClick(w, menu.Btn_Audio[0]);
        Assert.True(SoundPlayer2D.MuteSoundEffect);
        Assert.Equal(1, PlayerPrefs.GetInt(SoundPlayer2D.KEY_MUTE_SOUND_EFFECT));
        Assert.False(menu.Btn_Audio[0].GameObject.ActiveSelf);
        Assert.True(menu.Btn_Audio[1].GameObject.ActiveSelf);
        // The argument is whether the sound should be on, while the stored key means muted, so
        // false is stored as 1.
        menu.ButtonEvent_BGM(false);
        Assert.Equal(1, PlayerPrefs.GetInt(SoundPlayer2D.KEY_MUTE_BACKGROUND));
        menu.ButtonEvent_Vibrate(false);
        Assert.False(GameData.GetVibrate());
        menu.ButtonEvent_Audio(true);
        Assert.False(SoundPlayer2D.MuteSoundEffect);
    }

    private static void UiAutomationClick(MatchWorld w, GulpReef.Engine.UI.Button button)
    {
        button.OnClick.Invoke();
        w.Step();
    }

    [Fact]
    public void A_typed_name_is_filtered_and_stored_and_clearing_the_field_brings_it_back()
    {
        using var w = new MatchWorld();
        var menu = Menu(w);
        // The outer spaces and the control character are dropped and the four offensive letters
        // become four stars, leaving "****Shark". Because the control character sits between the
        // words, it also shows that masking does not depend on a clean word boundary.
        menu.OnNameChange("  Shit\u0000Shark  ");
        Assert.Equal("****Shark", menu.Input_Name!.Text);
        Assert.Equal("****Shark", PlayerPrefs.GetString("PlayerName"));
        menu.OnNameChange("");
        Assert.Equal("****Shark", menu.Input_Name.Text);
        // A name made only of a control character is empty after filtering, so it is treated like
        // a cleared field and the stored name stays.
        menu.OnNameChange("\u0007");
        Assert.Equal("****Shark", PlayerPrefs.GetString("PlayerName"));
    }

    [Fact]
    public void The_skin_arrows_wrap_round_the_catalogue_and_never_leave_a_locked_skin_in_use()
    {
        using var w = new MatchWorld();
        var menu = Menu(w);
        var catalogue = SkinSetting.Instance!;
        var owned = catalogue.Skins.Where(s => SkinManager.Instance!.CheckOwnSkin(s)).ToList();
        // Starting on the first skin, a step back must wrap to the last one. If that skin is not
        // owned it may be shown, but the stored choice falls back to the default.
        GameData.SetSkinUse(catalogue.Skins[0].Key);
        menu.ButtonEvent_SkinSelect(false);
        var last = catalogue.Skins[^1];
        string expected = owned.Contains(last) ? last.Key : catalogue.DefaultSkin!.Key;
        Assert.Equal(expected, GameData.GetSkinUse());

        // The last skin is stored directly, owned or not, so that one step forward has to wrap to
        // index 0.
        GameData.SetSkinUse(last.Key);
        menu.ButtonEvent_SkinSelect(true);
        var first = catalogue.Skins[0];
        Assert.Equal(owned.Contains(first) ? first.Key : catalogue.DefaultSkin!.Key, GameData.GetSkinUse());
        Assert.NotNull(GameManager.Instance!.m_ShowSkin);
    }

    [Fact]
    public void Play_replaces_the_menu_with_the_match_screen_and_the_match_starts()
    {
        using var w = new MatchWorld();
        var menu = Menu(w);
        menu.ButtonEvent_Play();
        Assert.Equal(["GamePlay"], Arena.OpenWindows());
        // The match screen counts down three seconds before the clock runs.
        w.Step(5 * 60);
        // IsGameOver is also true before a match has started, so false here means that the
        // countdown has ended and play is running.
        Assert.False(GameManager.Instance!.IsGameOver);
        Assert.NotNull(GameManager.Instance.MasterData);
    }

    [Fact]
    public void Escape_closes_the_settings_then_asks_whether_to_quit_and_no_stays()
    {
        using var w = new MatchWorld();
        var menu = Menu(w);
        bool quit = false;
        // The hook catches the request to quit, so the test can observe it. It is static and is
        // cleared in the finally block, so that no later test runs with it.
        YinSiPanel.QuitHook = () => quit = true;
        try
        {
            menu.ButtonEvent_Setting();
            Assert.True(menu.Root_Setting!.ActiveSelf);
            // A tap is only queued here; the steps that follow let the input and then the windows
            // handle it.
            w.Engine.Input.QueueKeyTap(KeyCode.Escape);
            w.Step(2);
            Assert.False(menu.Root_Setting.ActiveSelf);
            Assert.Equal(["MainMenu"], Arena.OpenWindows());

            w.Engine.Input.QueueKeyTap(KeyCode.Escape);
            w.Step(2);
            Assert.Equal(["MainMenu", "MessageBox"], Arena.OpenWindows());
            // Escape on the question counts as no: it closes the box alone, and the menu beneath
            // must not react to the same key by asking again.
            w.Engine.Input.QueueKeyTap(KeyCode.Escape);
            w.Step(2);
            Assert.Equal(["MainMenu"], Arena.OpenWindows());
            Assert.False(quit);

            w.Engine.Input.QueueKeyTap(KeyCode.Escape);
            w.Step(2);
            // Enter answers the reopened question with yes, which is the only path in this test
            // that reaches the hook.
            w.Engine.Input.QueueKeyTap(KeyCode.Enter);
            w.Step(2);
            Assert.True(quit);
        }
        finally
        {
            YinSiPanel.QuitHook = null;
        }
    }

    [Fact]
    public void The_loading_dots_cycle_one_two_three_on_unscaled_steps()
    {
        using var w = new MatchWorld(frameTime: 0.02f);
        var ui = Screens.Root(w);
        PlayerPrefs.SetInt("YinSi", 0);
        var curtain = Screens.Open<UIPreloading>(ui, EUIName.Preloading);
        var seen = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            w.Step();
            string t = curtain.Label_Txt!.Value;
            // Only changes are kept, so frames showing the same text collapse into one entry.
            // Forty steps of 0.02 seconds make 0.8 seconds, in which at least eight changes must
            // occur.
            if (seen.Count == 0 || seen[^1] != t) seen.Add(t);
        }
        Assert.Equal([".", "..", "...", ".", "..", "...", ".", ".."], seen.Take(8));
    }

    [Fact]
    public void Escape_on_a_screen_reached_from_the_menu_goes_back_to_the_menu()
    {
        using var w = new MatchWorld();
        var menu = Menu(w);
        // The tournament screen replaces the menu instead of covering it, so Escape has to open
        // the menu again and not merely uncover it.
        menu.ButtonEvent_Tournament();
        Assert.Equal(["Tournament"], Arena.OpenWindows());
        w.Engine.Input.QueueKeyTap(KeyCode.Escape);
        w.Step(2);
        Assert.Equal(["MainMenu"], Arena.OpenWindows());
    }

    /// <summary>
    /// German has no picture of its own on this component, so it stands for the languages that fall
    /// back to the English one.
    /// </summary>
    [Theory]
    [InlineData(GulpReef.Localization.SystemLanguage.ChineseSimplified, "cn")]
    [InlineData(GulpReef.Localization.SystemLanguage.German, "en")]
    public void A_localized_picture_follows_the_build_language(GulpReef.Localization.SystemLanguage language, string expected)
    {
        using var w = new MatchWorld();
        GulpReef.Localization.SettingAsset.Instance.Language = language;
        var go = new GameObject("Pic", typeof(GulpReef.Engine.UI.RectTransform));
        var image = go.AddComponent<GulpReef.Engine.UI.Image>();
        var sprite = go.AddComponent<GulpReef.Localization.LocalizationSprite>();
        // Both pictures look the same and are told apart by name alone. This relies on White
        // giving a separate sprite for each call, or the second name would overwrite the first.
        sprite.m_EnglishSprite = GulpReef.Engine.UI.UiShapes.White();
        sprite.m_EnglishSprite.Name = "en";
        sprite.m_ChineseSprite = GulpReef.Engine.UI.UiShapes.White();
        sprite.m_ChineseSprite.Name = "cn";
        w.Step();
        Assert.Equal(expected, image.Sprite!.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_and_Enter_go_to_the_shop_s_interstitial_before_the_shop_under_it(bool enter)
    {
        using var w = new MatchWorld();
        // The count-down is cut to one second, which makes the 1.1 seconds run below enough to
        // pass it.
        NativeSettings.Current.InterstitialSeconds = 1f;
        // The overlay must be installed before the shop opens, because opening the shop is what
        // starts the ad.
        DesktopAdOverlay.Install();
        var menu = Menu(w);
        menu.ButtonEvent_Skin();
        w.Step(2);
        var overlay = DesktopAdOverlay.Instance!;
        Assert.Equal(DesktopAdOverlay.EKind.Interstitial, overlay.Showing);
        Assert.Equal(["Shop"], Arena.OpenWindows());

        // While the count-down runs neither key reaches the shop, nor ends the ad.
        foreach (var key in new[] { KeyCode.Escape, KeyCode.Enter })
        {
            // Four steps in all are spent on the two keys, well inside the one-second count-down,
            // so the ad is still locked when each is pressed.
            w.Engine.Input.QueueKeyTap(key);
            w.Step(2);
            Assert.Equal(["Shop"], Arena.OpenWindows());
            Assert.Equal(DesktopAdOverlay.EKind.Interstitial, overlay.Showing);
        }

        // Once its close button shows, either key closes the ad alone; the next Escape leaves the shop.
        w.Test.Run(1.1f);
        // The end of the count-down does not close the ad; it stays until a key or its button
        // does.
        Assert.Equal(DesktopAdOverlay.EKind.Interstitial, overlay.Showing);
        // The key must be used up by the ad. If it were passed on, Escape would close the shop in
        // the same press and the list below would differ.
        w.Engine.Input.QueueKeyTap(enter ? KeyCode.Enter : KeyCode.Escape);
        w.Step(2);
        Assert.Null(overlay.Showing);
        Assert.Equal(["Shop"], Arena.OpenWindows());
        w.Engine.Input.QueueKeyTap(KeyCode.Escape);
        w.Step(2);
        Assert.Equal(["MainMenu"], Arena.OpenWindows());
    }
}
