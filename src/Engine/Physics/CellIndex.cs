namespace GulpReef.Engine;

/// <summary>An open-addressing map from a packed cell key to the cell's index; faster than a dictionary for the grid's lookups.</summary>
internal sealed class CellIndex
{
    private long[] _keys = new long[1024];
    private int[] _values = new int[1024];
    private int _count;
    private int _mask = 1023;
    private int _shift = 64 - 10;

    private const long Empty = -1;

    public CellIndex() => Array.Fill(_keys, Empty);

    public void Clear()
    {
        Array.Fill(_keys, Empty);
        _count = 0;
    }

    /// <summary>Fibonacci hashing: the top bits of the product depend on every bit of the key.</summary>
    private int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    public bool TryGet(long key, out int value)
    {
        int i = Hash(key) & _mask;
        while (true)
        {
            long k = _keys[i];
            if (k == key) { value = _values[i]; return true; }
            if (k == Empty) { value = -1; return false; }
            i = (i + 1) & _mask;
        }
    }

    /// <summary>Adds a key that is not present yet.</summary>
    public void Add(long key, int value)
    {
        if ((_count + 1) * 2 > _keys.Length) Grow();
        Insert(key, value);
        _count++;
    }

    private void Insert(long key, int value)
    {
        int i = Hash(key) & _mask;
        while (_keys[i] != Empty) i = (i + 1) & _mask;
        _keys[i] = key;
        _values[i] = value;
    }

    private void Grow()
    {
        var oldKeys = _keys;
        var oldValues = _values;
        _keys = new long[oldKeys.Length * 2];
        _values = new int[oldKeys.Length * 2];
        Array.Fill(_keys, Empty);
        _mask = _keys.Length - 1;
        _shift--;
        for (int i = 0; i < oldKeys.Length; i++)
            if (oldKeys[i] != Empty) Insert(oldKeys[i], oldValues[i]);
    }
}
