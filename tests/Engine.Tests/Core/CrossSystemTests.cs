/*
 * Steps a whole engine and checks that physics, rendering, materials and time-driven systems still
 * agree when objects are copied, switched off or destroyed in the middle of a frame. Small private
 * behaviours do the disturbing from inside engine callbacks and record what they see, and the
 * tests compare those records with exact sequences. The physics bodies and trigger logs come from
 * the statically imported PhysicsFixture. Order matters throughout: the engine or UI fixture is
 * made first, the scene is arranged, and only a step makes the subsystems notice a change.
 */
using GulpReef.Engine.Tests.PhysicsTests;
using static GulpReef.Engine.Tests.PhysicsTests.PhysicsFixture;

namespace GulpReef.Engine.Tests.Core;

/// <summary>Where the subsystems meet: copies of templates, and callbacks that take objects away.</summary>
public class CrossSystemTests
{
    private sealed class HideWhenUnseen : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void OnBecameVisible() => Calls.Add("visible");
        protected internal override void OnBecameInvisible()
        {
            Calls.Add("invisible");
            // Switches the object off from within the renderer's own visibility callback. Going
            // inactive must not raise a second "invisible", which the exact call list in the test
            // would show.
            GameObject.SetActive(false);
        }
    }

    private sealed class Swallow : Behaviour
    {
        /// <summary>
        /// Chooses between destroying the other object inside the callback and queueing it, which
        /// lets the remaining callbacks of the same step still reach it.
        /// </summary>
        public bool Immediate;
        protected internal override void OnTriggerEnter(Collider other)
        {
            if (Immediate) DestroyImmediate(other.GameObject);
            else Destroy(other.GameObject);
        }

        // The exit for a swallowed thing comes with its destroyed collider: reading it must not throw.
        public readonly List<string> Exits = new();
        /// <summary>
        /// One entry reads the name, tag, x position, parent lookup and null comparison of the
        /// collider, as in "b True 0.3 True True". The last field is True because == treats a
        /// destroyed object as null although the reference is still set.
        /// </summary>
        protected internal override void OnTriggerExit(Collider other) =>
            Exits.Add($"{other.GameObject.Name} {other.CompareTag("Untagged")} {other.Transform.Position.x:0.0} {other.GetComponentInParent<TriggerLog>() is null} {other == null}");
    }

    [Fact]
    public void ACopyOfAnInactiveTriggerTemplateMeetsThingsOnceSwitchedOn()
    {
        using var t = TestEngine.Create(0.02f);
        // The template stands 100 units away and the copy is placed on the fish, so an entry in
        // the copy's log comes from the copy's own place.
        var template = Body("mouth", new Vector3(100, 0, 0), radius: 2f);
        template.GameObject.AddComponent<TriggerLog>();
        template.GameObject.SetActive(false);
        Sphere("fish", Vector3.Zero);

        var copy = EngineObject.Instantiate(template.GameObject, Vector3.Zero, Quaternion.Identity);
        t.Step();
        // The copy overlaps the fish already, but while inactive it must not take part in the
        // physics step.
        Assert.Empty(copy.GetComponent<TriggerLog>()!.Log);
        copy.SetActive(true);
        t.Step();
        var sphere = copy.GetComponent<SphereCollider>()!;
        // The settings made on the template's components have to arrive on the copy even though
        // the template was inactive when copied.
        Assert.Equal((2f, true, true), (sphere.Radius, sphere.IsTrigger, copy.GetComponent<Rigidbody>()!.IsKinematic));
        // Entries read receiver<-other. Exactly one enter is expected, named after the copy.
        Assert.Equal(new[] { "Enter:mouth(Clone)<-fish" }, copy.GetComponent<TriggerLog>()!.Log);
        Assert.Empty(template.GetComponent<TriggerLog>()!.Log);
    }

    /// <summary>
    /// The text before the bar is the first step's log, and the text after it covers the next three
    /// steps. Three bodies give three pairs, and with a queued destroy both sides of each pair hear
    /// the enter, hence six entries. The exits reach a alone, because b and c are gone by then.
    /// </summary>
    [Theory]
    [InlineData(false, "Enter:a<-b, Enter:b<-a, Enter:a<-c, Enter:c<-a, Enter:b<-c, Enter:c<-b | Exit:a<-b, Exit:a<-c")]
    // Taken away at once: the swallowed never hear their own enter, and later pairs with them are dropped.
    [InlineData(true, "Enter:a<-b, Enter:a<-c | Exit:a<-b, Exit:a<-c")]
    public void ATriggerCallbackThatDestroysTheOtherObjectLeavesTheStepConsistent(bool immediate, string expected)
    {
        using var t = TestEngine.Create(0.02f);
        var log = new List<string>();
        var a = Body("a", Vector3.Zero);
        var swallow = a.GameObject.AddComponent<Swallow>();
        swallow.Immediate = immediate;
        // Added ahead of the log listener, and a's own enter is still expected when b is destroyed
        // at once.
        Listen(a, log);
        Listen(Body("b", new Vector3(0.3f, 0, 0)), log);
        // b and c sit 0.6 apart on either side of a and still touch each other, so the b and c
        // pair exists as well.
        Listen(Sphere("c", new Vector3(-0.3f, 0, 0)), log);

        t.Step();
        var first = string.Join(", ", log);
        // Cleared between the steps so that an exit reported too early would show up in the first
        // half of the compared text.
        log.Clear();
        t.Step(3);
        Assert.Equal(expected, first + " | " + string.Join(", ", log));
        Assert.Null(GameObject.Find("b"));
        Assert.Null(GameObject.Find("c"));
        Assert.Equal(new[] { "b True 0.3 True True", "c True -0.3 True True" }, swallow.Exits);
    }

    [Fact]
    public void AnObjectThatSwitchesItselfOffWhenUnseenIsSeenAgainWhenSwitchedBackOn()
    {
        using var t = TestEngine.Create();
        new GameObject("cam").AddComponent<Camera>();
        var go = Primitives.CreateObject("prey", Primitives.Cube(1f, Color.White), new Material());
        // The camera is left at its default pose and looks along positive z: 10 is in view, -10 is
        // behind it.
        go.Transform.Position = new Vector3(0, 0, 10);
        var hide = go.AddComponent<HideWhenUnseen>();
        t.Step();
        go.Transform.Position = new Vector3(0, 0, -10);
        t.Step();
        Assert.False(go.ActiveSelf);
        // The flag has to be down by now, or coming back into view would not count as a change and
        // no second "visible" would follow.
        Assert.False(go.GetComponent<MeshRenderer>()!.IsVisible);

        // Moved back in front before being switched on. Switched on while still behind the camera,
        // it would not be seen in the next frame.
        go.Transform.Position = new Vector3(0, 0, 10);
        go.SetActive(true);
        t.Step(2);
        Assert.Equal(new[] { "visible", "invisible", "visible" }, hide.Calls);
        Assert.True(go.GetComponent<MeshRenderer>()!.IsVisible);
    }
}

