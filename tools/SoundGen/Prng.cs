namespace GulpReef.Tools.SoundGen;

/// <summary>
/// xorshift64* generator. The generator owns its randomness so that re-running it writes the same
/// bytes whatever the runtime's own <see cref="Random"/> does.
/// </summary>
public sealed class Prng
{
    private ulong _state;

    public Prng(ulong seed)
    {
        // One splitmix64 step spreads small seeds over the whole state; zero would stick forever.
        ulong z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _state = (z ^ (z >> 31)) | 1UL;
    }

    public ulong NextUInt64()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / 9007199254740992.0);

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>White noise sample, uniform in [-1, 1).</summary>
    public double Noise() => NextDouble() * 2.0 - 1.0;
}
