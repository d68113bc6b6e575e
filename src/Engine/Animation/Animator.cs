namespace GulpReef.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on this object: parameters by name (integer, float,
/// bool, trigger), a current state whose clip poses the object's parts, and transitions chosen from
/// the parameters. Each Update it advances the state by the frame time × <see cref="Speed"/> × the
/// state's speed, takes at most one transition (from any state first), fires the clip's events and
/// poses the parts. A parameter the controller lacks logs one warning and is ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    private struct Value
    {
        public AnimatorControllerParameterType Type;
        public float Number;
    }

    private readonly Dictionary<string, Value> _values = new();
    private readonly HashSet<string> _warned = new();
    // The controller and settings are saved (a clone starts in the default state with default parameters).
    [SerializeField] private AnimatorController? _controller;
    private AnimatorController? _valuesFor;
    private ClipSampler? _sampler;
    private AnimatorState? _current;
    private double _time;
    private double _eventCursor;

    /// <summary>
    /// The state machine; setting it resets the parameters to their defaults and enters the
    /// default state, posing its first key at once when the animator is live.
    /// </summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _valuesFor = null;
            _current = null;
            EnsureController();
            if (IsLive) Pose();
        }
    }

    private AnimatorState? CurrentAfterLoad()
    {
        EnsureController();
        return _current;
    }

    /// <summary>Loads the parameters' defaults and enters the default state when the controller is new to this animator.</summary>
    private void EnsureController()
    {
        if (ReferenceEquals(_valuesFor, _controller)) return;
        _valuesFor = _controller;
        _values.Clear();
        _current = null;
        if (_controller is null) return;
        foreach (var p in _controller.Parameters) _values[p.Name] = new Value { Type = p.Type, Number = p.DefaultValue };
        if (_controller.DefaultState is { } d) Enter(d, 0f);
    }

    /// <summary>Playback speed of the whole animator (1 is normal; 0 holds the pose).</summary>
    [field: SerializeField] public float Speed { get; set; } = 1f;

    /// <summary>Scaled or unscaled time.</summary>
    [field: SerializeField] public AnimatorUpdateMode UpdateMode { get; set; }

    public int ParameterCount { get { EnsureController(); return _values.Count; } }

    public bool HasState(string name) => _controller?.FindState(name) is not null;

    public bool HasParameter(string name) { EnsureController(); return _values.ContainsKey(name); }

    public void SetInteger(string name, int value) => Set(name, value, AnimatorControllerParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorControllerParameterType.Float);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public void SetTrigger(string name) => Set(name, 1f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorControllerParameterType.Trigger);

    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);
    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);
    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0f;

    /// <summary>The current state; a default record when there is no controller.</summary>
    public AnimatorStateInfo GetCurrentStateInfo() => CurrentAfterLoad() is not { } s
        ? default
        : new AnimatorStateInfo(s.Name, (float)(_time / s.Length), s.Length, StateSpeed(s), s.Loops);

    /// <summary>Switches to the named state at once, at <paramref name="normalizedTime"/> of its length.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureController();
        var s = _controller?.FindState(stateName);
        if (s is null)
        {
            WarnOnce($"Animator on {Name} has no state {stateName}");
            return;
        }
        Enter(s, normalizedTime);
        Pose();
    }

    private void Set(string name, float number, AnimatorControllerParameterType type)
    {
        EnsureController();
        if (!_values.TryGetValue(name, out var v))
        {
            WarnOnce($"Animator on {Name} has no parameter {name}");
            return;
        }
        bool boolish = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        bool slotBoolish = v.Type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        if (boolish != slotBoolish)
        {
            WarnOnce($"Animator on {Name}: parameter {name} is a {v.Type}, not a {type}");
            return;
        }
        v.Number = v.Type == AnimatorControllerParameterType.Int ? MathF.Truncate(number) : number;
        _values[name] = v;
    }

    private float Get(string name, AnimatorControllerParameterType type)
    {
        EnsureController();
        if (_values.TryGetValue(name, out var v)) return v.Number;
        WarnOnce($"Animator on {Name} has no parameter {name}");
        return 0f;
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        _current = s;
        _time = normalizedTime * s.Length;
        _eventCursor = _time + ClipSampler.StartCursor;
    }

    private float StateSpeed(AnimatorState s)
    {
        float k = s.Speed;
        if (s.SpeedParameter is { } p && _values.TryGetValue(p, out var v)) k *= v.Number;
        return k;
    }

    /// <summary>Advances the state machine by <paramref name="deltaTime"/> seconds: time, one transition, events, pose.</summary>
    internal void Advance(float deltaTime)
    {
        if (_controller is null) return;
        EnsureController();
        if (_current is null)
        {
            if (_controller.DefaultState is null) return;
            Enter(_controller.DefaultState, 0f);
        }
        var state = _current!;
        double before = _time;
        _time += deltaTime * Speed * StateSpeed(state);
        if (state.Clip is { } clip && _time > before)
            Sampler.FireEvents(clip, _eventCursor, _time, state.Loops ? WrapMode.Loop : WrapMode.Once);
        _eventCursor = _time;
        if (IsDestroyed || _current != state) return; // an event changed things

        var next = Choose(_controller.AnyStateTransitions, state, anyState: true) ?? Choose(state.Transitions, state, anyState: false);
        if (next is not null)
        {
            Consume(next);
            Enter(next.Destination, 0f);
        }
        Pose();
    }

    private AnimatorTransition? Choose(IReadOnlyList<AnimatorTransition> list, AnimatorState current, bool anyState)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (anyState && t.Destination == current && !t.CanTransitionToSelf) continue;
            if (t.HasExitTime && _time / current.Length < t.ExitTime - 1e-6) continue;
            if (!t.HasExitTime && t.Conditions.Count == 0) continue;
            bool ok = true;
            var conditions = t.Conditions;
            for (int c = 0; c < conditions.Count && ok; c++) ok = Holds(conditions[c]);
            if (ok) return t;
        }
        return null;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!_values.TryGetValue(c.Parameter, out var v)) return false;
        return c.Mode switch
        {
            AnimatorConditionMode.If => v.Number != 0f,
            AnimatorConditionMode.IfNot => v.Number == 0f,
            AnimatorConditionMode.Greater => v.Number > c.Threshold,
            AnimatorConditionMode.Less => v.Number < c.Threshold,
            AnimatorConditionMode.Equals => v.Number == c.Threshold,
            AnimatorConditionMode.NotEqual => v.Number != c.Threshold,
            _ => false,
        };
    }

    private void Consume(AnimatorTransition t)
    {
        for (int i = 0; i < t.Conditions.Count; i++)
            if (t.Conditions[i] is var c && _values.TryGetValue(c.Parameter, out var v) && v.Type == AnimatorControllerParameterType.Trigger)
            {
                v.Number = 0f;
                _values[c.Parameter] = v;
            }
    }

    private void Pose()
    {
        if (_current?.Clip is not { } clip) return;
        var mode = _current.Loops ? WrapMode.Loop : WrapMode.Once;
        Sampler.Sample(clip, ClipSampler.WrapTime(clip, (float)_time, mode));
    }

    private ClipSampler Sampler => _sampler ??= new ClipSampler(this);

    private void WarnOnce(string message)
    {
        if (_warned.Add(message)) Log.Warning(message);
    }

    /// <summary>
    /// Poses the current state (the default one for a fresh animator) at once: a creature made
    /// during a frame is drawn that frame, and must not show its bind pose before the first update.
    /// </summary>
    protected internal override void OnEnable()
    {
        if (_controller is null) return;
        EnsureController();
        if (_current is null && _controller.DefaultState is { } d) Enter(d, 0f);
        Pose();
    }

    protected internal override void Update()
    {
        var t = GameObject.Engine.TimeState;
        Advance(UpdateMode == AnimatorUpdateMode.UnscaledTime ? t.UnscaledDeltaTime : t.DeltaTime);
    }
}
