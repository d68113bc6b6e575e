/*
 * Checks that the arena scene loads only once the privacy policy is accepted, which is stored as 1
 * under the preference "YinSi". Launch brings up the launch scene. From there an accepted profile
 * goes through the preloading curtain to the main menu, while any other stored value tested shows
 * the panel and waits. The tests then answer with the panel's Yes or No and step frames to see
 * which scene is active.
 */
using GulpReef.UI;

namespace GulpReef.Game.Tests.Match;

public sealed class ConsentGateTests
{
    /// <summary>
    /// A preference the launch scene is to see must be set before this call, because the step in
    /// here already activates that scene.
    /// </summary>
    private static void Launch(MatchWorld w)
    {
        GameEntry.RegisterScenes(w.Engine);
        w.Step();
        Assert.Equal(GameEntry.LaunchBuildIndex, SceneManager.GetActiveScene().BuildIndex);
    }

    [Fact]
    public void An_accepted_policy_goes_through_the_preloading_curtain_to_the_menu()
    {
        using var w = new MatchWorld();
        PlayerPrefs.SetInt("YinSi", 1);
        Launch(w);
        // The launch scene's first frame puts up the curtain, whose first step asks for the arena:
        // the arena loads at the end of that same frame.
        w.Step();
        Assert.Equal(GameEntry.ArenaBuildIndex, SceneManager.GetActiveScene().BuildIndex);
        Assert.Null(YinSiPanel.instacne);
        Assert.Equal(["MainMenu"], Arena.OpenWindows());
        // The curtain fades out over the menu, then is gone.
        var curtain = EngineObject.FindObjectOfType<UIPreloading>()!;
        w.Step(60);
        // The curtain converts to false once it is destroyed, although the variable still holds a
        // reference. It must outlive 60 further frames and be gone after 130.
        Assert.True(curtain);
        w.Step(70);
        Assert.False(curtain);
    }

    [Fact]
    public void On_a_fresh_profile_nothing_exists_that_could_load_the_arena_until_the_policy_is_accepted()
    {
        using var w = new MatchWorld();
        Launch(w);
        w.Step(30);
        Assert.Null(UIManager.Instance);
        Assert.NotNull(GulpReef.Services.NativeApplication.Instance);
        Assert.Null(EngineObject.FindObjectOfType<UIPreloading>());
        Assert.Equal(GameEntry.LaunchBuildIndex, SceneManager.GetActiveScene().BuildIndex);

        YinSiPanel.instacne!.Yes();
        // Yes opens the curtain within the call itself, and the arena follows at the next step.
        Assert.Equal(["Preloading"], Arena.OpenWindows());
        w.Step();
        Assert.Equal(GameEntry.ArenaBuildIndex, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal(["MainMenu"], Arena.OpenWindows());
    }

    [Fact]
    public void The_preloading_curtain_never_loads_the_arena_past_an_unaccepted_policy()
    {
        using var w = new MatchWorld();
        Launch(w);
        // The UI root is created by hand, going around the panel, so the curtain's own check of
        // the preference is what has to hold the arena back.
        EngineObject.Instantiate(Resources.Load<GameObject>("UI/UIRoot")!);
        UIManager.Instance!.OpenLaunchScreen();
        w.Step(10);
        Assert.Equal(GameEntry.LaunchBuildIndex, SceneManager.GetActiveScene().BuildIndex);
        Assert.True(w.Logged(LogLevel.Error, "privacy policy is not accepted"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Otherwise_the_panel_asks_and_nothing_loads_until_accepted(int? stored)
    {
        using var w = new MatchWorld();
        if (stored is { } v) PlayerPrefs.SetInt("YinSi", v);
        Launch(w);
        w.Step(30);
        Assert.Equal(GameEntry.LaunchBuildIndex, SceneManager.GetActiveScene().BuildIndex);
        var panel = YinSiPanel.instacne!;
        Assert.True(panel.IsShown);
        Assert.All(panel.Btns, b => Assert.True(b.ActiveSelf));
        Assert.False(panel.CloseBtn!.ActiveSelf);

        panel.Yes();
        Assert.Equal(1, PlayerPrefs.GetInt("YinSi"));
        Assert.False(panel.IsShown);
        Assert.False(panel.Btns[0].ActiveSelf);
        Assert.True(panel.CloseBtn.ActiveSelf);
        w.Step();
        Assert.Equal(GameEntry.ArenaBuildIndex, SceneManager.GetActiveScene().BuildIndex);
        // The panel stays for the run, and the acceptance is on disk.
        Assert.Same(panel, YinSiPanel.instacne);
        // A second store on the same file reads what was written, not what the running store holds
        // in memory.
        using var reopened = new PrefsStore(w.Prefs.FilePath);
        Assert.Equal(1, reopened.GetInt("YinSi"));
    }

    [Fact]
    public void Declining_hides_the_panel_and_asks_to_quit()
    {
        using var w = new MatchWorld();
        Launch(w);
        w.Step();
        bool quit = false;
        // The hook is static and outlives this world, so the finally block clears it. Otherwise a
        // later test that declines would call this lambda.
        YinSiPanel.QuitHook = () => quit = true;
        try
        {
            YinSiPanel.instacne!.No();
            Assert.True(quit);
            Assert.False(YinSiPanel.instacne.IsShown);
            w.Step(10);
            Assert.Equal(GameEntry.LaunchBuildIndex, SceneManager.GetActiveScene().BuildIndex);
        }
        finally
        {
            YinSiPanel.QuitHook = null;
        }
    }
}
