/*
 * Checks how calls on the static NativeBridge reach whichever native layer is installed, and how
 * the desktop layer answers them. Tests that look at outgoing calls put a RecordingNativeLayer
 * into NativeBridge.Layer; others steer the desktop behaviour through NativeSettings.Current and
 * catch opened pages through DesktopNativeLayer.UrlOpener. Answers come back as method calls on
 * the object named AndroidObj, so a receiver has to be spawned under that name before the world is
 * stepped. Each test builds its ProfileWorld before it touches this static state or the clock.
 */
using GulpReef.Game.Tests.Profile;
using GulpReef.Services;

namespace GulpReef.Game.Tests.Services;

public class NativeBridgeTests
{
    /// <summary>Stands where the ad manager will: counts the native answers it receives.</summary>
    private sealed class AnswerCounter : Behaviour
    {
        public int Videos;
        public int Gifts;
        /// <summary>
        /// Starts at -1 so that an answer that never came cannot be mistaken for one that arrived
        /// on frame 0.
        /// </summary>
        public int VideoFrame = -1;

        /// <summary>
        /// No test calls this directly. It is reached by its name when the GameVideo activity is
        /// answered, so renaming it would leave the counter at zero.
        /// </summary>
        public void GameVideoCallBack()
        {
            Videos++;
            VideoFrame = Time.FrameCount;
        }

        public void GiftShowGiftCallBack() => Gifts++;
    }

    [Fact]
    public void Actions_go_out_with_their_numbers_and_the_device_type_is_asked_once()
    {
        using var world = new ProfileWorld();
        var layer = new RecordingNativeLayer();
        NativeBridge.Layer = layer;
        NativeBridge.HideAds();
        NativeBridge.setGDPRAdsConsent(true);
        NativeBridge.setGDPRAdsConsent(false);
        NativeBridge.ShowQuitPrompt();
        Assert.Equal("Test Phone", NativeBridge.GetDeviceType());
        Assert.Equal("Test Phone", NativeBridge.GetDeviceType());
        NativeBridge.PlayUIImpactFeedback(1);
        NativeBridge.CallActivity("KeFu");
        // Eight calls leave five actions: the consent goes out as 132 with "1" for true and "0"
        // for false, the first device question sends 33 and the second is answered without the
        // layer, the impact feedback adds nothing, and the activity lands in its own list.
        Assert.Equal(new[] { (13, ""), (132, "1"), (132, "0"), (16, ""), (33, "") }, layer.Actions);
        Assert.Equal(new[] { "KeFu" }, layer.Activities);
    }

    [Fact]
    public void The_desktop_answers_a_video_on_the_next_frame_when_its_delay_is_zero()
    {
        using var world = new ProfileWorld();
        NativeSettings.Current.VideoSeconds = 0f;
        var target = world.Test.Spawn<AnswerCounter>(name: "AndroidObj");
        world.Test.Step();
        int asked = Time.FrameCount;
        NativeBridge.CallActivity("GameVideo");
        // Even a zero delay does not answer inside the call itself; the caller gets control back
        // first.
        Assert.Equal(0, target.Videos);
        world.Test.Step();
        Assert.Equal(1, target.Videos);
        Assert.Equal(asked + 1, target.VideoFrame);
        // Five more frames show that one request brings one answer, not one per frame.
        world.Test.Step(5);
        Assert.Equal(1, target.Videos);
    }

    [Fact]
    public void Answers_wait_for_their_delay_in_real_time_and_survive_a_scene_load()
    {
        using var world = new ProfileWorld();
        NativeSettings.Current.GiftSeconds = 0.5f;
        world.Test.Engine.Scenes.Register("Other", _ => { });
        var target = world.Test.Spawn<AnswerCounter>(name: "AndroidObj");
        // Loading a scene destroys the objects of the old one, so without this the answer would
        // find no receiver.
        EngineObject.DontDestroyOnLoad(target.GameObject);
        Time.TimeScale = 0f; // a paused game still gets its answer
        NativeBridge.CallActivity("ShowGift");
        SceneManager.LoadScene("Other");
        // 0.4 s falls short of the 0.5 s delay and the later 0.15 s brings the total to 0.55 s.
        // With TimeScale at 0, a wait counted in scaled time would never end.
        world.Test.Run(0.4f);
        Assert.Equal(0, target.Gifts);
        world.Test.Run(0.15f);
        Assert.Equal(1, target.Gifts);
    }

