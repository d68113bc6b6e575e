namespace GulpReef.Engine;

/// <summary>Size over a particle's life: its start size times <see cref="Size"/> at its normalized age (0..1).</summary>
[Serializable]
public sealed class ParticleSizeOverLifetimeModule
{
    [field: SerializeField] public bool Enabled { get; set; }
    [field: SerializeField] public AnimationCurve Size { get; set; } = AnimationCurve.Linear(0f, 1f, 1f, 1f);
}
