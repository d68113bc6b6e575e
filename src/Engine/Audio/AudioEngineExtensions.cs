namespace GulpReef.Engine;

/// <summary>Reaches an engine's sound system as <c>engine.Audio</c>.</summary>
public static class AudioEngineExtensions
{
    extension(GameEngine engine)
    {
        /// <summary>The engine's <see cref="AudioModule"/>.</summary>
        public AudioModule Audio => engine.GetModule<AudioModule>() ?? AudioModule.Install(engine);
    }
}
