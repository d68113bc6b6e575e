namespace GulpReef.Services;

/// <summary>
/// The platform's game services (the best-score leaderboard). The desktop has no account to sign
/// in to, so no local user is authenticated and a report is only a log line.
/// </summary>
public static class GameServices
{
    /// <summary>Whether a local user is signed in; false on the desktop unless a host or test says otherwise.</summary>
    public static bool IsLocalUserAuthenticated { get; set; }

    /// <summary>Raised for each score reported: the score and the leaderboard.</summary>
    public static event Action<long, string>? OnScoreReported;

    /// <summary>Reports a score to a leaderboard; not awaited, and a failure is ignored.</summary>
    public static void ReportScore(long score, string leaderboardId)
    {
        Log.Info($"leaderboard {leaderboardId}: report {score}");
        OnScoreReported?.Invoke(score, leaderboardId);
    }
}
