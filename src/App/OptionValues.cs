using System.CommandLine.Parsing;
using System.Globalization;

namespace GulpReef.App;

/// <summary>
/// Reads option values and refuses the ones the game cannot honour, with a line that names the
/// option and says in words what it takes.
/// </summary>
internal static class OptionValues
{
    public const int MinWindow = 64;
    public const int MaxWindow = 8192;

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static int? WholeNumber(ArgumentResult result, int min, int max)
    {
        string? text = Single(result);
        if (text is null) return null;
        string range = min == int.MinValue ? "a whole number" : $"a whole number from {min} to {max}";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
        {
            result.AddError($"{Name(result)} takes {range}, not \"{LogText.Cut(LogText.Escape(text), 40)}\"");
            return null;
        }
        return value;
    }

    /// <summary>A finite number of seconds, above zero or (with <paramref name="allowZero"/>) at least zero.</summary>
    public static float? Seconds(ArgumentResult result, bool allowZero)
    {
        string? text = Single(result);
        if (text is null) return null;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            || !float.IsFinite(value) || value < 0 || (!allowZero && value == 0))
        {
            string kind = allowZero ? "a number of seconds, zero or more" : "a number of seconds above zero";
            result.AddError($"{Name(result)} takes {kind}, not \"{LogText.Cut(LogText.Escape(text), 40)}\"");
            return null;
        }
        return value;
    }

    private static string? Single(ArgumentResult result) => result.Tokens.Count == 0 ? null : result.Tokens[0].Value;

    private static string Name(ArgumentResult result) => result.Parent is OptionResult o ? o.Option.Name : "the option";
}
