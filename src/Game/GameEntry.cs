using GulpReef.Content;

namespace GulpReef;

/// <summary>Where a host starts the game: names the layers, registers the prefabs and both scenes, and asks for the launch scene.</summary>
public static class GameEntry
{
    public const int LaunchBuildIndex = 0;
    public const int ArenaBuildIndex = 1;

    /// <summary>
    /// Sets up <paramref name="engine"/> for the game and requests the launch scene, which loads at
    /// the end of the next frame. Calling it again on the same engine does nothing.
    /// </summary>
    public static void RegisterScenes(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Scenes.IndexOf(LaunchScene.Name) >= 0) return;

        GameLayers.Apply(engine.Layers);
        engine.Resources.RegisterPrefab(PlayerPrefab.Path, PlayerPrefab.Build);
        EffectPrefabs.Register(engine.Resources);
        // The UI's own sprites first, so the flags' loader is asked before them.
        Engine.UI.UiModule.Install(engine);
        FlagSprites.RegisterLoader(engine.Resources);
        UIPrefabs.Register(engine.Resources);

        if (LaunchOptions.Autoplay) Creatures.AutoPilot.Install();

        int launch = engine.Scenes.Register(LaunchScene.Name, LaunchScene.Build);
        int arena = engine.Scenes.Register(ArenaScene.Name, ArenaScene.Build);
        if (launch != LaunchBuildIndex || arena != ArenaBuildIndex)
        {
            Log.Error($"GameEntry: the engine had scenes registered before the game's; launch is #{launch}, arena #{arena}");
            return;
        }
        if (ReferenceEquals(GameEngine.Current, engine)) SceneManager.LoadScene(LaunchBuildIndex);
        else Log.Error("GameEntry: the engine is not the current one; load the launch scene from the host");
    }
}
