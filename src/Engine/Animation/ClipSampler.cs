namespace GulpReef.Engine;

/// <summary>
/// What the clip players share: the bindings of clips to their animated object (made on first use
/// and kept), wrapping of playback time, and firing the events a stretch of playback passes.
/// </summary>
internal sealed class ClipSampler
{
    /// <summary>Events fire for at most this many passes of a looping clip in one step.</summary>
    private const int MaxLoopsPerStep = 8;

    /// <summary>Sums of frame times fall a hair short of round times: an event this close ahead counts as reached.</summary>
    internal const double Tolerance = 1e-5;

    /// <summary>Where the event cursor of a fresh start sits, so events at the start time fire.</summary>
    internal const double StartCursor = -2 * Tolerance;

    private readonly Behaviour _owner;
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private readonly HashSet<string> _warned = new();
    private readonly List<Behaviour> _receivers = new();

    public ClipSampler(Behaviour owner) => _owner = owner;

    /// <summary>The time in the clip that playback time <paramref name="time"/> shows.</summary>
    public static float WrapTime(AnimationClip clip, float time, WrapMode mode)
    {
        float length = clip.Length;
        if (length <= 0f) return 0f;
        return mode switch
        {
            WrapMode.Loop => Mathf.Repeat(time, length),
            WrapMode.PingPong => Mathf.PingPong(time, length),
            _ => Math.Clamp(time, 0f, length),
        };
    }

    /// <summary>Poses the owner's object as <paramref name="clip"/> has it at clip time <paramref name="clipTime"/>.</summary>
    public void Sample(AnimationClip clip, float clipTime)
    {
        if (!_bindings.TryGetValue(clip, out var b) || b.IsStale)
            _bindings[clip] = b = new ClipBinding(clip, _owner.Transform, Warn);
        b.Apply(clipTime);
    }

    /// <summary>
    /// Fires the clip's events that playback passes going from <paramref name="from"/> to
    /// <paramref name="to"/> (playback time, unwrapped; a fresh start passes from just below 0).
    /// A ping-pong clip fires as if it looped.
    /// </summary>
    public void FireEvents(AnimationClip clip, double from, double to, WrapMode mode)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return;
        double length = clip.Length;
        bool loops = mode is WrapMode.Loop or WrapMode.PingPong;
        if (!loops || length <= 0)
        {
            double hi = length > 0 ? Math.Min(to, length) : to;
            if (hi > from) FireWindow(events, from, hi);
            return;
        }
        long first = Math.Max(0, (long)Math.Floor(from / length));
        long last = (long)Math.Floor(to / length);
        if (last - first >= MaxLoopsPerStep) first = last - MaxLoopsPerStep + 1;
        for (long cycle = first; cycle <= last; cycle++)
        {
            double lo = from - cycle * length, hi = Math.Min(to - cycle * length, length);
            if (cycle > first) lo = StartCursor;
            if (hi > lo) FireWindow(events, lo, hi);
        }
    }

    private void FireWindow(IReadOnlyList<AnimationEvent> events, double lo, double hi)
    {
        // Events may change the clip's list; index against a snapshot of the count.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > lo + Tolerance && e.Time <= hi + Tolerance) Dispatch(e);
            if (_owner.IsDestroyed) return;
        }
    }

    /// <summary>Calls the event's method on every behaviour of the owner's object that has one.</summary>
    private void Dispatch(AnimationEvent e)
    {
        // A receiver may add or remove components: call through a copy of the list (kept between events).
        _receivers.Clear();
        var components = _owner.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed) _receivers.Add(b);
        bool received = false;
        foreach (var c in _receivers)
        {
            if (c.IsDestroyed) continue;
            var target = MessageTarget.Find(c.GetType(), e.FunctionName);
            if (target is null) continue;
            object? arg = null;
            if (target.ParameterType is { } pt)
            {
                // A parameter of another type gets its default (null gives a value type its default).
                arg = pt == typeof(AnimationEvent) ? e
                    : pt == typeof(float) ? e.FloatParameter
                    : pt == typeof(int) ? e.IntParameter
                    : pt == typeof(string) ? e.StringParameter
                    : e.ObjectParameter is { } o && pt.IsInstanceOfType(o) ? o
                    : null;
            }
            target.Call(c, arg);
            received = true;
        }
        _receivers.Clear();
        if (!received && _warned.Add(e.FunctionName))
            Log.Warning($"Animation event {e.FunctionName} has no receiver on {_owner.Name}");
    }

    private void Warn(string message)
    {
        if (_warned.Add(message)) Log.Warning(message);
    }
}
