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
        _items[slot] = null;
        _holes++;
        slot = -1;
    }

    /// <summary>Calls <paramref name="call"/> on every behaviour present when the walk reaches it, including ones added during the walk.</summary>
    public void Walk(Action<Behaviour> call)
    {
        for (int i = 0; i < _count; i++)
        {
            var b = _items[i];
            if (b is not null) call(b);
        }
        Compact();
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
