namespace GulpReef.Engine.Routines;

/// <summary>Timed calls: once after a delay or repeating, on scaled time, run after the routines of a frame.</summary>
public sealed class InvokeScheduler
{
    // Entries are reused once run or cancelled, so timed calls allocate nothing in the steady state.
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = string.Empty;
        public Action? Call;
        public MessageTarget? Target;
        public double At;
        public float Rate;
        public bool Cancelled;
    }

    private readonly GameEngine _engine;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private readonly Stack<Entry> _free = new();
    private readonly Action<GameEngine, Entry> _runEntry = static (engine, e) =>
    {
        if (e.Target is { } target) target.Call(e.Owner, null);
        else e.Call!();
    };

    internal InvokeScheduler(GameEngine engine) => _engine = engine;

    internal void Add(Behaviour owner, string name, Action call, float delay, float rate) => Add(owner, name, call, null, delay, rate);

    /// <summary>Calls the method named <paramref name="methodName"/> later; false (with a warning) when the behaviour has no such method without parameters.</summary>
    internal bool AddByName(Behaviour owner, string methodName, float delay, float rate)
    {
        var target = MessageTarget.Find(owner.GetType(), methodName);
        if (target is null || target.TakesValue)
        {
            Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return false;
        }
        Add(owner, methodName, null, target, delay, rate);
        return true;
    }

    private void Add(Behaviour owner, string name, Action? call, MessageTarget? target, float delay, float rate)
    {
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Call = call;
        e.Target = target;
        e.At = _engine.TimeState.ScaledTimeExact + Math.Max(0f, delay);
        e.Rate = rate;
        e.Cancelled = false;
        _entries.Add(e);
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        bool any = false;
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) { e.Cancelled = true; any = true; }
        // Cancelling while the due calls run leaves the sweep to the end of the run.
        if (any && !_running) Sweep();
    }

    private bool _running;

    // Drops cancelled entries and keeps them for reuse, in one pass and without allocating.
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled)
            {
                e.Owner = null!;
                e.Call = null;
                e.Target = null;
                _free.Push(e);
            }
            else _entries[kept++] = e;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    internal void CancelAll(Behaviour owner) => Cancel(owner, null);

    internal bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) return true;
        return false;
    }

    internal void Run()
    {
        if (_entries.Count == 0) return;
        double now = _engine.TimeState.ScaledTimeExact;
        foreach (var e in _entries)
            if (!e.Cancelled && e.At <= now) _due.Add(e);
        _running = true;
        try
        {
            foreach (var e in _due)
            {
                if (e.Cancelled) continue;
                if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
                if (e.Rate > 0f) e.At += e.Rate;
                else e.Cancelled = true;
                if (e.Owner.GameObject.ActiveInHierarchy) _engine.Guard(e.Owner, e, static (owner, entry) => owner.GameObject.Engine.Invokes._runEntry(owner.GameObject.Engine, entry));
            }
        }
        finally
        {
            _running = false;
            _due.Clear();
            Sweep();
        }
    }
}
