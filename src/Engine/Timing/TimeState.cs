namespace GulpReef.Engine;

/// <summary>
/// The engine's clocks. Scaled time follows <see cref="TimeScale"/> (0 freezes it and the fixed
/// steps); unscaled and real time always follow the frames. Times are kept in double precision.
/// </summary>
public sealed class TimeState
{
    private double _scaled;
    private double _unscaled;
    private double _real;
    private double _fixed;
    private float _delta;
    private float _unscaledDelta;
    private bool _inFixed;

    private float _fixedDeltaTime = 0.02f;

    /// <summary>Length of a fixed step in seconds of scaled time; must be above zero (a zero step would never catch up).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "a fixed step must last some time");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>The longest scaled step one frame may take; a slower frame is cut to it (bounding the fixed steps per frame).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Speed of scaled time; 0 pauses the game but not the unscaled clocks.</summary>
    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since the engine started; inside a fixed step, the fixed time.</summary>
    public float ScaledTime => (float)(_inFixed ? _fixed : _scaled);
    internal double ScaledTimeExact => _inFixed ? _fixed : _scaled;

    public float UnscaledTime => (float)_unscaled;
    public float RealtimeSinceStartup => (float)_real;
    internal double RealtimeExact => _real;
    public float FixedTime => (float)_fixed;

    /// <summary>Scaled length of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => _inFixed ? FixedDeltaTime : _delta;
    public float UnscaledDeltaTime => _unscaledDelta;

    internal void BeginFrame(float frameTime)
    {
        if (frameTime < 0f || float.IsNaN(frameTime)) frameTime = 0f;
        FrameCount++;
        _unscaledDelta = frameTime;
        _unscaled += frameTime;
        _real += frameTime;
        _delta = MathF.Min(frameTime, MaximumDeltaTime) * MathF.Max(0f, TimeScale);
        _scaled += _delta;
    }

    /// <summary>How many fixed steps the scaled time owes this frame.</summary>
    internal int FixedStepsOwed()
    {
        // A small tolerance keeps 0.02 + 0.02 + … from falling a hair short of a whole step.
        double owed = (_scaled - _fixed) / FixedDeltaTime + 1e-6;
        return owed < 1 ? 0 : (int)owed;
    }

    internal void BeginFixedStep()
    {
        _fixed += FixedDeltaTime;
        _inFixed = true;
    }

    internal void EndFixedStep() => _inFixed = false;
}
