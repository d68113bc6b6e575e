using Microsoft.Xna.Framework.Audio;

namespace GulpReef.Engine.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL: one <see cref="SoundEffect"/> per clip (16-bit PCM made once
/// and kept in the clip's backend handle), one <see cref="SoundEffectInstance"/> per playing
/// source. Delays wait out in real time in <see cref="Update"/>; a start part-way through a clip
/// plays a copy of the rest of it.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly GameEngine _engine;
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _finished = new();
    private bool _paused;

    private MonoGameAudioBackend(GameEngine engine) => _engine = engine;

    private sealed class Voice
    {
        public SoundEffectInstance? Instance;
        public SoundEffect? OffsetEffect;
        public AudioClip Clip = null!;
        public AudioVoice Settings;
        public float Wait;
        public bool Held;
        public bool Started;
    }

    /// <summary>
    /// Opens the sound device; when none opens (no hardware, no OpenAL library) logs one line and
    /// returns the null backend, so the game runs silent.
    /// </summary>
    public static IAudioBackend Open(GameEngine engine)
    {
        try
        {
            // Making any sound effect opens the device; a short silence proves it works.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            return new MonoGameAudioBackend(engine);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                      or InvalidOperationException or EntryPointNotFoundException or InstancePlayLimitException)
        {
            string reason = e is TypeInitializationException { InnerException: { } inner } ? inner.Message : e.Message;
            Log.Warning($"No sound device opened, playing silent ({reason.Split('\n')[0].Trim()})");
            return new NullAudioBackend();
        }
    }

    public void Play(AudioSource source, AudioClip clip, in AudioVoice voice)
    {
        Stop(source);
        var v = new Voice { Clip = clip, Settings = voice, Wait = Math.Max(0f, voice.Delay) };
        _voices[source] = v;
        if (v.Wait <= 0f) Start(v);
    }

    private void Start(Voice v)
    {
        var effect = EffectOf(v.Clip);
        if (v.Settings.Offset > 0f && v.Settings.Offset < v.Clip.Length)
        {
            v.OffsetEffect = MakeEffect(v.Clip, v.Settings.Offset);
            effect = v.OffsetEffect;
        }
        var instance = effect.CreateInstance();
        instance.IsLooped = v.Settings.Loop && v.OffsetEffect is null;
        Apply(instance, v.Settings);
        v.Instance = instance;
        if (!_paused && !v.Held) Begin(v);
    }

    // Made while paused or held, an instance waits unplayed until the pause ends.
    private static void Begin(Voice v)
    {
        if (v.Instance is null || v.Started) return;
        try
        {
            v.Instance.Play();
            v.Started = true;
        }
        catch (InstancePlayLimitException)
        {
            // Every device voice is busy: this sound is dropped, the source's clock still runs.
            Free(v);
            v.Wait = float.PositiveInfinity;
        }
    }

    public void SetVoice(AudioSource source, in AudioVoice voice)
    {
        if (!_voices.TryGetValue(source, out var v)) return;
        v.Settings = voice;
        if (v.Instance is { } i) Apply(i, voice);
    }

    public void Pause(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v)) return;
        v.Held = true;
        if (v.Instance is { State: SoundState.Playing } i) i.Pause();
    }

    public void Resume(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v)) return;
        v.Held = false;
        if (_paused) return;
        if (v.Instance is { State: SoundState.Paused } i) i.Resume();
        else Begin(v);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var v)) return;
        Free(v);
    }

    public void SetMasterVolume(float volume) => SoundEffect.MasterVolume = Math.Clamp(volume, 0f, 1f);

    public void SetPaused(bool paused)
    {
        _paused = paused;
        foreach (var v in _voices.Values)
        {
            if (v.Instance is not { } i || v.Held) continue;
            if (paused && i.State == SoundState.Playing) i.Pause();
            else if (!paused && i.State == SoundState.Paused) i.Resume();
            else if (!paused) Begin(v);
        }
    }

    public void Update()
    {
        if (_paused) return;
        float dt = _engine.TimeState.UnscaledDeltaTime;
        _finished.Clear();
        foreach (var (source, v) in _voices)
        {
            if (v.Instance is null)
            {
                if (v.Held) continue;
                v.Wait -= dt;
                if (v.Wait <= 0f) Start(v);
            }
            else if (v.Started && v.Instance.State == SoundState.Stopped && !v.Held)
            {
                // A looping voice that started part-way goes on from the top of the clip.
                if (v.Settings.Loop && v.OffsetEffect is not null)
                {
                    Free(v);
                    v.Settings = v.Settings with { Offset = 0f };
                    Start(v);
                }
                else _finished.Add(source);
            }
        }
        foreach (var s in _finished) Stop(s);
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Free(v);
        _voices.Clear();
    }

    private static void Free(Voice v)
    {
        v.Instance?.Stop();
        v.Instance?.Dispose();
        v.Instance = null;
        v.Started = false;
        v.OffsetEffect?.Dispose();
        v.OffsetEffect = null;
    }

    private static void Apply(SoundEffectInstance instance, in AudioVoice voice)
    {
        instance.Volume = Math.Clamp(voice.Volume, 0f, 1f);
        // The engine's pitch is a speed factor; MonoGame's is in octaves, −1..1.
        float pitch = voice.Pitch > 0f ? MathF.Log2(voice.Pitch) : 0f;
        instance.Pitch = Math.Clamp(pitch, -1f, 1f);
    }

    private static SoundEffect EffectOf(AudioClip clip)
    {
        if (clip.BackendHandle is SoundEffect e && !e.IsDisposed) return e;
        var made = MakeEffect(clip, 0f);
        clip.BackendHandle = made;
        return made;
    }

    private static SoundEffect MakeEffect(AudioClip clip, float offsetSeconds)
    {
        int channels = Math.Clamp(clip.Channels, 1, 2);
        int firstFrame = Math.Clamp((int)(offsetSeconds * clip.Frequency), 0, clip.SampleFrames);
        int frames = Math.Max(1, clip.SampleFrames - firstFrame);
        var pcm = new byte[frames * channels * 2];
        for (int f = 0; f < frames; f++)
        for (int c = 0; c < channels; c++)
        {
            int src = (firstFrame + f) * clip.Channels + c;
            float s = src < clip.Samples.Length ? clip.Samples[src] : 0f;
            short value = (short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f);
            int dst = (f * channels + c) * 2;
            pcm[dst] = (byte)value;
            pcm[dst + 1] = (byte)(value >> 8);
        }
        return new SoundEffect(pcm, clip.Frequency, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
    }
}
