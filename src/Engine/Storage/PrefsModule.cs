namespace GulpReef.Engine.Storage;

/// <summary>Once a frame, gives a save that failed (a locked or unwritable file) its next try.</summary>
internal sealed class PrefsModule : EngineModule
{
    public override void EndFrame() => PlayerPrefs.Store?.RetryIfDue(Engine.TimeState.RealtimeSinceStartup);
}
