namespace GulpReef.Engine;

/// <summary>Colours and alphas at times 0..1, blended linearly between keys; before the first key and after the last they hold.</summary>
public sealed class Gradient
{
    private (float Time, Color Color)[] _colors;
    private (float Time, float Alpha)[] _alphas;

    public Gradient(IEnumerable<(float Time, Color Color)>? colors = null, IEnumerable<(float Time, float Alpha)>? alphas = null)
    {
        _colors = (colors ?? [(0f, Color.White)]).OrderBy(static k => k.Time).ToArray();
        _alphas = (alphas ?? [(0f, 1f)]).OrderBy(static k => k.Time).ToArray();
    }

    /// <summary>From one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color start, Color end) =>
        new([(0f, start), (1f, end)], [(0f, start.a), (1f, end.a)]);

    public Color Evaluate(float time)
    {
        var c = Blend(_colors, time, static (a, b, t) => Color.Lerp(a, b, t), Color.White);
        c.a = Blend(_alphas, time, static (a, b, t) => a + (b - a) * t, 1f);
        return c;
    }

    private static T Blend<T>((float Time, T Value)[] keys, float time, Func<T, T, float, T> lerp, T none)
    {
        if (keys.Length == 0) return none;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
            if (time <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                return lerp(keys[i - 1].Value, keys[i].Value, span > 0f ? (time - keys[i - 1].Time) / span : 1f);
            }
        return keys[^1].Value;
    }
}
