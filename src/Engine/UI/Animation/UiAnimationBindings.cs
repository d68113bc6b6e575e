namespace GulpReef.Engine.UI;

/// <summary>
/// Registers the UI's animatable properties with <see cref="AnimationBindings"/> so clips can
/// drive them: a graphic's "color" (as "color.r" … "color.a") and "alpha", an image's
/// "fillAmount", a text's "fontSize", a canvas group's "alpha", a slider's "value", a scroll
/// view's "verticalNormalizedPosition" and "horizontalNormalizedPosition", and a rectangle's
/// "anchoredPosition.x/y", "sizeDelta.x/y", "anchorMin.x/y", "anchorMax.x/y" and "pivot.x/y".
/// Clip curves on a rectangle's "localPosition" and "localScale" work through the transform and
/// move its anchored position. Runs once per process, from <see cref="UiModule.Install"/>.
/// </summary>
public static class UiAnimationBindings
{
    private static int _registered;

    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        AnimationBindings.RegisterColor<Graphic>("color", static g => g.Color, static (g, c) => g.Color = c);
        AnimationBindings.Register<Graphic>("alpha", static g => g.Alpha, static (g, v) => g.Alpha = v);
        AnimationBindings.Register<Image>("fillAmount", static i => i.FillAmount, static (i, v) => i.FillAmount = v);
        AnimationBindings.Register<Text>("fontSize", static t => t.FontSize, static (t, v) => t.FontSize = (int)MathF.Round(v));
        AnimationBindings.Register<CanvasGroup>("alpha", static g => g.Alpha, static (g, v) => g.Alpha = v);
        AnimationBindings.Register<Slider>("value", static s => s.Value, static (s, v) => s.Value = v);
        AnimationBindings.Register<ScrollRect>("verticalNormalizedPosition", static s => s.VerticalNormalizedPosition, static (s, v) => s.VerticalNormalizedPosition = v);
        AnimationBindings.Register<ScrollRect>("horizontalNormalizedPosition", static s => s.HorizontalNormalizedPosition, static (s, v) => s.HorizontalNormalizedPosition = v);
        Vector2Pair("anchoredPosition", static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v);
        Vector2Pair("sizeDelta", static r => r.SizeDelta, static (r, v) => r.SizeDelta = v);
        Vector2Pair("anchorMin", static r => r.AnchorMin, static (r, v) => r.AnchorMin = v);
        Vector2Pair("anchorMax", static r => r.AnchorMax, static (r, v) => r.AnchorMax = v);
        Vector2Pair("pivot", static r => r.Pivot, static (r, v) => r.Pivot = v);
    }

    private static void Vector2Pair(string name, Func<RectTransform, Vector2> get, Action<RectTransform, Vector2> set)
    {
        AnimationBindings.Register<RectTransform>(name + ".x", r => get(r).x, (r, v) => set(r, new Vector2(v, get(r).y)));
        AnimationBindings.Register<RectTransform>(name + ".y", r => get(r).y, (r, v) => set(r, new Vector2(get(r).x, v)));
    }
}
