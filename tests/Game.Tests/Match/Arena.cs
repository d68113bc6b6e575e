using GulpReef.Match;
using GulpReef.UI;

namespace GulpReef.Game.Tests.Match;

/// <summary>Starts the game's scenes on a <see cref="MatchWorld"/>.</summary>
internal static class Arena
{
    /// <summary>Registers the game and loads the arena scene directly, with a window manager like the launch leaves behind.</summary>
    public static GameManager Load(MatchWorld w)
    {
        GameEntry.RegisterScenes(w.Engine);
        if (UIManager.Instance is null) EngineObject.Instantiate(Resources.Load<GameObject>("UI/UIRoot")!);
        SceneManager.LoadScene(GameEntry.ArenaBuildIndex);
        w.Step();
        Assert.Equal(GameEntry.ArenaBuildIndex, SceneManager.GetActiveScene().BuildIndex);
        return GameManager.Instance!;
    }

    public static string[] OpenWindows() => UIManager.Instance!.List_Window.Select(win => win.GameObject.Name).ToArray();
}
