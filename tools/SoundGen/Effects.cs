namespace GulpReef.Tools.SoundGen;

/// <summary>The short effects. Each builds its own layer at 44.1 kHz and is finished the same way.</summary>
public static class Effects
{
    public const int Rate = 44100;

    public static IEnumerable<Clip> All(Prng rng)
    {
        yield return Make("button", 0.16, rng, Button);
        yield return Make("close", 0.30, rng, Close);
        yield return Make("turntable", 1.40, rng, Turntable);
        yield return Make("eatfish", 0.40, rng, EatFish);
        yield return Make("eatshark", 0.60, rng, EatShark);
        yield return Make("sizeup", 1.10, rng, SizeUp);
        yield return Make("water", 1.00, rng, Water);
        yield return Make("coins", 0.80, rng, Coins);
        yield return Make("levelup", 1.45, rng, LevelUp);
        for (int level = 1; level <= 4; level++)
        {
            int l = level;
            yield return Make("kill" + l, 0.55 + 0.12 * l, rng, layer => Kill(layer, l));
        }
        yield return Make("killgod", 1.50, rng, KillGod);
    }

    private static Clip Make(string name, double seconds, Prng rng, Action<Layer> build)
    {
        var layer = new Layer(Rate, seconds, rng);
        build(layer);
        return new Clip(name, Rate, Mastering.FinishEffect(layer.Samples, Rate), Loops: false);
    }

    private static double Exp(double from, double to, double t, double over) =>
        from * Math.Pow(to / from, Math.Clamp(t / over, 0.0, 1.0));

    // A round bubble that jumps up in pitch, with a smaller one trailing it.
    private static void Button(Layer l)
    {
        l.Bubble(0.000, 520, 24, 0.030, 1.0);
        l.Bubble(0.042, 880, 18, 0.018, 0.35);
        l.Noise(0, 0.01, NoiseShape.Low, _ => 2500, 0.7, t => Osc.AttackDecay(t, 0.0005, 0.002), 0.15);
    }

    // A soft air whoosh falling in pitch, over a small downward blip.
    private static void Close(Layer l)
    {
        l.Noise(0, 0.28, NoiseShape.Band, t => Exp(2600, 450, t, 0.22), 1.3,
            t => Osc.AttackDecay(t, 0.03, 0.06), 0.9);
        l.Tone(0.005, 0.2, t => Exp(680, 330, t, 0.08), t => Osc.AttackDecay(t, 0.003, 0.04), 0.45, (1, 1), (2, 0.15));
    }

    // A prize wheel spinning down: ticks drawing apart, a faint whirr under them, a small ding to stop.
    private static void Turntable(Layer l)
    {
        double t = 0;
        int k = 0;
        while (t < 1.18)
        {
            double pitch = k % 2 == 0 ? 2300 : 2050;
            double gain = 0.75 + 0.1 * l.Rng.NextDouble();
            l.Tone(t, 0.05, _ => pitch, u => Osc.AttackDecay(u, 0.0008, 0.006), gain * 0.6);
            l.Noise(t, 0.02, NoiseShape.Band, _ => 3600, 1.2, u => Osc.AttackDecay(u, 0.001, 0.003), gain * 0.7);
            double slow = t / 1.18;
            t += 0.042 * (1.0 + 3.2 * slow * slow);
            k++;
        }
        l.Noise(0, 1.2, NoiseShape.Band, _ => 900, 0.9, u => Osc.AttackRelease(u, 0.08, 0.6, 0.6), 0.4);
        l.Bell(t, 1568, 2.0, 1.0, 0.05, 0.09, 0.45);
    }

    // A wet gulp: a throat tone that drops, a bubble that closes it, and a couple of trailing bubbles.
    private static void EatFish(Layer l)
    {
        l.Tone(0, 0.16, t => Exp(380, 130, t, 0.09), t => Osc.AttackDecay(t, 0.006, 0.05), 0.9,
            (1, 1), (2, 0.35), (3, 0.1));
        l.Noise(0, 0.14, NoiseShape.Low, t => Exp(1600, 500, t, 0.12), 0.9, t => Osc.AttackDecay(t, 0.004, 0.04), 0.35);
        l.Bubble(0.095, 280, 20, 0.045, 0.85);
        l.Bubble(0.20, 720, 14, 0.022, 0.28);
        l.Bubble(0.255, 980, 12, 0.018, 0.18);
    }

