namespace GulpReef.Engine;

/// <summary>The ears of the scene; <see cref="Volume"/> scales everything that plays.</summary>
public class AudioListener : Behaviour
{
    /// <summary>Master volume, 0..1.</summary>
    public static float Volume { get; set; } = 1f;
}
