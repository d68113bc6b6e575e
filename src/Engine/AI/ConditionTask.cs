namespace GulpReef.Engine.AI;

/// <summary>A leaf that answers true (success) or false (failure) at once, each time it is ticked.</summary>
public abstract class ConditionTask : TreeTask
{
    /// <summary>Answers the opposite of <see cref="OnCheck"/> (set by the graph's "invert").</summary>
    public bool Invert { get; set; }

    /// <summary>The question; runs on every tick of the node.</summary>
    protected abstract bool OnCheck();

    internal bool Check() => EnsureInitialised() && OnCheck() != Invert;
}

/// <summary>A condition whose agent is the owner object's <typeparamref name="TAgent"/>.</summary>
public abstract class ConditionTask<TAgent> : ConditionTask where TAgent : class
{
    private TAgent _agent = null!;

    public override Type AgentType => typeof(TAgent);

    public new TAgent Agent => _agent;

    private protected override void SetAgent(Component agent) => _agent = (TAgent)(object)agent;
}
