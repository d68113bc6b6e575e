/*
 * Checks scene switching, cloning of objects and the use of prefabs. Marker serves all three: it
 * counts its wakes and destructions in static fields and copies Value into a private field in
 * Awake, so NotSaved tells whether, and with what value, a component woke. The counters outlive a
 * test, so a test that reads one resets it first.
 */
namespace GulpReef.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        public static int Awakes;
        public static int Destroys;
        public Marker? Peer;
        public int Value;
        public int[] Values = Array.Empty<int>();
        /// <summary>
        /// Holds 7 until Awake overwrites it with Value, so a component that has not woken reports
        /// 7.
        /// </summary>
        private int _notSaved = 7;
        public int NotSaved => _notSaved;
        protected internal override void Awake() { Awakes++; _notSaved = Value; }
        protected internal override void OnDestroy() => Destroys++;
    }

    [Fact]
    public void LoadingASceneReplacesTheOldOneAtTheEndOfTheFrame_AndKeptObjectsSurvive()
    {
        using var t = TestEngine.Create();
        Marker.Awakes = Marker.Destroys = 0;
        int builds = 0;
        SceneManager.Register("Launch", _ => new GameObject("splash").AddComponent<Marker>());
        SceneManager.Register("Arena", scene =>
        {
            builds++;
            int awakesBefore = Marker.Awakes;
            var go = new GameObject("manager");
            var m = go.AddComponent<Marker>();
            // Fields set by the builder are in place before the object wakes.
            m.Value = 5;
            // Adding the component did not wake it, unlike outside a builder; this is what lets
            // the line above set Value in time.
            Assert.Equal(awakesBefore, Marker.Awakes);
        });
        var loaded = new List<int>();
        SceneManager.SceneLoaded += s => loaded.Add(s.BuildIndex);

        SceneManager.LoadScene(0);
        t.Step();
        var kept = new GameObject("app");
        EngineObject.DontDestroyOnLoad(kept);
        Assert.Equal(0, SceneManager.GetActiveScene().BuildIndex);

        SceneManager.LoadScene("Arena");
        // The request alone changes nothing; the old scene stays until the frame ends.
        Assert.NotNull(GameObject.Find("splash"));
        t.Step();
        Assert.Null(GameObject.Find("splash"));
        Assert.NotNull(GameObject.Find("app"));
        var manager = GameObject.Find("manager")!.GetComponent<Marker>()!;
        // A 5 here shows that Awake ran after the builder had set Value; an earlier Awake would
        // have copied 0.
        Assert.Equal(5, manager.NotSaved);

        // Loading the active scene again builds it anew: the second build makes a new manager and
        // destroys the first.
        var op = SceneManager.LoadSceneAsync(1);
        Assert.False(op.IsDone);
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(2, builds);
        Assert.Equal(new[] { 0, 1, 1 }, loaded);
        // One for the splash object and one for the first manager; the second manager is still
        // alive.
        Assert.Equal(2, Marker.Destroys);
        Assert.True(manager == null);
    }

    [Fact]
    public void InstantiateClonesSavedFieldsAndPointsInnerReferencesAtTheCopies()
    {
        using var t = TestEngine.Create();
        var template = new GameObject("Row");
        // Inactive from the start, so neither Marker in the template wakes and their private
        // fields stay at 7.
        template.SetActive(false);
        var a = template.AddComponent<Marker>();
        var childGo = new GameObject("Child");
        childGo.Transform.SetParent(template.Transform);
        childGo.Transform.LocalPosition = new Vector3(1, 2, 3);
        var b = childGo.AddComponent<Marker>();
        var outside = new GameObject("Outside").AddComponent<Marker>();
        a.Peer = b;
        b.Peer = outside;
        a.Value = 9;
        a.Values = new[] { 1, 2 };

        var parent = new GameObject("Parent").Transform;
        // Cloning a component copies its whole object with the children and returns the matching
        // component on the copy.
        var copy = EngineObject.Instantiate(a, parent);
        Assert.NotSame(a, copy);
        Assert.False(copy.GameObject.ActiveSelf);
        // The copy inherits the inactive state. Switching it on runs Awake, which is where the 9
        // in NotSaved comes from.
        copy.GameObject.SetActive(true);
        Assert.Equal(9, copy.Value);
        Assert.Equal(9, copy.NotSaved);
        // The array is duplicated, so changing the copy's values leaves the template's alone.
        Assert.NotSame(a.Values, copy.Values);
        Assert.Equal(a.Values, copy.Values);
        // A reference to something inside the cloned tree is redirected to its copy, while one
        // pointing outside, such as Outside, is kept as it is.
        Assert.Same(copy.Transform.GetChild(0).GameObject.GetComponent<Marker>(), copy.Peer);
        Assert.Same(outside, copy.Peer!.Peer);
        Assert.Equal(new Vector3(1, 2, 3), copy.Peer.Transform.LocalPosition);
        Assert.Same(parent, copy.Transform.Parent);
    }

    [Fact]
    public void PrefabsAreBuiltFreshPerInstance_AndWakeOnlyWhenPlaced()
    {
        using var t = TestEngine.Create();
        Marker.Awakes = 0;
        int builds = 0;
        Resources.RegisterPrefab("Player/Player", () =>
        {
            builds++;
            var go = new GameObject("Player");
            go.AddComponent<Marker>().Value = 3;
            return go;
        });
        var prefab = Resources.Load<GameObject>("Player/Player")!;
        Assert.True(prefab.IsPrefabAsset);
        // Repeated loads return the same asset, which neither wakes nor shows up in a search by
        // name.
        Assert.Same(prefab, Resources.Load<GameObject>("Player/Player"));
        Assert.Equal(0, Marker.Awakes);
        Assert.Null(GameObject.Find("Player"));

        var one = EngineObject.Instantiate(prefab, new Vector3(5, 0, 0), Quaternion.Identity);
        var two = EngineObject.Instantiate(prefab);
        // One Awake for each instance and none for the prefab itself.
        Assert.Equal(2, Marker.Awakes);
        Assert.Equal(3, one.GetComponent<Marker>()!.NotSaved);
        Assert.Equal(new Vector3(5, 0, 0), one.Transform.Position);
        Assert.NotSame(one.GetComponent<Marker>(), two.GetComponent<Marker>());
        Assert.Null(Resources.Load<GameObject>("Player/Missing"));
    }
}
