namespace GulpReef.Engine;

/// <summary>A collider in one grid cell, with its bounds and the first cell of its range kept beside it.</summary>
internal readonly struct GridEntry
{
    public readonly Collider Collider;
    public readonly Vector3 Min;
    public readonly Vector3 Max;
    public readonly int X0, Y0, Z0;

    public GridEntry(Collider c, in CellRange r)
    {
        Collider = c;
        Min = c.Shape.Min;
        Max = c.Shape.Max;
        X0 = r.X0;
        Y0 = r.Y0;
        Z0 = r.Z0;
    }
}
