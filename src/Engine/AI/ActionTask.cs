namespace GulpReef.Engine.AI;

/// <summary>
/// A leaf that does something over time. When its node is first ticked, <see cref="OnExecute"/>
/// runs and then, in the same tick and every tick after while it runs, <see cref="OnUpdate"/>. It
/// finishes when it calls <see cref="EndAction"/> (success or failure), which also runs
/// <see cref="OnStop"/>. A running action interrupted by the tree (a higher branch took over, the
/// owner stopped or was disabled) gets <see cref="OnStop"/> too; a pause of the owner gets
/// <see cref="OnPause"/> and, when it goes on, <see cref="OnResume"/>.
/// </summary>
public abstract class ActionTask : TreeTask
{
    private bool _ended;
    private bool _success;

    /// <summary>True between the start and the end of a run.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Tree-tick seconds since the run started.</summary>
    public float ElapsedTime { get; private set; }

    /// <summary>The run starts.</summary>
    protected virtual void OnExecute() { }

    /// <summary>Every tick while running, starting with the tick it started in.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>The run ended: by <see cref="EndAction"/> or because the tree interrupted it.</summary>
    protected virtual void OnStop() { }

    /// <summary>The owner paused while this ran.</summary>
    protected virtual void OnPause() { }

    /// <summary>The owner went on after a pause.</summary>
    protected virtual void OnResume() { }

    /// <summary>Finishes the run with success or failure (ignored when not running). The node answers at once when called during a tick, otherwise at the next tick.</summary>
    protected void EndAction(bool success = true)
    {
        if (!IsRunning || _ended) return;
        _ended = true;
        _success = success;
    }

    internal Status Tick()
    {
        if (!EnsureInitialised()) return Status.Failure;
        if (IsRunning && _ended) return Finish();
        if (!IsRunning)
        {
            IsRunning = true;
            _ended = false;
            ElapsedTime = 0f;
            OnExecute();
            if (_ended) return Finish();
        }
        else
        {
            ElapsedTime += DeltaTime;
        }
        if (!IsRunning) return Status.Failure;
        OnUpdate();
        return _ended ? Finish() : Status.Running;
    }

    /// <summary>Stops a run the tree no longer wants.</summary>
    internal void Interrupt()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _ended = false;
        OnStop();
    }

    internal void Pause()
    {
        if (IsRunning) OnPause();
    }

    internal void Resume()
    {
        if (IsRunning) OnResume();
    }

    private Status Finish()
    {
        IsRunning = false;
        _ended = false;
        OnStop();
        return _success ? Status.Success : Status.Failure;
    }
}

/// <summary>An action whose agent is the owner object's <typeparamref name="TAgent"/>.</summary>
public abstract class ActionTask<TAgent> : ActionTask where TAgent : class
{
    private TAgent _agent = null!;

    public override Type AgentType => typeof(TAgent);

    /// <summary>The owner object's <typeparamref name="TAgent"/>.</summary>
    public new TAgent Agent => _agent;

    private protected override void SetAgent(Component agent) => _agent = (TAgent)(object)agent;
}
