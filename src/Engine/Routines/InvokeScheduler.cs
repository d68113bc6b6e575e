using System.Reflection;

namespace GulpReef.Engine.Routines;

/// <summary>Timed calls: once after a delay or repeating, on scaled time, run after the routines of a frame.</summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Call;
        public double At;
        public float Rate;
        public bool Cancelled;
    }

    private readonly GameEngine _engine;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    internal InvokeScheduler(GameEngine engine) => _engine = engine;

    internal void Add(Behaviour owner, string name, Action call, float delay, float rate)
    {
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Call = call,
            At = _engine.TimeState.ScaledTimeExact + Math.Max(0f, delay),
            Rate = rate,
        });
    }

    internal Action? Resolve(Behaviour owner, string methodName)
    {
        var m = GameObject.FindMessageTarget(owner.GetType(), methodName);
        if (m is null || m.GetParameters().Length != 0)
        {
            Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return null;
        }
        return () => m.Invoke(owner, null);
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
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
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Rate > 0f) e.At += e.Rate;
            else e.Cancelled = true;
            if (e.Owner.GameObject.ActiveInHierarchy) _engine.Guard(e.Call, $"Invoke {e.Name} on {e.Owner.Name}");
        }
        _due.Clear();
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
