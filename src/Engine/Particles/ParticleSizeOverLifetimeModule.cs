namespace GulpReef.Engine;

/// <summary>Size over a particle's life: its start size times <see cref="Size"/> at its normalized age (0..1).</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    public bool Enabled { get; set; }
    public AnimationCurve Size { get; set; } = AnimationCurve.Linear(0f, 1f, 1f, 1f);
}
