namespace GulpReef.Creatures;

/// <summary>A border trigger at the edge of the sea: prey that reach it are sent back toward <see cref="Center"/>.</summary>
public sealed class SeaBorder : Behaviour
{
    public Transform? Center;
    /// <summary>The last prey that touched the border.</summary>
    public FishUnit? fish;
    /// <summary>The last direction given.</summary>
    public Vector3 dir;

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = other.GetComponentInParent<FishUnit>();
        if (unit is null || Center is null) return;
        fish = unit;
        var toCentre = Center.Position - unit.Transform.Position;
        // Flattened onto the plane the camera looks at, then kept in the sea plane.
        var normal = -(FishBase.ViewRotation * Vector3.Forward);
        var flat = Vector3.ProjectOnPlane(toCentre, normal);
        dir = new Vector3(flat.x, flat.y, 0f);
        unit.MoveBack(dir.Normalized);
    }
}
