/*
 * Checks the path from an ad request to its reward. AdManager passes requests through NativeBridge
 * to a native layer or to the desktop overlay, and the answer comes back through callbacks that
 * pay the pending reward once. NativeSettings sets the lengths, so each test picks short times and
 * then runs the clock past them. The later tests post the remote switch request to a loopback
 * server and check when its answer may change ShieldAddress. Settings are changed after the
 * ProfileWorld is made and before the request that uses them.
 */
using System.Net;
using GulpReef.Engine.Web;
using GulpReef.Engine.Tests.Web;
using GulpReef.Engine.UI;
using GulpReef.Game.Tests.Profile;
using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.Game.Tests.Services;

public class AdTests
{
    /// <summary>
    /// Reading instance brings the manager up; the step then lets its start-up run before a test
    /// makes requests.
    /// </summary>
    private static AdManager Manager(ProfileWorld world)
    {
        var m = AdManager.instance!;
        world.Test.Step();
        return m;
    }

    [Fact]
    public void A_video_pays_the_newest_reward_once_per_watch_and_counts_for_the_video_mission()
    {
        using var world = new ProfileWorld();
        // With no length and no overlay installed, a video is answered within the next few steps.
        NativeSettings.Current.VideoSeconds = 0f;
        var skins = world.SpawnSkinManager();
        var ads = Manager(world);
        Assert.Equal("AndroidObj", ads.GameObject.Name);
        Assert.Same(ads, AdManager.instance);

        int first = 0, second = 0;
        ads.ShowVideo(() => first++);
        // Asked for before the first video is answered, so this reward takes the place of the
        // pending one.
        ads.ShowVideo(() => second++);
        world.Test.Step(3);
        // Both requests were answered; the newer reward is paid once, and each watch counts.
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(2, skins.GetMissionValue(ESkinUnlockType.Mission_Video_WatchNum));

        // A repeated answer for a video already paid pays nothing more.
        ads.GameVideoCallBack();
        Assert.Equal(1, second);

        // The coin reward is saved at once and shown by the coin displays.
        int shown = -1;
        GameData.OnCoinUpdate += (total, _) => shown = total;
        ads.ShowVideo(() => AdManager.PayVideoCoins());
        world.Test.Step(2);
        Assert.Equal(200, GameData.GetCoin());
        Assert.Equal(200, shown);
        // Starts again from saved data, so the 200 coins must have been stored and not just held
        // in memory.
        world.Restart();
        Assert.Equal(200, GameData.GetCoin());
    }

    [Fact]
    public void Five_watched_videos_unlock_the_video_mission_skin()
    {
        using var world = new ProfileWorld();
        NativeSettings.Current.VideoSeconds = 0f;
        var skins = world.SpawnSkinManager();
        var ads = Manager(world);
        for (int i = 0; i < 5; i++)
        {
            // A null reward is allowed: the watch still counts toward the mission, and the fifth
            // one unlocks the skin.
            ads.ShowVideo(null);
            world.Test.Step(2);
        }
        Assert.True(skins.HasSkinRecord("skin_cinema"));
    }

    [Fact]
    public void Gift_and_ad_panels_go_to_their_activities()
    {
        using var world = new ProfileWorld();
        var layer = new RecordingNativeLayer();
        // The recording layer notes the name of each activity asked for, so no panel has to open.
        NativeBridge.Layer = layer;
        var ads = AdManager.instance!;
        ads.ShowYuanSheng(true);
        ads.ShowYuanSheng(false);
        int gifts = 0;
        ads.ShowGift(() => gifts++);
        ads.KeFu();
        ads.YinSi();
        ads.More();
        ads.QuitGame();
        // The names come in the order of the calls: true asks for the interstitial, false for the
        // native panel. QuitGame adds no entry.
        Assert.Equal(new[] { "ChaPing", "OnPanelCha", "ShowGift", "KeFu", "YinSi", "More" }, layer.Activities);
        ads.GiftShowGiftCallBack();
        // The gift reward is dropped once paid, so a repeated callback adds nothing.
        ads.GiftShowGiftCallBack();
        Assert.Equal(1, gifts);
        Assert.True(world.Logged("打开宝箱"));

        bool ran = false;
        // These calls belong to AdsManager, not AdManager. They run none of the callbacks passed
        // to them, and ShowRewardAds answers false.
        Assert.False(AdsManager.ShowRewardAds(AdsManager.ERewardVideoType.TournamentRetry_New, _ => ran = true, () => ran = true, () => ran = true));
        AdsManager.ShowInsertAds(AdsManager.EInserType.GameOverClickRetry, () => ran = true);
        Assert.False(ran);
    }

