namespace GulpReef.Scenery;

/// <summary>Forwards animation events: runs a method of <see cref="Target"/> by name on the next frame.</summary>
public sealed class AnimationEventInvoke : Behaviour
{
    public Behaviour? Target;
    /// <summary>The type name of the behaviour <see cref="InitTarget"/> looks for on the target's object.</summary>
    public string TargetType = string.Empty;

    /// <summary>Called by an animation event.</summary>
    public void DoEvent(string methodName)
    {
        if (Target) Target!.Invoke(methodName, 0f);
    }

    /// <summary>Points <see cref="Target"/> at the behaviour of type <see cref="TargetType"/> on the target's object, or at nothing.</summary>
    public void InitTarget()
    {
        if (!Target) { Target = null; return; }
        Behaviour? found = null;
        foreach (var c in Target!.GameObject.GetComponents<Component>())
            if (c.GetType().Name == TargetType || c.GetType().FullName == TargetType)
            {
                found = c as Behaviour;
                break;
            }
        Target = found;
    }
}
