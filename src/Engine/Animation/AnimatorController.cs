namespace GulpReef.Engine;

/// <summary>
/// The state machine an <see cref="Animator"/> runs, written in code: parameters, states with
/// clips, transitions with conditions. One layer. Shared between animators (each keeps its own
/// parameter values and current state).
/// <code>
/// var c = new AnimatorController("Fish");
/// c.AddParameter("motion", AnimatorControllerParameterType.Int);
/// var swim = c.AddState("Swim", swimClip);          // the first state added is the default
/// var bite = c.AddState("Bite", biteClip);
/// swim.AddTransition(bite).When("motion", AnimatorConditionMode.Equals, 1);
/// bite.AddTransition(swim).AfterExitTime(1f);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked from every state, before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        _parameters.RemoveAll(p => p.Name == name);
        var p = new AnimatorControllerParameter(name, type, defaultValue);
        _parameters.Add(p);
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (FindState(name) is not null) throw new ArgumentException($"state {name} already exists", nameof(name));
        var s = new AnimatorState(name, clip);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>A transition that can fire whatever the current state.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }
}
