/*
 * Marks a block of cells by its two corner cells, both included, and compares by value across all
 * six bounds.
 */
namespace GulpReef.Engine;

/// <summary>An inclusive box of grid cells.</summary>
internal struct CellRange : IEquatable<CellRange>
{
    public int X0, Y0, Z0, X1, Y1, Z1;

    /// <summary>
    /// X0 = 1, X1 = 0 with Y and Z at zero gives 0 * 1 * 1 = 0 cells; the cast makes the products
    /// 64-bit.
    /// </summary>
    public readonly long Count => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);

    public readonly bool Equals(CellRange o) =>
        X0 == o.X0 && Y0 == o.Y0 && Z0 == o.Z0 && X1 == o.X1 && Y1 == o.Y1 && Z1 == o.Z1;

    public override readonly bool Equals(object? obj) => obj is CellRange r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X0, Y0, Z0, X1, Y1, Z1);
}
