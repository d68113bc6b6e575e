namespace GulpReef.Services;

/// <summary>
/// The analytics facade. Tracking is switched off in this build, so <see cref="Track"/> returns at
/// once; the Unix-time conversions are real and used by skins, tournaments and the time texts.
/// </summary>
public static class BrightKilnHelper
{
    private static readonly DateTime s_Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// When true, every event is written to the log as one "track:" line, so a developer can see the
    /// call sites fire. Off by default: no event leaves the call otherwise, and nothing goes to a network.
    /// </summary>
    public static bool LogEvents { get; set; }

    /// <summary>The tracking switch: always off here.</summary>
    public static bool IsBrightKilnEnabled() => false;

    /// <summary>Reports an event with its parameters in order; returns at once while tracking is off.</summary>
    public static void Track(string eventName, params object?[] @params)
    {
        if (LogEvents) Log.Info($"track: {eventName} [{string.Join(", ", @params)}]");
        if (!IsBrightKilnEnabled()) return;
    }

    /// <summary>
    /// Whole seconds from 1970-01-01 00:00:00 UTC to <paramref name="date"/> (converted to UTC first; a
    /// date of unspecified kind counts as local), floored: half a second before the epoch is −1.
    /// </summary>
    public static long ConvertToUnixTimestamp(DateTime date)
    {
        var utc = date.Kind == DateTimeKind.Utc ? date : date.ToUniversalTime();
        long ticks = utc.Ticks - s_Epoch.Ticks;
        return FloorDiv(ticks, TimeSpan.TicksPerSecond);
    }

    /// <summary>
    /// 1970-01-01 00:00:00 UTC plus <paramref name="seconds"/>, as a UTC date-time. A time beyond
    /// the calendar (a damaged stored value) reads as the calendar's first or last moment, and
    /// not-a-number as the epoch, so no caller is stopped by it.
    /// </summary>
    public static DateTime ConvertFromUnixTimestamp(double seconds)
    {
        if (double.IsNaN(seconds)) return s_Epoch;
        // The cast saturates at the ends of long, far beyond the calendar either way.
        long ticks = (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
        if (ticks <= DateTime.MinValue.Ticks - s_Epoch.Ticks) return DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        if (ticks >= DateTime.MaxValue.Ticks - s_Epoch.Ticks) return DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        return s_Epoch.AddTicks(ticks);
    }

    private static long FloorDiv(long a, long b)
    {
        long q = a / b;
        return (a % b != 0 && (a < 0) != (b < 0)) ? q - 1 : q;
    }
}
