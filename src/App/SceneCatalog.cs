using System.Reflection;

namespace GulpReef.App;

/// <summary>
/// The scenes the App can start: the game's, asked of the game assembly through its entry point
/// <c>GulpReef.GameEntry.RegisterScenes(GameEngine)</c> when it has one, and the engine sample.
/// </summary>
public static class SceneCatalog
{
    public const string SampleScene = "engine-sample";

    /// <summary>Registers every scene; returns the name of the one to start when none is asked for.</summary>
    public static string RegisterAll(GameEngine engine)
    {
        string? first = null;
        var entry = Type.GetType("GulpReef.GameEntry, GulpReef", throwOnError: false);
        var register = entry?.GetMethod("RegisterScenes", BindingFlags.Public | BindingFlags.Static, [typeof(GameEngine)]);
        if (register is not null)
        {
            int before = engine.Scenes.Count;
            try { register.Invoke(null, [engine]); }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                throw new StartupException($"The game failed to register its scenes: {e.InnerException.Message}");
            }
            if (engine.Scenes.Count > before) first = engine.Scenes.NameOf(before);
        }
        engine.Scenes.Register(SampleScene, Sample.EngineSample.Build);
        return first ?? SampleScene;
    }
}
