/*
 * Covers scene loads at their edges: objects made during teardown or building, loads held back,
 * replaced or impossible, and builders that throw. Scenes are registered as builder callbacks and
 * take their index from the order of registration. LoadScene only places a request; the switch
 * happens at the end of a frame, so the tests ask, call Step and then look. Small behaviours
 * record waking, updates or the state of an async load.
 */
using System.Collections;

namespace GulpReef.Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Makes a new object while its own is being destroyed, which during a load falls in the middle
    /// of tearing down the old scene. The static field keeps the reference for the test to inspect.
    /// </summary>
    private sealed class LeavesADrop : Behaviour
    {
        public static Counter? Drop;
        protected internal override void OnDestroy() => Drop = new GameObject("drop").AddComponent<Counter>();
    }

    [Fact]
    public void AnObjectMadeInOnDestroyDuringALoadGoesWithTheOldScene()
    {
        using var t = TestEngine.Create();
        SceneManager.Register("A", _ => new GameObject("leaver").AddComponent<LeavesADrop>());
        SceneManager.Register("B", _ => new GameObject("b"));
        SceneManager.LoadScene(0);
        t.Step();
        // Cleared so that the object inspected below can only come from the second load.
        LeavesADrop.Drop = null;
        SceneManager.LoadScene(1);
        t.Step();
        // The ?? operator tests the bare reference and ignores the engine's own equality, so a
        // destroyed object still passes here. The comparison with null further down does use that
        // equality.
        Counter drop = LeavesADrop.Drop ?? throw new InvalidOperationException("no drop made");
        int updates = drop.Updates;
        t.Step(3);
        // It must not linger, unseen, in the scene that was unloaded, still getting updates.
        Assert.Equal(updates, drop.Updates);
        Assert.True(drop == null);
        // Nothing is left to update: the leaver went with scene A, and so did the object it
        // dropped.
        Assert.Equal(0, t.Engine.Lifecycle.UpdateCount);
    }

    private sealed class Keeper : Behaviour
    {
        public bool Woke;
        protected internal override void Awake() => Woke = true;
    }

    /// <summary>
    /// Objects made in a builder wake once the builder is done. Marking one as kept before that
    /// moment must not make it miss its Awake.
    /// </summary>
    [Fact]
    public void AnObjectKeptAcrossLoadsWhileTheSceneIsBuiltWakesWithTheScene()
    {
        using var t = TestEngine.Create();
        Keeper? keeper = null;
        SceneManager.Register("Launch", _ =>
        {
            var app = new GameObject("app");
            keeper = app.AddComponent<Keeper>();
            EngineObject.DontDestroyOnLoad(app);
        });
        SceneManager.LoadScene(0);
        t.Step();
        Assert.True(keeper!.Woke);
        Assert.True(keeper.GameObject.ActiveInHierarchy);
        Assert.NotNull(GameObject.Find("app"));
    }

    private sealed class Loader : Behaviour
    {
        public AsyncOperation? Op;
        public bool Finished;

        /// <summary>
        /// Requests a load, forbids the switch for the given number of frames, then allows it and
        /// waits for it. The part up to the first yield runs inside StartCoroutine, so Op is set as
        /// soon as that call returns.
        /// </summary>
        public IEnumerator LoadHeld(int index, int holdFrames)
        {
            Op = SceneManager.LoadSceneAsync(index);
            Op.AllowSceneActivation = false;
            for (int i = 0; i < holdFrames; i++) yield return null;
            Op.AllowSceneActivation = true;
            yield return Op;
            Finished = true;
        }
    }

    [Fact]
    public void AnAsyncLoadHeldBackSwitchesOnlyOnceAllowed_AndTheLastLoadAskedForInAFrameWins()
    {
        using var t = TestEngine.Create();
        var built = new List<string>();
        SceneManager.Register("A", _ => built.Add("A"));
        SceneManager.Register("B", _ => built.Add("B"));
        SceneManager.Register("C", _ =>
        {
            built.Add("C");
            // A load asked for while a scene is built runs at the end of the next frame.
            if (built.Count(n => n == "C") == 1) SceneManager.LoadScene("A");
        });
        var app = new GameObject("app");
        // The loader's routine has to outlive the switch to reach its last line, so its object is
        // kept across loads.
        EngineObject.DontDestroyOnLoad(app);
        var loader = app.AddComponent<Loader>();

        // The hold yields at the start and in frames 1 and 2. Frame 3 allows the switch, B is
        // built at the end of that frame, and the routine resumes in frame 4 to set Finished.
        loader.StartCoroutine(loader.LoadHeld(1, 3));
        t.Step(2);
        Assert.Empty(built);
        Assert.False(loader.Op!.IsDone);
        t.Step();
        Assert.Equal(new[] { "B" }, built);
        Assert.True(loader.Op.IsDone);
        t.Step();
        Assert.True(loader.Finished);

        // Two requests in one frame: index 2, scene C, wins and A is not built for the first one.
        // The A that appears a frame later comes from the request inside C's builder.
        SceneManager.LoadScene(0);
        SceneManager.LoadScene(2);
        t.Step();
        Assert.Equal(new[] { "B", "C" }, built);
        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
        t.Step();
        Assert.Equal(new[] { "B", "C", "A" }, built);
    }

    [Fact]
    public void ASceneBuilderThatThrowsIsLoggedAndTheSceneStillOpens()
    {
        // With rethrowing off, the builder's exception is counted in CallbackErrors and Step
        // returns normally.
        using var engine = new GameEngine(new EngineOptions { RethrowCallbackExceptions = false });
        Keeper? built = null;
        SceneManager.Register("Broken", _ =>
        {
            built = new GameObject("half").AddComponent<Keeper>();
            throw new InvalidOperationException("authoring mistake");
        });
        SceneManager.LoadScene(0);
        engine.Step(1 / 60f);
        Assert.Equal(1, engine.CallbackErrors);
        Assert.True(SceneManager.GetActiveScene().IsLoaded);
        // The object made before the throw still wakes, so a failed builder does not leave waking
        // suspended.
        Assert.True(built!.Woke);
        // Objects made afterwards must still wake: the game goes on in the scene it has.
        var later = new GameObject("later").AddComponent<Keeper>();
        Assert.True(later.Woke);
    }

    [Fact]
    public void LookupsInAHierarchyBeingBuiltSeeItAsItWillBe()
    {
        using var t = TestEngine.Create();
        var found = new List<object?>();
        // Each call adds five results, and a null among them means that a lookup went wrong.
        // SingleOrDefault also throws if a component is found twice.
        void Look(GameObject root, GameObject child, GameObject hidden)
        {
            found.Add(root.GetComponentInChildren<Counter>());
            found.Add(child.GetComponentInParent<Keeper>());
            found.Add(child.GetComponentsInParent<Keeper>().SingleOrDefault());
            found.Add(root.GetComponentsInChildren<Counter>().SingleOrDefault());
            // A child switched off stays out of sight unless asked for.
            found.Add(hidden.GetComponentInChildren<Keeper>() is null ? "skipped" : null);
        }
        GameObject Build()
        {
            var root = new GameObject("root");
            root.AddComponent<Keeper>();
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Counter>();
            var hidden = new GameObject("hidden");
            hidden.SetActive(false);
            hidden.Transform.SetParent(root.Transform);
            hidden.AddComponent<Keeper>();
            Look(root, child, hidden);
            return root;
        }
        SceneManager.Register("Built", _ => Build());
        Resources.RegisterPrefab("Built", Build);
        SceneManager.LoadScene(0);
        t.Step();
        // Loading the prefab runs Build a second time, outside any scene, so two builds of five
        // lookups give the ten results.
        Resources.Load<GameObject>("Built");
        Assert.Equal(10, found.Count);
        Assert.All(found, Assert.NotNull);
    }

    [Fact]
    public void KeepingAPrefabAssetAcrossLoadsLeavesItAnAsset()
    {
        using var t = TestEngine.Create();
        Resources.RegisterPrefab("App", () => new GameObject("App").AddComponent<Keeper>().GameObject);
        SceneManager.Register("A", _ => { });
        var prefab = Resources.Load<GameObject>("App")!;
        // Keeping the asset must not turn it into a live object: it stays a prefab, does not wake
        // and cannot be found by name.
        EngineObject.DontDestroyOnLoad(prefab);
        SceneManager.LoadScene(0);
        t.Step();
        Assert.True(prefab.IsPrefabAsset);
        Assert.False(prefab.GetComponent<Keeper>()!.Woke);
        Assert.Null(GameObject.Find("App"));
    }

    [Fact]
    public void AnAsyncLoadOfASceneNotInTheBuildListEndsAtOnceInsteadOfKeepingItsWaitersForEver()
    {
        using var t = TestEngine.Create();
        SceneManager.Register("Menu", _ => new GameObject("menu"));
        var app = new GameObject("app").AddComponent<Loader>();
        bool resumed = false;
        IEnumerator Wait()
        {
            // No scene has this name, so the operation has to finish without a load; otherwise the
            // routine would wait on it for good.
            yield return SceneManager.LoadSceneAsync("Missing");
            resumed = true;
        }
        app.StartCoroutine(Wait());
        t.Step(2);
        Assert.True(resumed);
        // The failed request opened no registered scene, so the active one still has no index in
        // the build list.
        Assert.Equal(-1, SceneManager.GetActiveScene().BuildIndex);
    }

    // A later request in the same frame replaces an async one: its waiters must not hang, yet the
    // operation must not claim its own scene loaded, nor hold back the load that replaced it.
    [Fact]
    public void AnAsyncLoadReplacedByALaterRequestCompletesWithTheLoadThatHappenedAndSaysSo()
    {
        using var t = TestEngine.Create();
        var built = new List<string>();
        SceneManager.Register("A", _ => built.Add("A"));
        SceneManager.Register("B", _ => built.Add("B"));
        var app = new GameObject("app");
        EngineObject.DontDestroyOnLoad(app);
        var loader = app.AddComponent<Loader>();

        var replaced = SceneManager.LoadSceneAsync("A");
        var kept = SceneManager.LoadSceneAsync("A");
        SceneManager.LoadScene("B");
        var completed = new List<AsyncOperation>();
        replaced.Completed += completed.Add;
        t.Step();
        Assert.Equal(new[] { "B" }, built);
        Assert.True(replaced.IsDone);
        Assert.True(replaced.Superseded);
        // The operation keeps the index of the scene it was asked for, A, even though B was
        // loaded.
        Assert.Equal(0, replaced.BuildIndex);
        Assert.Equal(new[] { replaced }, completed);
        Assert.True(kept.Superseded);

        // One held back and then replaced no longer holds the load back.
        loader.StartCoroutine(loader.LoadHeld(0, 100));
        SceneManager.LoadScene("B");
        t.Step();
        Assert.Equal(new[] { "B", "B" }, built);
        Assert.True(loader.Op!.IsDone);
        Assert.True(loader.Op.Superseded);

        // Asked for again before the frame ends, its own scene loads after all.
        var plain = SceneManager.LoadSceneAsync("A");
        SceneManager.LoadScene("B");
        SceneManager.LoadScene("A");
        t.Step();
        Assert.True(plain.IsDone);
        Assert.False(plain.Superseded);
        Assert.Equal("A", built[^1]);
    }
}
