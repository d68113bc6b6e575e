namespace GulpReef.Engine;

/// <summary>Reaches an engine's particle simulation as <c>engine.Particles</c>.</summary>
public static class ParticleEngineExtensions
{
    extension(GameEngine engine)
    {
        /// <summary>The engine's <see cref="ParticleSimulation"/>.</summary>
        public ParticleSimulation Particles => engine.GetModule<ParticleSimulation>() ?? ParticleSimulation.Install(engine);
    }
}
