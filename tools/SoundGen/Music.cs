/*
 * Synthesises two background tracks from hard-coded chord and melody tables. For each track, a
 * loop over the bars renders notes with Instruments and places them by beat into an Arrangement's
 * buffers. The melody follows in a second loop, then the buffers are mixed and finished as a
 * looping clip. One random generator runs through both tracks and also feeds the noise voices
 * sample by sample, so adding, reordering or lengthening a noisy note changes the random values of
 * everything rendered after it.
 */
namespace GulpReef.Tools.SoundGen;

/// <summary>The two looping tracks, written bar by bar.</summary>
public static class Music
{
    /// <summary>
    /// Caps the filters too: Svf clamps its cutoff to 0.45 of the rate, here about 9922 Hz, so
    /// brighter settings have no further effect.
    /// </summary>
    public const int Rate = 22050;

    /// <summary>
    /// Rendering is lazy: a track is built only when the caller's enumeration reaches it, and
    /// enumerating again renders again with a generator that has moved on.
    /// </summary>
    public static IEnumerable<Clip> All(Prng rng)
    {
        yield return OutGame(rng);
        yield return InGame(rng);
    }

    /// <summary>
    /// Menu: C major at 120 BPM with a light swing, sixteen bars (32 s). Mallets on the off-beats,
    /// a bouncing bass, a whistled tune, a shaker and the odd bubble.
    /// </summary>
    private static Clip OutGame(Prng rng)
    {
        // One chord per bar; the array length also sets the song length, 16 bars × 4 beats × 0.5 s
        // = 32 s.
        var chords = new[]
        {
            "C", "Am", "F", "G", "C", "Am", "F", "C",
            "F", "G", "Em", "Am", "F", "G", "Dm", "G",
        };
        // Each string is one bar of note/beats pairs, with r for a rest, and adds up to four
        // beats. Keep that sum and one string per chord, or the tune drifts off the harmony.
        var melody = Score.Melody(
            "E5/.5 G5/.5 C6/1 G5/.5 E5/.5 G5/1",
            "A5/.5 G5/.5 E5/1 C5/1 E5/1",
            "F5/.5 A5/.5 C6/1 A5/.5 F5/.5 A5/1",
            "G5/1.5 F5/.5 E5/.5 D5/.5 B4/1",
            "E5/.5 G5/.5 C6/1 D6/.5 C6/.5 G5/1",
            "A5/.5 C6/.5 E6/1 D6/.5 C6/.5 A5/1",
            "A5/.5 G5/.5 F5/1 D5/.5 E5/.5 F5/.5 D5/.5",
            "C5/2 r/1 E5/.5 G5/.5",
            "A5/1 r/.5 A5/.5 C6/.5 A5/.5 F5/1",
            "G5/1 r/.5 G5/.5 B5/.5 G5/.5 D5/1",
            "E5/.5 G5/.5 B5/1 G5/.5 E5/.5 B4/1",
            "C5/.5 E5/.5 A5/1.5 G5/.5 E5/1",
            "F5/.5 G5/.5 A5/.5 C6/.5 D6/1 C6/1",
            "B5/.5 A5/.5 G5/1 D5/1 G5/1",
            "F5/.5 E5/.5 D5/1 F5/.5 A5/.5 D6/1",
            "B5/1 A5/.5 G5/.5 F5/.5 E5/.5 D5/1");

        var song = new Arrangement(Rate, 120, chords.Length) { Swing = 0.06 };
        var band = new Instruments(Rate, rng);
        for (int bar = 0; bar < song.Bars; bar++)
        {
            double b0 = bar * Arrangement.BeatsPerBar;
            string chord = chords[bar];

            song.Place(song.Dry, b0, band.Kick(130, 48, 0.13), 0.55);
            song.Place(song.Dry, b0 + 2, band.Kick(130, 48, 0.13), 0.48);
            if (bar % 4 == 3) song.Place(song.Dry, b0 + 3.5, band.Kick(130, 48, 0.1), 0.3);
            song.Place(song.Dry, b0 + 1, band.Snare(0.07, 210), 0.32);
            song.Place(song.Dry, b0 + 3, band.Snare(0.07, 210), 0.32);
            // Odd eighths are the off-beats, and get a longer, louder shaker than the on-beats.
            for (int e = 0; e < 8; e++)
                song.Place(song.Dry, b0 + e * 0.5, band.Hat(e % 2 == 1 ? 0.03 : 0.018, 6000, 0.004), e % 2 == 1 ? 0.22 : 0.12);

            int root = Score.Root(chord, 36);
            // Seven semitones is a perfect fifth, which major and minor chords share, so the bass
            // needs no test of chord quality.
            int fifth = root + 7;
            (double Beat, int Midi, double Hold)[] bass =
            [
                (0, root, 0.4), (1, fifth, 0.2), (1.5, root + 12, 0.2),
                (2, root, 0.4), (3, fifth, 0.2), (3.5, root + 12, 0.2),
            ];
            // Holds are in beats while the voice wants seconds: 0.4 beats at 120 BPM is 0.2 s, to
            // which RoundBass adds a 0.12 s tail.
            foreach (var (beat, midi, hold) in bass)
                song.Place(song.Dry, b0 + beat, band.RoundBass(midi, hold * song.BeatSeconds), 0.42);

            int[] triad = Score.Voicing(chord, 57);
            for (int off = 0; off < 4; off++)
                foreach (int m in triad)
                    song.Place(song.Echo, b0 + off + 0.5, band.Mallet(m, 0.18), 0.11 * (off % 2 == 0 ? 1.0 : 0.85));

            // A bubble or two rises now and then, placed by the seeded generator.
            if (rng.NextDouble() < 0.6)
                song.Place(song.Dry, b0 + Math.Floor(rng.Range(0, 8)) * 0.5 + 0.25,
                    band.Bubble(rng.Range(700, 1500), rng.Range(8, 16), 0.03), 0.05);
        }

        // Note beats count from the start of the song, not the bar, so the tune needs no b0 and
        // can be placed after the backing.
        foreach (var n in melody)
        {
            double vel = 0.9 + 0.1 * rng.NextDouble();
            song.Place(song.Echo, n.Beat, band.Whistle(n.Midi, n.Beats * 0.85 * song.BeatSeconds), 0.26 * vel);
            // The second half doubles the tune with a glockenspiel an octave up.
            if (n.Beat >= 8 * Arrangement.BeatsPerBar && n.Beats >= 1)
                song.Place(song.Echo, n.Beat, band.Glock(n.Midi + 12, 0.3), 0.09);
        }

        var mix = song.Mix(delayBeats: 0.75, feedback: 0.3, wet: 0.28);
        // The gains above set only the balance between parts, since FinishMusic rescales the whole
        // mix to a fixed RMS before limiting its peaks.
        return new Clip("BGM_OutGame", Rate, Mastering.FinishMusic(mix, Rate), Loops: true);
    }

