namespace GulpReef.Profile;

/// <summary>How long an owned skin lasts.</summary>
public enum ESkinLimitType
{
    /// <summary>For good.</summary>
    Own = -1,

    /// <summary>Until a moment (Unix seconds).</summary>
    Time = 0,

    /// <summary>Until the finished-match count reaches a number.</summary>
    GameNum = 1,
}
