using GulpReef.UI;

namespace GulpReef.Game.Tests.Match;

public sealed class ConsentGateTests
{
    private static void Launch(MatchWorld w)
    {
        GameEntry.RegisterScenes(w.Engine);
        w.Step();
        Assert.Equal(GameEntry.LaunchBuildIndex, SceneManager.GetActiveScene().BuildIndex);
    }

    [Fact]
    public void An_accepted_policy_loads_the_arena_in_the_launch_scenes_first_frame()
    {
        using var w = new MatchWorld();
        PlayerPrefs.SetInt("YinSi", 1);
        Launch(w);
        w.Step();
        Assert.Equal(GameEntry.ArenaBuildIndex, SceneManager.GetActiveScene().BuildIndex);
        Assert.Null(YinSiPanel.instacne);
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
