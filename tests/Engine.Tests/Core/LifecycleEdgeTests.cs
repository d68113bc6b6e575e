/*
 * Disturbs objects in the middle of their own lifecycle, by disabling, destroying, reparenting or
 * creating others from inside Awake, OnEnable, Update and OnDisable. Make builds a Probe whose
 * hooks do the disturbing, the Probe writes its callbacks to the shared Events list, and the tests
 * compare that list with the expected order or counts. Activation and deactivation take effect at
 * once, whereas Start, Update and a plain Destroy need an engine step, which is why steps stand
 * between the checks.
 */
namespace GulpReef.Engine.Tests.Core;

public class LifecycleEdgeTests
{
    /// <summary>
    /// Shared by all the tests in this class, so a test that reads it clears it first.
    /// </summary>
    private static readonly List<string> Events = new();

    private class Probe : Behaviour
    {
        public string Id = "";
        /// <summary>
        /// A hook runs after its callback has been logged, so the log shows the callback ahead of
        /// whatever the hook sets off.
        /// </summary>
        public Action<Probe>? OnAwake, OnEnabled, OnDisabled, OnUpdate;
        public int Updates;
        protected internal override void Awake() { Events.Add($"{Id}.Awake"); OnAwake?.Invoke(this); }
        protected internal override void OnEnable() { Events.Add($"{Id}.OnEnable"); OnEnabled?.Invoke(this); }
        protected internal override void Start() => Events.Add($"{Id}.Start");
        protected internal override void Update() { Updates++; OnUpdate?.Invoke(this); }
        protected internal override void OnDisable() { Events.Add($"{Id}.OnDisable"); OnDisabled?.Invoke(this); }
        protected internal override void OnDestroy() => Events.Add($"{Id}.OnDestroy");
    }

    /// <summary>
    /// Builds the object inactive so that the id and hooks are in place before Awake, which would
    /// otherwise run inside AddComponent with an empty id and no hooks. Under an inactive parent
    /// the final SetActive wakes nothing yet, and the Probe wakes when the parent is switched on.
    /// </summary>
    private static Probe Make(string id, Transform? parent = null, bool active = true, Action<Probe>? setup = null)
    {
        var go = new GameObject(id);
        go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var p = go.AddComponent<Probe>();
        p.Id = id;
        setup?.Invoke(p);
        if (active) go.SetActive(true);
        return p;
    }

    [Fact]
    public void ComponentsOfADestroyedObjectCompareEqualToNull_AndDestroyingOneComponentKeepsTheObject()
    {
        using var t = TestEngine.Create();
        Events.Clear();
        var a = Make("a");
        var other = a.GameObject.AddComponent<Probe>();
        other.Id = "a2";
        EngineObject.Destroy(other);
        t.Step();
        Assert.True(other == null);
        Assert.True(a.GameObject != null);
        Assert.Null(a.GameObject.GetComponents<Probe>().FirstOrDefault(p => p.Id == "a2"));
        var transform = a.Transform;
        EngineObject.Destroy(a.GameObject);
        t.Step();
        // The variables still hold their references. It is the engine's == and its conversion to
        // bool that report a destroyed object as missing.
        Assert.True(a == null);
        Assert.True(transform == null);
        Assert.False(a);
    }

    [Fact]
    public void DisablingAndReEnablingAnUpdatedBehaviourDuringTheUpdateWalkDoesNotUpdateItTwice()
    {
        using var t = TestEngine.Create();
        var first = Make("first");
        // Leaves and rejoins the set of updated behaviours while that set is being walked. If
        // first rejoined at the end it would be met again and counted twice in a frame.
        var second = Make("second", setup: p => p.OnUpdate = _ => { first.Enabled = false; first.Enabled = true; });
        // A behaviour that turns itself off and on again in its own Update.
        var self = Make("self", setup: p => p.OnUpdate = me => { if (me.Updates < 50) { me.Enabled = false; me.Enabled = true; } });
        t.Step(2);
        first.Updates = second.Updates = self.Updates = 0;
        t.Step(3);
        Assert.Equal(3, first.Updates);
        Assert.Equal(3, second.Updates);
        Assert.Equal(3, self.Updates);
    }

    [Fact]
    public void DeactivatingTheParentFromAChildsOnEnableLeavesEveryoneDisabled()
    {
        using var t = TestEngine.Create();
        Events.Clear();
        var root = Make("root", active: false);
        Make("c1", root.Transform, setup: p => p.OnEnabled = _ => root.GameObject.SetActive(false));
        Make("c2", root.Transform);
        root.GameObject.SetActive(true);
        t.Step();
        // c2 has no entry at all: the root was switched off before the walk reached it, so it
        // never woke. The two that were enabled are each disabled once.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "c1.Awake", "c1.OnEnable", "root.OnDisable", "c1.OnDisable" }, Events);
        Assert.False(root.GameObject.ActiveInHierarchy);
        // Nobody may stay registered for updates after being enabled and disabled within one
        // activation.
        Assert.Equal(0, t.Engine.Lifecycle.UpdateCount);
    }

