/*
 * Checks the chest, whose bar fills with taps, drains when left alone, asks for one video on the
 * way and opens the chest when full. Two tests create a BoxManager from its prefab in a
 * ProfileWorld and call OnClick themselves. The other two load the arena in a MatchWorld and let
 * time pass, to see whether the gift and the chest reach the main menu.
 */
using GulpReef.Match;
using GulpReef.Content;
using GulpReef.Game.Tests.Match;
using GulpReef.Profile;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Game.Tests.Profile;

public class ChestTests
{
    /// <summary>
    /// ChestPrefabs.Register has to run first, so that the prefab's path can be loaded. The value
    /// of a tap is set before the first step, which lets the tests work out where the bar will
    /// stand.
    /// </summary>
    private static BoxManager Chest(ProfileWorld world, float clickAdd)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(ChestPrefabs.Path)!);
        var box = go.GetComponent<BoxManager>()!;
        box.clickAddValue = clickAdd;
        world.Test.Step();
        return box;
    }

    [Fact]
    public void Three_quick_taps_ask_for_one_video_and_a_full_bar_opens_the_chest()
    {
        using var world = new ProfileWorld();
        ChestPrefabs.Register(world.Test.Engine.Resources);
        var layer = new RecordingNativeLayer();
        NativeBridge.Layer = layer;
        var box = Chest(world, 0.2f);
        Assert.False(box.closeBtn!.GameObject.ActiveSelf);
        Assert.Equal(0f, box.fillImg!.FillAmount);

        // Three taps of 0.2 bring the bar to about 0.6, enough for the video but not for opening.
        // The image takes over the value during the step.
        for (int i = 0; i < 3; i++) box.OnClick();
        world.Test.Step();
        Assert.True(box.showAd);
        Assert.Equal(new[] { "GameVideo" }, layer.Activities);
        Assert.Equal(box.filledValue, box.fillImg.FillAmount, 4);

        // Four more taps would reach about 1.4, but the bar stops at 1.
        for (int i = 0; i < 4; i++) box.OnClick();
        world.Test.Step();
        Assert.Equal(1f, box.filledValue);
        Assert.True(box.animator!.GetBool(BoxManager.OPEN));
        Assert.True(box.closeBtn.GameObject.ActiveSelf);
        // An unfinished bar loses about 1 per second, so two seconds would empty it if a full one
        // still drained.
        world.Test.Run(2f);
        // Full stays full, and the video was asked for once.
        Assert.Equal(1f, box.filledValue);
        Assert.Single(layer.Activities);

        // The watched video pays 200 coins.
        AdManager.instance!.GameVideoCallBack();
        Assert.Equal(200, GameData.GetCoin());

        box.ButtonEvent_Close();
        world.Test.Step();
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void An_untouched_bar_drains_to_empty_and_no_further()
    {
        using var world = new ProfileWorld();
        ChestPrefabs.Register(world.Test.Engine.Resources);
        NativeBridge.Layer = new RecordingNativeLayer();
        var box = Chest(world, 0.2f);
        box.OnClick();
        box.OnClick();
        // Two taps give 0.4, and 0.2 seconds of draining leave about 0.2.
        world.Test.Run(0.2f);
        Assert.InRange(box.filledValue, 0.15f, 0.25f);
        // Another second would take the value far below zero, so this checks the lower limit. The
        // 0.4 reached was also too little to ask for the video.
        world.Test.Run(1f);
        Assert.Equal(0f, box.filledValue);
        Assert.False(box.showAd);
        Assert.False(box.closeBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_arena_offers_the_gift_then_puts_the_chest_on_the_main_menu()
    {
        using var w = new MatchWorld();
        Arena.Load(w);
        Assert.False(w.Logged(LogLevel.Info, "打开宝箱"));
        // The log line, Chinese for "open the chest", marks the gift. It is absent right after
        // loading and there within 1.6 seconds; the chest follows later as a child of the menu,
        // found by its name.
        w.Test.Run(1.6f);
        Assert.True(w.Logged(LogLevel.Info, "打开宝箱"));
        w.Test.Run(4f);
        var menu = UIManager.Instance!.GetOpenWindow<UIWindowBase>(EUIName.MainMenu)!;
        var chest = menu.Transform.Find("宝箱");
        Assert.NotNull(chest);
        Assert.NotNull(chest!.GameObject.GetComponent<BoxManager>());
        // A screen change takes the chest away with the menu.
        UIManager.Instance.CloseAllWindow();
        w.Step();
        Assert.True(chest.GameObject.IsDestroyed);

        // After a match the arena comes back with the menu, and the gift and the chest come again.
        GameManager.GameRetry();
        w.Step(2);
        w.Test.Run(6f);
        // The log is not cleared between the two visits, so a count of two means one gift for
        // each.
        Assert.Equal(2, w.Lines.Count(l => l.Message.Contains("打开宝箱", StringComparison.Ordinal)));
        var again = UIManager.Instance!.GetOpenWindow<UIWindowBase>(EUIName.MainMenu)!.Transform.Find("宝箱");
        Assert.NotNull(again);
        // AdManager has to point at the new chest, not at the one destroyed with the earlier menu.
        Assert.Same(again!.GameObject.GetComponent<BoxManager>(), AdManager.instance!.Start_Menu!.Box);
    }

    [Fact]
    public void Going_straight_into_a_match_brings_neither_gift_nor_chest()
    {
        using var w = new MatchWorld();
        var gm = Arena.Load(w);
        // The match is set up before the gift's delay has passed, and five seconds are well beyond
        // the time it took in the test above.
        gm.InitGame();
        w.Test.Run(5f);
        Assert.False(w.Logged(LogLevel.Info, "打开宝箱"));
        var menu = UIManager.Instance!.GetOpenWindow<UIWindowBase>(EUIName.MainMenu);
        // The menu may already be closed here, and then there is no chest to look for either.
        Assert.Null(menu?.Transform.Find("宝箱"));
    }
}
