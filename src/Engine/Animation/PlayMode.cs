namespace GulpReef.Engine;

/// <summary>What <see cref="Animation.Play(string, PlayMode)"/> does with the clips already playing.</summary>
public enum PlayMode
{
    /// <summary>Stops the others (every clip shares one layer here).</summary>
    StopSameLayer = 0,

    /// <summary>Stops every other clip.</summary>
    StopAll = 4,
}
