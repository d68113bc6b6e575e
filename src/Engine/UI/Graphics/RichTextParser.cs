/*
 * Strips markup in one left-to-right pass, building the plain text while recording where its look
 * changes. Open colours form a stack and bold and italic are counters, so closing an inner tag
 * brings back the outer look. Span offsets index the returned string, not the source.
 */
namespace GulpReef.Engine.UI;

/// <summary>
/// Reads the small markup texts may carry: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) …
/// <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>, <c>&lt;i&gt;</c> … <c>&lt;/i&gt;</c>, nestable.
/// Anything else in angle brackets stays as written.
/// </summary>
public static class RichTextParser
{
    /// <summary>The text without its tags; <paramref name="spans"/> gets consecutive stretches covering it.</summary>
    public static string Parse(string source, List<RichTextSpan> spans)
    {
        ArgumentNullException.ThrowIfNull(source);
        spans.Clear();
        var sb = new System.Text.StringBuilder(source.Length);
        var colors = new List<Color>();
        int bold = 0, italic = 0;
        int spanStart = 0;
        Color? spanColor = null;
        var spanStyle = FontStyle.Normal;

        // Ends the stretch with the look saved when it began, then saves the look now in force; so
        // it must run after a tag has changed the state. Adjacent tags enclose no text and add no
        // span.
        void Close()
        {
            if (sb.Length > spanStart) spans.Add(new RichTextSpan(spanStart, sb.Length - spanStart, spanColor, spanStyle));
            spanStart = sb.Length;
            spanColor = colors.Count > 0 ? colors[^1] : null;
            spanStyle = bold > 0 && italic > 0 ? FontStyle.BoldAndItalic : bold > 0 ? FontStyle.Bold : italic > 0 ? FontStyle.Italic : FontStyle.Normal;
        }

        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '<')
            {
                int end = source.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = source.AsSpan(i + 1, end - i - 1);
                    bool known = true;
                    // Quotes around the value are optional; a colour that fails to parse leaves
                    // the tag as text.
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && Color.TryParseHtml(tag[6..].Trim('"').ToString(), out var col))
                    {
                        colors.Add(col);
                    }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colors.Count > 0) colors.RemoveAt(colors.Count - 1);
                    else if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) bold++;
                    else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && bold > 0) bold--;
                    else if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) italic++;
                    else if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase) && italic > 0) italic--;
                    else known = false;
                    if (known)
                    {
                        Close();
                        i = end + 1;
                        continue;
                    }
                }
            }
            // Only the bracket is copied after a failed match, so in "1 < 2 <b>" the later tag is
            // still found.
            sb.Append(c);
            i++;
        }
        // Adds the tail; unclosed tags last to the end.
        Close();
        return sb.ToString();
    }
}
