namespace GulpReef.Engine;

/// <summary>
/// The engine's one random generator: xorshift128 (Marsaglia), seeded by running the seed through
/// splitmix64 so nearby seeds give unrelated sequences. The same seed repeats the same draws on
/// every machine.
/// </summary>
public sealed class RandomGenerator
{
    private uint _x, _y, _z, _w;

    public RandomGenerator(int seed) => InitState(seed);

    /// <summary>Re-seeds the generator.</summary>
    public void InitState(int seed)
    {
        ulong s = (ulong)(uint)seed;
        _x = (uint)SplitMix(ref s);
        _y = (uint)SplitMix(ref s);
        _z = (uint)SplitMix(ref s);
        _w = (uint)SplitMix(ref s);
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    private static ulong SplitMix(ref ulong s)
    {
        ulong z = s += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The whole state, to save and restore a sequence.</summary>
    public (uint, uint, uint, uint) State
    {
        get => (_x, _y, _z, _w);
        set => (_x, _y, _z, _w) = value;
    }

    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y; _y = _z; _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>An integer in [min, max): max excluded; min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A float in [min, max], both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A point inside the unit circle, uniformly distributed.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Value * MathF.PI * 2f;
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.SqrMagnitude <= 1f) return p;
            }
        }
    }

    public Vector3 OnUnitSphere => InsideUnitSphere.Normalized is var n && n.SqrMagnitude > 0 ? n : Vector3.Up;
}
