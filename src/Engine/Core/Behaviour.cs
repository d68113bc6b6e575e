using GulpReef.Engine.Routines;

namespace GulpReef.Engine;

/// <summary>
/// A component with a life the engine drives: created → awake → enabled → started → destroyed.
/// Override the callbacks you need; the engine calls only the ones a type overrides every frame.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int UpdateWalk;
    internal int LateUpdateWalk;
    internal int FixedUpdateWalk;
    internal BehaviourTraits Traits = null!;

    /// <summary>Enabled behaviours get frame callbacks. Changing it calls <see cref="OnEnable"/> or <see cref="OnDisable"/> when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject.ActiveInHierarchy && Awoken && !IsDestroyed) GameObject.Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Sets the flag without callbacks (cloning, before the copy wakes).</summary>
    internal bool EnabledQuiet { set => _enabled = value; }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        Traits = BehaviourTraits.Of(GetType());
    }

    /// <summary>Runs once, when the object is first active in a loaded scene (even if this behaviour is disabled).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs each time the behaviour becomes enabled on an active object, after <see cref="Awake"/>.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>
    /// Runs once, at the start of the first frame after the behaviour is enabled, before that
    /// frame's fixed steps: so its first <see cref="FixedUpdate"/>s and its first
    /// <see cref="Update"/> all come after it and none of the frame's fixed steps is skipped. One
    /// enabled during the fixed steps starts right after them, before <see cref="Update"/>.
    /// </summary>
    protected internal virtual void Start() { }

    /// <summary>Runs every frame while enabled, after the fixed steps and the starts.</summary>
    protected internal virtual void Update() { }

    /// <summary>Runs every fixed step (0.02 s of scaled time) while enabled, before physics integration.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Runs every frame after the routines and timed calls.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Runs when the behaviour is disabled or its object deactivated, and before <see cref="OnDestroy"/>.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs when the object or the behaviour is destroyed, if it was awake.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>A trigger contact between one of this object's colliders (or its rigidbody's) and another began (fixed step).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A trigger contact goes on (each fixed step).</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>A trigger contact ended, also when a collider was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A renderer of this object came into view of some camera (after late update).</summary>
    protected internal virtual void OnBecameVisible() { }

    /// <summary>A renderer of this object left the view of every camera.</summary>
    protected internal virtual void OnBecameInvisible() { }

    /// <summary>On a camera's object: before that camera draws.</summary>
    protected internal virtual void OnPreRender() { }

    /// <summary>On a camera's object: after that camera drew.</summary>
    protected internal virtual void OnPostRender() { }

    /// <summary>The window gained or lost focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The application was paused or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }
}
