// Like the maths they test, in the root namespace: a namespace named Math would hide System.Math from the tests beside it.
namespace GulpReef.Engine.Tests;

public class RotationEdgeTests
{
    /// <summary>
    /// The wider default tolerance leaves room for the rounding that builds up near singular
    /// directions and through nested parents.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True((expected - actual).Magnitude < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two, not by components, because a quaternion and its
    /// negative describe the same rotation.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual, float tolDegrees = 0.05f) =>
        Assert.True(Quaternion.Angle(expected, actual) < tolDegrees, $"expected {expected}, got {actual} ({Quaternion.Angle(expected, actual)}°)");

    /// <summary>
    /// At a pitch of ±90° yaw and roll turn about the same axis, so many angle triples describe one
    /// rotation. The test therefore compares the rebuilt rotations and not the angles; 89.99 probes
    /// just short of that point.
    /// </summary>
    [Theory]
    [InlineData(90, 0, 0)]
    [InlineData(-90, 0, 0)]
    [InlineData(90, 30, 0)]
    [InlineData(90, 30, 45)]
    [InlineData(-90, 200, 10)]
    [InlineData(89.99f, 10, 20)]
    [InlineData(0, 0, 180)]
    [InlineData(180, 0, 0)]
    [InlineData(45, 270, 359)]
    public void EulerAnglesGiveBackTheSameRotation_AlsoAtGimbalLock(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        var e = q.EulerAngles;
        SameRotation(q, Quaternion.Euler(e));
        // Angles are reported without a sign, so the rows with a pitch of -90 cannot read back as
        // negative.
        foreach (var a in new[] { e.x, e.y, e.z }) Assert.InRange(a, 0f, 360f);
    }

    /// <summary>
    /// Up is parallel to forward in the first and third rows, opposite in the second, zero in the
    /// fifth and almost parallel in the last, so a plain cross product of the two gives little or
    /// nothing to build on.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 1, 0)]
    [InlineData(0, -1, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, 1)]
    [InlineData(0, 0, -1, 0, 1, 0)]
    [InlineData(1, 0, 0, 0, 0, 0)]
    [InlineData(0.001f, 1, 0, 0, 1, 0)]
    public void LookRotationPointsForwardAndStaysARotation_EvenWhenUpIsUseless(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var f = new Vector3(fx, fy, fz);
        var q = Quaternion.LookRotation(f, new Vector3(ux, uy, uz));
        // A quaternion's dot product with itself is its squared length, which has to be 1 for a
        // pure rotation.
        Assert.Equal(1f, MathF.Sqrt(Quaternion.Dot(q, q)), 4);
        Near(f.Normalized, q * Vector3.Forward);
        Assert.Equal(0f, Vector3.Dot(q * Vector3.Up, q * Vector3.Forward), 3);
        // A proper rotation, not a mirror: up × forward is right.
        Near(q * Vector3.Right, Vector3.Cross(q * Vector3.Up, q * Vector3.Forward));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, -1f)]    // straight up: pitched about the world's right, up turns to -z
    [InlineData(-1f, 0f, 0f, 1f)]    // straight down: up turns to +z
    public void LookRotationStraightUpOrDownPitchesWithoutRolling(float fy, float ux, float uy, float uz)
    {
        var q = Quaternion.LookRotation(new Vector3(0, fy, 0));
        Near(new Vector3(0, fy, 0), q * Vector3.Forward);
        Near(Vector3.Right, q * Vector3.Right);
        Near(new Vector3(ux, uy, uz), q * Vector3.Up);
        // Positive pitch looks down, so looking straight up (fy = 1) is a pitch of -90 and
        // straight down is +90.
        SameRotation(Quaternion.Euler(-90 * fy, 0, 0), q);
    }

    [Fact]
    public void LookRotationOfNothingIsNoTurn_AndTurnedAroundLooksBack()
    {
        // A zero vector has no direction, and the result must be identity instead of NaN
        // components.
        Assert.True(Quaternion.LookRotation(Vector3.Zero) == Quaternion.Identity);
        var back = Quaternion.LookRotation(Vector3.Back);
        Near(Vector3.Back, back * Vector3.Forward);
        // Many half turns carry forward to back; keeping up in place selects the yaw of 180°.
        Near(Vector3.Up, back * Vector3.Up);
        SameRotation(Quaternion.Euler(0, 180, 0), back);
    }

    /// <summary>
    /// The first three rows are exact opposites, where the cross product is zero and gives no axis,
    /// so some perpendicular one has to be used. The fourth needs no turn, and its length is not 1,
    /// which is why both sides are normalized.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, -1, 0, 0)]
    [InlineData(0, 1, 0, 0, -1, 0)]
    [InlineData(0, 0, 1, 0, 0, -1)]
    [InlineData(1, 2, 3, 1, 2, 3)]
    [InlineData(1, 0, 0, 0, 1, 0)]
    public void FromToRotationTurnsOneDirectionOntoTheOther(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        Near(b.Normalized, Quaternion.FromToRotation(a, b) * a.Normalized);
    }

    [Fact]
    public void SetParentKeepsTheWorldPoseUnderARotatedScaledParent_AndSiblingOrderFollowsRequests()
    {
        using var t = TestEngine.Create();
        var grand = new GameObject("g").Transform;
        grand.Position = new Vector3(1, 2, 3);
        grand.Rotation = Quaternion.Euler(10, 20, 30);
        grand.LocalScale = new Vector3(2, 2, 2);
        var parent = new GameObject("p").Transform;
        parent.SetParent(grand, false);
        parent.LocalPosition = new Vector3(0, 1, 0);
        parent.LocalRotation = Quaternion.Euler(0, 90, 0);
        // With the grandparent's scale of 2 this makes a world scale of 1, and uniform scales keep
        // rotation from causing shear.
        parent.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        var child = new GameObject("c").Transform;
        child.Position = new Vector3(5, -1, 2);
        child.Rotation = Quaternion.Euler(30, 60, 90);
        child.LocalScale = new Vector3(3, 3, 3);
        child.SetParent(parent, true);
        Near(new Vector3(5, -1, 2), child.Position);
        SameRotation(Quaternion.Euler(30, 60, 90), child.Rotation);
        Near(new Vector3(3, 3, 3), child.LossyScale);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        var local = child.LocalPosition;
        // Without keeping the world pose, the local position is reused unchanged as the world
        // position.
        child.SetParent(null, false);
        Near(local, child.Position);
        child.SetParent(parent, true);
        child.SetParent(grand, true);
        // Two moves that each keep the world pose must leave the position where it was.
        Near(local, child.Position);

        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(grand);
        b.SetParent(grand);
        // The child comes second because it joined this parent after "p" but before "a" and "b".
        Assert.Equal(new[] { "p", "c", "a", "b" }, grand.Children.Select(x => x.GameObject.Name));
        b.SetAsFirstSibling();
        // The list is b, p, c, a at this point; an index past the end is clamped, which moves the
        // child to slot 3.
        child.SetSiblingIndex(99);
        Assert.Equal(new[] { "b", "p", "a", "c" }, grand.Children.Select(x => x.GameObject.Name));
        Assert.Equal(3, child.GetSiblingIndex());
        // Moving away and back puts it last.
        b.SetParent(null);
        b.SetParent(grand);
        Assert.Equal(3, b.GetSiblingIndex());
    }
}
