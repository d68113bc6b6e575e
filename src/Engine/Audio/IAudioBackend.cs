namespace GulpReef.Engine;

/// <summary>
/// The sound device behind the audio sources. The engine keeps time itself (a source's
/// <see cref="AudioSource.IsPlaying"/> follows the clip's length whatever the device does) and tells
/// the backend what to play; the backend only makes the sound. All calls come on the main thread.
/// A backend that cannot open a device should turn into silence rather than throw; what it throws
/// anyway is logged and ignored.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts from <see cref="AudioVoice.Offset"/>) the voice of <paramref name="source"/>.</summary>
    void Play(AudioSource source, AudioClip clip, in AudioVoice voice);

    /// <summary>The source's volume, mute, pitch or loop changed while its voice plays or waits.</summary>
    void SetVoice(AudioSource source, in AudioVoice voice);

    /// <summary>Holds the voice where it is.</summary>
    void Pause(AudioSource source);

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    void Resume(AudioSource source);

    /// <summary>Ends the voice (stopped, finished, or its source destroyed); the backend may free it.</summary>
    void Stop(AudioSource source);

    /// <summary>The listener's master volume, 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Pauses or resumes everything (the listener's pause).</summary>
    void SetPaused(bool paused);

    /// <summary>Once a frame, after the engine advanced its sources' clocks.</summary>
    void Update();
}
