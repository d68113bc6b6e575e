using System.Globalization;
using System.Text;

namespace GulpReef.Engine.Diagnostics;

/// <summary>
/// Makes outside text (stored values, script lines, file contents) safe to put in a log line:
/// control characters are written as escapes, so a newline cannot forge a line and an escape
/// sequence cannot change the terminal, and long values are cut.
/// </summary>
public static class LogText
{
    /// <summary>How many characters of one value a log line shows.</summary>
    public const int ValueLimit = 300;

    /// <summary>The text with every control character (and the characters that reorder or split lines) as an escape: <c>\n</c>, <c>\r</c>, <c>\t</c>, <c>\u001B</c>.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return string.Empty;
        int first = IndexOfUnsafe(text);
        if (first < 0)
            return text;
        var b = new StringBuilder(text.Length + 16);
        b.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!IsUnsafe(c))
            {
                b.Append(c);
                continue;
            }
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        return b.ToString();
    }

    /// <summary>The text cut to <paramref name="limit"/> characters, saying how many were left out.</summary>
    public static string Cut(string? text, int limit = ValueLimit)
    {
        if (string.IsNullOrEmpty(text))
            return string.Empty;
        if (text.Length <= limit)
            return text;
        int end = limit;
        // Never split a surrogate pair.
        if (end > 0 && char.IsHighSurrogate(text[end - 1]))
            end--;
        return text[..end] + $"… ({(text.Length - end).ToString(CultureInfo.InvariantCulture)} more characters)";
    }

    /// <summary>An outside value for a log line: escaped, cut and in double quotes.</summary>
    public static string Quote(string? text, int limit = ValueLimit) => "\"" + Cut(Escape(text), limit) + "\"";

    /// <summary>
    /// A whole message for the log: control characters escaped except line breaks, and every
    /// further line indented, so a line that does not start at the margin is never a log line
    /// of its own.
    /// </summary>
    internal static string ForLine(string message)
    {
        if (IndexOfUnsafe(message) < 0)
            return message;
        var b = new StringBuilder(message.Length + 16);
        for (int i = 0; i < message.Length; i++)
        {
            char c = message[i];
            if (c == '\r' && i + 1 < message.Length && message[i + 1] == '\n')
                continue;
            if (c == '\n')
                b.Append("\n    ");
            else if (c == '\t')
                b.Append(c);
            else if (IsUnsafe(c))
                b.Append(c == '\r' ? "\\r" : "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else
                b.Append(c);
        }
        return b.ToString();
    }

    private static int IndexOfUnsafe(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (IsUnsafe(text[i]))
                return i;
        }
        return -1;
    }

    // C0 and C1 controls, DEL, the line and paragraph separators and the bidirectional overrides
    // and isolates (which can make a line read as something else).
    private static bool IsUnsafe(char c) =>
        c < ' ' || c is >= '\u007F' and <= '\u009F' || c is '\u2028' or '\u2029' || c is >= '\u202A' and <= '\u202E' || c is >= '\u2066' and <= '\u2069';
}
