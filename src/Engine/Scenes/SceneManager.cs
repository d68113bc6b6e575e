namespace GulpReef.Engine;

/// <summary>Scene loading by build index or name; forwards to the current engine.</summary>
public static class SceneManager
{
    /// <summary>Raised after a scene is built and its objects have woken, before their first Start.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => GameEngine.Require.Scenes.SceneLoaded += value;
        remove { if (GameEngine.Current is { } e) e.Scenes.SceneLoaded -= value; }
    }

    /// <summary>Adds a scene to the build list; its index is the number of scenes added before it.</summary>
    public static int Register(string name, Action<Scene> build) => GameEngine.Require.Scenes.Register(name, build);

    public static int SceneCountInBuildSettings => GameEngine.Require.Scenes.Count;

    public static Scene GetActiveScene() => GameEngine.Require.Scenes.ActiveScene;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => GameEngine.Require.Scenes.RequestLoad(buildIndex, null);

    public static void LoadScene(string name) => GameEngine.Require.Scenes.RequestLoad(GameEngine.Require.Scenes.IndexOf(name), null);

    /// <summary>
    /// Loads in the background: the scene switches at the end of the next frame that allows it.
    /// A later request for another scene replaces it (see <see cref="AsyncOperation.Superseded"/>).
    /// </summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncOperation(buildIndex);
        GameEngine.Require.Scenes.RequestLoad(buildIndex, op);
        return op;
    }

    public static AsyncOperation LoadSceneAsync(string name) => LoadSceneAsync(GameEngine.Require.Scenes.IndexOf(name));
}
