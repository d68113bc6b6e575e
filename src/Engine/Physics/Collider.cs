namespace GulpReef.Engine;

/// <summary>
/// Base of the colliders. A collider takes part in physics while it is live (enabled on an active
/// object in a loaded scene). Contacts are looked for only where at least one of the two colliders
/// belongs to a <see cref="Rigidbody"/>; a contact in which either collider is a trigger reports
/// OnTriggerEnter, OnTriggerStay and OnTriggerExit (an exit also at the first fixed step after the
/// collider is disabled, deactivated or destroyed). Contacts between two solid colliders are
/// neither reported nor resolved: nothing is ever pushed apart. See <see cref="PhysicsWorld"/>.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool _isTrigger;

    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal int Serial;
    internal int ShapeVersion = int.MinValue;
    internal int BodySlot = -1;
    internal WorldShape Shape;
    internal Rigidbody? Body;
    internal CellRange Cells;
    internal int LargeSlot = -1;
    // Where the grid keeps this collider: pairs of (cell, entry) indices.
    internal int[] GridSlots = Array.Empty<int>();
    internal int GridSlotCount;
    internal float SizeContribution;

    /// <summary>Reports contacts through the trigger callbacks.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>
    /// The rigidbody this collider belongs to: the nearest live (enabled) <see cref="Rigidbody"/> on its object or a
    /// parent, or null. A collider under a disabled rigidbody counts as body-less.
    /// </summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (World is not null && World.IsCurrent(this)) return Body;
            return FindBody(Transform);
        }
    }

    /// <summary>The world-aligned box around the collider, with the object's scale applied.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

    /// <summary>The point on or inside the collider nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var s = ComputeShape();
        return ShapeMath.ClosestPoint(s, position);
    }

    /// <summary>Casts a ray at this collider alone. A ray that starts inside it does not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = direction.Magnitude;
        if (len < 1e-12f || !(maxDistance >= 0f)) return false;
        var dir = direction / len;
        var s = ComputeShape();
        if (!ShapeMath.Raycast(s, origin, dir, maxDistance, out float d, out var n)) return false;
        hit = new RaycastHit(this, origin + dir * d, n, d);
        return true;
    }

    /// <summary>Casts a ray at this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance);

    /// <summary>The collider's shape in world space for the current pose.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>Call from a shape setter: the world measures the collider again at once.</summary>
    protected void ShapeChanged() => World?.MarkStale(this);

    internal static Rigidbody? FindBody(Transform from)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.IsLive) return rb;
        }
        return null;
    }

    /// <summary>The largest absolute component of the object's world scale.</summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.x), MathF.Max(MathF.Abs(v.y), MathF.Abs(v.z)));

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));

    internal protected override void OnLive()
    {
        base.OnLive();
        GameObject.Engine.Physics.Add(this);
    }

    internal protected override void OnNotLive()
    {
        World?.Remove(this);
        base.OnNotLive();
    }
}
