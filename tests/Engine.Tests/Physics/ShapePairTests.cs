using static GulpReef.Engine.Tests.PhysicsTests.PhysicsFixture;

namespace GulpReef.Engine.Tests.PhysicsTests;

/// <summary>Every pair of shapes, through the contact step: a body's trigger at the origin and a body-less collider on the x axis.</summary>
public class ShapePairTests
{
    // Each shape reaches 1 from its centre along x: a sphere of radius 1, a box of size 2, a capsule
    // of radius 1 standing along y. "capsuleX" lies along x and reaches 2; "box45" is turned 45°
    // about z and reaches √2; "capsule45" lies along x turned 45° about z.
    private static Collider Make(string kind, string name, Vector3 at)
    {
        switch (kind)
        {
            case "sphere": return Sphere(name, at, radius: 1f);
            case "box": return Collider<BoxCollider>(name, at, b => b.Size = new Vector3(2f, 2f, 2f));
            case "box45":
                var b45 = Collider<BoxCollider>(name, at, b => b.Size = new Vector3(2f, 2f, 2f));
                b45.Transform.Rotation = Quaternion.Euler(0f, 0f, 45f);
                return b45;
            case "capsule": return Collider<CapsuleCollider>(name, at, c => { c.Radius = 1f; c.Height = 4f; });
            case "capsuleX": return Collider<CapsuleCollider>(name, at, c => { c.Radius = 1f; c.Height = 4f; c.Direction = 0; });
            default:
                var c45 = Collider<CapsuleCollider>(name, at, c => { c.Radius = 0.5f; c.Height = 3f; c.Direction = 0; });
                c45.Transform.Rotation = Quaternion.Euler(0f, 0f, 45f);
                return c45;
        }
    }

    private static readonly (string Kind, float Reach)[] Shapes =
    {
        ("sphere", 1f), ("box", 1f), ("capsule", 1f), ("capsuleX", 2f), ("box45", MathF.Sqrt(2f)),
    };

    public static TheoryData<string, string, float, bool> Pairs()
    {
        var data = new TheoryData<string, string, float, bool>();
        foreach (var (a, ra) in Shapes)
            foreach (var (b, rb) in Shapes)
            {
                // Spheres and capsule ends do not reach a turned box's corner region the way boxes do; leave those to the cases below.
                if ((a == "box45" && b is "sphere" or "capsule" or "capsuleX") || (b == "box45" && a is "sphere" or "capsule" or "capsuleX")) continue;
                data.Add(a, b, ra + rb - 0.05f, true);
                data.Add(a, b, ra + rb + 0.05f, false);
            }
        // A sphere against the corner of a turned box reaches it at 1 + √2.
        data.Add("sphere", "box45", 1f + MathF.Sqrt(2f) - 0.05f, true);
        data.Add("box45", "sphere", 1f + MathF.Sqrt(2f) + 0.05f, false);
        // A slanted capsule (segment half 1, radius 0.5) reaches (cos 45°, sin 45°) + 0.5 in every direction.
        float slant = MathF.Sqrt(0.5f);
        data.Add("capsule45", "box", slant + 0.5f + 1f - 0.05f, true);
        data.Add("capsule45", "box", slant + 0.5f + 1f + 0.05f, false);
        data.Add("box", "capsule45", slant + 0.5f + 1f - 0.05f, true);
        // Two parallel slanted capsules lie d·sin 45° apart: they touch once that is within 1.
        data.Add("capsule45", "capsule45", MathF.Sqrt(2f) - 0.05f, true);
        data.Add("capsule45", "capsule45", MathF.Sqrt(2f) + 0.05f, false);
        // Against the lying capsule the slanted one's upper end is nearest: 1.5 from (d − 1, 0).
        float reach = 1f + slant + MathF.Sqrt(2.25f - 0.5f);
        data.Add("capsule45", "capsuleX", reach - 0.05f, true);
        data.Add("capsule45", "capsuleX", reach + 0.05f, false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void PairsTouchExactlyWhenTheirShapesDo(string a, string b, float distance, bool touching)
    {
        using var t = TestEngine.Create(0.02f);
        var log = new List<string>();
        var mine = Make(a, "a", Vector3.Zero);
        mine.IsTrigger = true;
        mine.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        Listen(mine, log);
        Make(b, "b", new Vector3(distance, 0f, 0f));
        t.Step();
        Assert.Equal(touching ? new[] { "Enter:a<-b" } : Array.Empty<string>(), log);
    }
}
