namespace GulpReef.Engine.Serialization;

/// <summary>
/// Thrown by <see cref="JsonUtility"/>'s readers for a text that is not JSON or does not fit the
/// record (a text where a number belongs, an array where an object belongs). It is a
/// <see cref="FormatException"/>, so callers that fall back on bad input can catch either.
/// </summary>
public sealed class JsonUtilityException : FormatException
{
    /// <summary>Creates the exception with a message and the parser's own exception.</summary>
    public JsonUtilityException(string message, Exception? innerException)
        : base(message, innerException)
    {
    }
}
