namespace GulpReef.Engine;

/// <summary>One clip of an <see cref="Animation"/>: its playback time, speed and whether it plays.</summary>
[Serializable]
public sealed class AnimationState
{
    /// <summary>An empty state, for copying a player; states are made by <see cref="Animation.AddClip(AnimationClip, string)"/>.</summary>
    public AnimationState() : this(string.Empty, new AnimationClip(string.Empty)) { }

    internal AnimationState(string name, AnimationClip clip, AnimationState? queuedFrom = null)
    {
        Name = name;
        Clip = clip;
        QueuedFrom = queuedFrom;
        if (queuedFrom is not null)
        {
            Speed = queuedFrom.Speed;
            WrapMode = queuedFrom.WrapMode;
        }
    }

    /// <summary>The name the clip was added under (a queued copy is named "name - Queued Clone").</summary>
    [field: SerializeField] public string Name { get; private set; }

    [field: SerializeField] public AnimationClip Clip { get; private set; }

    /// <summary>Playback time in seconds since the clip started (grows past the length while looping).</summary>
    public float Time { get => (float)PlayTime; set => PlayTime = value; }

    /// <summary><see cref="Time"/> as a fraction of the clip's length.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Playback speed multiplier for this clip; negative plays backwards.</summary>
    [field: SerializeField] public float Speed { get; set; } = 1f;

    /// <summary>True while the clip plays.</summary>
    public bool Enabled { get; set; }

    /// <summary>How much the clip counts; clips here do not blend, the most recently started wins.</summary>
    [field: SerializeField] public float Weight { get; set; } = 1f;

    /// <summary>Overrides the clip's wrap mode when not <see cref="WrapMode.Default"/>.</summary>
    [field: SerializeField] public WrapMode WrapMode { get; set; }

    public float Length => Clip.Length;

    internal double PlayTime;
    internal double EventCursor;
    internal long StartOrder;
    internal AnimationState? QueuedFrom;
}