    /// <summary>
    /// Match: A minor at 140 BPM, twenty bars (34.3 s). Four-on-the-floor kick, off-beat hats, an
    /// eighth-note saw bass and a pad that breathe with the kick, a square lead, and a sixteenth
    /// arpeggio in the second half. The last bar's snare fill runs into the top of the loop.
    /// </summary>
    private static Clip InGame(Prng rng)
    {
        var chords = new[]
        {
            "Am", "F", "C", "G", "Am", "F", "C", "E",
            "F", "G", "Em", "Am", "F", "G", "C", "E",
            "Am", "F", "G", "E",
        };
        // Same format as the menu tune, with twenty bars to match the chords. G# appears only over
        // the E chords, where it is the major third.
        var melody = Score.Melody(
            "A4/.5 C5/.5 E5/.5 A5/.5 G5/.5 E5/.5 C5/.5 E5/.5",
            "F5/1 E5/.5 C5/.5 A4/1 C5/1",
            "E5/.5 G5/.5 C6/1 B5/.5 G5/.5 E5/1",
            "D5/1 G5/1 B5/.5 A5/.5 G5/1",
            "A5/.5 E5/.5 A5/.5 B5/.5 C6/1 B5/.5 A5/.5",
            "A5/1 F5/.5 A5/.5 C6/1 A5/1",
            "G5/.5 E5/.5 G5/.5 C6/.5 E6/1 D6/.5 C6/.5",
            "B5/1.5 G#5/.5 E5/1 r/1",
            "r/.5 F5/.5 A5/.5 C6/.5 A5/1 F5/1",
            "r/.5 G5/.5 B5/.5 D6/.5 B5/1 G5/1",
            "E5/.5 G5/.5 B5/.5 E6/.5 D6/.5 B5/.5 G5/1",
            "A5/2 C6/1 A5/1",
            "C6/.5 A5/.5 F5/.5 A5/.5 C6/1 D6/1",
            "D6/.5 B5/.5 G5/.5 B5/.5 D6/1 B5/1",
            "E6/1 D6/.5 C6/.5 G5/1 E5/1",
            "G#5/1 B5/1 E6/1 D6/1",
            "C6/.5 B5/.5 A5/1 E5/1 A5/1",
            "C6/.5 A5/.5 F5/1 A5/1 C6/1",
            "D6/.5 C6/.5 B5/1 G5/1 D6/1",
            "B5/1 G#5/1 E5/1 B4/1");

        var song = new Arrangement(Rate, 140, chords.Length);
        var band = new Instruments(Rate, rng);
        // Bass and pad collect here, apart from the drums, so that the ducking below can act on
        // them alone. This buffer must be folded into the dry one before the mix, or both parts go
        // missing.
        var pumped = new double[song.Length];
        for (int bar = 0; bar < song.Bars; bar++)
        {
            double b0 = bar * Arrangement.BeatsPerBar;
            string chord = chords[bar];
            bool last = bar == song.Bars - 1;

            for (int beat = 0; beat < 4; beat++)
                song.Place(song.Dry, b0 + beat, band.Kick(160, 48, 0.12), 0.62);
            song.Place(song.Dry, b0 + 1, band.Snare(0.1), 0.42);
            song.Place(song.Dry, b0 + 3, band.Snare(0.1), 0.42);
            if (last)
            {
                // Three sixteenths after the beat-3 snare, growing louder: gains 0.22, 0.29 and
                // 0.36.
                double[] fill = [3.25, 3.5, 3.75];
                for (int i = 0; i < fill.Length; i++)
                    song.Place(song.Dry, b0 + fill[i], band.Snare(0.07), 0.22 + 0.07 * i);
            }
            for (int s = 0; s < 16; s++)
            {
                // Steps 2, 6, 10 and 14 are the off-beat eighths. Odd steps get a faint tick, and
                // steps 0, 4, 8 and 12 stay empty for the kick.
                bool offbeat = s % 4 == 2;
                if (offbeat) song.Place(song.Dry, b0 + s * 0.25, band.Hat(0.035), 0.28);
                else if (s % 2 == 1) song.Place(song.Dry, b0 + s * 0.25, band.Hat(0.015, 9000), 0.07);
            }
            if (bar % 2 == 1) song.Place(song.Dry, b0 + 3.5, band.Hat(0.16, 6000), 0.12);
            if (bar % 8 == 0 || bar == 16) song.Place(song.Dry, b0, band.Crash(), 0.2);

            int root = Score.Root(chord, 33);
            int[] octaves = [0, 0, 12, 0, 0, 12, 0, 12];
            for (int e = 0; e < 8; e++)
                song.Place(pumped, b0 + e * 0.5, band.SawBass(root + octaves[e], 0.38 * song.BeatSeconds), 0.5);

            // A hold of 3.7 beats (1.59 s) plus the pad's 0.3 s tail outlasts the 1.71 s bar, so
            // neighbouring chords overlap without a gap.
            foreach (int m in Score.Voicing(chord, 55))
                song.Place(pumped, b0, band.Pad(m, 3.7 * song.BeatSeconds), 0.16);

            if (bar >= 8)
            {
                int[] tones = Score.Voicing(chord, 69);
                int[] order = [0, 1, 2, 1, 0, 1, 2, 3, 0, 1, 2, 1, 0, 1, 2, 3];
                for (int s = 0; s < 16; s++)
                {
                    // Index 3 is not a chord tone of its own but the first tone an octave up: if
                    // tones[0] is 69, it plays 81.
                    int k = order[s];
                    int m = k == 3 ? tones[0] + 12 : tones[k];
                    song.Place(song.Echo, b0 + s * 0.25, band.Pluck(m), s % 4 == 0 ? 0.09 : 0.06);
                }
            }
        }

        foreach (var n in melody)
        {
            double vel = 0.9 + 0.1 * rng.NextDouble();
            song.Place(song.Echo, n.Beat, band.SquareLead(n.Midi, n.Beats * 0.8 * song.BeatSeconds), 0.2 * vel);
        }

        // Bass and pad duck under every kick; the curve repeats each beat, so it loops with the track.
        for (int i = 0; i < song.Length; i++)
        {
            // Time since the last beat, which is also the last kick; a beat is 22050 × 60 / 140 =
            // 9450 samples.
            double t = (i % song.SamplesPerBeat) / (double)Rate;
            // Climbs to 1 over 8 ms, as an instant drop would click, then decays. The gain below
            // bottoms out at 0.45, is back to about 0.80 after 98 ms, and reaches 0.99 by the next
            // beat, so the restart makes no audible step.
            double duck = t < 0.008 ? t / 0.008 : Math.Exp(-(t - 0.008) / 0.09);
            song.Dry[i] += pumped[i] * (1.0 - 0.55 * duck);
        }

        var mix = song.Mix(delayBeats: 0.75, feedback: 0.28, wet: 0.22);
        return new Clip("BGM_InGame", Rate, Mastering.FinishMusic(mix, Rate), Loops: true);
    }
}
