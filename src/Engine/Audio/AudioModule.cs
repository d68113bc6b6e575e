namespace GulpReef.Engine;

/// <summary>
/// The engine's sound system: holds the <see cref="Backend"/> (a <see cref="NullAudioBackend"/>
/// until the host sets a real one), the listener's master volume and pause, and the clocks of
/// the sources that play. At the start of every frame it advances each playing source by the
/// frame's real time times its pitch and ends the ones whose clip ran out. Every engine has one:
/// <c>engine.Audio</c>. It also registers the WAV loader, so <c>Resources.Load&lt;AudioClip&gt;("Audio/button")</c>
/// reads <c>assets/Audio/button.wav</c>; a file that cannot be read logs one error and is not read
/// again while the engine runs.
/// </summary>
public sealed class AudioModule : EngineModule
{
    private readonly List<AudioSource> _active = new();
    private IAudioBackend _backend = new NullAudioBackend();
    private float _masterVolume = 1f;
    private bool _paused;
    private bool _reportedError;
    // Files that could not be read: not read (nor reported) again while this engine runs.
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);

    /// <summary>Adds the module and the clip loader to <paramref name="engine"/> (the engine does this when it is made).</summary>
    internal static AudioModule Install(GameEngine engine)
    {
        var module = engine.AddModule(new AudioModule());
        engine.Resources.RegisterLoader(typeof(AudioClip), module.LoadClip);
        return module;
    }

    /// <summary>The device the sources play through; setting it hands over the master volume and pause. Null means the null backend.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value ?? new NullAudioBackend();
            Call(b => b.SetMasterVolume(_masterVolume));
            if (_paused) Call(static b => b.SetPaused(true));
        }
    }

    /// <summary>The listener's master volume, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _masterVolume) return;
            _masterVolume = v;
            Call(b => b.SetMasterVolume(v));
        }
    }

    /// <summary>While true no source's clock advances (they stay "playing") and the backend is paused.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused) return;
            _paused = value;
            Call(b => b.SetPaused(value));
        }
    }

    /// <summary>Sources playing or waiting to start right now.</summary>
    public int ActiveSources => _active.Count;

    /// <summary>Advances the playing sources' clocks by the frame's real time.</summary>
    public override void BeginFrame()
    {
        float dt = Engine.TimeState.UnscaledDeltaTime;
        if (!_paused && dt > 0f)
            for (int i = _active.Count - 1; i >= 0; i--)
                if (i < _active.Count) _active[i].Advance(dt);
        Call(static b => b.Update());
    }

    public override void Shutdown()
    {
        foreach (var s in _active.ToArray()) s.Stop();
        _active.Clear();
    }

    internal void Track(AudioSource source)
    {
        if (!_active.Contains(source)) _active.Add(source);
    }

    internal void Untrack(AudioSource source) => _active.Remove(source);

    /// <summary>Calls the backend, logging (once) and swallowing what it throws: a broken device must not stop the game.</summary>
    internal void Call(Action<IAudioBackend> call)
    {
        try { call(_backend); }
        catch (Exception e)
        {
            if (_reportedError) return;
            _reportedError = true;
            Log.Error($"Audio backend failed, sound may be missing: {e.Message}");
        }
    }

    private object? LoadClip(string path)
    {
        var file = Engine.Resources.FindFile(path, ".wav", ".WAV");
        if (file is null || _unreadable.Contains(file)) return null;
        try
        {
            return WavReader.ReadFile(file);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Clips are asked for at every play; a broken one is reported once, not at each.
            _unreadable.Add(file);
            Log.Error($"Audio clip {path} could not be read: {e.Message}");
            return null;
        }
    }
}
