namespace GulpReef.Services;

/// <summary>
/// The one place the game asks the wall clock: login days, Unix time of time-limited skins,
/// tournament days. Everything else runs on the engine's time. Tests set <see cref="Source"/>.
/// </summary>
public static class GameClock
{
    // Each engine has its own clock (GameEngine.Clock); while none runs, the one new engines start with.
    private static TimeProvider Provider => GameEngine.Current?.Clock ?? GameEngine.ClockForNewEngines;

    /// <summary>
    /// Gives the current local date-time (a Utc one is turned local); null puts the system clock
    /// back. It becomes the current engine's clock, or, while no engine runs, the clock every new
    /// engine starts with.
    /// </summary>
    public static Func<DateTime>? Source
    {
        get => Provider is SourceClock c ? c.Source : null;
        set
        {
            TimeProvider clock = value is null ? TimeProvider.System : new SourceClock(value);
            if (GameEngine.Current is { } engine) engine.Clock = clock;
            else GameEngine.ClockForNewEngines = clock;
        }
    }

    /// <summary>The current local date-time.</summary>
    public static DateTime Now
    {
        get
        {
            if (Provider is SourceClock c)
            {
                var now = c.Source();
                return now.Kind == DateTimeKind.Utc ? now.ToLocalTime() : now;
            }
            return Provider.GetUtcNow().UtcDateTime.ToLocalTime();
        }
    }

    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>Sets a fixed time (a test's clock) until <see cref="Reset"/>.</summary>
    public static void Set(DateTime now) => Source = () => now;

    /// <summary>Back to the system clock.</summary>
    public static void Reset() => Source = null;

    // A clock read from a function of local (or Utc) date-times, as tests give it.
    private sealed class SourceClock(Func<DateTime> source) : TimeProvider
    {
        public Func<DateTime> Source { get; } = source;

        public override DateTimeOffset GetUtcNow()
        {
            var now = Source();
            return new DateTimeOffset(now.Kind == DateTimeKind.Utc ? now : now.ToUniversalTime());
        }
    }
}