/// <summary>A creature between the camera and the player fades through its own material copies and gets its shared ones back.</summary>
public class SeeThroughFadeTests
{
    private sealed class Fade : Behaviour
    {
        public Material?[] Saved = [];
        public Renderer? Target;
        public bool Removed;
        protected internal override void Start()
        {
            Target = GameObject.GetComponentInChildren<Renderer>();
            // Read before Materials is touched: Materials gives the renderer its own copies, and
            // OnDestroy needs the shared ones to put back.
            Saved = Target!.SharedMaterials;
            foreach (var m in Target.Materials) m!.Shader = Shader.Find("Transparent/Diffuse")!;
        }
        protected internal override void Update()
        {
            // Changes the alpha and keeps red, green and blue, which the test relies on when it
            // compares the colour of a later fade.
            foreach (var m in Target!.Materials) m!.Color = m.Color.WithAlpha(0.3f);
        }
        protected internal override void OnDestroy()
        {
            Removed = true;
            Target!.SharedMaterials = Saved;
        }
    }

    [Fact]
    public void TheFadeDrawsTransparentOnItsOwnCopiesAndRemovingItPutsTheSharedMaterialsBack()
    {
        using var t = TestEngine.Create();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var skin = new Material(Shader.Find("Lit")) { Color = Color.Hex("#3366CC") };
        var rival = Primitives.CreateObject("rival", Primitives.Cube(1f, Color.White), skin);
        rival.Transform.Position = new Vector3(0, 0, 10);
        // Wears the same skin without a fade, so it would turn transparent too if the fade wrote
        // to the shared material.
        var other = Primitives.CreateObject("other", Primitives.Cube(1f, Color.White), skin);
        other.Transform.Position = new Vector3(0, 0, 12);
        var fade = rival.AddComponent<Fade>();
        t.Step(2);

        var list = new RenderList();
        t.Engine.Rendering.CollectVisible(cam, list);
        // Keyed by object name. ToDictionary throws on a repeated key, so this also demands that
        // each cube is drawn as a single item.
        var drawn = Enumerable.Range(0, list.Count).Select(i => list[i]).ToDictionary(i => i.Renderer.GameObject.Name, i => i.Material);
        Assert.True(drawn["rival"].IsTransparent);
        Assert.Equal(0.3f, drawn["rival"].Color.a, 4);
        Assert.Same(skin, drawn["other"]);
        Assert.Equal((false, 1f), (skin.IsTransparent, skin.Color.a));

        EngineObject.Destroy(fade);
        // Destroy is carried out during the step, so OnDestroy, which restores the materials, has
        // not run before it.
        t.Step();
        Assert.True(fade.Removed);
        Assert.Same(skin, rival.GetComponent<MeshRenderer>()!.SharedMaterial);
        // A later fade starts from fresh copies of the shared skin, not from the faded ones.
        var again = rival.AddComponent<Fade>();
        t.Step(2);
        Assert.NotSame(skin, rival.GetComponent<MeshRenderer>()!.GetMaterialAt(0));
        Assert.Equal(Color.Hex("#3366CC").r, rival.GetComponent<MeshRenderer>()!.GetMaterialAt(0)!.Color.r, 4);
        // The second fade must have found the shared skin in place, which proves that the first
        // one restored it before going.
        Assert.Same(skin, again.Saved[0]);
    }
}

