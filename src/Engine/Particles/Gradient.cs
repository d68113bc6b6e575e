namespace GulpReef.Engine;

/// <summary>Colours and alphas at times 0..1, blended linearly between keys; before the first key and after the last they hold.</summary>
public sealed class Gradient
{
    private (float Time, Color Color)[] _colors;
    private (float Time, float Alpha)[] _alphas;

    public Gradient(IEnumerable<(float Time, Color Color)>? colors = null, IEnumerable<(float Time, float Alpha)>? alphas = null)
    {
        _colors = InTimeOrder((colors ?? [(0f, Color.White)]).ToArray());
        _alphas = InTimeOrder((alphas ?? [(0f, 1f)]).ToArray());
    }

    /// <summary>From one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color start, Color end) =>
        new([(0f, start), (1f, end)], [(0f, start.a), (1f, end.a)]);

    public Color Evaluate(float time)
    {
        // Called per particle per frame: the two blends are written out, with no delegate between.
        var colors = _colors;
        Color c;
        if (colors.Length == 0) c = Color.White;
        else
        {
            int i = Segment(colors, time, out float t);
            c = t < 0f ? colors[i].Color : Color.Lerp(colors[i - 1].Color, colors[i].Color, t);
        }
        var alphas = _alphas;
        if (alphas.Length == 0) c.a = 1f;
        else
        {
            int i = Segment(alphas, time, out float t);
            c.a = t < 0f ? alphas[i].Alpha : alphas[i - 1].Alpha + (alphas[i].Alpha - alphas[i - 1].Alpha) * t;
        }
        return c;
    }

    /// <summary>The key that ends the span holding <paramref name="time"/>, and how far along it is; a negative fraction when a key holds (before the first, after the last).</summary>
    private static int Segment<T>((float Time, T Value)[] keys, float time, out float t)
    {
        t = -1f;
        if (time <= keys[0].Time) return 0;
        for (int i = 1; i < keys.Length; i++)
            if (time <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                t = span > 0f ? (time - keys[i - 1].Time) / span : 1f;
                return i;
            }
        return keys.Length - 1;
    }

    // Keys at one time keep their given order (a step); no sorting iterator is made per gradient.
    private static (float Time, T Value)[] InTimeOrder<T>((float Time, T Value)[] keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            var k = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j].Time > k.Time) { keys[j + 1] = keys[j]; j--; }
            keys[j + 1] = k;
        }
        return keys;
    }
}
