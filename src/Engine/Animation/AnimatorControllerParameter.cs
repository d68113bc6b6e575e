namespace GulpReef.Engine;

/// <summary>A named parameter of an <see cref="AnimatorController"/> with its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public AnimatorControllerParameterType Type { get; }

    /// <summary>The starting value: the number for floats and ints, non-zero for true.</summary>
    public float DefaultValue { get; }
}
