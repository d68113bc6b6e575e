namespace GulpReef.Engine;

/// <summary>
/// One live particle. <see cref="Position"/> and <see cref="Velocity"/> are in the system's
/// simulation space (world, or the system's own space: see <see cref="ParticleSystem.DrawMatrix"/>).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartSize;

    /// <summary>Size now (start size × size over lifetime), the quad's edge length.</summary>
    public float Size;

    public Color StartColor;

    /// <summary>Colour now (start colour × colour over lifetime).</summary>
    public Color Color;

    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? 1f - RemainingLifetime / StartLifetime : 1f;
}
