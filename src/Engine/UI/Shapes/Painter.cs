namespace GulpReef.Engine.UI;

/// <summary>
/// A small software canvas for code-drawn UI art: shapes given as signed distance functions
/// (negative inside, in pixels) are filled with one-pixel anti-aliased edges and composited over
/// what is there. Rows run bottom to top, as textures store them.
/// </summary>
public sealed class Painter
{
    private readonly Color[] _px;

    public Painter(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _px = new Color[Width * Height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills the shape <paramref name="sdf"/> (distance at a pixel centre) with <paramref name="color"/>; <paramref name="softness"/> widens the edge (shadows).</summary>
    public void Fill(Func<float, float, float> sdf, Color color, float softness = 1f)
    {
        float inv = 1f / MathF.Max(1e-3f, softness);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = sdf(x + 0.5f, y + 0.5f);
                float cov = Mathf.Clamp01(0.5f - d * inv);
                if (cov <= 0f) continue;
                Blend(y * Width + x, color, cov);
            }
    }

    /// <summary>Fills the whole canvas row by row with a colour per row (gradients).</summary>
    public void FillRows(Func<float, Color> colorAtHeight)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = colorAtHeight((y + 0.5f) / Height);
            for (int x = 0; x < Width; x++) _px[y * Width + x] = c;
        }
    }

    /// <summary>Removes what lies inside <paramref name="sdf"/> (punches a hole).</summary>
    public void Erase(Func<float, float, float> sdf)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cov = Mathf.Clamp01(0.5f - sdf(x + 0.5f, y + 0.5f));
                if (cov > 0f) _px[y * Width + x].a *= 1f - cov;
            }
    }

    private void Blend(int i, Color src, float coverage)
    {
        float sa = src.a * coverage;
        var dst = _px[i];
        float oa = sa + dst.a * (1f - sa);
        if (oa <= 1e-6f) { _px[i] = Color.Clear; return; }
        _px[i] = new Color(
            (src.r * sa + dst.r * dst.a * (1f - sa)) / oa,
            (src.g * sa + dst.g * dst.a * (1f - sa)) / oa,
            (src.b * sa + dst.b * dst.a * (1f - sa)) / oa,
            oa);
    }

    public Color GetPixel(int x, int y) => _px[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>Copies the canvas into a new texture.</summary>
    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(Width, Height) { Name = name };
        var dst = t.Pixels;
        for (int i = 0; i < _px.Length; i++) dst[i] = _px[i];
        t.Apply();
        return t;
    }
}
