namespace GulpReef.Engine;

/// <summary>
/// The six planes of a view volume in world space (left, right, bottom, top, near, far). Each
/// plane is (normal, distance) as a <see cref="Vector4"/> with the normal pointing inside: a
/// point p is inside when dot(normal, p) + distance ≥ 0 for all six.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        _left = left; _right = right; _bottom = bottom; _top = top; _near = near; _far = far;
    }

    /// <summary>The planes of a world-to-clip matrix whose clip depth runs −1..1.</summary>
    public static Frustum FromMatrix(Matrix4x4 m)
    {
        var r0 = new Vector4(m.m00, m.m01, m.m02, m.m03);
        var r1 = new Vector4(m.m10, m.m11, m.m12, m.m13);
        var r2 = new Vector4(m.m20, m.m21, m.m22, m.m23);
        var r3 = new Vector4(m.m30, m.m31, m.m32, m.m33);
        return new Frustum(Norm(r3 + r0), Norm(r3 - r0), Norm(r3 + r1), Norm(r3 - r1), Norm(r3 + r2), Norm(r3 - r2));
    }

    public bool Contains(Vector3 p) =>
        Side(_left, p) >= 0f && Side(_right, p) >= 0f && Side(_bottom, p) >= 0f &&
        Side(_top, p) >= 0f && Side(_near, p) >= 0f && Side(_far, p) >= 0f;

    /// <summary>
    /// False only when the box lies wholly outside one plane; a box near a corner of the volume
    /// may be reported inside though it is not, which culling can afford.
    /// </summary>
    public bool Intersects(Bounds b) =>
        Reaches(_left, b) && Reaches(_right, b) && Reaches(_bottom, b) &&
        Reaches(_top, b) && Reaches(_near, b) && Reaches(_far, b);

    // True when some of the box lies on the inner side of the plane.
    private static bool Reaches(Vector4 p, Bounds b)
    {
        float d = p.x * b.center.x + p.y * b.center.y + p.z * b.center.z + p.w;
        float r = MathF.Abs(p.x) * b.extents.x + MathF.Abs(p.y) * b.extents.y + MathF.Abs(p.z) * b.extents.z;
        return d + r >= 0f;
    }

    private static float Side(Vector4 p, Vector3 v) => p.x * v.x + p.y * v.y + p.z * v.z + p.w;

    private static Vector4 Norm(Vector4 p)
    {
        float m = MathF.Sqrt(p.x * p.x + p.y * p.y + p.z * p.z);
        return m > 0f ? new Vector4(p.x / m, p.y / m, p.z / m, p.w / m) : p;
    }
}
