namespace GulpReef.Tools.SoundGen;

/// <summary>Level and edge treatment applied to finished clips.</summary>
public static class Mastering
{
    /// <summary>Where effects peak: comfortably under the −1 dBFS ceiling the check enforces.</summary>
    public const double EffectPeakDb = -1.5;

    /// <summary>Music sits well below the effects (which land around −14 dBFS RMS over their sound).</summary>
    public const double MusicRmsDb = -20.0;

    /// <summary>The music never peaks above this; the soft limiter rounds anything louder.</summary>
    public const double MusicCeilingDb = -1.5;

    public static double Peak(double[] x)
    {
        double p = 0;
        foreach (double v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static double Rms(double[] x)
    {
        double s = 0;
        foreach (double v in x) s += v * v;
        return Math.Sqrt(s / Math.Max(1, x.Length));
    }

    public static void Scale(double[] x, double gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
    }

    /// <summary>Half-cosine fades so a clip starts and ends at silence (no click at either edge).</summary>
    public static void Fade(double[] x, int rate, double fadeIn, double fadeOut)
    {
        int nIn = Math.Min(x.Length, (int)(fadeIn * rate));
        for (int i = 0; i < nIn; i++) x[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / nIn);
        int nOut = Math.Min(x.Length, (int)(fadeOut * rate));
        for (int i = 0; i < nOut; i++) x[x.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / nOut);
    }

    /// <summary>
    /// Unity below <paramref name="threshold"/>, then a tanh knee that never passes
    /// <paramref name="ceiling"/>. Memoryless, so a looped track stays seamless through it.
    /// </summary>
    public static void SoftLimit(double[] x, double threshold, double ceiling)
    {
        double room = ceiling - threshold;
        for (int i = 0; i < x.Length; i++)
        {
            double a = Math.Abs(x[i]);
            if (a <= threshold) continue;
            x[i] = Math.Sign(x[i]) * (threshold + room * Math.Tanh((a - threshold) / room));
        }
    }

    /// <summary>Removes DC and rumble from a one-shot effect.</summary>
    public static void HighPass(double[] x, int rate, double cutoff)
    {
        var hp = new OnePole();
        for (int i = 0; i < x.Length; i++) x[i] = hp.HighPass(x[i], cutoff, rate);
    }

    /// <summary>
    /// Runs a stateful per-sample process over a loop as if it had been playing forever: the loop is
    /// fed through twice and the second pass kept, so filter and echo state at the end carries into
    /// the start and the seam stays continuous.
    /// </summary>
    public static double[] Circular(double[] loop, Func<Func<double, double>> makeProcess)
    {
        var process = makeProcess();
        var result = new double[loop.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < loop.Length; i++)
            {
                double y = process(loop[i]);
                if (pass == 1) result[i] = y;
            }
        }
        return result;
    }

    /// <summary>Effects aim their loudest 50 ms at this level, so they sit above the music.</summary>
    public const double EffectLoudDb = -9.0;

    /// <summary>At most this much is shaved off an effect's peaks by the soft limiter to get there.</summary>
    public const double EffectMaxLimitDb = 4.0;

    /// <summary>The RMS of the loudest 50 ms window (stepped every 5 ms): how loud a short sound feels.</summary>
    public static double LoudestWindowRms(double[] x, int rate)
    {
        int w = Math.Min(x.Length, rate / 20), hop = Math.Max(1, rate / 200);
        double best = 0;
        for (int start = 0; start + w <= x.Length; start += hop)
        {
            double s = 0;
            for (int i = start; i < start + w; i++) s += x[i] * x[i];
            best = Math.Max(best, s / w);
        }
        return Math.Sqrt(best);
    }

    public static double[] FinishEffect(double[] x, int rate)
    {
        HighPass(x, rate, 25.0);
        Fade(x, rate, 0.003, Math.Min(0.03, x.Length / (double)rate * 0.2));
        double ceiling = Osc.FromDb(EffectPeakDb);
        Scale(x, ceiling / Peak(x));
        // Lift quiet-bodied sounds towards the common loudness, rounding their peaks, but only a little:
        // a heavily limited tone turns buzzy.
        double lift = Math.Clamp(Osc.FromDb(EffectLoudDb) / LoudestWindowRms(x, rate), 1.0, Osc.FromDb(EffectMaxLimitDb));
        if (lift > 1.0)
        {
            Scale(x, lift);
            SoftLimit(x, ceiling * 0.5, ceiling);
            Scale(x, ceiling / Peak(x));
        }
        return x;
    }

    public static double[] FinishMusic(double[] loop, int rate)
    {
        var y = Circular(loop, () =>
        {
            var hp = new OnePole();
            return v => hp.HighPass(v, 25.0, rate);
        });
        Scale(y, Osc.FromDb(MusicRmsDb) / Rms(y));
        SoftLimit(y, Osc.FromDb(MusicCeilingDb - 4.0), Osc.FromDb(MusicCeilingDb));
        return y;
    }
}
