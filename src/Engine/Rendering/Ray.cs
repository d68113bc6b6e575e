namespace GulpReef.Engine;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (kept unit length).</summary>
public struct Ray : IEquatable<Ray>
{
    private Vector3 _direction;

    /// <summary>A ray from <paramref name="origin"/>; <paramref name="direction"/> is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        _direction = direction.Normalized;
    }

    public Vector3 Origin { get; set; }

    /// <summary>The unit direction; a value set here is normalised.</summary>
    public Vector3 Direction
    {
        readonly get => _direction;
        set => _direction = value.Normalized;
    }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => Origin + _direction * distance;

    public readonly bool Equals(Ray other) => Origin.Equals(other.Origin) && _direction.Equals(other._direction);
    public override readonly bool Equals(object? obj) => obj is Ray r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(Origin, _direction);
    public static bool operator ==(Ray a, Ray b) => a.Equals(b);
    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);
    public override readonly string ToString() => $"Origin: {Origin}, Dir: {_direction}";
}
