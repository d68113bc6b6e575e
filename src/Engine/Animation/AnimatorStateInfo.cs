namespace GulpReef.Engine;

/// <summary>The current state of an <see cref="Animator"/> as read at one moment.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>Whether the state is named <paramref name="name"/>.</summary>
    public bool IsName(string name) => Name == name;
}