    // A rival bitten: two heavy jaw thuds with a crunch, then a deep swallow.
    private static void EatShark(Layer l)
    {
        Chomp(l, 0.0, 1.0);
        Chomp(l, 0.17, 0.65);
        l.Bubble(0.31, 170, 9, 0.07, 0.55);
        l.Bubble(0.40, 420, 12, 0.03, 0.2);
    }

    private static void Chomp(Layer l, double at, double gain)
    {
        l.Tone(at, 0.4, t => Exp(150, 48, t, 0.12), t => Osc.AttackDecay(t, 0.002, 0.09), gain, (1, 1), (2, 0.25));
        // Grainy crunch: the noise is gated in short random steps.
        double seg = 0, level = 1;
        l.Noise(at, 0.25, NoiseShape.Band, _ => 1700, 0.8, t =>
        {
            if (t >= seg)
            {
                seg = t + 0.006;
                level = 0.35 + 0.65 * l.Rng.NextDouble();
            }
            return level * Osc.AttackDecay(t, 0.002, 0.045);
        }, 0.6 * gain);
    }

    // A rising chime: four bell notes up a major arpeggio, over a soft upward sweep.
    private static void SizeUp(Layer l)
    {
        double[] notes = [79, 84, 88, 91];   // G5 C6 E6 G6
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Osc.MidiToHz(notes[i]);
            bool last = i == notes.Length - 1;
            l.Bell(0.075 * i, f, 3.5, 1.1, 0.06, last ? 0.32 : 0.16, 0.6);
            l.Bell(0.075 * i, f, 1.0, 0.6, 0.1, last ? 0.4 : 0.2, 0.25);
        }
        l.Tone(0, 0.3, t => Exp(320, 1050, t, 0.28), t => Osc.AttackRelease(t, 0.1, 0.12, 0.15), 0.18);
    }

    // A splash: a bright noise burst that darkens, a lower slosh, and bubbles rising after it.
    private static void Water(Layer l)
    {
        l.Noise(0, 0.7, NoiseShape.Low, t => Exp(6500, 700, t, 0.35), 0.8, t => Osc.AttackDecay(t, 0.008, 0.11), 1.0);
        l.Noise(0.02, 0.9, NoiseShape.Low, _ => 450, 1.0, t => Osc.AttackDecay(t, 0.03, 0.22), 0.7);
        for (int i = 0; i < 12; i++)
        {
            double at = 0.05 + 0.65 * (i / 12.0) + 0.04 * l.Rng.NextDouble();
            double f0 = l.Rng.Range(320, 1400);
            double fade = 1.0 - 0.06 * i;
            l.Bubble(at, f0, l.Rng.Range(6, 20), l.Rng.Range(0.015, 0.05), 0.35 * fade);
        }
    }

    // A coin jingle: metallic pings alternating between two pitches, the last left to ring.
    private static void Coins(Layer l)
    {
        double[] at = [0.0, 0.06, 0.12, 0.20, 0.27, 0.36];
        double[] midi = [96, 100, 98, 103, 100, 108];   // C7 E7 D7 G7 E7 C8
        for (int i = 0; i < at.Length; i++)
        {
            double f = Osc.MidiToHz(midi[i] - 12);
            bool last = i == at.Length - 1;
            double decay = last ? 0.22 : 0.09;
            double g = 0.55 + 0.1 * l.Rng.NextDouble();
            l.Bell(at[i], f, 1.41, 1.8, 0.025, decay, g);
            l.Bell(at[i], f * 2.76, 1.0, 0.3, 0.02, decay * 0.6, g * 0.3);
        }
    }

    // A fanfare: brass up G C E to a held G with a chord under it, a cymbal wash and a sparkle on top.
    private static void LevelUp(Layer l)
    {
        l.Brass(0.00, Osc.MidiToHz(67), 0.09, 0.05, 0.55);
        l.Brass(0.11, Osc.MidiToHz(72), 0.09, 0.05, 0.55);
        l.Brass(0.22, Osc.MidiToHz(76), 0.09, 0.05, 0.55);
        l.Brass(0.33, Osc.MidiToHz(79), 0.75, 0.3, 0.6, vibrato: 0.006);
        l.Brass(0.33, Osc.MidiToHz(72), 0.75, 0.3, 0.35);
        l.Brass(0.33, Osc.MidiToHz(64), 0.75, 0.3, 0.3);
        l.Brass(0.33, Osc.MidiToHz(48), 0.75, 0.3, 0.3, brightness: 0.5);
        l.Noise(0.33, 1.12, NoiseShape.Band, _ => 7000, 0.8, t => Osc.AttackDecay(t, 0.005, 0.3), 0.05);
        double[] sparkle = [84, 88, 91, 96];
        for (int i = 0; i < sparkle.Length; i++)
            l.Bell(0.45 + 0.06 * i, Osc.MidiToHz(sparkle[i]), 3.5, 0.9, 0.05, 0.2, 0.2);
    }

    // Streak stingers climb with the streak: each level starts a step higher, plays one more note
    // of the arpeggio, and adds weight (a drum from 2, a chord from 3, a crash at 4).
    private static void Kill(Layer l, int level)
    {
        double root = 69 + 2 * (level - 1);
        double[] steps = [0, 7, 12, 16, 19];
        int count = level + 1;
        double gap = 0.075;
        for (int i = 0; i < count; i++)
        {
            double f = Osc.MidiToHz(root + steps[i]);
            bool last = i == count - 1;
            double hold = last ? 0.22 + 0.05 * level : 0.055;
            l.Brass(gap * i, f, hold, last ? 0.18 : 0.03, 0.5, brightness: 0.6 + 0.2 * level, vibrato: last ? 0.005 : 0);
            l.Bell(gap * i, f * 2, 1.0, 0.8, 0.04, 0.08, 0.18);
        }
        double hit = gap * (count - 1);
        if (level >= 2)
        {
            l.Tone(hit, 0.3, t => Exp(160, 55, t, 0.1), t => Osc.AttackDecay(t, 0.002, 0.07), 0.45 + 0.1 * level);
            l.Noise(hit, 0.2, NoiseShape.Band, _ => 1800, 0.7, t => Osc.AttackDecay(t, 0.002, 0.05), 0.3);
        }
        if (level >= 3)
        {
            l.Brass(hit, Osc.MidiToHz(root + 4), 0.22 + 0.05 * level, 0.18, 0.3);
            l.Brass(hit, Osc.MidiToHz(root - 12), 0.22 + 0.05 * level, 0.18, 0.3, brightness: 0.4);
        }
        if (level >= 4)
            l.Noise(hit, 1.2, NoiseShape.Band, _ => 6500, 0.8, t => Osc.AttackDecay(t, 0.003, 0.2), 0.08);
    }

    // The top streak: a deep boom, a fast climb of bells, a full brass chord and a long cymbal.
    private static void KillGod(Layer l)
    {
        l.Tone(0, 1.0, t => Exp(95, 34, t, 0.3), t => Osc.AttackDecay(t, 0.003, 0.3), 0.9, (1, 1), (2, 0.3), (3, 0.08));
        l.Noise(0, 0.4, NoiseShape.Low, t => Exp(3000, 200, t, 0.2), 0.8, t => Osc.AttackDecay(t, 0.002, 0.08), 0.5);
        double[] climb = [74, 78, 81, 86, 90, 93, 98];  // D major up two octaves
        for (int i = 0; i < climb.Length; i++)
            l.Bell(0.03 + 0.04 * i, Osc.MidiToHz(climb[i]), 2.0, 1.0, 0.04, 0.12, 0.22);
        double stab = 0.31;
        double[] chord = [50, 62, 66, 69, 74, 78];
        foreach (double m in chord)
            l.Brass(stab, Osc.MidiToHz(m), 0.7, 0.4, m < 60 ? 0.35 : 0.3, brightness: m < 60 ? 0.5 : 1.3, vibrato: m > 70 ? 0.005 : 0);
        l.Tone(stab, 0.9, t => Exp(120, 40, t, 0.25), t => Osc.AttackDecay(t, 0.002, 0.2), 0.6);
        l.Noise(stab, 1.19, NoiseShape.Band, _ => 6000, 0.8, t => Osc.AttackDecay(t, 0.004, 0.3), 0.1);
    }
}