    [Fact]
    public void DestroyingTheParentFromAChildsOnDisableTearsDownTheWholeTreeOnce()
    {
        using var t = TestEngine.Create();
        Events.Clear();
        var root = Make("root");
        // Destroys the whole tree while the root's deactivation is still walking it, so c2 could
        // be torn down twice or missed.
        Make("c1", root.Transform, setup: p => p.OnDisabled = _ => EngineObject.DestroyImmediate(root.GameObject));
        Make("c2", root.Transform);
        t.Step();
        Events.Clear();
        root.GameObject.SetActive(false);
        Assert.True(root.GameObject == null);
        Assert.Equal(1, Events.Count(e => e == "c2.OnDestroy"));
        Assert.Equal(1, Events.Count(e => e == "root.OnDestroy"));
        Assert.Equal(1, Events.Count(e => e == "c1.OnDestroy"));
        Assert.Equal(0, t.Engine.Lifecycle.UpdateCount);
        // One more frame, to show that no leftover of the destroyed tree makes the loop throw.
        t.Step();
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentInOnEnableDisablesAtOnce()
    {
        using var t = TestEngine.Create();
        Events.Clear();
        var shelf = Make("shelf", active: false);
        var p = Make("p", setup: x => x.OnEnabled = self => self.Transform.SetParent(shelf.Transform));
        // The move to the inactive shelf happens inside OnEnable, and the matching OnDisable must
        // come before Make returns, without waiting for a step.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable" }, Events);
        t.Step();
        Assert.Equal(0, p.Updates);
        Assert.DoesNotContain("p.Start", Events);
    }

    [Fact]
    public void ObjectsMadeInAwakeOfAnActivatingTreeWakeOnce_AndStartNextFrame()
    {
        using var t = TestEngine.Create();
        Events.Clear();
        var root = Make("root", active: false, setup: p => p.OnAwake = self => Make("spawned", self.Transform));
        root.GameObject.SetActive(true);
        // The child is made during root's Awake under a parent that is already active, so it wakes
        // and enables at once, ahead of root's own OnEnable. The walk over the children must not
        // wake it a second time.
        Assert.Equal(new[] { "root.Awake", "spawned.Awake", "spawned.OnEnable", "root.OnEnable" }, Events);
        t.Step();
        Assert.Equal(1, Events.Count(e => e == "spawned.Start"));
    }

    [Fact]
    public void KeepingAChildAcrossLoadsKeepsItsWholeRoot()
    {
        using var t = TestEngine.Create();
        SceneManager.Register("A", _ => { });
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        // Asked for the child alone. Its root has to be kept too, or the child would lose its
        // parent and the path "root/child" would stop resolving.
        EngineObject.DontDestroyOnLoad(child);
        SceneManager.LoadScene(0);
        // The load is carried out in the step. The new scene is empty, so what is found afterwards
        // has survived the load.
        t.Step();
        Assert.True(child != null && root != null);
        Assert.True(child.ActiveInHierarchy);
        Assert.Same(child, GameObject.Find("root/child"));
    }

    [Fact]
    public void AddingAComponentToAnInactiveObjectWaitsForActivation()
    {
        using var t = TestEngine.Create();
        Events.Clear();
        var go = new GameObject("g");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Id = "g";
        t.Step();
        Assert.Empty(Events);
        go.SetActive(true);
        Assert.Equal(new[] { "g.Awake", "g.OnEnable" }, Events);
        t.Step();
        Assert.Equal(new[] { "g.Awake", "g.OnEnable", "g.Start" }, Events);
        EngineObject.Destroy(go);
        // Destroy waits for the step, so the list still has its three entries here.
        Assert.Equal(3, Events.Count);
        t.Step();
        Assert.Equal(new[] { "g.Awake", "g.OnEnable", "g.Start", "g.OnDisable", "g.OnDestroy" }, Events);
    }

    /// <summary>
    /// Both ways of leaving shorten the root's list of children during the walk. When c1 goes, c2
    /// moves from index 1 to 0, and a walk that simply went on to index 1 would skip it and reach
    /// c3.
    /// </summary>
    [Theory]
    [InlineData("reparent")]
    [InlineData("destroy")]
    public void AChildLeavingItsParentInAwakeDoesNotMakeItsNextSiblingMissTheActivation(string how)
    {
        using var t = TestEngine.Create();
        Events.Clear();
        var elsewhere = new GameObject("elsewhere").Transform;
        var root = Make("root", active: false);
        Make("c1", root.Transform, setup: p => p.OnAwake = self =>
        {
            if (how == "reparent") self.Transform.SetParent(elsewhere);
            else EngineObject.DestroyImmediate(self.GameObject);
        });
        var c2 = Make("c2", root.Transform);
        var c3 = Make("c3", root.Transform);
        root.GameObject.SetActive(true);
        Assert.True(c2.GameObject.ActiveInHierarchy);
        Assert.Contains("c2.OnEnable", Events);
        Assert.Contains("c3.OnEnable", Events);

        Events.Clear();
        // The same trap on the way down: d1 leaves in OnDisable, and d2, which moves into its
        // place, must still be disabled.
        Make("d1", root.Transform, setup: p => p.OnDisabled = self => self.Transform.SetParent(elsewhere));
        Make("d2", root.Transform);
        root.GameObject.SetActive(false);
        Assert.False(c3.IsActiveAndEnabled);
        Assert.Contains("d2.OnDisable", Events);
        Assert.Contains("c3.OnDisable", Events);
    }
}
