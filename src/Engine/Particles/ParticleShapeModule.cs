namespace GulpReef.Engine;

/// <summary>Where a <see cref="ParticleSystem"/>'s particles are born (in its own space). Disabled: at its origin, heading along +z.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    [field: SerializeField] public bool Enabled { get; set; } = true;
    [field: SerializeField] public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;
    [field: SerializeField] public float Radius { get; set; } = 1f;

    /// <summary>The cone's half-angle in degrees.</summary>
    [field: SerializeField] public float Angle { get; set; } = 25f;
}
