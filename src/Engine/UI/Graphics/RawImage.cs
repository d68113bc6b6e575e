namespace GulpReef.Engine.UI;

/// <summary>Draws a texture (white when none) over its rectangle, showing the part <see cref="UvRect"/> selects.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] private Texture2D? _texture;
    [SerializeField] private Rect _uvRect = new(0, 0, 1, 1);

    public Texture2D? Texture { get => _texture; set => _texture = value; }

    /// <summary>The part of the texture shown, in texture coordinates (0..1; values beyond repeat when the texture wraps).</summary>
    public Rect UvRect { get => _uvRect; set => _uvRect = value; }

    public override Texture2D? MainTexture => _texture;

    public override void PopulateMesh(UiVertexBuffer buffer)
    {
        var rt = RectTransform;
        if (rt is null) return;
        buffer.AddQuad(rt.Rect, new Vector4(_uvRect.xMin, _uvRect.yMin, _uvRect.xMax, _uvRect.yMax), Color);
    }

    public override void SetNativeSize()
    {
        var rt = RectTransform;
        if (rt is null || _texture is null) return;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(_texture.Width * _uvRect.width, _texture.Height * _uvRect.height);
    }
}
