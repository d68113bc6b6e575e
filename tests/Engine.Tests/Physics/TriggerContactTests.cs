/*
 * Checks which trigger callbacks arrive, on which objects, and on which step. Tests place
 * overlapping colliders, attach listeners that share one log, step the engine and compare the log,
 * often clearing it between phases so that only new events count. Contacts are worked out during
 * the fixed step, so changes made between steps show up in the log only after the next one. A pair
 * reports when at least one side is a trigger, a live rigidbody is involved, the two do not share
 * a body, and their layers may meet.
 */
using static GulpReef.Engine.Tests.PhysicsTests.PhysicsFixture;

namespace GulpReef.Engine.Tests.PhysicsTests;

public class TriggerContactTests
{
    [Fact]
    public void EnterStayExitReachBothSidesInOrder()
    {
        using var t = TestEngine.Create(0.02f);
        var log = new List<string>();
        var body = Body("mouth", new Vector3(-5f, 0f, 0f));
        var fish = Sphere("fish", Vector3.Zero);
        Listen(body, log);
        Listen(fish, log);

        t.Step(2);
        Assert.Empty(log);

        // Two radii of 0.5 touch within a distance of 1, so 0.8 makes them overlap.
        body.Transform.Position = new Vector3(0.8f, 0f, 0f);
        t.Step();
        Assert.Equal(new[] { "Enter:mouth<-fish", "Enter:fish<-mouth" }, log);
        log.Clear();

        // Stay comes once per side on each later step; the step that reported Enter adds no Stay
        // of its own.
        t.Step(2);
        Assert.Equal(new[] { "Stay:mouth<-fish", "Stay:fish<-mouth", "Stay:mouth<-fish", "Stay:fish<-mouth" }, log);
        log.Clear();

        body.Transform.Position = new Vector3(5f, 0f, 0f);
        // The second step shows that Exit is reported once and not repeated.
        t.Step(2);
        Assert.Equal(new[] { "Exit:mouth<-fish", "Exit:fish<-mouth" }, log);
    }

    [Fact]
    public void ContactsFollowAMovingBodyOnTheFixedStep()
    {
        using var t = TestEngine.Create(0.02f);
        var log = new List<string>();
        var body = Body("shark", new Vector3(-3f, 0f, 0f), kinematic: false);
        body.GetComponent<Rigidbody>()!.Velocity = new Vector3(10f, 0f, 0f);
        var fish = Sphere("fish", Vector3.Zero);
        Listen(fish, log);
        // The spheres touch once the shark is within 1 unit: after 10 steps of 0.2.
        t.Step(9);
        Assert.Empty(log);
        // After nine steps the shark is at −1.2, after ten at −1, where the surfaces just meet.
        // Enter comes on that same step, so contacts are looked up after the bodies have moved.
        t.Step();
        Assert.Equal(new[] { "Enter:fish<-shark" }, log);
    }

    [Fact]
    public void ChildCollidersReportOnTheirObjectAndOnTheRigidbodyObject()
    {
        using var t = TestEngine.Create(0.02f);
        var log = new List<string>();
        var player = new GameObject("player");
        player.AddComponent<Rigidbody>().IsKinematic = true;
        // Has no rigidbody of its own, so its contacts belong to the player's body and are
        // reported on both objects.
        var mouth = Sphere("mouth", Vector3.Zero, trigger: true, parent: player.Transform);
        // Too far down to meet anything: it reaches up to y = −4.5, while the detection sphere
        // ends at −3.
        Sphere("body", new Vector3(0f, -5f, 0f), parent: player.Transform);
        // A child with a kinematic rigidbody of its own keeps its contacts to itself.
        var detect = Sphere("detect", Vector3.Zero, radius: 3f, trigger: true, parent: player.Transform);
        detect.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        Listen(player.Transform, log);
        Listen(mouth, log);
        Listen(detect, log);
        // Within reach of both the mouth and the detection sphere. It hears about each collider by
        // name, and gets no extra line for the player.
        var prey = Sphere("prey", new Vector3(0.9f, 0f, 0f));
        Listen(prey, log);

        t.Step();
        var expected = new[]
        {
            "Enter:mouth<-prey", "Enter:player<-prey", "Enter:prey<-mouth",
            "Enter:detect<-prey", "Enter:prey<-detect",
            // The detection trigger belongs to a body of its own, so it meets its owner's mouth.
            "Enter:detect<-mouth", "Enter:mouth<-detect", "Enter:player<-detect",
        };
        // Sorted on both sides, so this pins which callbacks arrive and how often, but not their
        // order.
        Assert.Equal(expected.Order(), log.Order());
    }

