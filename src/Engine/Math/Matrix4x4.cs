/*
 * Builds, combines, inverts and applies 4×4 transforms. TRS, Translate, Scale and Rotate make
 * affine matrices with a bottom row of 0, 0, 0, 1, while Perspective puts depth into w and so
 * needs a divide afterwards. The matrix product chains transforms with the right-hand one acting
 * first. To apply the result, pick by the kind of input: MultiplyPoint for points through a
 * projection, MultiplyPoint3x4 for points through an affine matrix, MultiplyVector for directions,
 * and the Vector4 product to keep w undivided.
 */
namespace GulpReef.Engine;

/// <summary>
/// A 4×4 matrix acting on column vectors (<c>M * v</c>); fields are named row then column.
/// Projections map camera space (+z forward) to clip space with depth in −1..1.
/// </summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    /// <summary>
    /// C# lays out struct fields in declaration order, so the floats sit in memory row by row.
    /// Reordering these declarations changes what code reading the raw bytes would see.
    /// </summary>
    public float m00, m01, m02, m03;
    public float m10, m11, m12, m13;
    public float m20, m21, m22, m23;
    public float m30, m31, m32, m33;

    public static Matrix4x4 Identity => new() { m00 = 1, m11 = 1, m22 = 1, m33 = 1 };
    public static Matrix4x4 Zero => default;

    public float this[int row, int col]
    {
        readonly get => row switch
        {
            0 => col switch { 0 => m00, 1 => m01, 2 => m02, _ => m03 },
            1 => col switch { 0 => m10, 1 => m11, 2 => m12, _ => m13 },
            2 => col switch { 0 => m20, 1 => m21, 2 => m22, _ => m23 },
            _ => col switch { 0 => m30, 1 => m31, 2 => m32, _ => m33 },
        };
        set
        {
            // Row and column, each in 0..3, fold into one number: [2, 1] is case 9, which is m21,
            // and [3, 3] falls to the default arm.
            switch (row * 4 + col)
            {
                case 0: m00 = value; break; case 1: m01 = value; break; case 2: m02 = value; break; case 3: m03 = value; break;
                case 4: m10 = value; break; case 5: m11 = value; break; case 6: m12 = value; break; case 7: m13 = value; break;
                case 8: m20 = value; break; case 9: m21 = value; break; case 10: m22 = value; break; case 11: m23 = value; break;
                case 12: m30 = value; break; case 13: m31 = value; break; case 14: m32 = value; break; default: m33 = value; break;
            }
        }
    }

    /// <summary>Translation, rotation and scale: scale first, then rotate, then move.</summary>
    public static Matrix4x4 TRS(Vector3 pos, Quaternion q, Vector3 s)
    {
        // Doubled products for the standard quaternion-to-matrix expansion, the same one
        // Quaternion uses to rotate a vector, so keep the two in step. It assumes a unit
        // quaternion and does not normalise; an all-zero q gives no rotation at all, because the
        // products vanish and the diagonal stays 1.
        float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
        float xx = q.x * x2, yy = q.y * y2, zz = q.z * z2;
        float xy = q.x * y2, xz = q.x * z2, yz = q.y * z2;
        float wx = q.w * x2, wy = q.w * y2, wz = q.w * z2;
        // Each of the first three columns is a rotated axis times that axis's scale, which is why
        // scale acts before rotation. For 90 degrees about y, yy and wy are both 1, so the third
        // column is (s.z, 0, 0): forward ends up along +x, stretched by the z scale.
        return new Matrix4x4
        {
            m00 = (1f - (yy + zz)) * s.x, m01 = (xy - wz) * s.y, m02 = (xz + wy) * s.z, m03 = pos.x,
            m10 = (xy + wz) * s.x, m11 = (1f - (xx + zz)) * s.y, m12 = (yz - wx) * s.z, m13 = pos.y,
            m20 = (xz - wy) * s.x, m21 = (yz + wx) * s.y, m22 = (1f - (xx + yy)) * s.z, m23 = pos.z,
            m33 = 1f,
        };
    }

    /// <summary>
    /// Identity returns a new value on each read, so editing m here cannot disturb other users of
    /// it.
    /// </summary>
    public static Matrix4x4 Translate(Vector3 v) { var m = Identity; m.m03 = v.x; m.m13 = v.y; m.m23 = v.z; return m; }
    public static Matrix4x4 Scale(Vector3 v) => new() { m00 = v.x, m11 = v.y, m22 = v.z, m33 = 1f };
    public static Matrix4x4 Rotate(Quaternion q) => TRS(Vector3.Zero, q, Vector3.One);

    /// <summary>A perspective projection; <paramref name="fov"/> is the vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fov, float aspect, float near, float far)
    {
        // The cotangent of half the field of view: 90 degrees gives 1, so a point as high as it is
        // deep lands at y = 1, the top edge of clip space.
        float f = 1f / MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        // m32 copies camera depth into w for the later divide, and m22 and m23 are chosen so the
        // divided depth runs from -1 to 1. With near 1 and far 3 they are 2 and -3: depth 1 gives
        // (2 - 3) / 1 = -1, and depth 3 gives (6 - 3) / 3 = 1. Near must be above zero, since at 0
        // m23 vanishes and all depths become 1; near and far must differ.
        return new Matrix4x4
        {
            m00 = f / aspect,
            m11 = f,
            m22 = (far + near) / (far - near),
            m23 = -2f * far * near / (far - near),
            m32 = 1f,
        };
    }

    /// <summary>An orthographic projection of the box between the given planes.</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far) => new()
    {
        m00 = 2f / (right - left),
        m03 = -(right + left) / (right - left),
        m11 = 2f / (top - bottom),
        m13 = -(top + bottom) / (top - bottom),
        m22 = 2f / (far - near),
        m23 = -(far + near) / (far - near),
        m33 = 1f,
    };

    /// <summary>
    /// Each entry is a row of a times a column of b, so (a * b) * v equals a * (b * v) and b acts
    /// first. Order matters: Translate * Rotate * Scale matches TRS, and swapping the factors does
    /// not in general.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30,
        m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31,
        m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32,
        m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33,
        m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30,
        m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31,
        m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32,
        m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30,
        m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31,
        m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32,
        m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30,
        m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31,
        m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32,
        m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33,
    };

    /// <summary>
    /// The w of the input decides whether translation counts: 1 for a point, 0 for a direction. A
    /// Vector3 converts to Vector4 with w = 0, so give a point its w = 1 explicitly.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    /// <summary>Transforms a point with the perspective divide.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        // For an affine matrix this is 1 and the divide changes nothing; for Perspective it is the
        // point's depth in front of the camera.
        float w = m30 * p.x + m31 * p.y + m32 * p.z + m33;
        // A point with w = 0 has no finite image, so it comes out as the zero vector instead of
        // infinities. Negative w is still divided, which mirrors points behind the camera, so
        // callers that care must test depth themselves.
        float inv = w != 0f ? 1f / w : 0f;
        return new Vector3(
            (m00 * p.x + m01 * p.y + m02 * p.z + m03) * inv,
            (m10 * p.x + m11 * p.y + m12 * p.z + m13) * inv,
            (m20 * p.x + m21 * p.y + m22 * p.z + m23) * inv);
    }

    /// <summary>Transforms a point by an affine matrix (no divide).</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>
    /// Leaves out the fourth column, so moving an object does not change its directions. Scale
    /// still applies, so a unit vector may not come back with unit length.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    public readonly Vector3 GetPosition() => new(m03, m13, m23);

    /// <summary>
    /// On the left are the new matrix's fields, on the right this one's, so nothing is overwritten
    /// while it is being read. For a pure rotation the transpose is also the inverse.
    /// </summary>
    public readonly Matrix4x4 Transpose => new()
    {
        m00 = m00, m01 = m10, m02 = m20, m03 = m30,
        m10 = m01, m11 = m11, m12 = m21, m13 = m31,
        m20 = m02, m21 = m12, m22 = m22, m23 = m32,
        m30 = m03, m31 = m13, m32 = m23, m33 = m33,
    };

    /// <summary>The inverse; the zero matrix when this one is singular.</summary>
    public readonly Matrix4x4 Inverse
    {
        get
        {
            // Eighteen 2×2 determinants taken from rows 1 to 3, worked out once because the full
            // determinant and the sixteen cofactors below share them.
            float a2323 = m22 * m33 - m23 * m32, a1323 = m21 * m33 - m23 * m31, a1223 = m21 * m32 - m22 * m31;
            float a0323 = m20 * m33 - m23 * m30, a0223 = m20 * m32 - m22 * m30, a0123 = m20 * m31 - m21 * m30;
            float a2313 = m12 * m33 - m13 * m32, a1313 = m11 * m33 - m13 * m31, a1213 = m11 * m32 - m12 * m31;
            float a2312 = m12 * m23 - m13 * m22, a1312 = m11 * m23 - m13 * m21, a1212 = m11 * m22 - m12 * m21;
            float a0313 = m10 * m33 - m13 * m30, a0213 = m10 * m32 - m12 * m30, a0312 = m10 * m23 - m13 * m20;
            float a0212 = m10 * m22 - m12 * m20, a0113 = m10 * m31 - m11 * m30, a0112 = m10 * m21 - m11 * m20;
            // Expansion along the top row. For a TRS matrix with a unit rotation this comes to the
            // product of the three scales.
            float det = m00 * (m11 * a2323 - m12 * a1323 + m13 * a1223)
                      - m01 * (m10 * a2323 - m12 * a0323 + m13 * a0223)
                      + m02 * (m10 * a1323 - m11 * a0323 + m13 * a0123)
                      - m03 * (m10 * a1223 - m11 * a0223 + m12 * a0123);
            // The limit is absolute, so very small scales count as singular too: a uniform scale
            // of 1E-7 has a determinant of about 1E-21 and returns Zero. Callers can compare the
            // result with Zero to notice this.
            if (MathF.Abs(det) < 1E-20f) return Zero;
            // From here on det holds the reciprocal, so the entries below multiply by it.
            det = 1f / det;
            // These are the cofactors with rows and columns swapped: the entry at row r, column c
            // leaves out row c and column r of the source, and its sign is negative when r + c is
            // odd.
            return new Matrix4x4
            {
                m00 = det * (m11 * a2323 - m12 * a1323 + m13 * a1223),
                m01 = det * -(m01 * a2323 - m02 * a1323 + m03 * a1223),
                m02 = det * (m01 * a2313 - m02 * a1313 + m03 * a1213),
                m03 = det * -(m01 * a2312 - m02 * a1312 + m03 * a1212),
                m10 = det * -(m10 * a2323 - m12 * a0323 + m13 * a0223),
                m11 = det * (m00 * a2323 - m02 * a0323 + m03 * a0223),
                m12 = det * -(m00 * a2313 - m02 * a0313 + m03 * a0213),
                m13 = det * (m00 * a2312 - m02 * a0312 + m03 * a0212),
                m20 = det * (m10 * a1323 - m11 * a0323 + m13 * a0123),
                m21 = det * -(m00 * a1323 - m01 * a0323 + m03 * a0123),
                m22 = det * (m00 * a1313 - m01 * a0313 + m03 * a0113),
                m23 = det * -(m00 * a1312 - m01 * a0312 + m03 * a0112),
                m30 = det * -(m10 * a1223 - m11 * a0223 + m12 * a0123),
                m31 = det * (m00 * a1223 - m01 * a0223 + m02 * a0123),
                m32 = det * -(m00 * a1213 - m01 * a0213 + m02 * a0113),
                m33 = det * (m00 * a1212 - m01 * a0212 + m02 * a0112),
            };
        }
    }

    /// <summary>
    /// Compares exactly, without tolerance, so matrices reached by different sums may differ in the
    /// last bit; a matrix times its inverse need not equal Identity.
    /// </summary>
    public readonly bool Equals(Matrix4x4 o) =>
        m00 == o.m00 && m01 == o.m01 && m02 == o.m02 && m03 == o.m03 &&
        m10 == o.m10 && m11 == o.m11 && m12 == o.m12 && m13 == o.m13 &&
        m20 == o.m20 && m21 == o.m21 && m22 == o.m22 && m23 == o.m23 &&
        m30 == o.m30 && m31 == o.m31 && m32 == o.m32 && m33 == o.m33;
    public override readonly bool Equals(object? obj) => obj is Matrix4x4 m && Equals(m);
    /// <summary>
    /// Seven of the sixteen fields are enough: equal matrices still hash alike, and those that
    /// differ only elsewhere share a bucket until Equals tells them apart.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(m00, m11, m22, m33, m03, m13, m23);
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) => a.Equals(b);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !a.Equals(b);
}
