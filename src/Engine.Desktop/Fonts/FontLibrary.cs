using FontStashSharp;

namespace GulpReef.Engine.Desktop.Fonts;

/// <summary>
/// One font system for all text: the Latin face first, the Chinese face behind it, so a line
/// mixing both draws in one call. Glyphs are rasterised the first time a size needs them.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly FontSystem _system;
    private readonly Dictionary<int, SpriteFontBase> _bySize = new();

    public FontLibrary(IReadOnlyList<FontFace> faces)
    {
        Faces = faces;
        _system = new FontSystem(new FontSystemSettings
        {
            FontResolutionFactor = 1f,
            KernelWidth = 0,
            KernelHeight = 0,
            TextureWidth = 1024,
            TextureHeight = 1024,
        });
        foreach (var face in faces)
        {
            try { _system.AddFont(face.Data); }
            catch (Exception e) { throw new FontNotFoundException($"Cannot load the font {face.Path} ({e.Message}): {FontLocator.Fix}."); }
        }
    }

    public IReadOnlyList<FontFace> Faces { get; }

    /// <summary>The font at a pixel size (rounded to a whole pixel so sizes share glyph caches).</summary>
    public SpriteFontBase Get(float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), 4, 400);
        if (!_bySize.TryGetValue(size, out var font))
            _bySize[size] = font = _system.GetFont(size);
        return font;
    }

    public void Dispose() => _system.Dispose();
}
