/*
 * Turns changes of activation, enabling and membership into component callbacks, and decides which
 * behaviours sit in the three frame lists. RefreshActivation leads through Activate to GoLive,
 * which queues a behaviour for RunStarts until it has started; only then is it registered for
 * frame callbacks. Deactivate and Remove undo this. Awake, OnEnable and Start can change the same
 * state, so their flags are set before the call and the state is checked again after it.
 */
using System.Buffers;

namespace GulpReef.Engine;

/// <summary>
/// Drives each behaviour through created → awake → enabled → started → destroyed, and keeps the
/// per-callback lists the frame loop walks.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();

    /// <summary>
    /// Compaction moves behaviours down, and SlotFixer writes the new index back: with slot 1 of
    /// three empty, the behaviour at 2 gets slot 1. Without it a later Remove would clear another
    /// behaviour's entry.
    /// </summary>
    internal readonly SlotList UpdateList = new() { SlotFixer = static (b, s) => b.UpdateSlot = s };
    internal readonly SlotList LateUpdateList = new() { Kind = 1, SlotFixer = static (b, s) => b.LateUpdateSlot = s };
    internal readonly SlotList FixedUpdateList = new() { Kind = 2, SlotFixer = static (b, s) => b.FixedUpdateSlot = s };

    internal Lifecycle(GameEngine engine) => _engine = engine;

    /// <summary>Behaviours that get Update each frame.</summary>
    public int UpdateCount => UpdateList.Count;

    internal void ComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>Re-derives an object's active-in-hierarchy state and runs the wake, enable or disable callbacks it implies, down the hierarchy.</summary>
    internal void RefreshActivation(GameObject go)
    {
        bool now = go.ComputeActiveInHierarchy();
        // Children derive their state from this object's, so an unchanged result ends the walk for
        // the whole subtree.
        if (now == go.ActiveInHierarchy) return;
        // Stored before the callbacks and the children, whose own computation reads this flag from
        // their parent.
        go.ActiveInHierarchy = now;
        // Callbacks may destroy, add or move components and children: walk copies, skipping what left.
        var comps = ArrayPool<Component>.Shared.Rent(go.ComponentList.Count);
        // A rented array can be longer than requested, so the loop needs the real count.
        int compCount = go.ComponentList.Count;
        go.ComponentList.CopyTo(comps);
        try
        {
            for (int i = 0; i < compCount; i++)
            {
                var c = comps[i];
                if (!ReferenceEquals(c.GameObject, go) || !go.ComponentList.Contains(c)) continue;
                if (now)
                {
                    // A callback switched the object off again, and that nested refresh has
                    // already run the disables.
                    if (!go.ActiveInHierarchy) return;
                    Activate(c);
                }
                else
                {
                    Deactivate(c, stopRoutines: true);
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(comps, clearArray: true);
        }

        var transform = go.Transform;
        int childCount = transform.ChildList.Count;
        if (childCount == 0) return;
        var children = ArrayPool<Transform>.Shared.Rent(childCount);
        transform.ChildList.CopyTo(children);
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                // The state flipped during the walk; the nested refresh that flipped it has dealt
                // with the children.
                if (go.ActiveInHierarchy != now) return;
                // One that moved away was refreshed by its move; one added meanwhile by its own.
                if (!ReferenceEquals(children[i].Parent, transform)) continue;
                RefreshActivation(children[i].GameObject);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.Enabled && b.GameObject.ActiveInHierarchy) GoLive(b);
        else Deactivate(b, stopRoutines: false);
    }

    /// <summary>
    /// Awake runs once, even on a disabled behaviour; only OnEnable and what follows depend on
    /// Enabled.
    /// </summary>
    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (!b.Awoken)
            {
                b.Awoken = true;
                _engine.Guard(b, static x => x.Awake());
                if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
            }
            if (b.Enabled) GoLive(b);
        }
        else if (!c.IsLive)
        {
            c.IsLive = true;
            c.OnLive();
        }
    }

    private void GoLive(Behaviour b)
    {
        if (b.IsLive || b.IsDestroyed) return;
        b.IsLive = true;
        b.OnLive();
        _engine.Guard(b, static x => x.OnEnable());
        if (!b.IsLive) return;
        // A behaviour that has started returns straight to the frame lists. StartQueued stays set
        // if it is disabled while waiting, so enabling it again adds no second entry.
        if (b.Started) Register(b);
        else if (!b.StartQueued) { b.StartQueued = true; _startQueue.Add(b); }
    }

    internal void Deactivate(Component c, bool stopRoutines)
    {
        if (c is Behaviour b)
        {
            // Comes before the IsLive test so that a behaviour already disabled on its own, which
            // kept its routines, loses them when its object goes inactive.
            if (stopRoutines) _engine.Routines.StopAll(b);
            if (!b.IsLive) return;
            b.IsLive = false;
            Unregister(b);
            _engine.Guard(b, static x => x.OnDisable());
            b.OnNotLive();
        }
        else if (c.IsLive)
        {
            c.IsLive = false;
            c.OnNotLive();
        }
    }

    private void Register(Behaviour b)
    {
        var t = b.Traits;
        if (t.HasUpdate) UpdateList.Add(b, ref b.UpdateSlot);
        if (t.HasLateUpdate) LateUpdateList.Add(b, ref b.LateUpdateSlot);
        if (t.HasFixedUpdate) FixedUpdateList.Add(b, ref b.FixedUpdateSlot);
    }

    private void Unregister(Behaviour b)
    {
        UpdateList.Remove(ref b.UpdateSlot);
        LateUpdateList.Remove(ref b.LateUpdateSlot);
        FixedUpdateList.Remove(ref b.FixedUpdateSlot);
    }

    /// <summary>Starts the behaviours that became enabled before this frame; ones enabled during it wait for the next.</summary>
    internal void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // Start callbacks may enable more behaviours; these join _startQueue, since adding to the
        // list being enumerated would throw.
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var b in _startBatch)
        {
            b.StartQueued = false;
            if (!b.IsLive || b.Started) continue;
            b.Started = true;
            if (b.Traits.HasStart) _engine.Guard(b, static x => x.Start());
            // If Start disabled and re-enabled the behaviour, GoLive has registered it already;
            // SlotList.Add ignores a slot that is taken, so it is not listed twice.
            if (b.IsLive) Register(b);
        }
        _startBatch.Clear();
    }

    /// <summary>Destroys a component's life: disable, then OnDestroy if it woke.</summary>
    internal void Remove(Component c)
    {
        // OnDisable comes before OnDestroy, and IsDestroyed is set last, so neither callback sees
        // this component marked as destroyed by this method.
        Deactivate(c, stopRoutines: true);
        if (c is Behaviour b)
        {
            _engine.Invokes.CancelAll(b);
            if (b.Awoken) _engine.Guard(b, static x => x.OnDestroy());
        }
        c.OnRemoved();
        c.IsDestroyed = true;
    }
}
