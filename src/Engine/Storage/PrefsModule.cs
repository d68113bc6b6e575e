namespace GulpReef.Engine.Storage;

/// <summary>Once a frame, gives a save that failed (a locked or unwritable file) its next try.</summary>
internal sealed class PrefsModule : EngineModule
{
    internal static void Install(GameEngine engine)
    {
        if (engine.GetModule<PrefsModule>() is null)
            engine.AddModule(new PrefsModule());
    }

    public override void EndFrame() => PlayerPrefs.Store?.RetryIfDue(Engine.TimeState.RealtimeSinceStartup);
}
