namespace GulpReef.Tools.SoundGen;

/// <summary>
/// Trapezoidal state-variable filter: low, band and high pass from one state, stable under a
/// cutoff that changes every sample (which the sweeps rely on).
/// </summary>
public sealed class Svf
{
    private double _ic1, _ic2;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void Process(double input, double cutoff, double q, int rate)
    {
        double fc = Math.Clamp(cutoff, 10.0, rate * 0.45);
        double g = Math.Tan(Math.PI * fc / rate);
        double k = 1.0 / q;
        double a1 = 1.0 / (1.0 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}

/// <summary>One-pole low pass; <see cref="HighPass"/> is its complement.</summary>
public sealed class OnePole
{
    private double _z;

    public double LowPass(double input, double cutoff, int rate)
    {
        double a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / rate);
        _z += a * (input - _z);
        return _z;
    }

    public double HighPass(double input, double cutoff, int rate) => input - LowPass(input, cutoff, rate);
}
