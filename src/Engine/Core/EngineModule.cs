namespace GulpReef.Engine;

/// <summary>
/// A subsystem the frame loop calls at fixed points (physics, visibility, drawing, input).
/// Add one with <see cref="GameEngine.AddModule{T}"/>; modules run in the order they were added.
/// </summary>
public abstract class EngineModule
{
    /// <summary>The engine this module belongs to.</summary>
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>First thing in a frame: deliver input events.</summary>
    public virtual void BeginFrame() { }

    /// <summary>Each fixed step, after every FixedUpdate: physics integration and trigger callbacks.</summary>
    public virtual void FixedStep(float fixedDeltaTime) { }

    /// <summary>After LateUpdate: per-camera visibility.</summary>
    public virtual void AfterLateUpdate() { }

    /// <summary>Camera pre-render hooks, drawing and post-render hooks.</summary>
    public virtual void Render() { }

    /// <summary>Last thing in a frame, after destruction and any scene load.</summary>
    public virtual void EndFrame() { }

    /// <summary>The engine is being disposed.</summary>
    public virtual void Shutdown() { }
}
