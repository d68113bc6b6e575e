namespace GulpReef.Engine;

/// <summary>
/// Plays a clip. <see cref="IsPlaying"/> follows the clip's length in the engine's real time, so it
/// reads the same with or without a sound device.
/// </summary>
public class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>True from the start of playback (after any delay) until the clip ends or is stopped; always while looping.</summary>
    public virtual bool IsPlaying => false;

    public virtual void Play() { }
    public virtual void PlayDelayed(float delay) { }
    public virtual void Stop() { }
}
