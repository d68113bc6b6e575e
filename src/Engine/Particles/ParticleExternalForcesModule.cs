namespace GulpReef.Engine;

/// <summary>How much wind zones push a <see cref="ParticleSystem"/>'s particles.</summary>
public sealed class ParticleExternalForcesModule
{
    public bool Enabled { get; set; } = true;
    public float Multiplier { get; set; } = 1f;
}
