namespace GulpReef.Engine;

/// <summary>The modules every engine carries from the start: sound (with the clip loader), particles, web requests and the UI (with the sprite loader).</summary>
internal static class BuiltInModules
{
    /// <summary>Called once from the engine's constructor, after its resources exist.</summary>
    internal static void Install(GameEngine engine)
    {
        AudioModule.Install(engine);
        ParticleSimulation.Install(engine);
        Web.WebModule.Install(engine);
        UI.UiModule.Install(engine);
        Storage.PrefsModule.Install(engine);
    }
}
