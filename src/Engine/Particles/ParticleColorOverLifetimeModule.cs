namespace GulpReef.Engine;

/// <summary>Colour over a particle's life: its start colour times <see cref="Color"/> at its normalized age (0..1).</summary>
[Serializable]
public sealed class ParticleColorOverLifetimeModule
{
    [field: SerializeField] public bool Enabled { get; set; }
    [field: SerializeField] public Gradient Color { get; set; } = new();
}
