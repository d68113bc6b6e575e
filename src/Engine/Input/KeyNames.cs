namespace GulpReef.Engine;

/// <summary>Key names as scripts and settings write them: the <see cref="KeyCode"/> names, any case, plus a few common aliases.</summary>
public static class KeyNames
{
    /// <summary>Reads a key name ("Escape", "esc", "Right", "F12", "Return", "7"); false for a name no key has.</summary>
    public static bool TryParse(string? name, out KeyCode key)
    {
        key = KeyCode.None;
        if (string.IsNullOrWhiteSpace(name)) return false;
        string n = name.Trim();
        if (n.Length == 1 && n[0] is >= '0' and <= '9') { key = KeyCode.Alpha0 + (n[0] - '0'); return true; }
        switch (n.ToLowerInvariant())
        {
            case "esc": key = KeyCode.Escape; return true;
            case "return": key = KeyCode.Enter; return true;
            case "back": key = KeyCode.Backspace; return true;
            case "del": key = KeyCode.Delete; return true;
            case "uparrow": key = KeyCode.Up; return true;
            case "downarrow": key = KeyCode.Down; return true;
            case "leftarrow": key = KeyCode.Left; return true;
            case "rightarrow": key = KeyCode.Right; return true;
            case "shift": key = KeyCode.LeftShift; return true;
            case "ctrl" or "control": key = KeyCode.LeftControl; return true;
            case "alt": key = KeyCode.LeftAlt; return true;
            case "none": return false;
        }
        // Enum.TryParse also takes numbers ("42"), which name no key here.
        if (n[0] is >= '0' and <= '9' or '-' or '+') return false;
        return Enum.TryParse(n, ignoreCase: true, out key) && Enum.IsDefined(key) && key != KeyCode.None;
    }
}
