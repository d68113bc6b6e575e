namespace GulpReef.Engine;

/// <summary>Colour over a particle's life: its start colour times <see cref="Color"/> at its normalized age (0..1).</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool Enabled { get; set; }
    public Gradient Color { get; set; } = new();
}