/// <summary>With the game paused (time scale 0, as the consent window leaves it) menus still move and the sea stands still.</summary>
public class PausedGameTests
{
    [Fact]
    public void UiTweensCrossFadesAndUnscaledEffectsGoOn_ScaledEffectsAndTimedTreesHold()
    {
        using var ui = new GulpReef.Engine.Tests.UI.UiFixture(frameTime: 0.1f);
        var panel = GulpReef.Engine.Tests.UI.UiFixture.Box("Panel", ui.Root, 100, 100);
        var group = panel.GameObject.AddComponent<GulpReef.Engine.UI.CanvasGroup>();
        group.Alpha = 0f;
        var image = panel.GameObject.AddComponent<GulpReef.Engine.UI.Image>();
        var sea = new GameObject("bubbles").AddComponent<ParticleSystem>();
        var menu = new GameObject("sparkles").AddComponent<ParticleSystem>();
        // The two particle systems differ in this setting alone, so it accounts for one running on
        // and the other stopping.
        menu.Main.UseUnscaledTime = true;
        var owner = new GameObject("rival").AddComponent<GulpReef.Engine.AI.BehaviourTreeOwner>();
        owner.TickInterval = 0.2f;
        // A wait of 100 s outlasts the test, so the tree stays unfinished and a halted tick count
        // cannot come from the tree having ended.
        owner.Graph = GulpReef.Engine.AI.BehaviourTree.Parse("""{ "root": { "task": "Wait", "params": { "waitTime": 100 } } }""");
        // Four frames of 0.1 s cover 0.4 s, enough for a 0.2 s interval to tick before the pause.
        ui.Test.Step(4);
        int ticks = owner.TickCount;
        Assert.True(ticks > 0);

        Time.TimeScale = 0f;
        GulpReef.Engine.UI.UiTweens.TweenAlpha(group, 1f, 0.5f);
        image.CrossFadeAlpha(0f, 0.5f);
        float seaTime = sea.Time;
        int seaCount = sea.ParticleCount, menuCount = menu.ParticleCount;
        // Six frames of 0.1 s make 0.6 s of real time, just past the 0.5 s of both fades, so they
        // must have reached their end values.
        ui.Test.Step(6);

        Assert.Equal(1f, group.Alpha, 4);
        Assert.Equal(0f, image.TintColor.a, 4);
        // Compared exactly: with a time scale of zero not even a rounding error may be added to
        // the sea's time.
        Assert.Equal((seaTime, seaCount), (sea.Time, sea.ParticleCount));
        Assert.True(menu.ParticleCount > menuCount, "an unscaled effect keeps emitting");
        Assert.Equal(ticks, owner.TickCount);
    }
}