    [Fact]
    public void BodylessCollidersAndSolidPairsAndOneBodyNeverReport()
    {
        // The three cases sit 10 units apart along x so that they cannot touch each other, and one
        // log covers them together.
        using var t = TestEngine.Create(0.02f);
        var log = new List<string>();
        // Two overlapping triggers with no rigidbody anywhere.
        Listen(Sphere("a", Vector3.Zero, trigger: true), log);
        Listen(Sphere("b", new Vector3(0.5f, 0f, 0f), trigger: true), log);
        // Two solid colliders, one on a body: touching, but no trigger.
        Listen(Body("solidBody", new Vector3(10f, 0f, 0f), trigger: false), log);
        Listen(Sphere("solid", new Vector3(10.5f, 0f, 0f)), log);
        // Two triggers on the same rigidbody.
        var rb = new GameObject("rb");
        // The body has no velocity and gravity is not switched on, so it stays put during the
        // steps.
        rb.AddComponent<Rigidbody>();
        rb.Transform.Position = new Vector3(20f, 0f, 0f);
        Listen(Sphere("c", new Vector3(20f, 0f, 0f), trigger: true, parent: rb.Transform), log);
        Listen(Sphere("d", new Vector3(20.5f, 0f, 0f), trigger: true, parent: rb.Transform), log);
        // Several steps, so that a late Enter or a stray Stay would show up too.
        t.Step(3);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable body")]
    public void ExitOnTheNextStepWhenAColliderGoesAway(string how)
    {
        using var t = TestEngine.Create(0.02f);
        var log = new List<string>();
        var body = Body("mouth", Vector3.Zero);
        var fish = Sphere("fish", new Vector3(0.5f, 0f, 0f));
        Listen(body, log);
        Listen(fish, log);
        t.Step();
        log.Clear();

        switch (how)
        {
            case "disable": fish.Enabled = false; break;
            case "deactivate": fish.GameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(fish.GameObject); break;
            // Both colliders stay enabled and overlapping here; the contact ends because no live
            // rigidbody is left in the pair.
            case "disable body": body.GetComponent<Rigidbody>()!.Enabled = false; break;
        }
        // Switching something off sends nothing by itself; the Exit waits for the next step.
        Assert.Empty(log);
        if (how == "destroy")
        {
            // Destruction happens at the end of the frame: this frame's fixed step still sees the fish.
            t.Step();
            Assert.Equal(new[] { "Stay:mouth<-fish", "Stay:fish<-mouth" }, log);
            log.Clear();
        }
        t.Step();
        // The side that went away hears it too when its behaviours still run (only a component was switched off).
        var expected = how is "disable" or "disable body"
            ? new[] { "Exit:mouth<-fish", "Exit:fish<-mouth" }
            : new[] { "Exit:mouth<-fish" };
        Assert.Equal(expected, log);
        log.Clear();
        // The contact must be forgotten after its Exit, so further steps stay silent.
        t.Step(2);
        Assert.Empty(log);
    }

    [Fact]
    public void TheRigidbodyObjectHearsTheExitEvenWhenTheBodyWasSwitchedOff()
    {
        using var t = TestEngine.Create(0.02f);
        var log = new List<string>();
        var player = new GameObject("player");
        var rb = player.AddComponent<Rigidbody>();
        // Sits on a child object without a listener, so the player can hear of this contact only
        // through its rigidbody.
        Sphere("mouth", Vector3.Zero, trigger: true, parent: player.Transform);
        Sphere("fish", new Vector3(0.5f, 0f, 0f));
        Listen(player.Transform, log);
        t.Step();
        Assert.Equal(new[] { "Enter:player<-fish" }, log);
        log.Clear();
        // From here on the mouth has no attached body to look up, yet the Exit must still reach
        // the object that received the Enter.
        rb.Enabled = false;
        t.Step();
        Assert.Equal(new[] { "Exit:player<-fish" }, log);
    }

    [Fact]
    public void AttachedRigidbodyIsTheNearestLiveOneAndFollowsTheHierarchy()
    {
        using var t = TestEngine.Create(0.02f);
        var outer = new GameObject("outer");
        var outerBody = outer.AddComponent<Rigidbody>();
        var inner = new GameObject("inner");
        inner.Transform.SetParent(outer.Transform, false);
        var innerBody = inner.AddComponent<Rigidbody>();
        var c = Sphere("c", Vector3.Zero, parent: inner.Transform);
        var loose = Sphere("loose", new Vector3(10f, 0f, 0f));

        Assert.Same(innerBody, c.AttachedRigidbody);
        // The lookup skips a disabled body and goes on up the hierarchy, and it does so at once,
        // without a step.
        innerBody.Enabled = false;
        Assert.Same(outerBody, c.AttachedRigidbody);
        Assert.Null(loose.AttachedRigidbody);

        // Moved under a body between steps: its contacts report there from the next step on.
        var log = new List<string>();
        Listen(outer.Transform, log);
        // Overlaps "loose" and is a trigger, but neither has a rigidbody yet, so the first step
        // reports nothing.
        Sphere("fish", new Vector3(10.5f, 0f, 0f), trigger: true);
        t.Step();
        Assert.Empty(log);
        // The outer object is at the origin, so "loose" stays at x = 10 and still overlaps the
        // fish. Only the body it belongs to changes.
        loose.Transform.SetParent(outer.Transform, true);
        Assert.Same(outerBody, loose.AttachedRigidbody);
        t.Step();
        Assert.Equal(new[] { "Enter:outer<-fish" }, log);
    }

    [Fact]
    public void DisposingTheEngineLeavesCollidersSafeToTearDown()
    {
        // Held without a using declaration, because the rest of the test has to run after the
        // engine is disposed.
        var t = TestEngine.Create(0.02f);
        var c = Body("mouth", Vector3.Zero);
        t.Step();
        t.Dispose();
        c.Enabled = false;
        c.GameObject.SetActive(false);
        Assert.Null(c.AttachedRigidbody);
    }

    [Fact]
    public void AColliderDisabledAndEnabledBetweenStepsStartsAFreshContact()
    {
        using var t = TestEngine.Create(0.02f);
        var log = new List<string>();
        var body = Body("mouth", Vector3.Zero);
        var fish = Sphere("fish", new Vector3(0.5f, 0f, 0f));
        Listen(body, log);
        t.Step();
        // The collider is live and overlapping on both steps, yet the old contact must not carry
        // on as a Stay. Switching it off ends that contact, and switching it on starts a new one.
        fish.Enabled = false;
        fish.Enabled = true;
        log.Clear();
        t.Step();
        Assert.Equal(new[] { "Exit:mouth<-fish", "Enter:mouth<-fish" }, log);
    }

    [Fact]
    public void ACallbackThatDestroysItsPreyStillGetsTheExitNextStep()
    {
        using var t = TestEngine.Create(0.02f);
        var log = new List<string>();
        var body = Body("mouth", Vector3.Zero);
        body.GameObject.AddComponent<Eater>();
        Listen(body, log);
        Sphere("fish1", new Vector3(0.5f, 0f, 0f));
        Sphere("fish2", new Vector3(-0.5f, 0f, 0f));
        // Both fish must be reported in this one step, although the first callback already asks
        // for its fish to be destroyed.
        t.Step();
        Assert.Equal(2, log.Count(l => l.StartsWith("Enter:")));
        log.Clear();
        t.Step();
        // The names are still readable from the destroyed colliders when the Exit arrives.
        Assert.Equal(new[] { "Exit:mouth<-fish1", "Exit:mouth<-fish2" }, log.Order());
        Assert.Null(GameObject.Find("fish1"));
    }

    /// <summary>
    /// Changes the scene from inside a callback. Destruction waits for the end of the frame, so the
    /// fish is still there while the remaining contacts of the step are reported.
    /// </summary>
    private sealed class Eater : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => Destroy(other.GameObject);
    }

