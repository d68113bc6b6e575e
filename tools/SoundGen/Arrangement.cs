namespace GulpReef.Tools.SoundGen;

/// <summary>
/// A looped piece laid out in bars. Every note is rendered on its own and added at its start
/// modulo the loop length, so tails ringing past the last bar fall onto the first: the loop point
/// is then no different from any other moment of the piece.
/// </summary>
public sealed class Arrangement
{
    public Arrangement(int rate, int bpm, int bars)
    {
        if (rate * 60 % bpm != 0)
            throw new ArgumentException($"{bpm} BPM does not give a whole number of samples per beat at {rate} Hz");
        Rate = rate;
        Bars = bars;
        SamplesPerBeat = rate * 60 / bpm;
        Length = bars * BeatsPerBar * SamplesPerBeat;
        Dry = new double[Length];
        Echo = new double[Length];
    }

    public const int BeatsPerBar = 4;

    public int Rate { get; }
    public int Bars { get; }
    public int SamplesPerBeat { get; }
    public int Length { get; }
    public double BeatSeconds => SamplesPerBeat / (double)Rate;

    /// <summary>Mixed straight to the output.</summary>
    public double[] Dry { get; }

    /// <summary>Mixed to the output and also fed to the echo.</summary>
    public double[] Echo { get; }

    /// <summary>Shifts off-beat eighths later by this fraction of a beat (0 = straight).</summary>
    public double Swing { get; init; }

    public int SampleAt(double beat)
    {
        double whole = Math.Floor(beat);
        double frac = beat - whole;
        double swung = frac <= 0.5 ? frac * (1.0 + 2.0 * Swing) : 0.5 + Swing + (frac - 0.5) * (1.0 - 2.0 * Swing);
        return (int)Math.Round((whole + swung) * SamplesPerBeat);
    }

    public void Place(double[] bus, double beat, double[] sound, double gain)
    {
        int start = ((SampleAt(beat) % Length) + Length) % Length;
        for (int i = 0; i < sound.Length; i++)
            bus[(start + i) % Length] += gain * sound[i];
    }

    /// <summary>
    /// A feedback echo on the echo bus, run around the loop so its repeats wrap too. Repeats are
    /// darkened a little each time round.
    /// </summary>
    public double[] Mix(double delayBeats, double feedback, double wet)
    {
        int delay = (int)Math.Round(delayBeats * SamplesPerBeat);
        var echoed = Mastering.Circular(Echo, () =>
        {
            var line = new double[delay];
            int pos = 0;
            var tone = new OnePole();
            return x =>
            {
                double delayed = line[pos];
                line[pos] = x + feedback * tone.LowPass(delayed, 3500, Rate);
                pos = (pos + 1) % delay;
                return delayed;
            };
        });
        var mix = new double[Length];
        for (int i = 0; i < Length; i++) mix[i] = Dry[i] + Echo[i] + wet * echoed[i];
        return mix;
    }
}
