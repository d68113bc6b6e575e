namespace GulpReef.Match;

/// <summary>
/// The one place the game asks the wall clock: the millisecond re-seeds of the shared random
/// generator. Tests set <see cref="Now"/> to a fixed time.
/// </summary>
public static class WallClock
{
    private static readonly Func<DateTime> SystemNow = static () => DateTime.Now;

    /// <summary>The current local date and time; replaceable.</summary>
    public static Func<DateTime> Now { get; set; } = SystemNow;

    /// <summary>The millisecond part (0 to 999) of the current time.</summary>
    public static int Millisecond => Now().Millisecond;

    /// <summary>Re-seeds the shared random generator with the current millisecond.</summary>
    public static void ReseedRandom() => Random.InitState(Millisecond);

    /// <summary>Goes back to the system clock.</summary>
    public static void Reset() => Now = SystemNow;
}
