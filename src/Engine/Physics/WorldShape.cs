/*
 * Each factory fills the fields its Kind uses, leaves the others at zero, and computes Min and Max
 * from the same inputs. SpatialGrid picks a collider's cells from Min and Max alone, so a shape
 * changed by hand would need its bounds recomputed.
 */
namespace GulpReef.Engine;

/// <summary>
/// A collider's shape in world space, with scale applied: a sphere (centre, radius), an oriented
/// box (centre, unit axes, half sizes) or a capsule (segment P0–P1, radius). Min/Max is its
/// world-aligned bounding box.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius, radius, radius);
        return new WorldShape { Kind = ShapeKind.Sphere, Center = center, Radius = radius, Min = center - r, Max = center + r };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = rotation * Vector3.Right,
            AxisY = rotation * Vector3.Up,
            AxisZ = rotation * Vector3.Forward,
            Half = half,
        };
        // The box's half extent along each world axis is the sum of its three half sizes, each
        // weighted by how far its axis leans that way; Abs keeps opposite directions from
        // cancelling. Half sizes (3, 1, 2) turned 90° about y give e = (2, 1, 3).
        var e = new Vector3(
            MathF.Abs(s.AxisX.x) * half.x + MathF.Abs(s.AxisY.x) * half.y + MathF.Abs(s.AxisZ.x) * half.z,
            MathF.Abs(s.AxisX.y) * half.x + MathF.Abs(s.AxisY.y) * half.y + MathF.Abs(s.AxisZ.y) * half.z,
            MathF.Abs(s.AxisX.z) * half.x + MathF.Abs(s.AxisY.z) * half.y + MathF.Abs(s.AxisZ.z) * half.z);
        s.Min = center - e;
        s.Max = center + e;
        return s;
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius, radius, radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    /// <summary>
    /// Comparisons are inclusive, so boxes that only share a face overlap: x ranges 0..1 and 1..2
    /// pass. A gap on one axis is enough to fail.
    /// </summary>
    public readonly bool BoundsOverlap(in WorldShape o) =>
        Min.x <= o.Max.x && Max.x >= o.Min.x && Min.y <= o.Max.y && Max.y >= o.Min.y && Min.z <= o.Max.z && Max.z >= o.Min.z;

    public readonly Bounds Bounds
    {
        get
        {
            var b = new Bounds();
            b.SetMinMax(Min, Max);
            return b;
        }
    }
}
