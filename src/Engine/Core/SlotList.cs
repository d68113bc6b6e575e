namespace GulpReef.Engine;

/// <summary>
/// A list of behaviours for one frame callback. Removal leaves a hole that the next walk compacts,
/// so behaviours may come and go while the list is being walked without copying it.
/// </summary>
internal sealed class SlotList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;

    public int Count => _count - _holes;

    public void Add(Behaviour b, ref int slot)
    {
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = b;
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        // Leaving a walk that already called it: should it come back this walk, it is not called again.
        if (_walking && slot <= _cursor) Mark(_items[slot]!) = _walk;
        _items[slot] = null;
        _holes++;
        slot = -1;
    }

    private int _walk;
    private bool _walking;
    private int _cursor;

    /// <summary>Which of the behaviour's walk marks this list uses (0 update, 1 late update, 2 fixed update).</summary>
    public int Kind { get; init; }

    /// <summary>
    /// Calls <paramref name="call"/> on every behaviour present when the walk reaches it, including
    /// ones added during the walk, but at most once per walk: one disabled and enabled again after
    /// its call sits at the end of the list and must not be called a second time.
    /// </summary>
    public void Walk(Action<Behaviour> call)
    {
        int walk = ++_walk;
        int start = _count;
        // Left set if a callback throws; harmless, as marks of an earlier walk never match a later one.
        _walking = true;
        for (int i = 0; i < _count; i++)
        {
            _cursor = i;
            var b = _items[i];
            if (b is null) continue;
            if (i >= start && Mark(b) == walk) continue;
            call(b);
        }
        _walking = false;
        Compact();
    }

    private ref int Mark(Behaviour b)
    {
        switch (Kind)
        {
            case 1: return ref b.LateUpdateWalk;
            case 2: return ref b.FixedUpdateWalk;
            default: return ref b.UpdateWalk;
        }
    }

    public Behaviour? this[int i] => _items[i];
    public int RawCount => _count;

    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            SlotFixer?.Invoke(b, w);
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }

    /// <summary>Writes a behaviour's new slot after compaction.</summary>
    public Action<Behaviour, int>? SlotFixer { get; init; }
}
