namespace GulpReef.Engine.UI;

/// <summary>
/// Tweens for UI values, on unscaled time by default (menus animate while the game is paused).
/// Each tween targets the component, so <c>Tween.KillAll(component)</c> stops it, and it stops by
/// itself once the component is destroyed.
/// </summary>
public static class UiTweens
{
    public static Tween TweenAnchoredPosition(this RectTransform rt, Vector2 to, float duration, bool unscaled = true)
    {
        var from = rt.AnchoredPosition;
        return Guarded(rt, Tween.Vector(from, to, duration, v => { if (rt) rt.AnchoredPosition = v; }), unscaled);
    }

    public static Tween TweenSizeDelta(this RectTransform rt, Vector2 to, float duration, bool unscaled = true)
    {
        var from = rt.SizeDelta;
        return Guarded(rt, Tween.Vector(from, to, duration, v => { if (rt) rt.SizeDelta = v; }), unscaled);
    }

    public static Tween TweenScale(this Transform t, Vector3 to, float duration, bool unscaled = true)
    {
        var from = t.LocalScale;
        return Guarded(t, Tween.Vector(from, to, duration, v => { if (t) t.LocalScale = v; }), unscaled);
    }

    public static Tween TweenColor(this Graphic g, Color to, float duration, bool unscaled = true)
    {
        var from = g.Color;
        return Guarded(g, Tween.Colour(from, to, duration, c => { if (g) g.Color = c; }), unscaled);
    }

    public static Tween TweenAlpha(this Graphic g, float to, float duration, bool unscaled = true)
    {
        float from = g.Alpha;
        return Guarded(g, Tween.Float(from, to, duration, a => { if (g) g.Alpha = a; }), unscaled);
    }

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration, bool unscaled = true)
    {
        float from = group.Alpha;
        return Guarded(group, Tween.Float(from, to, duration, a => { if (group) group.Alpha = a; }), unscaled);
    }

    public static Tween TweenFill(this Image image, float to, float duration, bool unscaled = true)
    {
        float from = image.FillAmount;
        return Guarded(image, Tween.Float(from, to, duration, a => { if (image) image.FillAmount = a; }), unscaled);
    }

    private static Tween Guarded(Component target, Tween tween, bool unscaled)
    {
        tween.SetTarget(target).SetUnscaled(unscaled);
        return tween.OnUpdate(() => { if (!target) tween.Kill(); });
    }
}
