namespace GulpReef.Engine;

/// <summary>
/// The ears of the scene. <see cref="Volume"/> and <see cref="Pause"/> are the current engine's
/// master volume and pause (see <see cref="AudioModule"/>); with no engine running they read 1 and
/// false and writes are dropped.
/// </summary>
public class AudioListener : Behaviour
{
    /// <summary>Master volume, 0..1, scaling everything that plays.</summary>
    public static float Volume
    {
        get => GameEngine.Current?.Audio.MasterVolume ?? 1f;
        set { if (GameEngine.Current is { } e) e.Audio.MasterVolume = value; }
    }

    /// <summary>Holds every sound where it is; sources keep reading as playing and their clocks stand still.</summary>
    public static bool Pause
    {
        get => GameEngine.Current?.Audio.Paused ?? false;
        set { if (GameEngine.Current is { } e) e.Audio.Paused = value; }
    }
}
