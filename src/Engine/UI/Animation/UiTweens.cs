namespace GulpReef.Engine.UI;

/// <summary>
/// Tweens for UI values, on unscaled time by default (menus animate while the game is paused).
/// Each tween targets the component, so <c>Tween.KillAll(component)</c> stops it, and it stops by
/// itself once the component is destroyed.
/// </summary>
public static class UiTweens
{
    public static Tween TweenAnchoredPosition(this RectTransform rt, Vector2 to, float duration, bool unscaled = true) =>
        Start(rt, TweenProperty.AnchoredPosition, V(rt.AnchoredPosition), V(to), duration, unscaled);

    public static Tween TweenSizeDelta(this RectTransform rt, Vector2 to, float duration, bool unscaled = true) =>
        Start(rt, TweenProperty.SizeDelta, V(rt.SizeDelta), V(to), duration, unscaled);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration, bool unscaled = true) =>
        Start(t, TweenProperty.LocalScale, V(t.LocalScale), V(to), duration, unscaled);

    public static Tween TweenColor(this Graphic g, Color to, float duration, bool unscaled = true) =>
        Start(g, TweenProperty.Color, V(g.Color), V(to), duration, unscaled);

    public static Tween TweenAlpha(this Graphic g, float to, float duration, bool unscaled = true) =>
        Start(g, TweenProperty.GraphicAlpha, new Vector4(g.Alpha, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, unscaled);

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration, bool unscaled = true) =>
        Start(group, TweenProperty.GroupAlpha, new Vector4(group.Alpha, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, unscaled);

    public static Tween TweenFill(this Image image, float to, float duration, bool unscaled = true) =>
        Start(image, TweenProperty.Fill, new Vector4(image.FillAmount, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, unscaled);

    private static Vector4 V(Vector2 v) => new(v.x, v.y, 0, 0);
    private static Vector4 V(Vector3 v) => new(v.x, v.y, v.z, 0);
    private static Vector4 V(Color c) => new(c.r, c.g, c.b, c.a);

    // One object a tween: the tween sets the property itself and stops once the target is destroyed.
    private static Tween Start(Component target, TweenProperty property, Vector4 from, Vector4 to, float duration, bool unscaled) =>
        target.GameObject.Engine.Tweens.Add(new Tween(duration, property, target, from, to)).SetUnscaled(unscaled);
}
