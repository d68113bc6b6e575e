/*
 * Keeps a box as centre and half size and works out its corners when asked, so there is no stored
 * corner to fall out of step. Growing the box goes through SetMinMax, which turns two corners back
 * into centre and half size. The containment, overlap and closest-point tests read Min and Max.
 */
namespace GulpReef.Engine;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public Vector3 Size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public readonly Vector3 Min => center - extents;
    public readonly Vector3 Max => center + extents;

    /// <summary>
    /// The centre is built from the new extents, so extents must be assigned first: min (0, 0, 0)
    /// and max (4, 2, 2) give extents (2, 1, 1), then centre (2, 1, 1).
    /// </summary>
    public void SetMinMax(Vector3 min, Vector3 max) { extents = (max - min) * 0.5f; center = min + extents; }
    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));
    public void Encapsulate(Bounds b) { Encapsulate(b.Min); Encapsulate(b.Max); }
    public readonly bool Contains(Vector3 p) =>
        p.x >= Min.x && p.x <= Max.x && p.y >= Min.y && p.y <= Max.y && p.z >= Min.z && p.z <= Max.z;
    /// <summary>
    /// The comparisons are inclusive, so boxes that only share a face count as intersecting.
    /// </summary>
    public readonly bool Intersects(Bounds b) =>
        Min.x <= b.Max.x && Max.x >= b.Min.x && Min.y <= b.Max.y && Max.y >= b.Min.y && Min.z <= b.Max.z && Max.z >= b.Min.z;
    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Max(Min, Vector3.Min(Max, p));

    public readonly bool Equals(Bounds o) => center.Equals(o.center) && extents.Equals(o.extents);
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
}
