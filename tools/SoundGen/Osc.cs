namespace GulpReef.Tools.SoundGen;

/// <summary>Small waveform and envelope helpers shared by the effects and the instruments.</summary>
public static class Osc
{
    public const double TwoPi = Math.PI * 2.0;

    /// <summary>Band-limited saw from a phase in [0, 1) and a phase step (PolyBLEP).</summary>
    public static double Saw(double phase, double step) => 2.0 * phase - 1.0 - Blep(phase, step);

    /// <summary>Band-limited square (PolyBLEP).</summary>
    public static double Square(double phase, double step)
    {
        double v = phase < 0.5 ? 1.0 : -1.0;
        return v + Blep(phase, step) - Blep((phase + 0.5) % 1.0, step);
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }

    /// <summary>Quick rise (half-cosine over <paramref name="attack"/> s) then exponential decay.</summary>
    public static double AttackDecay(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, hold at 1 until <paramref name="hold"/> s, then a smooth release.</summary>
    public static double AttackRelease(double t, double attack, double hold, double release)
    {
        if (t < 0) return 0;
        double a = t < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack) : 1.0;
        if (t <= hold) return a;
        double r = (t - hold) / release;
        return r >= 1 ? 0 : a * (0.5 + 0.5 * Math.Cos(Math.PI * r));
    }

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double Db(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(amplitude);

    public static double FromDb(double db) => Math.Pow(10.0, db / 20.0);
}
