namespace GulpReef.Engine.UI;

/// <summary>
/// A font-free measurer: Latin characters are 0.55 of the font size wide (spaces 0.3, bold 10% wider),
/// CJK and other wide characters a full em; lines are 1.2 em apart. Good enough for headless layout.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, int start, int length, float fontSize, FontStyle style)
    {
        float w = 0f;
        int end = Math.Min(text.Length, start + length);
        for (int i = start; i < end; i++) w += CharWidth(text[i]);
        float bold = style is FontStyle.Bold or FontStyle.BoldAndItalic ? 1.1f : 1f;
        return w * fontSize * bold;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static float CharWidth(char c)
    {
        if (c == ' ') return 0.3f;
        if (c == '\n' || c == '\r') return 0f;
        if (TextLayout.IsWide(c)) return 1f;
        return 0.55f;
    }
}
