namespace GulpReef.Engine;

/// <summary>The engine's build list and the loading of scenes at the end of a frame.</summary>
public sealed class SceneDirector
{
    private readonly GameEngine _engine;
    private readonly List<(string Name, Action<Scene> Build)> _build = new();
    private int _pendingIndex = -1;
    private readonly List<AsyncOperation> _pendingOps = new();

    internal SceneDirector(GameEngine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Untitled", -1, isLoaded: true);
        Persistent = new Scene("DontDestroyOnLoad", -1, isLoaded: true);
        PrefabStore = new Scene("Prefabs", -1, isLoaded: false, isPrefabStore: true);
    }

    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }
    internal Scene Persistent { get; }
    internal Scene PrefabStore { get; }

    /// <summary>The scene being built right now, if a load is under way.</summary>
    internal Scene? Building { get; private set; }

    public int Count => _build.Count;

    internal IEnumerable<Scene> LoadedScenes
    {
        get { yield return ActiveScene; yield return Persistent; }
    }

    public int Register(string name, Action<Scene> build)
    {
        _build.Add((name, build));
        return _build.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _build.Count; i++)
            if (_build[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int index) => index >= 0 && index < _build.Count ? _build[index].Name : string.Empty;

    internal void RequestLoad(int index, AsyncOperation? op)
    {
        if (index < 0 || index >= _build.Count)
        {
            Log.Error($"Scene {index} is not in the build list");
            // Nothing will load: an operation left open would keep whoever waits on it waiting for ever.
            op?.Complete();
            return;
        }
        _pendingIndex = index;
        if (op is not null) _pendingOps.Add(op);
    }

    internal bool HasPendingLoad => _pendingIndex >= 0;

    /// <summary>Runs the load requested this frame: the old scene's objects are destroyed, the new one is built and woken.</summary>
    internal void ProcessPendingLoad()
    {
        if (_pendingIndex < 0) return;
        foreach (var op in _pendingOps)
            // One whose scene a later request replaced no longer holds the load back.
            if (!op.AllowSceneActivation && op.BuildIndex == _pendingIndex) return;
        int index = _pendingIndex;
        _pendingIndex = -1;
        var ops = _pendingOps.ToArray();
        _pendingOps.Clear();
        Load(index);
        // Every waiting operation completes with the load that happened, saying whether it was theirs.
        foreach (var op in ops)
        {
            op.Superseded = op.BuildIndex != index;
            op.Complete();
        }
    }

    /// <summary>
    /// Destroys every object of the active scene, the objects kept across loads and the prefab
    /// templates, so each behaviour's <c>OnDisable</c> and <c>OnDestroy</c> run; the engine calls it when disposed.
    /// </summary>
    internal void TearDown()
    {
        _pendingIndex = -1;
        _pendingOps.Clear();
        foreach (var scene in new[] { ActiveScene, Persistent, PrefabStore })
        {
            scene.IsLoaded = false;
            // What OnDestroy makes goes too; made in a scene no longer loaded, it never wakes, so this ends.
            for (int pass = 0; pass < 8 && scene.RootList.Count > 0; pass++)
                foreach (var root in scene.RootList.ToArray())
                {
                    if (root.IsDestroyed) scene.RemoveRoot(root);
                    else _engine.DestroyNow(root);
                }
        }
    }

    private void Load(int index)
    {
        var old = ActiveScene;
        foreach (var root in old.RootList.ToArray()) _engine.DestroyNow(root);
        old.IsLoaded = false;
        // What OnDestroy made just now went into the old scene: it goes too. Made from here on, in
        // a scene no longer loaded, objects never wake, so this ends.
        while (old.RootList.Count > 0)
            foreach (var root in old.RootList.ToArray())
            {
                if (root.IsDestroyed) old.RemoveRoot(root);
                else _engine.DestroyNow(root);
            }

        var scene = new Scene(_build[index].Name, index, isLoaded: false);
        ActiveScene = scene;
        Building = scene;
        try
        {
            // A builder that throws is logged like any callback: the scene opens with what it made.
            var build = _build[index].Build;
            _engine.Guard(() => build(scene), $"building scene {scene.Name}");
        }
        finally
        {
            Building = null;
        }
        scene.IsLoaded = true;
        foreach (var root in scene.RootList.ToArray())
            if (!root.IsDestroyed) _engine.Lifecycle.RefreshActivation(root);
        // Objects the builder kept across loads moved out of the scene before it woke.
        foreach (var root in Persistent.RootList.ToArray())
            if (!root.IsDestroyed) _engine.Lifecycle.RefreshActivation(root);
        SceneLoaded?.Invoke(scene);
    }
}
