namespace GulpReef.Engine;

/// <summary>The main settings of a <see cref="ParticleSystem"/>.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Length of one cycle in seconds; a one-shot effect's object is destroyed after it (<see cref="ParticleSystem.DestroyAfterMainDuration"/>).</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Start a new cycle at the end of each.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds after Play before emission begins.</summary>
    public float StartDelay { get; set; }

    public MinMaxValue StartLifetime { get; set; } = 5f;
    public MinMaxValue StartSpeed { get; set; } = 5f;
    public MinMaxValue StartSize { get; set; } = 1f;
    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="ParticleSystem.Gravity"/>.</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Emission stops while this many live.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Play when the system becomes live (its object active in a loaded scene).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Follow unscaled time (keeps playing while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Multiplies every particle's simulation speed.</summary>
    public float SimulationSpeed { get; set; } = 1f;
}
