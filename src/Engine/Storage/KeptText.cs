using System.Globalization;
using System.Text;
using GulpReef.Engine.Diagnostics;

namespace GulpReef.Engine.Storage;

/// <summary>
/// Keeps a stored value that had to be rejected (damaged, of the wrong type) whole in a file
/// beside the store, so the log line can name the file instead of carrying the value, and the
/// original survives the write that replaces it.
/// </summary>
public static class KeptText
{
    /// <summary>
    /// Writes <paramref name="text"/> to <c>prefs.db.kept-KEY-N.txt</c> beside
    /// <paramref name="storePath"/> and returns that path; the same text kept before for the same
    /// key reuses its file, so a value rejected at every launch makes one file. Returns a note
    /// instead of a path when the file cannot be written. Never throws.
    /// </summary>
    public static string Keep(string storePath, string key, string text)
    {
        try
        {
            string safe = SafeName(key);
            string prefix = storePath + ".kept-" + safe + "-";
            for (int n = 1; n < 1000; n++)
            {
                string path = prefix + n.ToString(CultureInfo.InvariantCulture) + ".txt";
                if (File.Exists(path))
                {
                    if (new FileInfo(path).Length == Encoding.UTF8.GetByteCount(text) && File.ReadAllText(path, Encoding.UTF8) == text)
                        return path;
                    continue;
                }
                File.WriteAllText(path, text, new UTF8Encoding(false));
                return path;
            }
            return "(no file: too many kept copies)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"(no file: {LogText.Cut(LogText.Escape(e.Message), 120)})";
        }
    }

    // Letters, digits, '-' and '_' only, and not too long: the key is outside data.
    private static string SafeName(string key)
    {
        var b = new StringBuilder();
        foreach (char c in key)
        {
            if (b.Length >= 40)
                break;
            b.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }
        return b.Length == 0 ? "_" : b.ToString();
    }
}
