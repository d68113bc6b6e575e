/*
 * Checks how UIManager stacks, finds and closes windows, and what scene loads do to them. Root
 * sets the screen size, creates the window root and returns its manager, which the tests then
 * drive directly. The launch scene is still waiting at that point and loads during the first Step,
 * replacing the open windows with the preloading curtain, so the stack differs before and after
 * that step.
 */
using GulpReef.Match;
using GulpReef.UI;

namespace GulpReef.Game.Tests.Match;

public sealed class WindowHookTests
{
    private static UIManager Root(MatchWorld w, int width = 1080, int height = 1920)
    {
        // The size is set before the root is created, because the root's top margin depends on it.
        w.Engine.Screen.SetSize(width, height);
        GameEntry.RegisterScenes(w.Engine);
        EngineObject.Instantiate(Resources.Load<GameObject>("UI/UIRoot")!);
        return UIManager.Instance!;
    }

    [Fact]
    public void Windows_stack_by_depth_and_are_found_and_closed_oldest_first()
    {
        using var w = new MatchWorld();
        var ui = Root(w);
        Assert.False(ui.CheckTopWindow(EUIName.MainMenu));
        ui.OpenWindow(EUIName.MainMenu);
        ui.OpenWindow(EUIName.MainMenu);
        ui.OpenWindow(EUIName.LevelUp);
        // Depths start at 50 and rise by 10 per window, and opening the same name twice gives two
        // separate windows.
        Assert.Equal([50, 60, 70], ui.List_Window.Select(x => x.Depth));
        Assert.True(ui.CheckTopWindow(EUIName.LevelUp));
        Assert.False(ui.CheckTopWindow(EUIName.MainMenu));

        var older = ui.List_Window[0];
        Assert.Same(older, ui.GetOpenWindow<UIWindowBase>(EUIName.MainMenu));
        ui.CloseWindow<UIWindowBase>(EUIName.MainMenu);
        Assert.DoesNotContain(older, ui.List_Window);
        Assert.Equal(2, ui.List_Window.Count);
        // Closing takes the window off the list at once, but its object is destroyed only during
        // the next frame. A destroyed object then reads as false.
        w.Step();
        Assert.False(older);

        bool followed = false;
        // The step loaded the launch scene, which put up the preloading curtain (closed by a fade):
        // a plain overlay shows the close hook.
        ui.OpenWindow(EUIName.LevelUp);
        ui.List_Window[^1].OnCloseOpen = () => followed = true;
        ui.CloseAllWindow();
        Assert.True(followed);
        Assert.Empty(ui.List_Window);
        // With the list empty, the depths start again at 50.
        ui.OpenWindow(EUIName.GameOver);
        Assert.Equal(50, ui.List_Window[0].Depth);
    }

    [Fact]
    public void Static_depth_windows_neither_take_nor_give_a_depth()
    {
        using var w = new MatchWorld();
        var ui = Root(w);
        ui.OpenWindow<UIWindowBase>(EUIName.Shop);
        // Once marked static, the open window no longer counts: the current depth reads 0 and the
        // next window gets 50, as if it were the first.
        ui.List_Window[0].m_IsStaticDepth = true;
        Assert.Equal(0, ui.GetCurrentWindowDepth());
        ui.OpenWindow(EUIName.MessageBox);
        Assert.Equal(50, ui.List_Window[1].Depth);
    }

    [Fact]
    public void A_missing_window_resource_logs_and_opens_nothing()
    {
        using var w = new MatchWorld();
        var ui = Root(w);
        // The number has no name in the enum, so it turns into the text "4242" and the path
        // becomes UI/4242.
        ui.OpenWindow((EUIName)4242);
        Assert.Empty(ui.List_Window);
        Assert.True(w.Logged(LogLevel.Error, "UI/4242 does not exist"));
    }

    /// <summary>
    /// The ratio of height to width decides, not the height: 1920/1080 is 1.78 and 2048/1536 is
    /// 1.33, both without a band, while 2160/1080 is 2 and gets one. The negative offset moves the
    /// top edge down.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 2160, -107f)]
    [InlineData(1536, 2048, 0f)]
    public void Tall_screens_leave_a_band_free_at_the_top(int width, int height, float offset)
    {
        using var w = new MatchWorld();
        var ui = Root(w, width, height);
        Assert.Equal(new Vector2(0f, offset), ui.m_RootWindow!.OffsetMax);
    }

    [Fact]
    public void A_second_root_destroys_itself_and_scene_loads_replace_the_windows()
    {
        using var w = new MatchWorld();
        var ui = Root(w);
        var second = EngineObject.Instantiate(Resources.Load<GameObject>("UI/UIRoot")!);
        w.Step();
        Assert.False(second);
        Assert.Same(ui, UIManager.Instance);
        // The launch scene loads at the end of the first frame: Preloading.
        Assert.Equal(["Preloading"], Arena.OpenWindows());

        ui.OpenWindow(EUIName.LevelUp);
        // Neither the level-up window nor the curtain outlives the load; only the arena's own menu
        // is open afterwards.
        SceneManager.LoadScene(GameEntry.ArenaBuildIndex);
        w.Step();
        Assert.Equal(["MainMenu"], Arena.OpenWindows());
    }

    [Fact]
    public void A_level_can_name_the_scene_it_loads()
    {
        using var w = new MatchWorld();
        var before = Arena.Load(w);
        var config = LevelSetting.Instance!.Survive[0];
        // A plain load returns null and sets the config at once, but the manager is replaced only
        // during the next step. The asynchronous form returns an object.
        Assert.Null(GameManager.SetConfigToLoadScene(config));
        Assert.Same(config, GameManager.m_Config);
        Assert.True(w.Logged(LogLevel.Info, "=====Load Scene: Arena"));
        w.Step();
        Assert.NotSame(before, GameManager.Instance);
        Assert.NotNull(GameManager.SetConfigToLoadScene(config, isAsync: true));
    }
}
