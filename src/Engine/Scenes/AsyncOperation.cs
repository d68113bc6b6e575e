namespace GulpReef.Engine;

/// <summary>
/// A background scene load; a routine may yield it to wait until the scene is in place. When a
/// later request (another load of a different scene in the same frame) replaces this one, the
/// operation still completes, with the load that replaced it, so nothing waiting on it hangs;
/// <see cref="Superseded"/> then says that the scene it asked for was not the one loaded.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(int buildIndex) => BuildIndex = buildIndex;

    /// <summary>The build index of the scene this operation asked for.</summary>
    public int BuildIndex { get; }

    /// <summary>
    /// Set on completion when a later request for another scene replaced this one: its scene did
    /// not load, and it completed when the replacing scene did. While replaced, it no longer holds
    /// the load back through <see cref="AllowSceneActivation"/>.
    /// </summary>
    public bool Superseded { get; internal set; }

    /// <summary>True once the load it led to is over: its own scene in place, or, when <see cref="Superseded"/>, the scene that replaced it.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>0 until the load is done, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>While false the load waits (the scene is prepared but not switched to).</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised when the load is done (check <see cref="Superseded"/> for which scene loaded).</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
