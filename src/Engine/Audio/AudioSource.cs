namespace GulpReef.Engine;

/// <summary>
/// Plays a clip. The engine keeps each source's clock in real time (a frame's length times
/// <see cref="Pitch"/>), so <see cref="IsPlaying"/> and <see cref="Time"/> read the same with or
/// without a sound device. A source plays only while it is live (enabled on an active object):
/// disabling, deactivating or destroying it stops it, and enabling it again plays its clip when
/// <see cref="PlayOnAwake"/> is set.
/// </summary>
public class AudioSource : Behaviour
{
    private enum State { Stopped, Waiting, Playing, Paused }

    // Settings are saved fields, so a cloned source keeps them; the playback state is not.
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private bool _loop;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private bool _mute;
    [SerializeField] private float _pitch = 1f;
    private State _state;
    private State _stateBeforePause;
    private double _position;
    private double _delayLeft;

    /// <summary>The clip to play. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_state != State.Stopped) Stop();
            _clip = value;
        }
    }

    /// <summary>Start again at the end of the clip, for ever.</summary>
    public bool Loop { get => _loop; set { if (_loop == value) return; _loop = value; PushVoice(); } }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); if (v == _volume) return; _volume = v; PushVoice(); }
    }

    /// <summary>Silences the source without stopping its clock.</summary>
    public bool Mute { get => _mute; set { if (_mute == value) return; _mute = value; PushVoice(); } }

    /// <summary>Playback speed (1 is normal, 0.5 half speed and an octave down); below 0 counts as 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set { float p = float.IsNaN(value) ? 1f : MathF.Max(0f, value); if (p == _pitch) return; _pitch = p; PushVoice(); }
    }

    /// <summary>Play the clip whenever the source becomes live.</summary>
    [field: SerializeField] public bool PlayOnAwake { get; set; }

    /// <summary>
    /// True from <see cref="Play"/> or <see cref="PlayDelayed"/> (already during the delay) until
    /// the clip has run its length in real time or <see cref="Stop"/>; always while looping.
    /// False while paused by <see cref="Pause"/>; stays true during the listener's pause.
    /// </summary>
    public bool IsPlaying => _state is State.Waiting or State.Playing;

    /// <summary>Position in the clip in seconds (0 during a start delay). Setting it seeks; it is clamped to the clip.</summary>
    public float Time
    {
        get => (float)_position;
        set
        {
            float length = _clip?.Length ?? 0f;
            _position = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, length);
            if (_state == State.Playing && _clip is not null && IsLive)
                Module?.Call(b => b.Play(this, _clip, CurrentVoice(0f)));
        }
    }

    /// <summary>Whatever the backend keeps for this source (a device voice); the engine never reads it.</summary>
    public object? BackendHandle { get; set; }

    private AudioModule? Module => GameObject.Engine.Audio;

    /// <summary>Plays the clip from its start (restarting it if it already plays).</summary>
    public void Play() => Start(0f);

    /// <summary>Plays the clip after <paramref name="delay"/> seconds of real time; <see cref="IsPlaying"/> is true from this call.</summary>
    public void PlayDelayed(float delay) => Start(float.IsNaN(delay) ? 0f : MathF.Max(0f, delay));

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        bool wasActive = _state != State.Stopped;
        _state = State.Stopped;
        _position = 0;
        _delayLeft = 0;
        if (!wasActive) return;
        var m = Module;
        m?.Untrack(this);
        m?.Call(b => b.Stop(this));
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (_state is not (State.Waiting or State.Playing)) return;
        _stateBeforePause = _state;
        _state = State.Paused;
        Module?.Call(b => b.Pause(this));
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (_state != State.Paused) return;
        _state = _stateBeforePause;
        Module?.Call(b => b.Resume(this));
    }

    private void Start(float delay)
    {
        if (_clip is null) return;
        if (!IsLive)
        {
            Log.Warning($"Cannot play a disabled audio source on {Name}");
            return;
        }
        _position = 0;
        _delayLeft = delay;
        _state = delay > 0f ? State.Waiting : State.Playing;
        var m = Module;
        if (m is null) return;
        m.Track(this);
        var clip = _clip;
        var voice = CurrentVoice(delay);
        m.Call(b => b.Play(this, clip, voice));
    }

    /// <summary>Moves the clock on by <paramref name="realSeconds"/> (the audio module, each frame).</summary>
    internal void Advance(float realSeconds)
    {
        if (_state is State.Stopped or State.Paused) return;
        double dt = realSeconds;
        if (_state == State.Waiting)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
            _state = State.Playing;
        }
        double length = _clip?.Length ?? 0f;
        _position += dt * _pitch;
        // Within half a sample of the end counts as the end, so sums of frame times land on it.
        if (_position < length - 0.5 / (_clip?.Frequency ?? 1)) return;
        if (_loop && length > 0)
        {
            _position %= length;
            return;
        }
        Stop();
    }

    private AudioVoice CurrentVoice(float delay) => new(_mute ? 0f : _volume, _pitch, _loop, delay, (float)_position);

    private void PushVoice()
    {
        if (_state == State.Stopped || IsDestroyed) return;
        var voice = CurrentVoice((float)_delayLeft);
        Module?.Call(b => b.SetVoice(this, voice));
    }

    /// <summary>Becoming live plays the clip when <see cref="PlayOnAwake"/> is set.</summary>
    protected internal override void OnLive()
    {
        base.OnLive();
        if (PlayOnAwake && _clip is not null) Play();
    }

    /// <summary>Disabled, deactivated or destroyed: the sound ends.</summary>
    protected internal override void OnNotLive()
    {
        base.OnNotLive();
        Stop();
    }
}
