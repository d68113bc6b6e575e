namespace GulpReef.Tools.SoundGen;

/// <summary>
/// A one-shot buffer that effects are layered into: bubbles, swept tones, bells, noise bursts.
/// Times are in seconds from the start of the clip; anything running past the end is cut.
/// </summary>
public sealed class Layer
{
    public Layer(int rate, double seconds, Prng rng)
    {
        Rate = rate;
        Rng = rng;
        Samples = new double[(int)Math.Round(seconds * rate)];
    }

    public int Rate { get; }
    public Prng Rng { get; }
    public double[] Samples { get; }
    public double Seconds => Samples.Length / (double)Rate;

    private int Start(double at) => (int)Math.Round(at * Rate);

    // Every layer part closes over its last 5 ms, so cutting a part short never clicks.
    private double Taper(int i, int n) => Math.Min(1.0, (n - 1 - i) / (0.005 * Rate));

    /// <summary>
    /// An air bubble: a sine whose pitch rises as it dies away, the way a real bubble rings.
    /// </summary>
    public void Bubble(double at, double f0, double rise, double decay, double gain)
    {
        int s0 = Start(at);
        int n = (int)(decay * 7 * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < Samples.Length; i++)
        {
            double t = i / (double)Rate;
            double f = f0 * (1.0 + rise * t);
            phase += Osc.TwoPi * f / Rate;
            double env = Osc.AttackDecay(t, 0.002, decay);
            Samples[s0 + i] += Taper(i, n) * gain * env * Math.Sin(phase);
        }
    }

    /// <summary>
    /// A tone with a frequency curve and an envelope, built from harmonics
    /// (multiple, weight) so a sweep can sound thin or full.
    /// </summary>
    public void Tone(double at, double seconds, Func<double, double> freq, Func<double, double> env, double gain,
        params (double Multiple, double Weight)[] partials)
    {
        if (partials.Length == 0) partials = [(1, 1)];
        int s0 = Start(at);
        int n = (int)(seconds * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < Samples.Length; i++)
        {
            double t = i / (double)Rate;
            double f = freq(t);
            phase += Osc.TwoPi * f / Rate;
            double v = 0;
            foreach (var (m, w) in partials)
                if (f * m < Rate * 0.45) v += w * Math.Sin(phase * m);
            Samples[s0 + i] += Taper(i, n) * gain * env(t) * v;
        }
    }

    /// <summary>
    /// An FM bell: carrier at <paramref name="freq"/>, modulator at <paramref name="ratio"/> × it,
    /// with a modulation index that fades faster than the tone (bright strike, pure ring).
    /// </summary>
    public void Bell(double at, double freq, double ratio, double index, double indexDecay, double decay, double gain)
    {
        int s0 = Start(at);
        int n = (int)(decay * 7 * Rate);
        for (int i = 0; i < n && s0 + i < Samples.Length; i++)
        {
            double t = i / (double)Rate;
            double mod = index * Math.Exp(-t / indexDecay) * Math.Sin(Osc.TwoPi * freq * ratio * t);
            double env = Osc.AttackDecay(t, 0.0015, decay);
            Samples[s0 + i] += Taper(i, n) * gain * env * Math.Sin(Osc.TwoPi * freq * t + mod);
        }
    }

    /// <summary>Filtered noise. <paramref name="cutoff"/> and <paramref name="env"/> take time in the burst.</summary>
    public void Noise(double at, double seconds, NoiseShape shape, Func<double, double> cutoff, double q,
        Func<double, double> env, double gain)
    {
        int s0 = Start(at);
        int n = (int)(seconds * Rate);
        var f = new Svf();
        for (int i = 0; i < n && s0 + i < Samples.Length; i++)
        {
            double t = i / (double)Rate;
            f.Process(Rng.Noise(), cutoff(t), q, Rate);
            double v = shape switch
            {
                NoiseShape.Low => f.Low,
                NoiseShape.Band => f.Band,
                _ => f.High,
            };
            Samples[s0 + i] += Taper(i, n) * gain * env(t) * v;
        }
    }

    /// <summary>A brassy voice: two slightly detuned saws through a low pass that opens on the attack.</summary>
    public void Brass(double at, double freq, double hold, double release, double gain, double brightness = 1.0, double vibrato = 0.0)
    {
        int s0 = Start(at);
        int n = (int)((hold + release) * Rate);
        var filter = new Svf();
        double p1 = 0, p2 = 0.37;
        for (int i = 0; i < n && s0 + i < Samples.Length; i++)
        {
            double t = i / (double)Rate;
            double vib = 1.0 + vibrato * Math.Min(1.0, t / 0.25) * Math.Sin(Osc.TwoPi * 5.5 * t);
            double f = freq * vib;
            double d1 = f * 1.003 / Rate, d2 = f * 0.997 / Rate;
            p1 = (p1 + d1) % 1.0;
            p2 = (p2 + d2) % 1.0;
            double raw = 0.5 * (Osc.Saw(p1, d1) + Osc.Saw(p2, d2));
            double open = 1.0 - Math.Exp(-t / 0.03);
            double cut = freq * (1.5 + brightness * (2.0 + 4.0 * open * Math.Exp(-t / 0.25)));
            filter.Process(raw, cut, 0.8, Rate);
            Samples[s0 + i] += Taper(i, n) * gain * Osc.AttackRelease(t, 0.012, hold, release) * filter.Low;
        }
    }
}

public enum NoiseShape
{
    Low,
    Band,
    High,
}
