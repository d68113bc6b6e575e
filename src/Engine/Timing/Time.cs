namespace GulpReef.Engine;

/// <summary>The current engine's clocks (see <see cref="TimeState"/>).</summary>
public static class Time
{
    private static TimeState S => GameEngine.Require.TimeState;

    /// <summary>Scaled seconds since start (the fixed time inside a fixed step).</summary>
    public static float ScaledTime => S.ScaledTime;
    public static float UnscaledTime => S.UnscaledTime;
    public static float RealtimeSinceStartup => S.RealtimeSinceStartup;
    public static float FixedTime => S.FixedTime;
    public static float DeltaTime => S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    public static float MaximumDeltaTime { get => S.MaximumDeltaTime; set => S.MaximumDeltaTime = value; }
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static int FrameCount => S.FrameCount;
}
