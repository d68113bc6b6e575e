namespace GulpReef.Engine;

/// <summary>
/// Pushes particles: a spherical zone accelerates those within <see cref="Radius"/> of it away
/// from its centre by <see cref="Strength"/> (units per second², fading linearly to 0 at the radius);
/// a directional one pushes every particle along its forward. Only while it is live.
/// </summary>
public sealed class WindZone : Component
{
    [field: SerializeField] public WindZoneMode Mode { get; set; } = WindZoneMode.Spherical;
    [field: SerializeField] public float Radius { get; set; } = 20f;
    [field: SerializeField] public float Strength { get; set; } = 1f;

    /// <summary>The acceleration this zone gives a particle at world point <paramref name="position"/>.</summary>
    public Vector3 ForceAt(Vector3 position)
    {
        if (Mode == WindZoneMode.Directional) return Transform.Forward * Strength;
        var d = position - Transform.Position;
        float dist = d.Magnitude;
        if (dist >= Radius || Radius <= 0f) return Vector3.Zero;
        if (dist < 1e-6f) return Vector3.Zero;
        return d * (Strength * (1f - dist / Radius) / dist);
    }

    protected internal override void OnLive() => GameObject.Engine.Particles.Add(this);

    protected internal override void OnNotLive() => GameObject.Engine.Particles.Remove(this);
}