    /// <summary>A full-screen button under the overlay, to see whether a press reaches the game.</summary>
    private static Button GameButton(out int[] presses)
    {
        var root = GulpReef.Content.UiParts.ScreenCanvas("Game", 10);
        var button = GulpReef.Content.UiParts.Button(root.Transform, "Big", "play", Vector2.Zero, Vector2.Zero, Color.White);
        var rt = (RectTransform)button.Transform;
        // Anchors at opposite corners with zero size stretch the button over the whole canvas, so
        // a press anywhere that the overlay lets through is counted.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // A lambda cannot capture an out parameter, so the count lives in a one-element array that
        // the listener and the caller share.
        var counter = new int[1];
        button.OnClick.AddListener(() => counter[0]++);
        presses = counter;
        return button;
    }

    private static void Press(ProfileWorld world)
    {
        // Clicks at a point set as a share of the screen, so it lands in the same place at any
        // resolution, then steps twice so the press is handled before the test looks.
        UiAutomation.ClickAt(new Vector2(Screen.Width * 0.3f, Screen.Height * 0.4f));
        world.Test.Step(2);
    }

    [Fact]
    public void The_video_overlay_pays_when_watched_to_the_end_and_not_when_closed_early()
    {
        using var world = new ProfileWorld();
        NativeSettings.Current.VideoSeconds = 2f;
        // After the two-second video the overlay stays up for another half second, so payment is
        // due about 2.5 s after the start.
        NativeSettings.Current.VideoRewardLingerSeconds = 0.5f;
        DesktopAdOverlay.Install();
        var skins = world.SpawnSkinManager();
        var ads = Manager(world);
        GameButton(out var presses);
        var closes = new List<bool>();
        NativeBridge.OnRewardVideoClose += (_, rewarded) => closes.Add(rewarded);

        // Closed early: no coins, no mission count, a note says so, and the game takes input again.
        ads.ShowVideo(() => AdManager.PayVideoCoins());
        world.Test.Step();
        Assert.Equal(DesktopAdOverlay.EKind.Video, DesktopAdOverlay.Instance!.Showing);
        // Game time stands still under the video, and the press that follows must stop at the
        // overlay.
        Assert.Equal(0f, Time.TimeScale);
        Press(world);
        Assert.Equal(0, presses[0]);
        Assert.True(UiAutomation.Click("DesktopAdOverlay/Video/Btn_Close"));
        world.Test.Step(2);
        Assert.Null(DesktopAdOverlay.Instance!.Showing);
        Assert.NotNull(UiAutomation.Find("DesktopAdOverlay/Toast"));
        Assert.Equal(1f, Time.TimeScale);
        // Waits another second to make sure that closing early does not pay late.
        world.Test.Run(1f);
        Assert.Equal(0, GameData.GetCoin());
        Assert.Equal(0, skins.GetMissionValue(ESkinUnlockType.Mission_Video_WatchNum));
        Assert.Equal(new[] { false }, closes);
        Press(world);
        Assert.Equal(1, presses[0]);

        // Watched to the end: the overlay counts down, says the reward is earned, closes itself and pays once.
        ads.ShowVideo(() => AdManager.PayVideoCoins());
        world.Test.Run(1f);
        Assert.Equal("2", ReadCount());
        // Now 2.1 s in: the video has ended but the half-second wait has not, so nothing is paid
        // yet. The next 0.6 s passes 2.5 s and pays.
        world.Test.Run(1.1f);
        Assert.Equal(0, GameData.GetCoin());
        world.Test.Run(0.6f);
        Assert.Equal(200, GameData.GetCoin());
        Assert.Equal(1, skins.GetMissionValue(ESkinUnlockType.Mission_Video_WatchNum));
        Assert.Equal(new[] { false, true }, closes);
        // Sixty more steps check that the reward is not paid a second time.
        world.Test.Step(60);
        Assert.Equal(200, GameData.GetCoin());
        Press(world);
        Assert.Equal(2, presses[0]);
    }

