namespace GulpReef.Engine;

/// <summary>
/// A simple clip player: named clips, one of them the default, played by name on this object's
/// parts. <see cref="Play(string, PlayMode)"/> stops the others; <see cref="PlayQueued"/> waits
/// until the others have finished. Clips don't blend: where two playing clips drive the same
/// property, the one started last wins. Advances in its own Update by the frame's scaled time (or
/// unscaled, see <see cref="UpdateMode"/>); while disabled, nothing advances.
/// </summary>
public sealed class Animation : Behaviour
{
    // The clips and settings are saved (a clone gets its own states); playback, queue and bindings are not.
    [SerializeField] private List<AnimationState> _states = new();
    private readonly List<AnimationState> _queue = new();
    private readonly List<AnimationState> _clones = new();
    private readonly List<AnimationState> _stepBuffer = new();
    private readonly List<AnimationState> _advancing = new();
    private ClipSampler? _sampler;
    [SerializeField] private AnimationClip? _defaultClip;
    private long _startCounter;

    /// <summary>The default clip, played by <see cref="Play(PlayMode)"/> and, with <see cref="PlayAutomatically"/>, when the player is enabled or starts with nothing playing. Setting it adds it.</summary>
    public AnimationClip? Clip
    {
        get => _defaultClip;
        set
        {
            _defaultClip = value;
            if (value is not null && GetState(value.Name) is null) AddClip(value, value.Name);
        }
    }

    /// <summary>Play the default clip each time the player is enabled, and when it first runs, with nothing playing.</summary>
    [field: SerializeField] public bool PlayAutomatically { get; set; } = true;

    /// <summary>Wrap mode for clips that leave theirs at <see cref="WrapMode.Default"/>.</summary>
    [field: SerializeField] public WrapMode WrapMode { get; set; }

    /// <summary>Scaled or unscaled time.</summary>
    [field: SerializeField] public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying()
    {
        foreach (var s in _states) if (s.Enabled) return true;
        foreach (var s in _clones) if (s.Enabled) return true;
        return false;
    }

    /// <summary>The state of the clip added as <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name] => GetState(name);

    /// <summary>The clips added, in order.</summary>
    public IReadOnlyList<AnimationState> States => _states;

    public int GetClipCount() => _states.Count;

