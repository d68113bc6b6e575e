using System.Globalization;

namespace GulpReef.Engine.Desktop.Automation;

/// <summary>
/// A short list of steps that drive the game like a player would, one per line:
/// <code>
/// wait 1.5                      seconds of real time
/// click UIRoot/Canvas/Button    a control by object path, through the UI's hit-testing
/// click 270,480                 a point of the window (pixels, origin top-left)
/// drag 100,200 300,400 0.5      press at the first point, move to the second over the seconds, release
/// key F12                       a key press (F11 full screen, F12 screenshot, Enter, Escape, …)
/// hold Right 1.5                a key held down for the seconds, then let go
/// type hello world              text typed into the focused text input
/// compose 你                    an input method's text being composed (not yet typed)
/// screenshot out.png            a PNG of the window
/// expect PATH                   an active object must be found at PATH (or, for a bare name, anywhere), or the run fails
/// expect-text PATH TEXT         the text shown under PATH must be TEXT, or the run fails
/// quit                          ends the run (the end of the script does too)
/// </code>
/// Blank lines and lines starting with # are skipped.
/// </summary>
public sealed class AutomationScript
{
    private AutomationScript(IReadOnlyList<ScriptStep> steps) => Steps = steps;

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>The largest script file read, in bytes: far more than any list of steps needs.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Reads a script file (a regular file of at most <see cref="MaxFileBytes"/>); <see cref="IOException"/> otherwise.</summary>
    public static AutomationScript Load(string path) => Parse(BoundedFile.ReadAllText(path, MaxFileBytes));

    /// <summary>Reads a script; a malformed line throws <see cref="FormatException"/> naming its line number.</summary>
    public static AutomationScript Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int space = line.IndexOf(' ');
            string verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
            string rest = space < 0 ? string.Empty : line[(space + 1)..].Trim();
            try
            {
                steps.Add(verb switch
                {
                    "wait" => new ScriptStep(ScriptVerb.Wait, Seconds: ParseSeconds(rest)),
                    "click" => ParseClick(rest),
                    "drag" => ParseDrag(rest),
                    "key" => new ScriptStep(ScriptVerb.Key, Text: Require(rest, "a key name")),
                    "hold" => ParseHold(rest),
                    "type" => new ScriptStep(ScriptVerb.Type, Text: rest),
                    "compose" => new ScriptStep(ScriptVerb.Compose, Text: rest),
                    "screenshot" => new ScriptStep(ScriptVerb.Screenshot, Text: Require(rest, "a file name")),
                    "expect-text" => ParseExpect(rest),
                    "expect" => new ScriptStep(ScriptVerb.Expect, Text: Require(rest, "an object path")),
                    "quit" => new ScriptStep(ScriptVerb.Quit),
                    _ => throw new FormatException($"unknown step \"{verb}\""),
                });
            }
            catch (FormatException e)
            {
                throw new FormatException($"script line {i + 1}: {e.Message}");
            }
        }
        return new AutomationScript(steps);
    }

    private static string Require(string s, string what) =>
        s.Length > 0 ? s : throw new FormatException($"expected {what}");

    private static float ParseSeconds(string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v < 0 || !float.IsFinite(v))
            throw new FormatException($"expected seconds, got \"{s}\"");
        return v;
    }

    private static bool TryParsePoint(string s, out Vector2 p)
    {
        p = default;
        var parts = s.Split(',');
        if (parts.Length != 2) return false;
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)) return false;
        if (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) return false;
        p = new Vector2(x, y);
        return true;
    }

    private static ScriptStep ParseClick(string rest)
    {
        Require(rest, "an object path or a point x,y");
        return TryParsePoint(rest, out var p)
            ? new ScriptStep(ScriptVerb.Click, From: p)
            : new ScriptStep(ScriptVerb.Click, Text: rest);
    }

    private static ScriptStep ParseDrag(string rest)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 2 or > 3 || !TryParsePoint(parts[0], out var a) || !TryParsePoint(parts[1], out var b))
            throw new FormatException("expected drag X1,Y1 X2,Y2 [SECONDS]");
        float seconds = parts.Length == 3 ? ParseSeconds(parts[2]) : 0.3f;
        return new ScriptStep(ScriptVerb.Drag, From: a, To: b, Seconds: seconds);
    }

    private static ScriptStep ParseHold(string rest)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) throw new FormatException("expected hold KEY SECONDS");
        return new ScriptStep(ScriptVerb.Hold, Text: parts[0], Seconds: ParseSeconds(parts[1]));
    }

    private static ScriptStep ParseExpect(string rest)
    {
        int space = rest.IndexOf(' ');
        if (space <= 0) throw new FormatException("expected expect-text PATH TEXT");
        return new ScriptStep(ScriptVerb.ExpectText, Text: rest[..space], Expected: rest[(space + 1)..]);
    }
}

public enum ScriptVerb
{
    Wait,
    Click,
    Drag,
    Key,
    Hold,
    Type,
    Compose,
    Screenshot,
    ExpectText,
    Expect,
    Quit,
}

/// <summary>One step of an <see cref="AutomationScript"/>; points are window pixels with the origin top-left.</summary>
public sealed record ScriptStep(
    ScriptVerb Verb,
    string? Text = null,
    Vector2? From = null,
    Vector2? To = null,
    float Seconds = 0f,
    string? Expected = null);
