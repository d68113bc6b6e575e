namespace GulpReef.Engine;

/// <summary>What a clip or curve does past its end.</summary>
public enum WrapMode
{
    /// <summary>Use the owner's setting (the clip's, then the player's); plays once when nobody sets one.</summary>
    Default = 0,

    /// <summary>Play to the end and stop; a curve holds its end values.</summary>
    Once = 1,

    /// <summary>Start again from the beginning.</summary>
    Loop = 2,

    /// <summary>Run back and forth.</summary>
    PingPong = 4,

    /// <summary>Hold the last pose and keep playing (never ends by itself).</summary>
    ClampForever = 8,
}
