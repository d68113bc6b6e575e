/*
 * Represents rotations as four floats and converts them from axis and angle, directions, basis
 * columns and Euler angles. Most of the arithmetic assumes unit length; the constructor does not
 * enforce it, while FromBasis, FromToRotation and the interpolators normalise what they return.
 * LookRotation builds three axes and hands them to FromBasis, and Euler multiplies three AngleAxis
 * turns. A quaternion and its negation are the same rotation, which is why Angle, Lerp and
 * SlerpUnclamped deal with the sign of the dot product. Degenerate input generally falls back to
 * Identity.
 */
namespace GulpReef.Engine;

/// <summary>
/// A rotation. Rotations compose right to left: <c>a * b</c> is "b, then turned by a".
/// Euler angles are in degrees and applied z, then x, then y, as the engine's editor shows them.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Order matters, as swapping a and b changes the sign of the cross terms. The result is not
    /// renormalised, so rounding builds up over long chains of products; Normalized removes it.
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>Rotates a vector.</summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // Expands q into rotation matrix terms and applies them directly, which is right only for
        // a unit q. A turn of 90 degrees about y takes (0, 0, 1) to (1, 0, 0).
        float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
        float xx = q.x * x2, yy = q.y * y2, zz = q.z * z2;
        float xy = q.x * y2, xz = q.x * z2, yz = q.y * z2;
        float wx = q.w * x2, wy = q.w * y2, wz = q.w * z2;
        return new Vector3(
            (1f - (yy + zz)) * v.x + (xy - wz) * v.y + (xz + wy) * v.z,
            (xy + wz) * v.x + (1f - (xx + zz)) * v.y + (yz - wx) * v.z,
            (xz - wy) * v.x + (yz + wx) * v.y + (1f - (xx + yy)) * v.z);
    }

    /// <summary>
    /// For unit inputs this accepts rotations up to about 0.16 degrees apart. It compares signed
    /// components, so q and -q differ here although Angle reports 0 between them; Equals is exact.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static Quaternion Inverse(Quaternion q)
    {
        // Dividing by the squared length makes this a true inverse for non-unit input too: (0, 0,
        // 0, 2) gives w = 2 / 4 = 0.5.
        float n = Dot(q, q);
        if (n < 1E-12f) return Identity;
        return new Quaternion(-q.x / n, -q.y / n, -q.z / n, q.w / n);
    }

    public readonly Quaternion Normalized
    {
        get
        {
            float m = MathF.Sqrt(Dot(this, this));
            return m < 1E-6f ? Identity : new Quaternion(x / m, y / m, z / m, w / m);
        }
    }

    /// <summary>A turn of <paramref name="angle"/> degrees about <paramref name="axis"/>.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 n = axis.Normalized;
        if (n.SqrMagnitude < 1E-12f) return Identity;
        // A quaternion stores the half angle: 180 degrees about up gives sine 1 and cosine 0,
        // which is about (0, 1, 0, 0).
        float half = angle * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new Quaternion(n.x * s, n.y * s, n.z * s, MathF.Cos(half));
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up lies towards <paramref name="upwards"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        Vector3 f = forward.Normalized;
        if (f.SqrMagnitude < 1E-12f) return Identity;
        Vector3 r = Vector3.Cross(upwards, f);
        if (r.SqrMagnitude < 1E-12f)
        {
            // Forward parallel to up: look as if up were the world's; straight up or down, pitch
            // about the world's right, so a creature leaping straight up does not roll.
            r = Vector3.Cross(Vector3.Up, f);
            // Takes out of the world's right the part along f, leaving a right axis square to it;
            // for f straight up that is (1, 0, 0) itself.
            if (r.SqrMagnitude < 1E-6f) r = Vector3.Right - f * Vector3.Dot(Vector3.Right, f);
        }
        r = r.Normalized;
        // Both inputs are unit length and perpendicular, so u needs no normalising. It replaces
        // upwards, which only has to point roughly the right way.
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    /// <summary>The rotation taking x, y and z onto the given orthonormal columns.</summary>
    public static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        float m00 = right.x, m01 = up.x, m02 = forward.x;
        float m10 = right.y, m11 = up.y, m12 = forward.y;
        float m20 = right.z, m21 = up.z, m22 = forward.z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        // For a rotation the trace is 4w² - 1, so this branch means |w| is above 0.5. The other
        // branches pick the largest of x, y and z by the largest diagonal entry. In each case s is
        // four times the chosen component, which keeps the divisor well away from zero. A half
        // turn about y has diagonal (-1, 1, -1): the trace is -1, m11 wins, s is 4 and y is 1.
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.Normalized;
    }

    /// <summary>The rotation that turns <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.Normalized, b = to.Normalized;
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Identity;
        // Opposite vectors have no cross product to turn about, so take an axis square to a: from
        // the world's right, or from up when a itself lies along right.
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.Right, a);
            if (axis.SqrMagnitude < 1E-6f) axis = Vector3.Cross(Vector3.Up, a);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        // The cross product has length sin θ and 1 + d is 1 + cos θ, a pair in the same ratio as
        // the sine and cosine of θ/2, so normalising gives the half-angle form without
        // trigonometry.
        return new Quaternion(c.x, c.y, c.z, 1f + d).Normalized;
    }

    /// <summary>Rotation from Euler angles in degrees: z first, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        AngleAxis(y, Vector3.Up) * AngleAxis(x, Vector3.Right) * AngleAxis(z, Vector3.Forward);

    public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        readonly get
        {
            Quaternion q = Normalized;
            float m02 = 2f * (q.x * q.z + q.w * q.y);
            float m10 = 2f * (q.x * q.y + q.w * q.z);
            float m11 = 1f - 2f * (q.x * q.x + q.z * q.z);
            float m12 = 2f * (q.y * q.z - q.w * q.x);
            float m22 = 1f - 2f * (q.x * q.x + q.y * q.y);
            float ex, ey, ez;
            if (MathF.Abs(m12) < 0.999999f)
            {
                // Asin gives x only within ±90 degrees, so a rotation may read back as a different
                // but equal triple: Euler(100, 0, 0) returns about (80, 180, 180).
                ex = MathF.Asin(-m12);
                ey = MathF.Atan2(m02, m22);
                ez = MathF.Atan2(m10, m11);
            }
            else
            {
                // With x at ±90 degrees, y and z turn about the same line and cannot be told
                // apart, so z is set to 0 and y takes the combined turn: Euler(90, 30, 10) reads
                // back as about (90, 20, 0).
                float m00 = 1f - 2f * (q.y * q.y + q.z * q.z);
                float m20 = 2f * (q.x * q.z - q.w * q.y);
                ex = m12 < 0 ? MathF.PI / 2f : -MathF.PI / 2f;
                ey = MathF.Atan2(-m20, m00);
                ez = 0f;
            }
            return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
        }
        set => this = Euler(value);
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 and is lifted to 330. Values
        // a hair below 360, often rounding noise around zero, snap to 0.
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 359.9999f ? 0f : d;
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // Abs makes q and -q count as one rotation, and Min keeps rounding from pushing the value
        // past 1, where Acos returns NaN. The dot product is the cosine of half the angle, hence
        // the doubling below.
        float d = MathF.Min(MathF.Abs(Dot(a.Normalized, b.Normalized)), 1f);
        return d > 0.999999f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Spherical interpolation along the shorter arc.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float cos = Dot(a, b);
        // Negating b keeps its rotation but brings it to the near side, so the blend does not go
        // the long way round.
        if (cos < 0f) { b = new Quaternion(-b.x, -b.y, -b.z, -b.w); cos = -cos; }
        float k0, k1;
        // Nearly equal rotations make the sine below almost zero, so plain linear weights stand in
        // for the division; the final normalising restores unit length.
        if (cos > 0.9995f) { k0 = 1f - t; k1 = t; }
        else
        {
            float theta = MathF.Acos(cos);
            float sin = MathF.Sin(theta);
            k0 = MathF.Sin((1f - t) * theta) / sin;
            k1 = MathF.Sin(t * theta) / sin;
        }
        return new Quaternion(a.x * k0 + b.x * k1, a.y * k0 + b.y * k1, a.z * k0 + b.z * k1, a.w * k0 + b.w * k1).Normalized;
    }

    /// <summary>
    /// Blends the components in a straight line and normalises, which needs no trigonometry but
    /// does not turn at an even speed as Slerp does.
    /// </summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathf.Clamp01(t);
        if (Dot(a, b) < 0f) b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        return new Quaternion(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t).Normalized;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // Turns the step limit into a fraction of the whole arc: 30 degrees of a 90 degree gap is
        // t = 1/3, and Min stops it passing the target. Angle returns exactly 0 for near matches,
        // which must be caught before the division.
        return angle == 0f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public readonly bool Equals(Quaternion o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z) && w.Equals(o.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => $"({x:F4}, {y:F4}, {z:F4}, {w:F4})";
}
