namespace GulpReef.Profile;

/// <summary>One owned skin as stored: how long it lasts, its key and the limit's value.</summary>
public sealed class SkinData
{
    public ESkinLimitType LimitType;
    public string Key = string.Empty;

    /// <summary>0 for a permanent skin; the Unix second it expires for <see cref="ESkinLimitType.Time"/>; the finished-match count it expires at for <see cref="ESkinLimitType.GameNum"/>.</summary>
    public long Value;
}
