namespace GulpReef.Engine;

/// <summary>How much wind zones push a <see cref="ParticleSystem"/>'s particles.</summary>
[Serializable]
public sealed class ParticleExternalForcesModule
{
    [field: SerializeField] public bool Enabled { get; set; } = true;
    [field: SerializeField] public float Multiplier { get; set; } = 1f;
}
