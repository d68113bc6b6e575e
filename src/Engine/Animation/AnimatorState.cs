namespace GulpReef.Engine;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip, a speed and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>The clip it plays; null for an empty state (one second long, poses nothing).</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Speed multiplier of this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/> too, or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Whether the state starts over at its end; by default, when its clip loops.</summary>
    public bool? Loop { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal bool Loops => Loop ?? Clip?.IsLooping ?? false;

    internal float Length => Clip is { Length: > 0f } c ? c.Length : 1f;

    /// <summary>Adds a transition to <paramref name="destination"/>; checked in the order added.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        _transitions.Add(t);
        return t;
    }
}
