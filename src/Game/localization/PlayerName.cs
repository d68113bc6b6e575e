using System.Globalization;
using System.Text;
using GulpReef.Profile;

namespace GulpReef.Localization;

/// <summary>
/// The rules for a name typed on the main menu, applied before it is stored or shown: no control
/// or invisible format characters, no broken surrogate halves, no surrounding blanks, at most
/// <see cref="MAX_LENGTH"/> characters as a reader counts them.
/// </summary>
public static class PlayerName
{
    public const int MAX_LENGTH = 12;
    private const string KEY_PLAYER_NAME = "PlayerName";

    /// <summary><paramref name="text"/> with what a name may not hold removed, trimmed and cut to length.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    sb.Append(c).Append(text[i + 1]);
                    i++;
                }
                continue;
            }
            if (char.IsLowSurrogate(c)) continue;
            // Runs of blanks (tabs and line breaks too) read as one space.
            if (char.IsWhiteSpace(c))
            {
                if (sb.Length > 0 && sb[^1] != ' ') sb.Append(' ');
                continue;
            }
            var category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned) continue;
            sb.Append(c);
        }
        string s = sb.ToString().Trim();
        var elements = StringInfo.GetTextElementEnumerator(s);
        int count = 0, end = 0;
        while (elements.MoveNext())
        {
            if (++count > MAX_LENGTH) break;
            end = elements.ElementIndex + ((string)elements.Current).Length;
        }
        return s[..end].TrimEnd();
    }

    /// <summary>The name the menu's field shows: the name the player stored, or the profile's name when none was.</summary>
    public static string Shown()
    {
        string stored = Clean(PlayerPrefs.GetString(KEY_PLAYER_NAME, string.Empty));
        return stored.Length > 0 ? stored : GameData.GetPlayerName();
    }
}
