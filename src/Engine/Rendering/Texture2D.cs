namespace GulpReef.Engine;

/// <summary>
/// An RGBA image in memory, rows bottom to top. The desktop backend uploads it to the GPU the
/// first time it is drawn and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    private Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _pixels = new Color32[Width * Height];
    }

    public string Name { get; set; } = string.Empty;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Grows whenever the pixels change (after <see cref="Apply"/>).</summary>
    public int Version { get; private set; }

    /// <summary>The pixel store, rows bottom to top; call <see cref="Apply"/> after writing.</summary>
    public Color32[] Pixels => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) _pixels[y * Width + x] = c;
    }

    public void SetPixels(Color32[] pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException("pixel count differs from the texture size", nameof(pixels));
        Array.Copy(pixels, _pixels, pixels.Length);
    }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _pixels = new Color32[Width * Height];
        Version++;
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>A 1 × 1 white texture, shared.</summary>
    public static Texture2D WhiteTexture { get; } = MakeWhite();

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(1, 1) { Name = "white" };
        t._pixels[0] = new Color32(255, 255, 255, 255);
        return t;
    }
}

public enum TextureWrap
{
    Clamp,
    Repeat,
}

public enum TextureFilter
{
    Point,
    Bilinear,
}
