namespace GulpReef.Engine;

/// <summary>When a clip queued with <see cref="Animation.PlayQueued"/> starts.</summary>
public enum QueueMode
{
    /// <summary>Once every other clip has finished.</summary>
    CompleteOthers = 0,

    /// <summary>At once, alongside the others.</summary>
    PlayNow = 2,
}