    [Fact]
    public void LayerMatrixFiltersPairs()
    {
        using var t = TestEngine.Create(0.02f);
        var log = new List<string>();
        var body = Body("mouth", Vector3.Zero);
        body.GameObject.Layer = 8;
        var fish = Sphere("fish", new Vector3(0.5f, 0f, 0f));
        fish.GameObject.Layer = 9;
        Listen(body, log);

        // The rule holds in both directions: it is set as (8, 9), read back as (9, 8), and later
        // lifted with the layers swapped.
        Physics.IgnoreLayerCollision(8, 9);
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        Assert.False(Physics.GetIgnoreLayerCollision(8, 8));
        t.Step(2);
        Assert.Empty(log);

        Physics.IgnoreLayerCollision(9, 8, false);
        t.Step();
        Assert.Equal(new[] { "Enter:mouth<-fish" }, log);
        log.Clear();

        // Moving the fish to an ignored layer ends the contact.
        Physics.IgnoreLayerCollision(8, 12);
        // The shapes still overlap, so the changed layer alone has to end the contact.
        fish.GameObject.Layer = 12;
        t.Step();
        Assert.Equal(new[] { "Exit:mouth<-fish" }, log);
    }

    [Fact]
    public void WideTriggerSlabStillMeetsSmallBodies()
    {
        using var t = TestEngine.Create(0.02f);
        var log = new List<string>();
        // The slab covers y from 9.5 to 10.5 and x out to ±2500, far wider than anything else in
        // the scene. It has no rigidbody, so the creature must supply one.
        var surface = Collider<BoxCollider>("surface", new Vector3(0f, 10f, 0f), b => { b.Size = new Vector3(5000f, 1f, 50f); b.IsTrigger = true; });
        Listen(surface, log);
        // A crowd of small colliders well below the slab. They have no bodies, so none of them may
        // appear in the log.
        for (int i = 0; i < 200; i++) Sphere("prey" + i, new Vector3(i * 3f - 300f, -20f, 0f));
        var body = Body("creature", new Vector3(1800f, 7.6f, 0f), trigger: false, kinematic: false);
        // Rises by 1 per step. The creature's top goes from 8.1 to 9.1, 10.1 and 11.1, so it
        // misses the slab on the first step, enters on the second and stays on the third.
        body.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 50f, 0f);
        t.Step(3);
        Assert.Equal(new[] { "Enter:surface<-creature", "Stay:surface<-creature" }, log);
    }
}
