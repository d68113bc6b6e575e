/*
 * Answers overlap, closest-point and ray questions about spheres, capsules and oriented boxes,
 * keeping no state between calls. Overlap first rejects pairs whose bounds are apart, then reduces
 * the pair to a distance compared with a radius, or to an axis test for two boxes. A capsule is
 * treated as the segment P0 to P1 thickened by its radius, so the segment helpers serve both
 * overlaps and rays. Capsule and ray work against a box happens in the box's own frame, where it
 * becomes a block centred on zero. Box axes must be unit length and perpendicular, and a ray's
 * direction must be unit length.
 */
namespace GulpReef.Engine;

/// <summary>Overlap, closest-point and ray tests between the world shapes of colliders.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Serves in three ways: as a limit on squared lengths (segments under about 0.001 units count
    /// as points), as a limit on a plain length in RayCapsule, and as slack in BoxBox.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>True when the two shapes touch or overlap.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // This cheap test must come first but can only rule a pair out; the exact tests below
        // decide the rest. They compare with <=, so shapes that just touch count as overlapping.
        if (!a.BoundsOverlap(b)) return false;
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                return SphereOverlap(b, a.Center, a.Radius);
            case ShapeKind.Capsule:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                        return SphereOverlap(a, b.Center, b.Radius);
                    case ShapeKind.Capsule:
                        float rr = a.Radius + b.Radius;
                        // Two capsules touch when their core segments are no further apart than
                        // the sum of the radii. Comparing squares avoids a square root.
                        return SegmentSegmentSqrDistance(a.P0, a.P1, b.P0, b.P1) <= rr * rr;
                    default:
                        return SegmentBoxSqrDistance(a.P0, a.P1, b) <= a.Radius * a.Radius;
                }
            default:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                        return SphereOverlap(a, b.Center, b.Radius);
                    case ShapeKind.Capsule:
                        return SegmentBoxSqrDistance(b.P0, b.P1, a) <= b.Radius * b.Radius;
                    default:
                        return BoxBox(a, b);
                }
        }
    }

    /// <summary>True when a sphere touches the shape.</summary>
    public static bool SphereOverlap(in WorldShape s, Vector3 center, float radius)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                float r = s.Radius + radius;
                return (s.Center - center).SqrMagnitude <= r * r;
            }
            case ShapeKind.Capsule:
            {
                float r = s.Radius + radius;
                return (ClosestOnSegment(center, s.P0, s.P1) - center).SqrMagnitude <= r * r;
            }
            default:
                // A centre inside the box is its own closest point, so the distance is about 0 and
                // the sphere overlaps.
                return (ClosestOnBox(s, center) - center).SqrMagnitude <= radius * radius;
        }
    }

    /// <summary>The point of the shape (surface or inside) nearest to <paramref name="p"/>.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                var d = p - s.Center;
                float m2 = d.SqrMagnitude;
                // A point inside comes back unchanged, which also keeps a zero m2 out of the
                // division. Outside, the offset is shortened to the radius: with radius 2 and p 5
                // units away, d is scaled by 2/5.
                return m2 <= s.Radius * s.Radius ? p : s.Center + d * (s.Radius / MathF.Sqrt(m2));
            }
            case ShapeKind.Capsule:
            {
                var c = ClosestOnSegment(p, s.P0, s.P1);
                var d = p - c;
                float m2 = d.SqrMagnitude;
                return m2 <= s.Radius * s.Radius ? p : c + d * (s.Radius / MathF.Sqrt(m2));
            }
            default:
                return ClosestOnBox(s, p);
        }
    }

    /// <summary>
    /// Projects p onto the line through a and b and clamps the parameter to 0..1, so points beyond
    /// an end give that end. A segment too short to divide by its squared length gives a.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.SqrMagnitude;
        if (len2 < Epsilon) return a;
        float t = Mathf.Clamp01(Vector3.Dot(p - a, ab) / len2);
        return a + ab * t;
    }

    /// <summary>
    /// Measures p along each box axis, clamps each coordinate to the half size, and builds the
    /// world point back up. A point inside is not clamped, so it returns as itself, up to rounding.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        float x = Mathf.Clamp(Vector3.Dot(d, box.AxisX), -box.Half.x, box.Half.x);
        float y = Mathf.Clamp(Vector3.Dot(d, box.AxisY), -box.Half.y, box.Half.y);
        float z = Mathf.Clamp(Vector3.Dot(d, box.AxisZ), -box.Half.z, box.Half.z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    /// <summary>Squared distance between two segments (closest points by clamped parameters).</summary>
    public static float SegmentSegmentSqrDistance(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.SqrMagnitude, e = d2.SqrMagnitude, f = Vector3.Dot(d2, r);
        float s, t;
        // s runs along the first segment and t along the second. Segments of almost no length are
        // handled as points, because the general formulas divide by a and e.
        if (a <= Epsilon && e <= Epsilon) return r.SqrMagnitude;
        if (a <= Epsilon)
        {
            s = 0f;
            t = Mathf.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Mathf.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // denom falls to zero as the segments become parallel; any s then fits the
                // infinite lines, so 0 is taken and the clamping of t below corrects it.
                s = denom > Epsilon ? Mathf.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                // When t leaves 0..1 it is clamped and s must be solved again for that end. For
                // (0,0,0)-(4,0,0) and (6,3,0)-(10,3,0), s starts at 0 and t at -1.5; t becomes 0,
                // s becomes 1, and the squared distance is 4 + 9 = 13.
                if (t < 0f) { t = 0f; s = Mathf.Clamp01(-c / a); }
                else if (t > 1f) { t = 1f; s = Mathf.Clamp01((b - c) / a); }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).SqrMagnitude;
    }

    /// <summary>
    /// Squared distance from a segment to an oriented box. The distance along the segment is convex,
    /// so a golden-section search finds its minimum; a segment that passes through the box gives 0.
    /// </summary>
    public static float SegmentBoxSqrDistance(Vector3 p0, Vector3 p1, in WorldShape box)
    {
        var a = ToBoxLocal(box, p0);
        var b = ToBoxLocal(box, p1);
        var h = box.Half;
        // Gives a crossing segment exactly 0; the search below only samples points and could stop
        // slightly above it, which matters for a very small radius.
        if (SegmentHitsLocalBox(a, b, h)) return 0f;
        float lo = 0f, hi = 1f;
        const float Phi = 0.618034f;
        float x1 = hi - Phi * (hi - lo), x2 = lo + Phi * (hi - lo);
        float f1 = SqrDistanceToLocalBox(Vector3.LerpUnclamped(a, b, x1), h);
        float f2 = SqrDistanceToLocalBox(Vector3.LerpUnclamped(a, b, x2), h);
        // Each round drops the part beyond the worse sample and reuses the better one, so only one
        // new distance is computed. Thirty-two rounds shrink the range to about 0.618^32, or 2e-7
        // of the segment.
        for (int i = 0; i < 32; i++)
        {
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - Phi * (hi - lo); f1 = SqrDistanceToLocalBox(Vector3.LerpUnclamped(a, b, x1), h); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + Phi * (hi - lo); f2 = SqrDistanceToLocalBox(Vector3.LerpUnclamped(a, b, x2), h); }
        }
        float best = MathF.Min(f1, f2);
        // The samples lie strictly between the ends, so a minimum at an end is only approached;
        // testing both ends makes it exact.
        best = MathF.Min(best, SqrDistanceToLocalBox(a, h));
        return MathF.Min(best, SqrDistanceToLocalBox(b, h));
    }

    private static Vector3 ToBoxLocal(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    /// <summary>
    /// Adds the squares of how far p sticks out past each face pair; inside the box that is 0. With
    /// h = (1,1,1) and p = (3,0,2) the result is 4 + 0 + 1 = 5.
    /// </summary>
    private static float SqrDistanceToLocalBox(Vector3 p, Vector3 h)
    {
        float dx = MathF.Max(MathF.Abs(p.x) - h.x, 0f);
        float dy = MathF.Max(MathF.Abs(p.y) - h.y, 0f);
        float dz = MathF.Max(MathF.Abs(p.z) - h.z, 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>
    /// Narrows the range 0..1 by each axis in turn and fails once it is empty. A zero-length
    /// segment becomes a plain point-in-box test.
    /// </summary>
    private static bool SegmentHitsLocalBox(Vector3 a, Vector3 b, Vector3 h)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int i = 0; i < 3; i++)
        {
            if (!Slab(a[i], d[i], h[i], ref t0, ref t1)) return false;
        }
        return true;
    }

    /// <summary>Clips [t0, t1] of a line to one slab |x| ≤ h; false when nothing is left.</summary>
    private static bool Slab(float origin, float dir, float h, ref float t0, ref float t1)
    {
        // A line parallel to the slab never crosses its faces, so it is inside for its whole
        // length or not at all; this also avoids dividing by almost zero.
        if (MathF.Abs(dir) < 1e-12f) return origin >= -h && origin <= h;
        float inv = 1f / dir;
        float ta = (-h - origin) * inv, tb = (h - origin) * inv;
        if (ta > tb) (ta, tb) = (tb, ta);
        if (ta > t0) t0 = ta;
        if (tb < t1) t1 = tb;
        return t0 <= t1;
    }

    /// <summary>Separating-axis test of two oriented boxes (15 axes).</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        ua[0] = a.AxisX; ua[1] = a.AxisY; ua[2] = a.AxisZ;
        ub[0] = b.AxisX; ub[1] = b.AxisY; ub[2] = b.AxisZ;
        var ea = a.Half;
        var eb = b.Half;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                // The slack covers edges that are nearly parallel: their cross product is almost
                // zero, and rounding alone could otherwise report a gap. The cost is that boxes a
                // hair apart may count as touching.
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Epsilon;
            }
        var d = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(d, ua[0]), Vector3.Dot(d, ua[1]), Vector3.Dot(d, ua[2]));
        float ra, rb;
        // On each axis the boxes are apart when the centre distance exceeds the sum of their half
        // extents there. First come a's face axes: aligned boxes of half size 1 with centres 3
        // apart on x give 3 > 2, so they are separate.
        for (int i = 0; i < 3; i++)
        {
            ra = ea[i];
            rb = eb.x * ar[i * 3] + eb.y * ar[i * 3 + 1] + eb.z * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        // The same test on b's face axes, with t, held in a's frame, projected onto them through
        // the columns of r.
        for (int j = 0; j < 3; j++)
        {
            ra = ea.x * ar[j] + ea.y * ar[3 + j] + ea.z * ar[6 + j];
            rb = eb[j];
            if (MathF.Abs(t.x * r[j] + t.y * r[3 + j] + t.z * r[6 + j]) > ra + rb) return false;
        }
        // Last come the cross products of an edge of a with an edge of b, needed for boxes that
        // pass edge to edge. These axes are not unit length, but both sides of the comparison
        // scale alike.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                ra = ea[i1] * ar[i2 * 3 + j] + ea[i2] * ar[i1 * 3 + j];
                rb = eb[j1] * ar[i * 3 + j2] + eb[j2] * ar[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Casts a ray (unit <paramref name="dir"/>) at the shape. A ray that starts inside the shape
    /// does not hit it. Gives the distance to the entry point and the surface normal there.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // Use distance and normal only when the result is true: a capsule miss leaves infinity in
        // distance, and a sphere beyond maxDistance leaves its real distance.
        distance = 0f;
        normal = default;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                if (!RaySphere(origin, dir, s.Center, s.Radius, out distance)) return false;
                if (distance > maxDistance) return false;
                normal = (origin + dir * distance - s.Center).Normalized;
                return true;
            case ShapeKind.Box:
                return RayBox(s, origin, dir, maxDistance, out distance, out normal);
            default:
                if (!RayCapsule(s, origin, dir, out distance) || distance > maxDistance) return false;
                var p = origin + dir * distance;
                // The direction from the nearest core point to the hit is the normal on both the
                // round ends and the side, so the part that was hit need not be known.
                normal = (p - ClosestOnSegment(p, s.P0, s.P1)).Normalized;
                return true;
        }
    }

    /// <summary>
    /// Solves t² + 2bt + cc = 0, which has no leading factor only because d is unit length. A start
    /// inside or on the sphere, or a ray heading away, is a miss. From 5 units away, aimed at the
    /// centre with r = 1: b = -5, cc = 24, disc = 1, t = 4.
    /// </summary>
    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = m.SqrMagnitude - r * r;
        if (cc <= 0f || b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        return true;
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ToBoxLocal(box, origin);
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        var h = box.Half;
        if (MathF.Abs(o.x) <= h.x && MathF.Abs(o.y) <= h.y && MathF.Abs(o.z) <= h.z) return false;
        // Starting the range at maxDistance makes a box beyond reach fail the clipping, so no
        // later distance check is needed.
        float t0 = 0f, t1 = maxDistance;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float ta = (-hi - oi) * inv, tb = (hi - oi) * inv;
            // Travelling up an axis enters through the low face, whose normal points down it; a
            // swap means travelling down, so the sign turns. With oi = -3, di = 1 and hi = 1,
            // entry is at 2 with sign -1.
            float s = -1f;
            if (ta > tb) { (ta, tb) = (tb, ta); s = 1f; }
            // The latest entry among the slabs is where the ray meets the box, so its axis
            // supplies the normal.
            if (ta > t0) { t0 = ta; axis = i; sign = s; }
            if (tb < t1) t1 = tb;
            if (t0 > t1) return false;
        }
        if (axis < 0) return false;
        distance = t0;
        var ax = axis == 0 ? box.AxisX : axis == 1 ? box.AxisY : box.AxisZ;
        normal = ax * sign;
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, out float t)
    {
        t = float.PositiveInfinity;
        float r = s.Radius;
        // Must precede the sphere tests: a start in the middle of a long capsule is outside both
        // end spheres and would otherwise hit one of them from within.
        if ((ClosestOnSegment(o, s.P0, s.P1) - o).SqrMagnitude <= r * r) return false;
        bool hit = false;
        if (RaySphere(o, d, s.P0, r, out float ts)) { t = ts; hit = true; }
        // t starts at infinity and is replaced only by something nearer, so the end spheres and
        // the side can be tried in sequence and the first entry wins.
        if (RaySphere(o, d, s.P1, r, out ts) && ts < t) { t = ts; hit = true; }
        var axis = s.P1 - s.P0;
        float len = axis.Magnitude;
        if (len > Epsilon)
        {
            axis /= len;
            var m = o - s.P0;
            // Removing the part along the axis leaves a circle problem in the plane across it,
            // giving at² + 2bt + c = 0.
            var dp = d - axis * Vector3.Dot(d, axis);
            var mp = m - axis * Vector3.Dot(m, axis);
            float a = dp.SqrMagnitude;
            // A ray parallel to the axis cannot enter through the side, so the end spheres alone
            // decide.
            if (a > 1e-12f)
            {
                float b = Vector3.Dot(mp, dp);
                float c = mp.SqrMagnitude - r * r;
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float tc = (-b - MathF.Sqrt(disc)) / a;
                    // A start inside the endless cylinder but past an end gives a negative root
                    // and is skipped here; only an end sphere can be hit then.
                    if (tc >= 0f && tc < t)
                    {
                        // The quadratic describes an endless cylinder, so a hit counts only if it
                        // lies between P0 and P1.
                        float along = Vector3.Dot(m + d * tc, axis);
                        if (along >= 0f && along <= len) { t = tc; hit = true; }
                    }
                }
            }
        }
        return hit;
    }
}
