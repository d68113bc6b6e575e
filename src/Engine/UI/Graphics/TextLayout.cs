namespace GulpReef.Engine.UI;

/// <summary>Breaks text into lines with an <see cref="ITextMeasurer"/>; shared by layout, drawing and the caret.</summary>
public static class TextLayout
{
    /// <summary>True for characters that may break on either side and take a full em (CJK, full-width forms).</summary>
    public static bool IsWide(char c) =>
        c >= '\u2E80' && c <= '\u9FFF' || c >= '\uAC00' && c <= '\uD7AF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFFEF';

    /// <summary>
    /// Fills <paramref name="lines"/> with the lines of <paramref name="text"/>: a new line at each
    /// "\n", and, when <paramref name="maxWidth"/> is finite, before a word or wide character that
    /// would pass it (a single word wider than the line is broken by characters). Returns the widest line.
    /// </summary>
    public static float Wrap(string text, float fontSize, FontStyle style, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        float widest = 0f;
        int paragraph = 0;
        while (paragraph <= text.Length)
        {
            int nl = text.IndexOf('\n', paragraph);
            int pEnd = nl < 0 ? text.Length : nl;
            widest = MathF.Max(widest, WrapParagraph(text, paragraph, pEnd, fontSize, style, maxWidth, measurer, lines));
            if (nl < 0) break;
            paragraph = nl + 1;
        }
        return widest;
    }

    /// <summary>
    /// True when <paramref name="lines"/> (from <see cref="Wrap"/> of <paramref name="text"/>) cut a
    /// word between two lines: a break with no space or line feed at it, between two narrow characters.
    /// </summary>
    public static bool BreaksAWord(string text, List<TextLine> lines)
    {
        for (int i = 1; i < lines.Count; i++)
        {
            int at = lines[i].Start;
            if (at != lines[i - 1].Start + lines[i - 1].Length || at <= 0 || at >= text.Length) continue;
            if (!IsWide(text[at - 1]) && !IsWide(text[at])) return true;
        }
        return false;
    }

    private static float WrapParagraph(string text, int start, int end, float fontSize, FontStyle style, float maxWidth, ITextMeasurer m, List<TextLine> lines)
    {
        int lineEnd = end;
        if (lineEnd > start && text[lineEnd - 1] == '\r') lineEnd--;
        if (float.IsPositiveInfinity(maxWidth) || float.IsNaN(maxWidth))
        {
            float w = m.MeasureWidth(text, start, lineEnd - start, fontSize, style);
            lines.Add(new TextLine(start, lineEnd - start, w));
            return w;
        }
        float widest = 0f;
        int lineStart = start;
        if (lineStart == lineEnd) { lines.Add(new TextLine(start, 0, 0f)); return 0f; }
        while (lineStart < lineEnd)
        {
            int lastBreak = -1;
            int i = lineStart;
            // Single-character advances summed as we go: one measurement per character, not per prefix.
            float run = 0f;
            for (; i < lineEnd; i++)
            {
                char c = text[i];
                if (i > lineStart && (c == ' ' || IsWide(c) || IsWide(text[i - 1]))) lastBreak = i;
                int len = char.IsHighSurrogate(c) && i + 1 < lineEnd ? 2 : 1;
                run += m.MeasureWidth(text, i, len, fontSize, style);
                if (run > maxWidth && i > lineStart && c != ' ') break;
                i += len - 1;
            }
            int cut;
            if (i >= lineEnd) cut = lineEnd;
            else if (lastBreak > lineStart) cut = lastBreak;
            else cut = Math.Max(i, lineStart + 1);
            int visibleEnd = cut;
            while (visibleEnd > lineStart && text[visibleEnd - 1] == ' ') visibleEnd--;
            float width = m.MeasureWidth(text, lineStart, visibleEnd - lineStart, fontSize, style);
            lines.Add(new TextLine(lineStart, visibleEnd - lineStart, width));
            widest = MathF.Max(widest, width);
            lineStart = cut;
            while (lineStart < lineEnd && text[lineStart] == ' ') lineStart++;
        }
        return widest;
    }
}
