namespace GulpReef.Engine;

/// <summary>The UI properties a tween can set without a callback (see the UI's tween helpers).</summary>
internal enum TweenProperty
{
    None,
    AnchoredPosition,
    SizeDelta,
    LocalScale,
    Color,
    GraphicAlpha,
    GroupAlpha,
    Fill,
}
