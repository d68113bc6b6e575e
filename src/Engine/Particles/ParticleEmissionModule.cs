namespace GulpReef.Engine;

/// <summary>How many particles a <see cref="ParticleSystem"/> emits: a steady rate and bursts.</summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    [SerializeField] private List<ParticleBurst> _bursts = new();

    [field: SerializeField] public bool Enabled { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    [field: SerializeField] public MinMaxValue RateOverTime { get; set; } = 10f;

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public void AddBurst(ParticleBurst burst) => _bursts.Add(burst);

    /// <summary>A burst of <paramref name="count"/> at <paramref name="time"/> seconds into each cycle.</summary>
    public void AddBurst(float time, float count) => _bursts.Add(new ParticleBurst(time, count));

    public void ClearBursts() => _bursts.Clear();
}
