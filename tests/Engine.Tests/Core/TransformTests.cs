/*
 * Pins down the engine's spatial conventions: which way rotations turn, how poses compose through
 * a hierarchy, and how matrices invert and project. The hierarchy tests create an engine first,
 * build transforms under it, change a parent and then read the child's world values. Results are
 * compared by distance through Near, because float rounding rules out exact equality.
 */
namespace GulpReef.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True((expected - actual).Magnitude < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void RotationsFollowTheLeftHandedConventions()
    {
        Near(Vector3.Back, Quaternion.Euler(0, 180, 0) * Vector3.Forward);
        Near(Vector3.Right, Quaternion.AngleAxis(90, Vector3.Up) * Vector3.Forward);
        // A positive pitch tips forward downwards, so looking up takes a negative x angle.
        Near(Vector3.Down, Quaternion.Euler(90, 0, 0) * Vector3.Forward);
        Near(Vector3.Up, Quaternion.Euler(0, 0, 90) * Vector3.Right);
        var look = Quaternion.LookRotation(new Vector3(1, 1, 0), Vector3.Up);
        Near(new Vector3(1, 1, 0).Normalized, look * Vector3.Forward);
        // Looser than the default because these are degrees recovered from a quaternion, not unit
        // vectors.
        Near(new Vector3(30, 45, 60), Quaternion.Euler(30, 45, 60).EulerAngles, 1e-2f);
        var half = Quaternion.Slerp(Quaternion.Identity, Quaternion.Euler(0, 90, 0), 0.5f);
        Assert.Equal(45f, Quaternion.Angle(Quaternion.Identity, half), 2);
    }

    [Fact]
    public void A_childs_world_rotation_and_scale_follow_a_parent_changed_after_only_its_matrix_was_read()
    {
        using var t = TestEngine.Create();
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid").Transform;
        var leaf = new GameObject("leaf").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        leaf.LocalRotation = Quaternion.Euler(0, 0, 30);
        leaf.LocalScale = new Vector3(2, 1, 1);

        root.Rotation = Quaternion.Euler(0, 90, 0);
        _ = leaf.LocalToWorldMatrix; // the matrix alone, as the drawn bounds read it
        // Changes the root after a matrix read, so a rotation or scale remembered from before that
        // read would now be stale.
        root.Rotation = Quaternion.Euler(0, 0, 45);
        root.LocalScale = new Vector3(1, 3, 1);
        _ = leaf.LocalToWorldMatrix;
        mid.LocalRotation = Quaternion.Euler(10, 0, 0);

        // Parent rotations multiply from the left: root, then mid, then leaf.
        var expected = (Quaternion.Euler(0, 0, 45) * Quaternion.Euler(10, 0, 0) * Quaternion.Euler(0, 0, 30)).Normalized;
        Assert.True(Quaternion.Angle(expected, leaf.Rotation) < 0.01f, $"expected {expected}, got {leaf.Rotation}");
        // Scales multiply per axis down the chain, whatever the rotations between: (1,3,1) times
        // (1,1,1) times (2,1,1).
        Near(new Vector3(2, 3, 1), leaf.LossyScale);
    }

    [Fact]
    public void WorldPoseComposesThroughParents_AndSetParentKeepsItWhenAsked()
    {
        using var t = TestEngine.Create();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quaternion.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(10, 0, 2);

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 0, 2), child.Position);
        // The world offset (0,0,2) turned back by the parent's 90° yaw is (-2,0,0), and dividing
        // by its scale of 2 gives (-1,0,0).
        Near(new Vector3(-1, 0, 0), child.LocalPosition);
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);

        parent.Position = new Vector3(0, 5, 0);
        // The child keeps its world offset of (0,0,2) from the parent, so it lands at (0,5,2).
        Near(new Vector3(0, 5, 2), child.Position);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        var other = new GameObject("o").Transform;
        child.SetParent(other, worldPositionStays: false);
        // The new parent sits at the origin unrotated, so the kept local position is now also the
        // world position.
        Near(new Vector3(-1, 0, 0), child.Position);
        Assert.Equal(0, child.GetSiblingIndex());
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void MatrixInverseUndoesTrs()
    {
        var m = Matrix4x4.TRS(new Vector3(1, 2, 3), Quaternion.Euler(10, 20, 30), new Vector3(1, 2, 3));
        var p = new Vector3(4, -5, 6);
        Near(p, m.Inverse.MultiplyPoint3x4(m.MultiplyPoint3x4(p)));
        var proj = Matrix4x4.Perspective(60, 0.5f, 0.3f, 1000f);
        // After the perspective divide, depth runs from -1 at the near plane to 1 at the far
        // plane, with the view looking along +z.
        Assert.Equal(-1f, proj.MultiplyPoint(new Vector3(0, 0, 0.3f)).z, 3);
        Assert.Equal(1f, proj.MultiplyPoint(new Vector3(0, 0, 1000f)).z, 3);
    }
}
