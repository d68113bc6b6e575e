namespace GulpReef.Engine;

/// <summary>A background scene load; a routine may yield it to wait until the scene is in place.</summary>
public sealed class AsyncOperation
{
    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>0 until the load is done, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>While false the load waits (the scene is prepared but not switched to).</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised when the load is done.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
