/*
 * Provides the vector arithmetic, interpolation and angle maths for a mutable three-float value.
 * Static helpers return new vectors, while the instance `Normalize()` and the indexer's setter
 * change the value in place. Projection, angles and slerp build on `Dot`, `Cross` and the
 * magnitudes, and guard the near-zero lengths they would divide by. The `==` operator tolerates
 * small differences, but `Equals` and the hash code work on exact components.
 */
namespace GulpReef.Engine;

/// <summary>A 3D vector in the engine's left-handed space: +x right, +y up, +z forward.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
    public Vector3(float x, float y) { this.x = x; this.y = y; z = 0f; }

    public static Vector3 Zero => new(0f, 0f, 0f);
    public static Vector3 One => new(1f, 1f, 1f);
    public static Vector3 Up => new(0f, 1f, 0f);
    public static Vector3 Down => new(0f, -1f, 0f);
    public static Vector3 Left => new(-1f, 0f, 0f);
    public static Vector3 Right => new(1f, 0f, 0f);
    public static Vector3 Forward => new(0f, 0f, 1f);
    public static Vector3 Back => new(0f, 0f, -1f);

    public float this[int i]
    {
        readonly get => i switch { 0 => x, 1 => y, 2 => z, _ => throw new IndexOutOfRangeException() };
        set { switch (i) { case 0: x = value; break; case 1: y = value; break; case 2: z = value; break; default: throw new IndexOutOfRangeException(); } }
    }

    public readonly float Magnitude => MathF.Sqrt(x * x + y * y + z * z);
    public readonly float SqrMagnitude => x * x + y * y + z * z;
    public readonly Vector3 Normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);
    public static Vector3 Normalize(Vector3 v)
    {
        float m = v.Magnitude;
        // A vector too short to have a reliable direction becomes zero rather than dividing by
        // almost nothing; callers must expect a result that is not unit length.
        return m > 1E-05f ? v / m : Zero;
    }
    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    /// <summary>
    /// Order matters: swapping the arguments negates the result. `Right` crossed with `Up` gives
    /// `Forward`, and parallel vectors give zero.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
    /// <summary>
    /// Compares squares, so a square root is taken only when shortening: (3, 4, 0) with max 2 has
    /// 25 &gt; 4 and becomes (1.2, 1.6, 0).
    /// </summary>
    public static Vector3 ClampMagnitude(Vector3 v, float max) => v.SqrMagnitude > max * max ? v.Normalized * max : v;
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sqr = Dot(onNormal, onNormal);
        // Dividing by the squared length lets the normal have any length. A near-zero normal
        // yields zero, which makes `ProjectOnPlane` return its input unchanged.
        return sqr < Mathf.Epsilon ? Zero : onNormal * (Dot(v, onNormal) / sqr);
    }
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);
    /// <summary>
    /// The normal must be unit length, as it is not normalized here. (1, -1, 0) against `Up` has
    /// dot -1, so (0, 2, 0) is added, giving (1, 1, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 dir, Vector3 normal) => -2f * Dot(normal, dir) * normal + dir;
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 d = target - current;
        float m = d.Magnitude;
        // Returns the target itself once within reach, so repeated steps land on it exactly
        // without overshooting. The zero test keeps a negative distance from dividing by zero.
        return m <= maxDistance || m == 0f ? target : current + d / m * maxDistance;
    }
    /// <summary>Unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float d = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (d < 1E-15f) return 0f;
        // Rounding can push the cosine just past 1, where `Acos` would return NaN, hence the
        // clamp.
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }
    /// <summary>
    /// Positive when the turn from `from` to `to` agrees with `axis`: `Right` to `Up` about
    /// `Forward` is +90, the reverse -90. A zero dot product counts as positive.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * MathF.Sign(Dot(axis, Cross(from, to)) >= 0 ? 1 : -1);
    /// <summary>Spherical interpolation of directions, magnitudes interpolated linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float ma = a.Magnitude, mb = b.Magnitude;
        if (ma < 1E-6f || mb < 1E-6f) return Lerp(a, b, t);
        Vector3 na = a / ma, nb = b / mb;
        float dot = Mathf.Clamp(Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        // The part of `nb` perpendicular to `na`; once normalized, the two span the plane of
        // rotation. From (1, 0, 0) to (0, 3, 0) at 0.5, the direction turns 45 degrees and the
        // length is 2.
        Vector3 rel = nb - na * dot;
        if (rel.SqrMagnitude < 1E-12f)
        {
            // Nearly parallel directions leave no usable perpendicular, and a straight lerp is
            // close enough. Opposite ones have no unique plane, so a perpendicular is made by
            // crossing with an axis that `na` is not close to.
            if (dot > 0) return Lerp(a, b, t);
            rel = Cross(na, MathF.Abs(na.x) < 0.9f ? Right : Up);
        }
        rel = rel.Normalized;
        return (na * MathF.Cos(theta) + rel * MathF.Sin(theta)) * Mathf.LerpUnclamped(ma, mb, t);
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);
    /// <summary>
    /// True when the points are less than about 0.00001 apart. This is not transitive, and a NaN
    /// component makes it false even against itself.
    /// </summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).SqrMagnitude < 9.99999944E-11f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>
    /// Exact per component, so it stays consistent with `GetHashCode`; two vectors that are equal
    /// by `==` can still be different dictionary keys.
    /// </summary>
    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => $"({x:F2}, {y:F2}, {z:F2})";
}
