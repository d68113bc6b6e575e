/*
 * Checks what overlap, ray, bounds and closest-point queries find, and when they notice that a
 * collider has changed. Each test creates an engine, builds colliders with the fixture helpers and
 * then asks the static Physics class, stepping or syncing first where stored positions matter.
 * Expected hits follow from hand-worked distances, except in the grid test, which compares the
 * queries with a plain loop over the same colliders.
 */
using static GulpReef.Engine.Tests.PhysicsTests.PhysicsFixture;

namespace GulpReef.Engine.Tests.PhysicsTests;

public class QueryTests
{
    /// <summary>
    /// Sorts by name, so a comparison does not depend on the order in which an overlap query
    /// returns its colliders.
    /// </summary>
    private static string[] Names(IEnumerable<Collider> cs) => cs.Select(c => c.Name).Order().ToArray();

    [Fact]
    public void OverlapSphereHonoursLayerMaskTriggersAndLiveness()
    {
        using var t = TestEngine.Create(0.02f);
        var a = Sphere("a", new Vector3(2f, 0f, 0f));
        // The centre lies outside the query radius of 2, but the sphere reaches down to 2.4 − 0.5
        // = 1.9, so it counts as an overlap.
        var b = Sphere("b", new Vector3(0f, 2.4f, 0f), trigger: true);
        b.GameObject.Layer = 9;
        Sphere("far", new Vector3(4f, 0f, 0f));
        // This sphere and "hidden" sit right at the query centre, so only the disabled flag and
        // the layer can keep them out of the results.
        var off = Sphere("off", Vector3.Zero);
        off.Enabled = false;
        var hidden = Sphere("hidden", Vector3.Zero);
        // The default mask leaves out layer 2. The calls without a mask therefore miss this
        // sphere, and the one with AllLayers finds it.
        hidden.GameObject.Layer = 2;

        // Found at once, before any step.
        Assert.Equal(new[] { "a", "b" }, Names(Physics.OverlapSphere(Vector3.Zero, 2f)));
        Assert.Equal(new[] { "b" }, Names(Physics.OverlapSphere(Vector3.Zero, 2f, 1 << 9)));
        // The mask still lets layer 9 through, so it is the Ignore argument that drops the trigger
        // "b".
        Assert.Equal(new[] { "a" }, Names(Physics.OverlapSphere(Vector3.Zero, 2f, Physics.AllLayers & ~(1 << 2), QueryTriggerInteraction.Ignore)));
        Assert.Equal(new[] { "a", "b", "hidden" }, Names(Physics.OverlapSphere(Vector3.Zero, 2f, Physics.AllLayers)));

        // This switch only decides for calls that leave the trigger argument out; an explicit
        // Collide still finds "b".
        Physics.QueriesHitTriggers = false;
        Assert.Equal(new[] { "a" }, Names(Physics.OverlapSphere(Vector3.Zero, 2f)));
        Assert.Equal(new[] { "a", "b" }, Names(Physics.OverlapSphere(Vector3.Zero, 2f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide)));

        // Triggers are still off by default here, so "a" is the only match and one slot holds the
        // whole result.
        var buffer = new Collider[1];
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer));
        Assert.Equal("a", buffer[0].Name);
        Assert.True(Physics.CheckSphere(Vector3.Zero, 2f));
        Assert.False(Physics.CheckSphere(new Vector3(0f, -10f, 0f), 1f));
    }

    [Fact]
    public void QueriesSeeWhereTheLastStepOrASyncMeasuredColliders()
    {
        using var t = TestEngine.Create(0.02f);
        var a = Sphere("a", Vector3.Zero);
        t.Step();
        // A move alone does not reach the queries: the probe at the origin still finds the sphere
        // until the next step measures it again.
        a.Transform.Position = new Vector3(500f, 0f, 0f);
        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 0.1f));
        t.Step();
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 0.1f));
        Assert.Single(Physics.OverlapSphere(new Vector3(500f, 0f, 0f), 0.1f));

        a.Transform.Position = new Vector3(-500f, 0f, 0f);
        // Takes over the moved position without a step. The ray starts 10 units behind the sphere
        // and runs along +z into it.
        Physics.SyncTransforms();
        Assert.Single(Physics.RaycastAll(new Vector3(-500f, 0f, -10f), Vector3.Forward));

        a.Transform.Position = new Vector3(0f, 300f, 0f);
        // Set after the move on purpose: the pending change must still be picked up by the next
        // query, with neither a step nor an explicit sync.
        Physics.AutoSyncTransforms = true;
        Assert.Single(Physics.OverlapSphere(new Vector3(0f, 300f, 0f), 0.1f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(-500f, 0f, 0f), 0.1f));
    }

    [Fact]
    public void RaycastAllReturnsEveryHitNearestFirstWithPointsAndNormals()
    {
        using var t = TestEngine.Create(0.02f);
        Sphere("sphere", new Vector3(0f, 0f, 10f), radius: 1f);
        Collider<BoxCollider>("box", new Vector3(0f, 0f, 20f), b => b.Size = new Vector3(2f, 2f, 2f));
        Collider<CapsuleCollider>("capsule", new Vector3(0f, 0f, 30f), c => { c.Radius = 1f; c.Height = 4f; });
        // Lies on the ray between the sphere and the box, so only the mask keeps it out of the
        // first result.
        var masked = Sphere("masked", new Vector3(0f, 0f, 15f));
        masked.GameObject.Layer = 8;
        Sphere("beside", new Vector3(3f, 0f, 25f));

        // The direction has length 2, yet distances come back in world units: the sphere at z = 10
        // with radius 1 is hit at 9, not at 4.5.
        var hits = Physics.RaycastAll(Vector3.Zero, new Vector3(0f, 0f, 2f), 40f, ~(1 << 8));
        Assert.Equal(new[] { "sphere", "box", "capsule" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 9f, 19f, 29f }, hits.Select(h => MathF.Round(h.Distance, 4)));
        Near(new Vector3(0f, 0f, 19f), hits[1].Point);
        Assert.All(hits, h => Assert.Equal(Vector3.Back, h.Normal));

        // A range of 25 ends before the capsule's near side at 29, which leaves two hits. With
        // AllLayers and 40, "masked" joins the other three.
        Assert.Equal(2, Physics.RaycastAll(Vector3.Zero, Vector3.Forward, 25f, ~(1 << 8)).Length);
        Assert.Equal(4, Physics.RaycastAll(Vector3.Zero, Vector3.Forward, 40f, Physics.AllLayers).Length);

        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 50f), Vector3.Back, out var nearest));
        // The capsule stands along y, so from behind the ray meets its side at z = 31.
        Assert.Equal("capsule", nearest.Collider.Name);
        Assert.Equal(19f, nearest.Distance, 4);
        // The capsule is 4 high and tops out at y = 2, so a ray at y = 5 passes over everything.
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.Forward, 100f));

        // Coming from the far side reverses the order. The sphere's back is at z = 11, which is 39
        // away and within the range of 45.
        var ray = new Ray(new Vector3(0f, 0f, 50f), Vector3.Back * 3f);
        Assert.Equal(new[] { "capsule", "box", "sphere" }, Physics.RaycastAll(ray, 45f, ~(1 << 8)).Select(h => h.Collider.Name));
        Assert.True(Physics.Raycast(ray, out var viaRay, 100f, 1 << 8));
        Assert.Equal("masked", viaRay.Collider.Name);
        // Asking the collider directly involves no layer mask, and must give the same distance as
        // the scene query: 50 − 15.5 = 34.5.
        Assert.True(viaRay.Collider.Raycast(ray, out var direct));
        Assert.Equal(viaRay.Distance, direct.Distance, 4);

        // Three colliders match but only two slots exist, so the count stops at 2 and the second
        // slot holds the second nearest.
        var few = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.Forward, few, 40f, ~(1 << 8)));
        Assert.Equal("box", few[1].Collider.Name);
    }

    [Fact]
    public void ARayStartingInsideAColliderDoesNotHitIt()
    {
        using var t = TestEngine.Create(0.02f);
        // The origin is inside both this sphere and the box, and the ray leaves through their far
        // surfaces. Those exits must not be reported as hits.
        Sphere("around", Vector3.Zero, radius: 2f);
        Collider<BoxCollider>("boxAround", Vector3.Zero, b => b.Size = new Vector3(3f, 3f, 3f));
        Sphere("ahead", new Vector3(0f, 0f, 5f));
        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.Forward);
        Assert.Equal(new[] { "ahead" }, hits.Select(h => h.Collider.Name));
    }

    /// <summary>
    /// Probes come in pairs 0.05 to either side of the touching distance, which is the world reach
    /// plus the probe's 0.1. For the sphere that is 1.1, so 1.05 hits and 1.15 misses; for the box
    /// along y it is 2.1.
    /// </summary>
    public static TheoryData<string, Vector3, bool> ScaledCases => new()
    {
        // A sphere of radius 0.5 on a parent scaled 4 (and a child scaled 0.5): world radius 1.
        // Probes have radius 0.1.
        { "sphere", new Vector3(1.05f, 0f, 0f), true },
        { "sphere", new Vector3(1.15f, 0f, 0f), false },
        // A unit box scaled (4, 1, 1) then turned 90° about z: 4 long along y, 1 wide along x.
        { "box", new Vector3(0f, 2.05f, 0f), true },
        { "box", new Vector3(0f, 2.15f, 0f), false },
        { "box", new Vector3(0.65f, 0f, 0f), false },
        { "box", new Vector3(0.55f, 0f, 0f), true },
        // A capsule along x, height 2, radius 0.25, scaled (3, 2, 1): 6 long, radius 0.5.
        { "capsule", new Vector3(3.05f, 0f, 0f), true },
        { "capsule", new Vector3(3.15f, 0f, 0f), false },
        { "capsule", new Vector3(2.5f, 0.55f, 0f), true },
        { "capsule", new Vector3(2.5f, 0.65f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(ScaledCases))]
    public void ScaledAndTurnedCollidersUseTheirWorldShape(string kind, Vector3 probe, bool hit)
    {
        using var t = TestEngine.Create(0.02f);
        var parent = new GameObject("parent");
        switch (kind)
        {
            case "sphere":
                parent.Transform.LocalScale = new Vector3(4f, 4f, 4f);
                var child = new GameObject("child");
                child.Transform.SetParent(parent.Transform, false);
                child.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
                // The radius stays at its default of 0.5, so the world radius is 0.5 × 4 × 0.5 =
                // 1.
                child.AddComponent<SphereCollider>();
                break;
            case "box":
                parent.Transform.LocalScale = new Vector3(4f, 1f, 1f);
                parent.Transform.Rotation = Quaternion.Euler(0f, 0f, 90f);
                parent.AddComponent<BoxCollider>();
                break;
            // Handles "capsule". Lying along x, its height grows with the x scale (2 × 3 = 6) and
            // its radius with the y scale (0.25 × 2 = 0.5).
            default:
                parent.Transform.LocalScale = new Vector3(3f, 2f, 1f);
                var cap = parent.AddComponent<CapsuleCollider>();
                cap.Direction = 0;
                cap.Height = 2f;
                cap.Radius = 0.25f;
                break;
        }
        Assert.Equal(hit, Physics.CheckSphere(probe, 0.1f));
    }

    [Fact]
    public void BoundsAndClosestPointFollowScaleAndShapeEdits()
    {
        using var t = TestEngine.Create(0.02f);
        var box = Collider<BoxCollider>("box", new Vector3(10f, 0f, 0f), b => { b.Size = new Vector3(2f, 4f, 6f); b.Center = new Vector3(0f, 1f, 0f); });
        // The negative z scale must not turn the bounds inside out: the size comes to (2·2, 4·1,
        // 6·1), and the right face lies at x = 10 + 2 = 12.
        box.Transform.LocalScale = new Vector3(2f, 1f, -1f);
        Near(new Vector3(10f, 1f, 0f), box.Bounds.center);
        Near(new Vector3(4f, 4f, 6f), box.Bounds.Size);
        Near(new Vector3(12f, 1f, 0f), box.ClosestPoint(new Vector3(20f, 1f, 0f)));

        var s = Sphere("s", Vector3.Zero);
        Assert.False(Physics.CheckSphere(new Vector3(3f, 0f, 0f), 0.1f));
        // Unlike a move, a changed radius shows in the very next query, with no step or sync in
        // between.
        s.Radius = 3f;
        Assert.True(Physics.CheckSphere(new Vector3(3f, 0f, 0f), 0.1f));
    }

    [Fact]
    public void GridAgreesWithBruteForceOverManyMovingColliders()
    {
        using var t = TestEngine.Create(0.02f);
        // The fixed seed makes each run repeat the same scene. Adding, removing or reordering a
        // draw changes all the values after it.
        var rng = new RandomGenerator(7);
        var all = new List<Collider>();
        for (int i = 0; i < 600; i++)
        {
            var p = new Vector3(rng.Range(-200f, 200f), rng.Range(-100f, 100f), rng.Range(-2f, 2f));
            // Shapes take turns by index. For capsules, i % 2 * 2 switches Direction between 0 and
            // 2: i = 2 gives 0 and i = 5 gives 2.
            Collider c = (i % 3) switch
            {
                0 => Sphere("s" + i, p, rng.Range(0.2f, 2f)),
                1 => Collider<BoxCollider>("b" + i, p, b => b.Size = new Vector3(rng.Range(0.5f, 4f), rng.Range(0.5f, 4f), 1f)),
                _ => Collider<CapsuleCollider>("c" + i, p, c => { c.Radius = 0.5f; c.Height = rng.Range(1f, 5f); c.Direction = i % 2 * 2; }),
            };
            c.Transform.Rotation = Quaternion.Euler(0f, 0f, rng.Range(0f, 360f));
            all.Add(c);
        }
        for (int round = 0; round < 5; round++)
        {
            // Moves roughly three in ten colliders per round, so the lookup has to cope with a mix
            // of moved and resting ones.
            foreach (var c in all)
                if (rng.Value < 0.3f) c.Transform.Position += new Vector3(rng.Range(-3f, 3f), rng.Range(-3f, 3f), 0f);
            // Needed before comparing: ComputeShape is called afresh, while the queries work from
            // what the last step measured.
            t.Step();
            for (int q = 0; q < 20; q++)
            {
                var center = new Vector3(rng.Range(-200f, 200f), rng.Range(-100f, 100f), 0f);
                float radius = rng.Range(1f, 60f);
                var expected = all.Where(c => ShapeMath.SphereOverlap(c.ComputeShape(), center, radius)).Select(c => c.Name).Order();
                Assert.Equal(expected, Names(Physics.OverlapSphere(center, radius)));

                var origin = new Vector3(rng.Range(-200f, 200f), rng.Range(-100f, 100f), -50f);
                // With z fixed at 1 the ray heads for the colliders around z = 0. A slant near (1,
                // 1, 1) would need about 87 units to get there, so the limit of 80 matters too.
                var dir = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), 1f);
                var rayHits = all.Where(c => ShapeMath.Raycast(c.ComputeShape(), origin, dir.Normalized, 80f, out _, out _)).Select(c => c.Name).Order();
                Assert.Equal(rayHits, Physics.RaycastAll(origin, dir, 80f).Select(h => h.Collider.Name).Order());
            }
        }
    }
}
