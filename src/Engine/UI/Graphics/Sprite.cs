namespace GulpReef.Engine.UI;

/// <summary>
/// A region of a texture drawn by images: its rectangle in texture pixels, a pivot (fraction of
/// the rectangle), borders in pixels (left, bottom, right, top) that stay unscaled when the image is
/// sliced, and the pixels per unit that size it (100 makes one pixel one canvas unit on a default canvas).
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Border = border;
    }

    public string Name { get; set; } = string.Empty;
    public Texture2D Texture { get; }

    /// <summary>The region in texture pixels (origin bottom left).</summary>
    public Rect Rect { get; }

    /// <summary>The pivot as a fraction of <see cref="Rect"/>.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Slicing borders in pixels: x left, y bottom, z right, w top.</summary>
    public Vector4 Border { get; }

    /// <summary>True when any border is set, so a sliced image has something to keep.</summary>
    public bool HasBorder => Border.x > 0 || Border.y > 0 || Border.z > 0 || Border.w > 0;

    /// <summary>The region as texture coordinates: (u min, v min, u max, v max).</summary>
    public Vector4 OuterUv => new(Rect.xMin / Texture.Width, Rect.yMin / Texture.Height, Rect.xMax / Texture.Width, Rect.yMax / Texture.Height);

    /// <summary>The inner, border-free region as texture coordinates.</summary>
    public Vector4 InnerUv => new(
        (Rect.xMin + Border.x) / Texture.Width, (Rect.yMin + Border.y) / Texture.Height,
        (Rect.xMax - Border.z) / Texture.Width, (Rect.yMax - Border.w) / Texture.Height);

    /// <summary>Makes a sprite over a region of <paramref name="texture"/>.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border) { Name = texture.Name };
    }

    /// <summary>Makes a sprite over the whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, border);

    public override string ToString() => Name;
}
