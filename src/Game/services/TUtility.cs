namespace GulpReef.Services;

/// <summary>Time texts of the clocks and count-downs, and the current Unix time.</summary>
public static class TUtility
{
    /// <summary>The current Unix time in whole seconds, from the game's wall clock.</summary>
    public static long TimestampNow => BrightKilnHelper.ConvertToUnixTimestamp(GameClock.UtcNow);

    /// <summary>"mm:ss" from a count of seconds; minutes keep every digit above 99; below zero reads "00:00".</summary>
    public static string GetTimeLED_Min(long totalSeconds)
    {
        // A count-down that overshoots its last frame reads zero, not "00:-1".
        totalSeconds = Math.Max(0, totalSeconds);
        long min = totalSeconds / 60;
        long sec = totalSeconds % 60;
        return string.Format("{0}:{1}", Pad(min), Pad(sec));
    }

    /// <summary>"hh:mm:ss" from a count of seconds; hours keep every digit above 99; below zero reads "00:00:00".</summary>
    public static string GetTimeLED_Hour(long totalSeconds)
    {
        totalSeconds = Math.Max(0, totalSeconds);
        long hour = totalSeconds / 3600;
        long min = totalSeconds % 3600 / 60;
        long sec = totalSeconds % 60;
        return string.Format("{0}:{1}:{2}", Pad(hour), Pad(min), Pad(sec));
    }

    private static string Pad(long v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(2, '0');
}
