namespace GulpReef.Engine.UI;

/// <summary>
/// One step of drawing a canvas: either <see cref="IndexCount"/> indices from
/// <see cref="IndexStart"/> of <see cref="UiDrawList.Buffer"/> drawn as triangles with
/// <see cref="Texture"/> (white when null), or <see cref="TextCount"/> runs from
/// <see cref="TextStart"/> of <see cref="UiDrawList.TextRuns"/>. When <see cref="Clip"/> is set
/// everything is clipped to <see cref="ClipRect"/> (screen pixels, origin bottom left): a scissor rectangle.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Texture2D? Texture;
    public int IndexStart;
    public int IndexCount;
    public int TextStart;
    public int TextCount;
    public bool Clip;
    public Rect ClipRect;
}