    /// <summary>
    /// Gives null when the overlay, the count or its text is missing, so a failed lookup shows as a
    /// failed comparison and not as an exception.
    /// </summary>
    private static string? ReadCount() => UiAutomation.Find("DesktopAdOverlay/Video/Count")?.GetComponent<Text>()?.Value;

    [Fact]
    public void Interstitial_gift_and_native_panel_close_by_button_or_by_themselves_and_let_input_through_after()
    {
        using var world = new ProfileWorld();
        NativeSettings.Current.InterstitialSeconds = 1f;
        NativeSettings.Current.AdCloseLingerSeconds = 2f;
        NativeSettings.Current.GiftSeconds = 0.5f;
        NativeSettings.Current.VideoRewardLingerSeconds = 0.2f;
        DesktopAdOverlay.Install();
        var ads = Manager(world);
        GameButton(out var presses);
        int stops = 0;
        NativeBridge.OnInterstitialStop += () => stops++;

        ads.ShowYuanSheng(true);
        world.Test.Step();
        // The close button waits for the count-down.
        Assert.Null(UiAutomation.Find("DesktopAdOverlay/Interstitial/Btn_Close"));
        // Past the 1 s count-down but short of the 2 s wait that follows it, so the button closes
        // the panel and not the overlay itself.
        world.Test.Run(1.1f);
        Assert.True(UiAutomation.Click("DesktopAdOverlay/Interstitial/Btn_Close"));
        world.Test.Step(2);
        Assert.Equal(1, stops);
        Press(world);
        Assert.Equal(1, presses[0]);

        // The native panel leaves the rest of the screen usable and closes itself after its wait.
        ads.ShowYuanSheng(false);
        world.Test.Step();
        Assert.Equal(DesktopAdOverlay.EKind.NativePanel, DesktopAdOverlay.Instance!.Showing);
        // Unlike the video, the native panel lets game time run on and lets the press through to
        // the game.
        Assert.Equal(1f, Time.TimeScale);
        Press(world);
        Assert.Equal(2, presses[0]);
        // Longer than the 1 s show time and the 2 s wait set above put together, so the panel has
        // closed without a click.
        world.Test.Run(3.2f);
        Assert.Null(DesktopAdOverlay.Instance.Showing);
        // The native panel raises the same stop event as the full-screen interstitial, which
        // brings the count to 2.
        Assert.Equal(2, stops);

        int gifts = 0;
        ads.ShowGift(() => gifts++);
        // The gift takes 0.5 s plus a wait of 0.2 s, so one second covers both, and the reward is
        // paid without a click.
        world.Test.Run(1f);
        Assert.Equal(1, gifts);
        Assert.Null(DesktopAdOverlay.Instance.Showing);
        Press(world);
        Assert.Equal(3, presses[0]);
    }

    [Fact]
    public void The_back_key_closes_a_video_unpaid_and_waits_on_an_interstitial_count_down()
    {
        using var world = new ProfileWorld();
        NativeSettings.Current.VideoSeconds = 3f;
        NativeSettings.Current.InterstitialSeconds = 1f;
        DesktopAdOverlay.Install();
        var ads = Manager(world);
        ads.ShowVideo(() => AdManager.PayVideoCoins());
        world.Test.Step();
        var overlay = DesktopAdOverlay.Instance!;
        Assert.True(overlay.CoversScreen);
        // True means that the overlay used the key and the game must not act on it; false hands
        // the key on.
        Assert.True(overlay.OnBackKey());
        // Runs past the full three seconds of the video, to show that a video closed early is not
        // paid when its time would have been up.
        world.Test.Run(4f);
        Assert.Equal(0, GameData.GetCoin());
        Assert.Null(overlay.Showing);
        Assert.False(overlay.OnBackKey());

        ads.ShowYuanSheng(true);
        world.Test.Step();
        // During the count-down the key is used up but closes nothing; after 1.1 s the same key
        // closes the panel.
        Assert.True(overlay.OnBackKey());
        Assert.Equal(DesktopAdOverlay.EKind.Interstitial, overlay.Showing);
        world.Test.Run(1.1f);
        Assert.True(overlay.OnBackKey());
        Assert.Null(overlay.Showing);

        ads.ShowYuanSheng(false);
        world.Test.Step();
        Assert.False(overlay.CoversScreen);
        Assert.False(overlay.OnBackKey());
    }

