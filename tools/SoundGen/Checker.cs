namespace GulpReef.Tools.SoundGen;

/// <summary>
/// Reads back a folder of clips and checks what the game relies on: every named clip present,
/// a well-formed 16-bit mono header, lengths in range, peaks under −1 dBFS, effects starting and
/// ending at silence, and music loops without a step at the seam.
/// </summary>
public static class Checker
{
    public const double MaxPeakDb = -1.0;
    public const double EffectMinSeconds = 0.1, EffectMaxSeconds = 1.5, MusicMinSeconds = 30.0;

    /// <summary>Largest first or last sample of an effect, as a fraction of full scale.</summary>
    public const double EdgeLimit = 0.01;

    public static int Run(string dir, TextWriter output)
    {
        var failures = new List<string>();
        output.WriteLine($"{"clip",-12} {"rate",6} {"seconds",8} {"peak dB",8} {"rms dB",8} {"loud dB",8}  seam");
        foreach (string name in SoundNames.Effects)
            Check(dir, name, music: false, failures, output);
        foreach (string name in SoundNames.Music)
            Check(dir, name, music: true, failures, output);

        if (failures.Count == 0)
        {
            output.WriteLine($"ok: {SoundNames.Effects.Length + SoundNames.Music.Length} clips in {dir}");
            return 0;
        }
        foreach (string f in failures) output.WriteLine("FAIL " + f);
        return 1;
    }

    private static void Check(string dir, string name, bool music, List<string> failures, TextWriter output)
    {
        string path = Path.Combine(dir, name + ".wav");
        if (!File.Exists(path))
        {
            failures.Add($"{name}: missing ({path})");
            return;
        }
        int rate;
        short[] pcm;
        try
        {
            (rate, pcm) = Wav.Decode(File.ReadAllBytes(path));
        }
        catch (InvalidDataException e)
        {
            failures.Add($"{name}: bad header: {e.Message}");
            return;
        }

        if (music ? rate is not (22050 or 32000 or 44100) : rate != 44100)
            failures.Add($"{name}: sample rate {rate}");
        double seconds = pcm.Length / (double)rate;
        if (music ? seconds < MusicMinSeconds : seconds is < EffectMinSeconds or > EffectMaxSeconds)
            failures.Add($"{name}: {seconds:0.000} s is out of range");
        if (pcm.Length < 4)
        {
            failures.Add($"{name}: too few samples");
            return;
        }

        int peak = 0;
        double sum = 0;
        foreach (short s in pcm)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += (double)s * s;
        }
        double peakDb = Osc.Db(peak / 32768.0);
        double rmsDb = Osc.Db(Math.Sqrt(sum / pcm.Length) / 32768.0);
        if (!(peakDb < MaxPeakDb))
            failures.Add($"{name}: peak {peakDb:0.00} dBFS is not below {MaxPeakDb} dBFS");

        double loudDb = Osc.Db(Mastering.LoudestWindowRms(Array.ConvertAll(pcm, v => v / 32768.0), rate));
        string seam = "";
        if (music)
        {
            var s = Seam.Measure(pcm, rate);
            seam = s.ToString();
            if (!s.Continuous)
                failures.Add($"{name}: loop seam steps ({s})");
        }
        else
        {
            double edge = Math.Max(Math.Abs((int)pcm[0]), Math.Abs((int)pcm[^1])) / 32768.0;
            if (edge > EdgeLimit)
                failures.Add($"{name}: starts or ends away from silence ({edge:0.000} of full scale)");
        }
        output.WriteLine($"{name,-12} {rate,6} {seconds,8:0.000} {peakDb,8:0.00} {rmsDb,8:0.00} {loudDb,8:0.00}  {seam}");
    }
}

/// <summary>
/// How the last sample of a loop meets the first, against how neighbouring samples meet within
/// 10 ms either side of the seam. A seamless loop's step across the seam, and its change of slope
/// there, stay within the typical (90th percentile) figures near it; a loop cut at the wrong place
/// jumps between unrelated samples and usually stands out.
/// </summary>
public readonly record struct Seam(int Step, int Bend, int LocalStep, int LocalBend, double LocalMeanStep)
{
    public const double WindowSeconds = 0.010;

    /// <summary>The percentile of nearby figures the seam must stay under.</summary>
    public const double Typical = 0.9;

    public bool Continuous => Step <= Math.Max(LocalStep, 1) && Bend <= Math.Max(LocalBend, 1);

    public static Seam Measure(short[] x, int rate)
    {
        int n = x.Length;
        int w = Math.Max(3, (int)(WindowSeconds * rate));
        // The track read across the seam: the last w samples, then the first w.
        var s = new int[2 * w];
        for (int i = 0; i < w; i++)
        {
            s[i] = x[n - w + i];
            s[w + i] = x[i];
        }
        var steps = new List<int>();
        var bends = new List<int>();
        for (int i = 0; i + 1 < s.Length; i++)
            if (i != w - 1)   // the seam itself
                steps.Add(Math.Abs(s[i + 1] - s[i]));
        for (int i = 0; i + 2 < s.Length; i++)
            if (i != w - 2 && i != w - 1)   // second differences that span the seam
                bends.Add(Math.Abs(s[i + 2] - 2 * s[i + 1] + s[i]));
        double localMean = steps.Average();
        steps.Sort();
        bends.Sort();
        int localStep = steps[(int)(Typical * (steps.Count - 1))];
        int localBend = bends[(int)(Typical * (bends.Count - 1))];
        int step = Math.Abs(s[w] - s[w - 1]);
        int bend = Math.Max(Math.Abs(s[w] - 2 * s[w - 1] + s[w - 2]), Math.Abs(s[w + 1] - 2 * s[w] + s[w - 1]));
        return new Seam(step, bend, localStep, localBend, localMean);
    }

    public override string ToString() =>
        $"step {Step} (near it: mean {LocalMeanStep:0}, p90 {LocalStep}), bend {Bend} (near it: p90 {LocalBend})";
}
