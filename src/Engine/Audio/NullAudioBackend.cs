namespace GulpReef.Engine;

/// <summary>Plays nothing: headless runs and machines without a sound device. Counts the calls, which tests read.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>Voices started so far.</summary>
    public int Plays { get; private set; }

    /// <summary>Voices ended so far.</summary>
    public int Stops { get; private set; }

    /// <summary>The last master volume set.</summary>
    public float MasterVolume { get; private set; } = 1f;

    public void Play(AudioSource source, AudioClip clip, in AudioVoice voice) => Plays++;
    public void SetVoice(AudioSource source, in AudioVoice voice) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Stop(AudioSource source) => Stops++;
    public void SetMasterVolume(float volume) => MasterVolume = volume;
    public void SetPaused(bool paused) { }
    public void Update() { }
}