    [Theory]
    [InlineData("video")]
    [InlineData("gift")]
    [InlineData("interstitial")]
    public void Enter_waits_on_a_stand_in_until_its_end_then_closes_it_paid(string kind)
    {
        using var world = new ProfileWorld();
        NativeSettings.Current.VideoSeconds = 1f;
        NativeSettings.Current.GiftSeconds = 1f;
        NativeSettings.Current.InterstitialSeconds = 1f;
        // The five-second waits keep the overlay from closing itself during the 1.1 s run below,
        // so it must be the key that closes it.
        NativeSettings.Current.VideoRewardLingerSeconds = 5f;
        NativeSettings.Current.AdCloseLingerSeconds = 5f;
        DesktopAdOverlay.Install();
        var ads = Manager(world);
        int paid = 0;
        if (kind == "video") ads.ShowVideo(() => paid++);
        else if (kind == "gift") ads.ShowGift(() => paid++);
        else ads.ShowYuanSheng(true);
        world.Test.Step();
        var overlay = DesktopAdOverlay.Instance!;
        Assert.NotNull(overlay.Showing);
        // Before the end Enter is used up without effect, so a key held over from the game neither
        // skips the ad nor reaches the game.
        Assert.True(overlay.OnEnterKey());
        Assert.NotNull(overlay.Showing);
        world.Test.Run(1.1f);
        Assert.True(overlay.OnEnterKey());
        world.Test.Step(2);
        Assert.Null(overlay.Showing);
        // An interstitial carries no reward, so its row expects 0; the video and the gift are paid
        // once.
        Assert.Equal(kind == "interstitial" ? 0 : 1, paid);
        Assert.False(overlay.OnEnterKey());

        // The native panel leaves the key to the game.
        ads.ShowYuanSheng(false);
        world.Test.Step();
        Assert.Equal(DesktopAdOverlay.EKind.NativePanel, overlay.Showing);
        Assert.False(overlay.OnEnterKey());
    }

    [Fact]
    public void The_desktop_paces_full_screen_interstitials_but_not_the_native_panel()
    {
        using var world = new ProfileWorld();
        NativeSettings.Current.InterstitialSeconds = 0f;
        NativeSettings.Current.InterstitialMinGapSeconds = 10f;
        var ads = Manager(world);
        int starts = 0;
        NativeBridge.OnInterstitialStart += () => starts++;
        ads.ShowYuanSheng(true);
        ads.ShowYuanSheng(true);
        ads.ShowYuanSheng(false);
        // The first full-screen request and the native panel start. The second full-screen one
        // falls inside the ten-second gap and is dropped.
        Assert.Equal(2, starts);
        // Passes the ten-second gap, so the next full-screen request starts again.
        world.Test.Run(10.1f);
        ads.ShowYuanSheng(true);
        Assert.Equal(3, starts);
    }

    [Fact]
    public void Both_languages_have_their_own_overlay_texts()
    {
        foreach (var (lang, expected) in new[] { ("zh", "看完视频"), ("en", "Watch to the end") })
        {
            // Each language gets a world of its own, and is set before the overlay is installed
            // and the video is asked for.
            using var world = new ProfileWorld();
            LaunchOptions.Language = lang;
            NativeSettings.Current.VideoSeconds = 5f;
            DesktopAdOverlay.Install();
            Manager(world).ShowVideo(null);
            world.Test.Step(2);
            var status = UiAutomation.Find("DesktopAdOverlay/Video/Status")!.GetComponent<Text>()!.Value;
            Assert.Contains(expected, status);
        }
    }

    /// <summary>
    /// Steps until a web answer has come in. The server works in real time and not game time, so
    /// each turn waits up to 50 ms, for at most 300 turns or about 15 s, before the test fails.
    /// </summary>
    private static void StepUntil(ProfileWorld world, Func<bool> done)
    {
        for (int i = 0; i < 300 && !done(); i++)
        {
            world.Test.Engine.Web.WaitForAnswer(TimeSpan.FromMilliseconds(50));
            world.Test.Step();
        }
        Assert.True(done(), "no answer");
    }

