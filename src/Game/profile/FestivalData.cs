namespace GulpReef.Profile;

/// <summary>
/// One festival period: it opens every year on <see cref="Month"/>/<see cref="Day"/> at midnight
/// UTC and lasts <see cref="DurationDays"/> whole days. <see cref="StartTime"/> and
/// <see cref="OverTime"/> hold the occurrence the festival manager is looking at (Unix seconds).
/// </summary>
public sealed class FestivalData
{
    public EFestival FesType;
    public int Month;
    public int Day;
    public int DurationDays;
    public long StartTime;
    public long OverTime;

    /// <summary>Whether the authored date can be a period (a real month and day, at least one day long).</summary>
    public bool IsValid => Month is >= 1 and <= 12 && Day >= 1 && Day <= DateTime.DaysInMonth(2000, Month) && DurationDays > 0;

    /// <summary>
    /// Sets <see cref="StartTime"/> and <see cref="OverTime"/> to the occurrence that holds
    /// <paramref name="unixNow"/>, or else the next one to come. A period that runs over the new
    /// year is found from either side of it. 29 February opens on 28 February in other years.
    /// </summary>
    public void Place(long unixNow)
    {
        if (!IsValid)
        {
            StartTime = OverTime = 0;
            return;
        }
        int year = DateTimeOffset.FromUnixTimeSeconds(unixNow).UtcDateTime.Year;
        // Last year's occurrence may still be running (a period over the new year).
        for (int y = year - 1; y <= year + 1; y++)
        {
            long start = StartOf(y);
            long over = start + DurationDays * 86400L;
            if (unixNow < over)
            {
                StartTime = start;
                OverTime = over;
                return;
            }
        }
    }

    private long StartOf(int year)
    {
        int day = Math.Min(Day, DateTime.DaysInMonth(year, Month));
        return new DateTimeOffset(year, Month, day, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
    }
}
