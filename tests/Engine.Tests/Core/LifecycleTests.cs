/*
 * Checks when the engine calls a behaviour's lifecycle methods, and how objects are destroyed,
 * messaged and looked up. Each test creates an engine, builds objects, advances frames with Step
 * where time matters, and compares what happened. The ordering tests use Recorder, whose callbacks
 * append to one static list, so the calls of several objects appear there in the order they were
 * made. Entries that carry Time.FrameCount also pin a callback to its frame, the first Step being
 * frame 1.
 */
namespace GulpReef.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Events = new();
        /// <summary>
        /// Awake and OnEnable run inside AddComponent when the object is active, so an id assigned
        /// after that call is too late for those two entries.
        /// </summary>
        public string Id = "r";
        public Action<Recorder>? OnUpdate;

        protected internal override void Awake() => Events.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Events.Add($"{Id}.OnEnable");
        protected internal override void Start() => Events.Add($"{Id}.Start@{Time.FrameCount}");
        protected internal override void Update()
        {
            Events.Add($"{Id}.Update@{Time.FrameCount}");
            OnUpdate?.Invoke(this);
        }
        protected internal override void LateUpdate() => Events.Add($"{Id}.LateUpdate@{Time.FrameCount}");
        protected internal override void OnDisable() => Events.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Events.Add($"{Id}.OnDestroy");
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this empties the static list
    /// before each one.
    /// </summary>
    public LifecycleTests() => Recorder.Events.Clear();

    [Fact]
    public void CallbacksRunInOrder_AndStartWaitsForTheNextFrame()
    {
        using var t = TestEngine.Create();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Events);
        t.Step(2);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start@1", "r.Update@1", "r.LateUpdate@1", "r.Update@2", "r.LateUpdate@2" }, Recorder.Events);
    }

    [Fact]
    public void ObjectsMadeDuringAFrameStartOnTheNext_AndDestructionWaitsForTheEndOfTheFrame()
    {
        using var t = TestEngine.Create();
        Recorder? child = null;
        // Spawn runs this callback before the component wakes, which is why the spawner's Awake
        // entry already carries the id "s".
        var spawner = t.Spawn<Recorder>(r =>
        {
            r.Id = "s";
            r.OnUpdate = self =>
            {
                if (Time.FrameCount != 1) return;
                child = new GameObject("c").AddComponent<Recorder>();
                child.Id = "c";
                // The spawner still gets its LateUpdate in frame 1; OnDisable and OnDestroy come
                // after that, once the frame's callbacks are over.
                EngineObject.Destroy(self.GameObject);
                Assert.True(self != null, "destroyed objects live until the end of the frame");
            };
        });
        t.Step(2);
        // The variable still holds its reference. The comparison is true because an engine object
        // compares equal to null once it is destroyed.
        Assert.True(spawner == null);
        // The child logs its first two callbacks under the default id, before the spawner renames it.
        Assert.Equal(new[]
        {
            "s.Awake", "s.OnEnable", "s.Start@1", "s.Update@1", "r.Awake", "r.OnEnable", "s.LateUpdate@1",
            "s.OnDisable", "s.OnDestroy", "c.Start@2", "c.Update@2", "c.LateUpdate@2",
        }, Recorder.Events);
    }

    [Fact]
    public void InactiveHierarchiesSleepUntilActivated()
    {
        using var t = TestEngine.Create();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var childGo = new GameObject("c");
        // The child joins the inactive parent before it gets its component, since a component
        // added to an active object would wake at once.
        childGo.Transform.SetParent(parent.Transform);
        var child = childGo.AddComponent<Recorder>();
        var sleeper = new GameObject("s");
        sleeper.SetActive(false);
        // The sleeper is switched off itself as well as through its parent, so activating the
        // parent must not wake it. Its id "z" would show up in the exact list below if it did.
        sleeper.Transform.SetParent(parent.Transform);
        var asleep = sleeper.AddComponent<Recorder>();
        asleep.Id = "z";
        t.Step();
        Assert.Empty(Recorder.Events);
        Assert.False(childGo.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Events);
        Assert.True(childGo.ActiveInHierarchy);
        Assert.False(sleeper.ActiveInHierarchy);

        // The child woke between frames and is switched off again before frame 2, so its pending
        // Start must not run there.
        parent.SetActive(false);
        Assert.Equal("r.OnDisable", Recorder.Events[^1]);
        t.Step();
        Assert.DoesNotContain("r.Start@2", Recorder.Events);
    }

    [Fact]
    public void DisabledBehaviourWakesButDoesNotStartUntilEnabled()
    {
        using var t = TestEngine.Create();
        var go = new GameObject("a");
        // The object is inactive while the component is added, which leaves time to clear Enabled
        // before Awake and OnEnable would run.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Enabled = false;
        go.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "r.Awake" }, Recorder.Events);
        r.Enabled = true;
        t.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start@2", "r.Update@2", "r.LateUpdate@2" }, Recorder.Events);
    }

    [Fact]
    public void DestroyWithDelayUsesScaledTime()
    {
        using var t = TestEngine.Create(0.1f);
        var go = new GameObject("a");
        // With steps of 0.1 s, three steps reach 0.3 s, short of the 0.35 s delay; the fourth
        // reaches 0.4 s and the object goes.
        EngineObject.Destroy(go, 0.35f);
        t.Step(3);
        Assert.True(go != null);
        t.Step(1);
        Assert.True(go == null);
    }

    [Fact]
    public void SendMessageCallsMethodsByName()
    {
        using var t = TestEngine.Create();
        var go = new GameObject("AndroidObj");
        var receiver = go.AddComponent<MessageReceiver>();
        Assert.True(go.SendMessage("GameVideoCallBack", "1"));
        Assert.False(go.SendMessage("Nothing", null, requireReceiver: false));
        Assert.Equal("1", receiver.Got);
    }

    private sealed class MessageReceiver : Behaviour
    {
        public string? Got;
        /// <summary>
        /// Found by its name as a string although it is private, so renaming it breaks the call
        /// without a compiler error.
        /// </summary>
        private void GameVideoCallBack(string s) => Got = s;
    }

    [Fact]
    public void FindsObjectsByNamePathTagAndComponent()
    {
        using var t = TestEngine.Create();
        var root = new GameObject("UIRoot");
        var child = new GameObject("Panel") { Tag = "Player" };
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Recorder>();
        Assert.Same(child, GameObject.Find("Panel"));
        Assert.Same(child, GameObject.Find("UIRoot/Panel"));
        Assert.Same(child, GameObject.FindWithTag("Player"));
        Assert.NotNull(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(EngineObject.FindObjectOfType<Recorder>());
        // Switching the child off separates the lookups: GameObject.Find and the default component
        // search skip it, while Transform.Find and a search with includeInactive still reach it.
        child.SetActive(false);
        Assert.Null(GameObject.Find("Panel"));
        Assert.NotNull(root.Transform.Find("Panel"));
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}
