using System.Collections;

namespace GulpReef.Engine.AI;

/// <summary>
/// Base of the leaves of a behaviour tree. A task belongs to one tree owner; it gets its agent
/// (the owner object's component of the task's agent type), the owner's blackboard, and its
/// parameters (fields, plain or <see cref="BBParameter{T}"/>, set from the graph by field name)
/// before <see cref="OnInit"/> runs, once, the first time it is ticked.
/// </summary>
public abstract class TreeTask
{
    private bool _initialised;
    private bool _initFailed;

    /// <summary>The component the task acts for: of <see cref="AgentType"/> on the owner's object (the owner itself for untyped tasks).</summary>
    public Component Agent { get; private set; } = null!;

    /// <summary>The type of component the task needs on the owner's object; null when any will do.</summary>
    public virtual Type? AgentType => null;

    public BehaviourTreeOwner Owner { get; private set; } = null!;

    public Blackboard Blackboard => Owner.Blackboard;

    /// <summary>The agent's object.</summary>
    public GameObject GameObject => Owner.GameObject;

    /// <summary>A short description for logs and debugging.</summary>
    public virtual string Info => GetType().Name;

    /// <summary>Seconds since the owner's previous tick (the frame time, or more with a tick interval).</summary>
    protected float DeltaTime => Owner.TickDeltaTime;

    /// <summary>Runs once before the task's first use; return an error text to make the task fail (and log it) every time.</summary>
    protected virtual string? OnInit() => null;

    /// <summary>Starts a routine owned by the tree owner; it ends with the owner's object.</summary>
    protected Coroutine StartCoroutine(IEnumerator routine) => Owner.StartCoroutine(routine);

    protected void StopCoroutine(Coroutine? routine) => Owner.StopCoroutine(routine);

    internal void Attach(BehaviourTreeOwner owner) => Owner = owner;

    /// <summary>Resolves the agent, binds the parameters and runs <see cref="OnInit"/> on first use; false when the task cannot run.</summary>
    internal bool EnsureInitialised()
    {
        if (_initialised) return !_initFailed;
        _initialised = true;
        Component? agent = AgentType is null ? Owner : Owner.GameObject.GetComponent(AgentType);
        if (agent is null)
        {
            Fail($"needs a {AgentType!.Name} on {Owner.Name}");
            return false;
        }
        Agent = agent;
        SetAgent(agent);
        TaskFields.BindParameters(this, Owner.Blackboard);
        var error = OnInit();
        if (error is not null)
        {
            Fail(error);
            return false;
        }
        return true;
    }

    /// <summary>Typed tasks keep their agent as its own type.</summary>
    private protected virtual void SetAgent(Component agent) { }

    private void Fail(string why)
    {
        _initFailed = true;
        Log.Error($"Task {Info} {why}");
    }

    public override string ToString() => Info;
}
