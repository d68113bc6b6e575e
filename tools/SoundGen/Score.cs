using System.Globalization;

namespace GulpReef.Tools.SoundGen;

public readonly record struct Note(double Beat, double Midi, double Beats);

/// <summary>Reads the small note language the tracks are written in.</summary>
public static class Score
{
    private static readonly int[] PitchClass = [9, 11, 0, 2, 4, 5, 7];  // A B C D E F G

    /// <summary>MIDI number of a name like "C5", "F#4", "Bb3".</summary>
    public static int Midi(string name)
    {
        int pc = PitchClass[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }

    /// <summary>
    /// One line per bar of "pitch/beats" tokens ("r" rests), e.g. "E5/.5 G5/.5 C6/1 r/2".
    /// Every bar must fill exactly <see cref="Arrangement.BeatsPerBar"/> beats.
    /// </summary>
    public static List<Note> Melody(params string[] bars)
    {
        var notes = new List<Note>();
        for (int b = 0; b < bars.Length; b++)
        {
            double beat = 0;
            foreach (string token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split('/');
                double length = double.Parse(parts[1], CultureInfo.InvariantCulture);
                if (parts[0] != "r")
                    notes.Add(new Note(b * Arrangement.BeatsPerBar + beat, Midi(parts[0]), length));
                beat += length;
            }
            if (Math.Abs(beat - Arrangement.BeatsPerBar) > 1e-9)
                throw new InvalidOperationException($"bar {b + 1} holds {beat} beats: {bars[b]}");
        }
        return notes;
    }

    /// <summary>Pitch classes of a chord symbol: "C", "Am", "E" (root first, then third and fifth).</summary>
    public static int[] Chord(string symbol)
    {
        bool minor = symbol.EndsWith('m');
        int root = Midi(symbol.TrimEnd('m') + "0") % 12;
        return [root, (root + (minor ? 3 : 4)) % 12, (root + 7) % 12];
    }

    /// <summary>The chord tones as MIDI notes, each placed in the octave starting at <paramref name="low"/>.</summary>
    public static int[] Voicing(string symbol, int low)
    {
        var pcs = Chord(symbol);
        var notes = new int[pcs.Length];
        for (int i = 0; i < pcs.Length; i++)
            notes[i] = low + ((pcs[i] - low) % 12 + 12) % 12;
        Array.Sort(notes);
        return notes;
    }

    /// <summary>The chord's root in the octave starting at <paramref name="low"/>.</summary>
    public static int Root(string symbol, int low) => low + ((Chord(symbol)[0] - low) % 12 + 12) % 12;
}
