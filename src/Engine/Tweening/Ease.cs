/*
 * Turns a tween's linear progress into the blend factor that Tween.Apply uses between its start
 * and end values. Each named curve runs from 0 to 1, to within float rounding. The Back and
 * Elastic curves leave that range on the way, so a tweened value can pass its start or end.
 */
namespace GulpReef.Engine;

/// <summary>Easing curves of a tween.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InBack, OutBack, InOutBack,
    OutElastic, OutBounce,
}

/// <summary>Evaluates easing curves on 0..1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Mathf.Clamp01(t);
        const float s = 1.70158f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InBack: return (s + 1f) * t * t * t - s * t * t;
            case Ease.OutBack: return 1f + (s + 1f) * MathF.Pow(t - 1f, 3f) + s * MathF.Pow(t - 1f, 2f);
            case Ease.InOutBack:
                {
                    // A larger overshoot than the one-sided curves use, about 2.595, because each
                    // half of the curve is scaled down by 2.
                    const float s2 = s * 1.525f;
                    return t < 0.5f
                        ? MathF.Pow(2f * t, 2f) * ((s2 + 1f) * 2f * t - s2) / 2f
                        : (MathF.Pow(2f * t - 2f, 2f) * ((s2 + 1f) * (t * 2f - 2f) + s2) + 2f) / 2f;
                }
            case Ease.OutElastic:
                // The ends are returned as they are: at 1 the formula would give about 1.0005,
                // leaving the tween off its end value.
                return t is 0f or 1f ? t : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.OutBounce:
                {
                    const float n = 7.5625f, d = 2.75f;
                    if (t < 1f / d) return n * t * t;
                    // Recentres t on this arc's low point before squaring: 0.5 becomes about
                    // -0.045, giving 0.0156 + 0.75 = 0.7656.
                    if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
                    if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
                    t -= 2.625f / d;
                    return n * t * t + 0.984375f;
                }
            default: return t;
        }
    }
}