    /// <summary>
    /// Only the text "1" clears the shield and only "2" sets it. "0", a bare number 1 and a body
    /// that is not JSON leave the starting value alone, which is why "0" is tried from both sides.
    /// </summary>
    [Theory]
    [InlineData("""{"ifopen":"1","group":"a"}""", true, false)]
    [InlineData("""{"ifopen":"2"}""", false, true)]
    [InlineData("""{"ifopen":"0"}""", false, false)]
    [InlineData("""{"ifopen":"0"}""", true, true)]
    [InlineData("not json at all", false, false)]
    [InlineData("""{"ifopen":1}""", false, false)]
    public void The_remote_switch_sets_the_shield_only_for_on_and_off(string body, bool startShield, bool expected)
    {
        using var world = new ProfileWorld();
        string? form = null;
        using var server = new LoopbackServer(async (req, res) =>
        {
            form = await new StreamReader(req.InputStream).ReadToEndAsync();
            await LoopbackServer.Reply(res, 200, body);
        });
        var ads = Manager(world);
        ads.ShieldAddress = startShield;
        ads.postUrl = server.Url + "switch";
        // InitData posts to postUrl, so the address and the starting shield are set first.
        ads.InitData();
        StepUntil(world, () => ads.SwitchRequest!.IsDone);
        // One more step after the request is done, so the answer has been applied before the
        // shield is read.
        world.Test.Step();
        Assert.Equal(expected, ads.ShieldAddress);
        Assert.Equal("product_id=gulpreef_cn_android&channel_id=2&belonging_province=", form);
    }

    [Fact]
    public void A_switch_that_fails_times_out_or_answers_too_much_changes_nothing_and_the_game_goes_on()
    {
        using var world = new ProfileWorld();
        // The limits are small next to what the server does: 0.3 s against a delay of 3 s, and 64
        // bytes against a body of more than 500.
        NativeSettings.Current.SwitchTimeoutSeconds = 0.3f;
        NativeSettings.Current.SwitchMaxResponseBytes = 64;
        using var server = new LoopbackServer(async (req, res) =>
        {
            var path = req.Url!.AbsolutePath;
            if (path.EndsWith("slow", StringComparison.Ordinal)) await Task.Delay(3000);
            // The failing answers carry a valid "1", which would clear the shield if it were read.
            // The status or the size must therefore be what rejects them.
            if (path.EndsWith("error", StringComparison.Ordinal)) { await LoopbackServer.Reply(res, 500, """{"ifopen":"1"}"""); return; }
            if (path.EndsWith("big", StringComparison.Ordinal)) { await LoopbackServer.Reply(res, 200, "{\"ifopen\":\"1\",\"group\":\"" + new string('x', 500) + "\"}"); return; }
            await LoopbackServer.Reply(res, 200, """{"ifopen":"1"}""");
        });
        var ads = Manager(world);
        // An ordinary manager running alongside; its finished start-up below shows that the
        // pending requests did not hold the game up.
        var ticker = world.Test.Spawn<FestivalManager>();
        foreach (var path in new[] { "slow", "error", "big" })
        {
            // Set to true for each path, so that an accepted "1" would show as a change to false.
            ads.ShieldAddress = true;
            ads.postUrl = server.Url + path;
            ads.InitData();
            int before = Time.FrameCount;
            StepUntil(world, () => ads.SwitchRequest!.IsDone);
            world.Test.Step();
            Assert.False(ads.SwitchRequest!.IsSuccess, path);
            Assert.True(ads.ShieldAddress, path);
            // Frames went on passing while the request was pending, so waiting for it did not
            // block the game loop.
            Assert.True(Time.FrameCount > before);
        }
        Assert.True(ticker.b_isInit);

        // No endpoint set: nothing is sent.
        ads.postUrl = "";
        // Keeps the last request object; finding the same one afterwards shows that InitData made
        // no new request.
        var last = ads.SwitchRequest;
        ads.InitData();
        Assert.Same(last, ads.SwitchRequest);
    }

    [Fact]
    public void The_desktop_says_ready_once_the_ad_manager_is_up_when_told_to()
    {
        using var world = new ProfileWorld();
        // Both settings are in place before the manager is first asked for, so its start-up finds
        // them.
        NativeSettings.Current.SendInitData = true;
        NativeSettings.Current.SwitchUrl = "";
        Manager(world);
        world.Test.Step(2);
        // With no endpoint there is no request to look at, so the log line is the sign that the
        // switch code was reached.
        Assert.True(world.Logged("ad switch: no endpoint set"));
    }
}
