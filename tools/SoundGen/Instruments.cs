namespace GulpReef.Tools.SoundGen;

/// <summary>
/// The band. Each voice renders one note, tail included, into its own buffer; the arrangement
/// places it. Voices start from zero and fade to zero, so a note never clicks in or out.
/// </summary>
public sealed class Instruments(int rate, Prng rng)
{
    private double[] Render(double seconds, Func<double, int, double> sample)
    {
        var x = new double[(int)(seconds * rate)];
        for (int i = 0; i < x.Length; i++) x[i] = sample(i / (double)rate, i);
        // The last few ms always fade, whatever the voice's own envelope left.
        Mastering.Fade(x, rate, 0, Math.Min(0.01, seconds / 4));
        return x;
    }

    /// <summary>A sine kick: a pitch drop gives the punch, a tiny click gives the attack.</summary>
    public double[] Kick(double from = 150, double to = 46, double decay = 0.16)
    {
        double phase = 0;
        return Render(decay * 5, (t, _) =>
        {
            double f = to + (from - to) * Math.Exp(-t / 0.03);
            phase += Osc.TwoPi * f / rate;
            return Math.Sin(phase) * Osc.AttackDecay(t, 0.001, decay)
                 + 0.15 * Math.Sin(Osc.TwoPi * 1800 * t) * Math.Exp(-t / 0.002);
        });
    }

    /// <summary>A snare or clap: band-passed noise over a short body tone.</summary>
    public double[] Snare(double decay = 0.09, double body = 190)
    {
        var f = new Svf();
        return Render(decay * 5, (t, _) =>
        {
            f.Process(rng.Noise(), 1900, 0.8, rate);
            return 0.9 * f.Band * Osc.AttackDecay(t, 0.001, decay)
                 + 0.4 * Math.Sin(Osc.TwoPi * body * t) * Osc.AttackDecay(t, 0.001, 0.04);
        });
    }

    /// <summary>Hats and shakers: high-passed noise; the decay makes it closed, open or a shaker.</summary>
    public double[] Hat(double decay, double cutoff = 7000, double attack = 0.0005)
    {
        var f = new Svf();
        return Render(Math.Max(0.02, decay * 5), (t, _) =>
        {
            f.Process(rng.Noise(), cutoff, 0.7, rate);
            return f.High * Osc.AttackDecay(t, attack, decay);
        });
    }

    /// <summary>A round bass: sine with a little second and third harmonic, plucked short.</summary>
    public double[] RoundBass(double midi, double hold)
    {
        double f = Osc.MidiToHz(midi);
        return Render(hold + 0.12, (t, _) =>
        {
            double p = Osc.TwoPi * f * t;
            double v = Math.Sin(p) + 0.35 * Math.Sin(2 * p) + 0.12 * Math.Sin(3 * p);
            return Math.Tanh(1.2 * v) * Osc.AttackRelease(t, 0.006, hold, 0.1) * (0.7 + 0.3 * Math.Exp(-t / 0.08));
        });
    }

    /// <summary>A driving bass: saw through a low pass that snaps shut after each attack.</summary>
    public double[] SawBass(double midi, double hold)
    {
        double f = Osc.MidiToHz(midi);
        double step = f / rate, phase = 0;
        var lp = new Svf();
        return Render(hold + 0.08, (t, _) =>
        {
            phase = (phase + step) % 1.0;
            double raw = 0.7 * Osc.Saw(phase, step) + 0.5 * Math.Sin(Osc.TwoPi * f * t);
            lp.Process(raw, 220 + 1600 * Math.Exp(-t / 0.06), 1.1, rate);
            return lp.Low * Osc.AttackRelease(t, 0.004, hold, 0.06);
        });
    }

    /// <summary>A marimba-like mallet: FM with a fourth-partial modulator that dies in a few ms.</summary>
    public double[] Mallet(double midi, double decay = 0.25)
    {
        double f = Osc.MidiToHz(midi);
        return Render(decay * 5, (t, _) =>
        {
            double mod = 1.4 * Math.Exp(-t / 0.015) * Math.Sin(Osc.TwoPi * 4 * f * t);
            return Math.Sin(Osc.TwoPi * f * t + mod) * Osc.AttackDecay(t, 0.002, decay);
        });
    }

