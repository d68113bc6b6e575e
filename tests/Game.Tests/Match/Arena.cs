using GulpReef.Match;
using GulpReef.UI;

namespace GulpReef.Game.Tests.Match;

/// <summary>Starts the game's scenes on a <see cref="MatchWorld"/>.</summary>
internal static class Arena
{
    /// <summary>
    /// Launches the game with the privacy policy accepted and steps until the arena's match
    /// manager has started: the preview state the main menu shows.
    /// </summary>
    public static GameManager Load(MatchWorld w)
    {
        PlayerPrefs.SetInt("YinSi", 1);
        GameEntry.RegisterScenes(w.Engine);
        for (int i = 0; i < 10 && SceneManager.GetActiveScene().BuildIndex != GameEntry.ArenaBuildIndex; i++) w.Step();
        Assert.Equal(GameEntry.ArenaBuildIndex, SceneManager.GetActiveScene().BuildIndex);
        w.Step();
        return GameManager.Instance!;
    }

    public static string[] OpenWindows() => UIManager.Instance!.List_Window.Select(win => win.GameObject.Name).ToArray();
}