    /// <summary>Adds (or replaces) the clip under <paramref name="name"/>.</summary>
    public AnimationState AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        RemoveClip(name);
        var s = new AnimationState(name, clip);
        _states.Add(s);
        return s;
    }

    public AnimationState AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    public void RemoveClip(string name)
    {
        _states.RemoveAll(s => s.Name == name);
        _queue.RemoveAll(s => s.QueuedFrom?.Name == name);
        _clones.RemoveAll(s => s.QueuedFrom?.Name == name);
    }

    public AnimationClip? GetClip(string name) => GetState(name)?.Clip;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play(PlayMode mode = PlayMode.StopSameLayer) => _defaultClip is not null && Play(_defaultClip.Name, mode);

    /// <summary>
    /// Plays the named clip, stopping every other (and dropping what was queued). A clip that
    /// already plays goes on from where it is; a stopped one starts from its beginning. False (and
    /// one log line) for a name never added.
    /// </summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = GetState(name);
        if (state is null)
        {
            Log.Warning($"Animation {name} cannot be played on {Name}: no such clip");
            return false;
        }
        foreach (var s in _states) if (s != state) StopState(s);
        _queue.Clear();
        foreach (var c in _clones) c.Enabled = false;
        _clones.Clear();
        if (!state.Enabled) StartState(state);
        return true;
    }

    /// <summary>Plays the named clip without blending (kept for callers that fade).</summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer) => Play(name, mode);

    /// <summary>
    /// Plays a copy of the named clip once every other clip has finished (or at once with
    /// <see cref="QueueMode.PlayNow"/>); null for a name never added. Queued copies count for
    /// <see cref="IsPlaying(string)"/> of their clip once they run.
    /// </summary>
    public AnimationState? PlayQueued(string name, QueueMode queue = QueueMode.CompleteOthers)
    {
        var source = GetState(name);
        if (source is null)
        {
            Log.Warning($"Animation {name} cannot be queued on {Name}: no such clip");
            return null;
        }
        var clone = new AnimationState(name + " - Queued Clone", source.Clip, source);
        if (queue == QueueMode.PlayNow || !IsPlaying())
        {
            _clones.Add(clone);
            StartState(clone);
        }
        else
        {
            _queue.Add(clone);
        }
        return clone;
    }

    /// <summary>Stops and rewinds every clip, and forgets the queue.</summary>
    public void Stop()
    {
        foreach (var s in _states) StopState(s);
        foreach (var c in _clones) c.Enabled = false;
        _clones.Clear();
        _queue.Clear();
    }

    /// <summary>Stops and rewinds the named clip and its queued copies.</summary>
    public void Stop(string name)
    {
        var s = GetState(name);
        if (s is not null) StopState(s);
        _clones.RemoveAll(c => c.QueuedFrom?.Name == name && !(c.Enabled = false));
        _queue.RemoveAll(c => c.QueuedFrom?.Name == name);
    }

    /// <summary>True while the named clip (or a queued copy of it) plays.</summary>
    public bool IsPlaying(string name)
    {
        if (GetState(name) is { Enabled: true }) return true;
        foreach (var c in _clones) if (c.Enabled && c.QueuedFrom?.Name == name) return true;
        return false;
    }

    /// <summary>Sets the named clip back to its start.</summary>
    public void Rewind(string name)
    {
        if (GetState(name) is { } s) { s.PlayTime = 0; s.EventCursor = ClipSampler.StartCursor; }
    }

    /// <summary>Poses the object as the playing clips have it now, without advancing.</summary>
    public void Sample()
    {
        foreach (var s in Playing()) Sampler.Sample(s.Clip, ClipSampler.WrapTime(s.Clip, s.Time, ModeOf(s)));
    }

    private ClipSampler Sampler => _sampler ??= new ClipSampler(this);

    private AnimationState? GetState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    private WrapMode ModeOf(AnimationState s) =>
        s.WrapMode != WrapMode.Default ? s.WrapMode
        : s.Clip.WrapMode != WrapMode.Default ? s.Clip.WrapMode
        : WrapMode != WrapMode.Default ? WrapMode
        : WrapMode.Once;

    private void StartState(AnimationState s)
    {
        s.Enabled = true;
        s.PlayTime = s.Speed < 0f ? s.Length : 0;
        s.EventCursor = s.PlayTime + ClipSampler.StartCursor;
        s.StartOrder = ++_startCounter;
        Sampler.Sample(s.Clip, ClipSampler.WrapTime(s.Clip, s.Time, ModeOf(s)));
    }

    private static void StopState(AnimationState s)
    {
        s.Enabled = false;
        s.PlayTime = 0;
    }

    private List<AnimationState> Playing()
    {
        _stepBuffer.Clear();
        foreach (var s in _states) if (s.Enabled) _stepBuffer.Add(s);
        foreach (var s in _clones) if (s.Enabled) _stepBuffer.Add(s);
        _stepBuffer.Sort(ByStart.Instance);
        return _stepBuffer;
    }

    /// <summary>Advances every playing clip by <paramref name="deltaTime"/> seconds, fires the events passed and poses the object.</summary>
    internal void Advance(float deltaTime)
    {
        // Events may play or stop clips: walk a copy (kept, so a frame allocates nothing).
        _advancing.Clear();
        _advancing.AddRange(Playing());
        foreach (var s in _advancing)
        {
            if (!s.Enabled || IsDestroyed) continue;
            var mode = ModeOf(s);
            s.PlayTime += deltaTime * s.Speed;
            float length = s.Length;
            if (s.Speed >= 0f) Sampler.FireEvents(s.Clip, s.EventCursor, s.PlayTime, mode);
            s.EventCursor = s.PlayTime;
            if (!s.Enabled) continue; // an event stopped it
            Sampler.Sample(s.Clip, ClipSampler.WrapTime(s.Clip, s.Time, mode));
            bool ended = mode == WrapMode.Once && (s.Speed >= 0f ? s.PlayTime >= length - ClipSampler.Tolerance : s.PlayTime <= ClipSampler.Tolerance);
            if (ended)
            {
                StopState(s);
                _clones.Remove(s);
            }
        }
        _advancing.Clear();
        if (_queue.Count > 0 && !IsPlaying())
        {
            var next = _queue[0];
            _queue.RemoveAt(0);
            _clones.Add(next);
            StartState(next);
        }
    }

    /// <summary>Plays the default clip when nothing plays yet (for a player given its clip after it was added).</summary>
    protected internal override void Start()
    {
        if (PlayAutomatically && _defaultClip is not null && !IsPlaying()) Play();
    }

    /// <summary>
    /// Plays the default clip when nothing plays, posing its first key at once: a copy made during
    /// a frame is drawn that frame, and must not show the template's pose before the clip starts.
    /// </summary>
    protected internal override void OnEnable()
    {
        if (PlayAutomatically && _defaultClip is not null && !IsPlaying()) Play();
    }

    protected internal override void Update()
    {
        var t = GameObject.Engine.TimeState;
        Advance(UpdateMode == AnimatorUpdateMode.UnscaledTime ? t.UnscaledDeltaTime : t.DeltaTime);
    }

    private sealed class ByStart : IComparer<AnimationState>
    {
        public static readonly ByStart Instance = new();
        public int Compare(AnimationState? a, AnimationState? b) => a!.StartOrder.CompareTo(b!.StartOrder);
    }
}
