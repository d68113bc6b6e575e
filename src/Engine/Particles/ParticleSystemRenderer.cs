namespace GulpReef.Engine;

/// <summary>
/// The part of a <see cref="ParticleSystem"/> that the visibility pass sees: its bounds are the
/// box around the live particles (grown by their size), so an effect with no particle left is
/// not visible. Each particle system owns one (<see cref="ParticleSystem.Renderer"/>); it is not
/// among its object's components and is not in the mesh draw lists, since the backend draws
/// particles itself.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private readonly ParticleSystem _system;

    internal ParticleSystemRenderer(ParticleSystem system) => _system = system;

    /// <summary>The particle system this renderer stands for.</summary>
    public ParticleSystem System => _system;

    /// <summary>Particles are quads built per camera; there is no mesh.</summary>
    public override Mesh? DrawMesh => null;

    internal override bool TryGetDrawnBounds(out Bounds world) => _system.TryGetParticleBounds(out world);
}
