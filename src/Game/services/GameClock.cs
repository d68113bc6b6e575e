namespace GulpReef.Services;

/// <summary>
/// The one place the game asks the wall clock: login days, Unix time of time-limited skins,
/// tournament days. Everything else runs on the engine's time. Tests set <see cref="Source"/>.
/// </summary>
public static class GameClock
{
    // The one place the game reads the wall clock; everything else asks this class.
#pragma warning disable RS0030
    private static readonly Func<DateTime> s_System = static () => DateTime.Now;
#pragma warning restore RS0030

    /// <summary>Gives the current local date-time; null puts the system clock back.</summary>
    public static Func<DateTime>? Source { get; set; }

    /// <summary>The current local date-time.</summary>
    public static DateTime Now
    {
        get
        {
            var now = (Source ?? s_System)();
            return now.Kind == DateTimeKind.Utc ? now.ToLocalTime() : now;
        }
    }

    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>Sets a fixed time (a test's clock) until <see cref="Reset"/>.</summary>
    public static void Set(DateTime now) => Source = () => now;

    /// <summary>Back to the system clock.</summary>
    public static void Reset() => Source = null;
}
