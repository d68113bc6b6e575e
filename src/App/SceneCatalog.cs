namespace GulpReef.App;

/// <summary>
/// The scenes the App can start: the game's, registered by its entry point
/// (<see cref="GameEntry.RegisterScenes"/>, which also asks for its launch scene), and the engine sample.
/// </summary>
public static class SceneCatalog
{
    public const string SampleScene = "engine-sample";

    /// <summary>Registers every scene; returns the name of the one to start when none is asked for.</summary>
    public static string RegisterAll(GameEngine engine)
    {
        int before = engine.Scenes.Count;
        try { GameEntry.RegisterScenes(engine); }
        catch (Exception e) when (e is InvalidOperationException or IOException or FormatException or ArgumentException)
        {
            throw new StartupException($"The game failed to set up its scenes: {e.Message}");
        }
        string? first = engine.Scenes.Count > before ? engine.Scenes.NameOf(before) : null;
        engine.Scenes.Register(SampleScene, GulpReef.Engine.Sample.EngineSample.Build);
        engine.Scenes.Register(CreatureGallery.Name, CreatureGallery.Build);
        return first ?? SampleScene;
    }
}
