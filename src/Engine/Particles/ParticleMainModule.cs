namespace GulpReef.Engine;

/// <summary>The main settings of a <see cref="ParticleSystem"/>.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Length of one cycle in seconds; a one-shot effect's object is destroyed after it (<see cref="ParticleSystem.DestroyAfterMainDuration"/>).</summary>
    [field: SerializeField] public float Duration { get; set; } = 5f;

    /// <summary>Start a new cycle at the end of each.</summary>
    [field: SerializeField] public bool Loop { get; set; } = true;

    /// <summary>Seconds after Play before emission begins.</summary>
    [field: SerializeField] public float StartDelay { get; set; }

    [field: SerializeField] public MinMaxValue StartLifetime { get; set; } = 5f;
    [field: SerializeField] public MinMaxValue StartSpeed { get; set; } = 5f;
    [field: SerializeField] public MinMaxValue StartSize { get; set; } = 1f;
    [field: SerializeField] public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="ParticleSystem.Gravity"/>.</summary>
    [field: SerializeField] public float GravityModifier { get; set; }

    [field: SerializeField] public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Emission stops while this many live.</summary>
    [field: SerializeField] public int MaxParticles { get; set; } = 1000;

    /// <summary>Play when the system becomes live (its object active in a loaded scene).</summary>
    [field: SerializeField] public bool PlayOnAwake { get; set; } = true;

    /// <summary>Follow unscaled time (keeps playing while the game is paused).</summary>
    [field: SerializeField] public bool UseUnscaledTime { get; set; }

    /// <summary>Multiplies every particle's simulation speed.</summary>
    [field: SerializeField] public float SimulationSpeed { get; set; } = 1f;
}