    [Fact]
    public void The_desktop_reports_its_model_and_keeps_the_ad_consent()
    {
        using var world = new ProfileWorld();
        // This layer gets its own settings object, so the model must come from the constructor
        // argument and not from NativeSettings.Current.
        var layer = new DesktopNativeLayer(new NativeSettings { DeviceModel = "Test Desk" });
        NativeBridge.Layer = layer;
        Assert.Equal("Test Desk", NativeBridge.GetDeviceType());
        NativeBridge.setGDPRAdsConsent(false);
        Assert.False(layer.AdsConsent);
        Assert.True(world.Logged("native action 132 \"0\""));
    }

    [Theory]
    [InlineData("KeFu", "Pages/service.html")]
    [InlineData("More", "Pages/more.html")]
    [InlineData("YinSi", "Pages/privacy.html")]
    public void Service_pages_open_as_local_files(string activity, string page)
    {
        using var world = new ProfileWorld();
        var opened = new List<string>();
        // The list takes the place of the real opener, so no browser starts and the address can be
        // inspected.
        DesktopNativeLayer.UrlOpener = opened.Add;
        NativeBridge.CallActivity(activity);
        var url = Assert.Single(opened);
        Assert.StartsWith("file://", url);
        Assert.EndsWith(page, url);
        // LocalPath turns the address back into a file path, which proves that the three pages
        // exist in the assets and not just that an address was built.
        Assert.True(File.Exists(new Uri(url).LocalPath));
    }

    /// <summary>
    /// The first path climbs out of the asset folder, the second stays inside but names no file.
    /// Both end the same way: nothing is opened and the same log line is written.
    /// </summary>
    [Theory]
    [InlineData("../../../../etc/passwd")]
    [InlineData("Pages/none.html")]
    public void A_page_outside_the_assets_or_missing_is_not_opened(string page)
    {
        using var world = new ProfileWorld();
        NativeSettings.Current.ServicePage = page;
        var opened = new List<string>();
        DesktopNativeLayer.UrlOpener = opened.Add;
        NativeBridge.CallActivity("KeFu");
        Assert.Empty(opened);
        Assert.True(world.Logged("native page not found"));
    }

    [Fact]
    public void A_web_link_is_passed_on_as_it_is()
    {
        using var world = new ProfileWorld();
        NativeSettings.Current.PrivacyPage = "https://example.org/privacy";
        var opened = new List<string>();
        DesktopNativeLayer.UrlOpener = opened.Add;
        // YinSi reads PrivacyPage where KeFu reads ServicePage. An https address is not resolved
        // against the assets, so it arrives without a file prefix.
        NativeBridge.CallActivity("YinSi");
        Assert.Equal(new[] { "https://example.org/privacy" }, opened);
    }

    [Fact]
    public void The_application_object_takes_its_name_carries_the_sound_player_and_is_one_of_a_kind()
    {
        using var world = new ProfileWorld();
        var app = world.Test.Spawn<NativeApplication>(name: "App");
        // The object is spawned as "App" and renamed, because native answers are sent to the name
        // AndroidObj.
        Assert.Equal("AndroidObj", app.GameObject.Name);
        Assert.Same(app, NativeApplication.Instance);
        Assert.NotNull(app.GetComponent<SoundPlayer2D>());
        Assert.Same(app.GetComponent<SoundPlayer2D>(), SoundPlayer2D.Instance);
        // The exception comes straight out of Spawn, and the check below shows that the failed
        // second object did not replace Instance.
        var e = Assert.Throws<InvalidOperationException>(() => world.Test.Spawn<NativeApplication>(name: "Second"));
        Assert.Contains("Only one application object", e.Message);
        Assert.Same(app, NativeApplication.Instance);

        world.Test.Engine.Scenes.Register("Other", _ => { });
        SceneManager.LoadScene("Other");
        world.Test.Step(2);
        // An engine object converts to false once it is destroyed, so this shows that the
        // application outlived its scene.
        Assert.True(app);
    }

    [Fact]
    public void Releasing_the_menu_key_asks_for_the_quit_prompt()
    {
        using var world = new ProfileWorld();
        var layer = new RecordingNativeLayer();
        NativeBridge.Layer = layer;
        world.Test.Spawn<NativeApplication>();
        world.Test.Engine.Input.QueueKey(KeyCode.Escape, true);
        // Holding the key for three frames sends nothing. The release sends action 16, the same
        // one as ShowQuitPrompt, and the frame after it does not repeat it.
        world.Test.Step(3);
        Assert.Empty(layer.Actions);
        world.Test.Engine.Input.QueueKey(KeyCode.Escape, false);
        world.Test.Step();
        Assert.Equal(new[] { (16, "") }, layer.Actions);
        world.Test.Step();
        Assert.Single(layer.Actions);
    }
}
