namespace GulpReef.Engine;

/// <summary>Where a <see cref="ParticleSystem"/>'s particles are born (in its own space). Disabled: at its origin, heading along +z.</summary>
public sealed class ParticleShapeModule
{
    public bool Enabled { get; set; } = true;
    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;
    public float Radius { get; set; } = 1f;

    /// <summary>The cone's half-angle in degrees.</summary>
    public float Angle { get; set; } = 25f;
}