    /// <summary>A glockenspiel-like bell for sparkle.</summary>
    public double[] Glock(double midi, double decay = 0.4)
    {
        double f = Osc.MidiToHz(midi);
        return Render(decay * 5, (t, _) =>
        {
            double mod = 1.0 * Math.Exp(-t / 0.05) * Math.Sin(Osc.TwoPi * 3.5 * f * t);
            return Math.Sin(Osc.TwoPi * f * t + mod) * Osc.AttackDecay(t, 0.001, decay);
        });
    }

    /// <summary>A breathy whistle lead: near-sine with a touch of odd harmonics, air, and delayed vibrato.</summary>
    public double[] Whistle(double midi, double hold)
    {
        double f0 = Osc.MidiToHz(midi);
        double phase = 0;
        var air = new Svf();
        return Render(hold + 0.12, (t, _) =>
        {
            double vib = 1.0 + 0.004 * Math.Clamp((t - 0.12) / 0.2, 0, 1) * Math.Sin(Osc.TwoPi * 5.5 * t);
            // A small scoop up into the note makes it sing rather than beep.
            double scoop = 1.0 - 0.015 * Math.Exp(-t / 0.02);
            phase += Osc.TwoPi * f0 * vib * scoop / rate;
            air.Process(rng.Noise(), f0 * 2, 2.0, rate);
            double v = Math.Sin(phase) + 0.18 * Math.Sin(3 * phase) + 0.06 * Math.Sin(5 * phase) + 0.12 * air.Band;
            double pluck = 1.0 + 0.4 * Math.Exp(-t / 0.05);
            return v * pluck * Osc.AttackRelease(t, 0.012, hold, 0.1);
        });
    }

    /// <summary>A square lead, softened by a low pass, with vibrato once the note settles.</summary>
    public double[] SquareLead(double midi, double hold)
    {
        double f0 = Osc.MidiToHz(midi);
        double phase = 0;
        var lp = new Svf();
        return Render(hold + 0.1, (t, _) =>
        {
            double vib = 1.0 + 0.005 * Math.Clamp((t - 0.15) / 0.2, 0, 1) * Math.Sin(Osc.TwoPi * 6 * t);
            double step = f0 * vib / rate;
            phase = (phase + step) % 1.0;
            double v = 0.6 * Osc.Square(phase, step) + 0.4 * Osc.Saw((phase + 0.25) % 1.0, step);
            lp.Process(v, 1200 + 2500 * Math.Exp(-t / 0.12), 0.9, rate);
            return lp.Low * Osc.AttackRelease(t, 0.008, hold, 0.08);
        });
    }

    /// <summary>A warm pad: three detuned saws, low-passed, with slow edges.</summary>
    public double[] Pad(double midi, double hold)
    {
        double f = Osc.MidiToHz(midi);
        double[] detune = [0.994, 1.0, 1.006];
        double[] phases = [0.0, 0.33, 0.71];
        var lp = new Svf();
        return Render(hold + 0.3, (t, _) =>
        {
            double v = 0;
            for (int k = 0; k < 3; k++)
            {
                double step = f * detune[k] / rate;
                phases[k] = (phases[k] + step) % 1.0;
                v += Osc.Saw(phases[k], step);
            }
            lp.Process(v / 3, 1400, 0.7, rate);
            return lp.Low * Osc.AttackRelease(t, 0.08, hold, 0.28);
        });
    }

    /// <summary>A short plucked square for arpeggios.</summary>
    public double[] Pluck(double midi)
    {
        double f = Osc.MidiToHz(midi);
        double step = f / rate, phase = 0;
        var lp = new Svf();
        return Render(0.3, (t, _) =>
        {
            phase = (phase + step) % 1.0;
            lp.Process(Osc.Square(phase, step), 500 + 3500 * Math.Exp(-t / 0.04), 1.0, rate);
            return lp.Low * Osc.AttackDecay(t, 0.002, 0.07);
        });
    }

    /// <summary>A crash cymbal: bright noise with a long tail.</summary>
    public double[] Crash(double decay = 0.7) => Hat(decay, 5000, 0.002);

    /// <summary>A bubble rising, for a sea feel under the menu.</summary>
    public double[] Bubble(double f0, double rise, double decay)
    {
        double phase = 0;
        return Render(decay * 6, (t, _) =>
        {
            phase += Osc.TwoPi * f0 * (1 + rise * t) / rate;
            return Math.Sin(phase) * Osc.AttackDecay(t, 0.002, decay);
        });
    }
}
