namespace GulpReef.Engine.AI;

/// <summary>A node of a running tree (one per owner). Reset interrupts whatever runs below it and forgets its progress.</summary>
internal abstract class TreeNode
{
    public Status Status { get; private set; } = Status.Failure;

    public bool IsRunning => Status == Status.Running;

    public Status Tick() => Status = OnTick();

    protected abstract Status OnTick();

    public void Reset()
    {
        OnReset();
        Status = Status.Failure;
    }

    protected virtual void OnReset() { }

    public virtual void Pause() { }

    public virtual void Resume() { }

    /// <summary>Whether the node is a condition leaf (or a decorator over one): what a dynamic sequence re-checks.</summary>
    public virtual bool IsCondition => false;
}

internal abstract class CompositeNode : TreeNode
{
    protected readonly TreeNode[] Children;
    protected int Current;

    protected CompositeNode(TreeNode[] children) => Children = children;

    protected override void OnReset()
    {
        foreach (var c in Children) if (c.IsRunning) c.Reset();
        Current = 0;
    }

    public override void Pause() { foreach (var c in Children) if (c.IsRunning) c.Pause(); }
    public override void Resume() { foreach (var c in Children) if (c.IsRunning) c.Resume(); }

    protected void ResetFrom(int index)
    {
        for (int i = index; i < Children.Length; i++) if (Children[i].IsRunning) Children[i].Reset();
    }
}

/// <summary>Runs children in order until one fails; a dynamic sequence re-checks its earlier conditions every tick and aborts the running child when one fails.</summary>
internal sealed class SequenceNode : CompositeNode
{
    private readonly bool _dynamic;

    public SequenceNode(TreeNode[] children, bool dynamic) : base(children) => _dynamic = dynamic;

    protected override Status OnTick()
    {
        if (_dynamic)
            for (int i = 0; i < Current; i++)
            {
                if (!Children[i].IsCondition) continue;
                if (Children[i].Tick() != Status.Failure) continue;
                ResetFrom(i + 1);
                Current = 0;
                return Status.Failure;
            }
        for (int i = Current; i < Children.Length; i++)
        {
            var s = Children[i].Tick();
            if (s == Status.Running) { Current = i; return Status.Running; }
            if (s == Status.Failure) { Current = 0; return Status.Failure; }
        }
        Current = 0;
        return Status.Success;
    }
}

/// <summary>Runs children in order until one succeeds; a dynamic selector tries the higher-priority children again every tick and aborts the running lower one when one of them succeeds or runs.</summary>
internal sealed class SelectorNode : CompositeNode
{
    private readonly bool _dynamic;

    public SelectorNode(TreeNode[] children, bool dynamic) : base(children) => _dynamic = dynamic;

    protected override Status OnTick()
    {
        for (int i = _dynamic ? 0 : Current; i < Children.Length; i++)
        {
            var s = Children[i].Tick();
            if (s == Status.Failure) continue;
            if (i < Current) ResetFrom(i + 1);
            Current = s == Status.Running ? i : 0;
            return s;
        }
        Current = 0;
        return Status.Failure;
    }
}

/// <summary>Ticks every unfinished child each tick and answers by its policy.</summary>
internal sealed class ParallelNode : CompositeNode
{
    private readonly ParallelPolicy _policy;
    private readonly Status?[] _done;

    public ParallelNode(TreeNode[] children, ParallelPolicy policy) : base(children)
    {
        _policy = policy;
        _done = new Status?[children.Length];
    }

    protected override Status OnTick()
    {
        for (int i = 0; i < Children.Length; i++)
        {
            if (_done[i] is not null) continue;
            var s = Children[i].Tick();
            if (s == Status.Running) continue;
            _done[i] = s;
            bool decides = _policy switch
            {
                ParallelPolicy.FirstFailure => s == Status.Failure,
                ParallelPolicy.FirstSuccess => s == Status.Success,
                _ => true,
            };
            if (decides) return Finish(s);
        }
        foreach (var d in _done) if (d is null) return Status.Running;
        return Finish(_policy == ParallelPolicy.FirstSuccess ? Status.Failure : Status.Success);
    }

    private Status Finish(Status s)
    {
        OnReset();
        return s;
    }

    protected override void OnReset()
    {
        base.OnReset();
        Array.Clear(_done);
    }
}

internal abstract class DecoratorNode : TreeNode
{
    protected readonly TreeNode Child;

    protected DecoratorNode(TreeNode child) => Child = child;

    protected override void OnReset() { if (Child.IsRunning) Child.Reset(); }
    public override void Pause() { if (Child.IsRunning) Child.Pause(); }
    public override void Resume() { if (Child.IsRunning) Child.Resume(); }
}

/// <summary>Swaps success and failure.</summary>
internal sealed class InverterNode : DecoratorNode
{
    public InverterNode(TreeNode child) : base(child) { }

    public override bool IsCondition => Child.IsCondition;

    protected override Status OnTick() => Child.Tick() switch
    {
        Status.Success => Status.Failure,
        Status.Failure => Status.Success,
        _ => Status.Running,
    };
}

/// <summary>Succeeds whatever its child answers once it finished.</summary>
internal sealed class SucceederNode : DecoratorNode
{
    public SucceederNode(TreeNode child) : base(child) { }

    protected override Status OnTick() => Child.Tick() == Status.Running ? Status.Running : Status.Success;
}

/// <summary>Runs its child again (from the next tick) a number of times or for ever, or until it answers a given status.</summary>
internal sealed class RepeaterNode : DecoratorNode
{
    private readonly int _count;
    private readonly Status? _until;
    private int _done;

    public RepeaterNode(TreeNode child, int count, Status? until) : base(child)
    {
        _count = count;
        _until = until;
    }

    protected override Status OnTick()
    {
        var s = Child.Tick();
        if (s == Status.Running) return Status.Running;
        if (_until == s) { _done = 0; return s; }
        _done++;
        if (_count > 0 && _done >= _count) { _done = 0; return s; }
        return Status.Running;
    }

    protected override void OnReset()
    {
        base.OnReset();
        _done = 0;
    }
}

internal sealed class ActionNode : TreeNode
{
    private readonly ActionTask _task;

    public ActionNode(ActionTask task) => _task = task;

    protected override Status OnTick() => _task.Tick();
    protected override void OnReset() => _task.Interrupt();
    public override void Pause() => _task.Pause();
    public override void Resume() => _task.Resume();
}

internal sealed class ConditionNode : TreeNode
{
    private readonly ConditionTask _task;

    public ConditionNode(ConditionTask task) => _task = task;

    public override bool IsCondition => true;

    protected override Status OnTick() => _task.Check() ? Status.Success : Status.Failure;
}

/// <summary>Stands in for a task type that could not be made: always fails.</summary>
internal sealed class MissingTaskNode : TreeNode
{
    public override bool IsCondition => true;

    protected override Status OnTick() => Status.Failure;
}
