using GulpReef.Engine.Desktop.Fonts;
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Desktop.UI;

/// <summary>Measures UI text with the fonts it is drawn with, so layout and wrapping match the pixels.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;

    public FontTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public float MeasureWidth(string text, int start, int length, float fontSize, FontStyle style)
    {
        if (string.IsNullOrEmpty(text) || length <= 0) return 0f;
        start = Math.Clamp(start, 0, text.Length);
        length = Math.Min(length, text.Length - start);
        var font = _fonts.Get(fontSize);
        string part = start == 0 && length == text.Length ? text : text.Substring(start, length);
        // Fonts come at whole pixel sizes; scale to the size asked for.
        float scale = fontSize / Math.Max(1f, MathF.Round(fontSize));
        return font.MeasureString(part).X * scale;
    }

    public float LineHeight(float fontSize)
    {
        var font = _fonts.Get(fontSize);
        return font.LineHeight * (fontSize / Math.Max(1f, MathF.Round(fontSize)));
    }
}
