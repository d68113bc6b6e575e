using System.Collections;
using GulpReef.Match;

namespace GulpReef.Creatures;

/// <summary>
/// Base of every edible creature, contestants and prey alike: the eat rule reads its size class
/// and worth and calls <see cref="Dead"/>.
/// </summary>
public abstract class FishBase : Behaviour
{
    /// <summary>The visible mesh; its world bounding box gives <see cref="Length"/>.</summary>
    public Renderer? m_Renderer;
    /// <summary>While true the creature ignores movement.</summary>
    public bool IsDrag;
    protected Vector3 m_Move;
    protected Vector3 m_UpDir = Vector3.Up;
    protected Quaternion m_lookRotation = Quaternion.Identity;
    private Action? CallBack_OnDestroy;
    /// <summary>Set once the creature has been eaten.</summary>
    public bool IsDead;

    /// <summary>The size class compared when eating.</summary>
    public abstract int EatSize { get; }

    /// <summary>Points its eater gains.</summary>
    public abstract int EatScore { get; }

    /// <summary>The wander routine: a new direction every <paramref name="min"/> to <paramref name="max"/> seconds.</summary>
    public abstract IEnumerator UpdateRandomMove(float min, float max);

    /// <summary>Applies a velocity.</summary>
    public abstract void DoMoveMotion(Vector3 velocity);

    public abstract void SetAnimationSpeed(float speed);

    /// <summary>Kills the creature for <paramref name="killer"/>; false when it was already dead.</summary>
    public abstract bool Dead(PlayerData? killer);

    public Vector3 CurrentMoveDir => m_Move;

    /// <summary>Half the diagonal of the renderer's world bounding box; 0 without a renderer.</summary>
    public float Length => m_Renderer is null ? 0f : m_Renderer.Bounds.extents.Magnitude;

    /// <summary>Authoring step: the renderer is the first one on the object or its children.</summary>
    public virtual void Reset() => m_Renderer = GetComponentInChildren<Renderer>(true);

    /// <summary>Runs <paramref name="listener"/> when the creature's object is destroyed.</summary>
    public void AddDestroyEvent(Action listener) => CallBack_OnDestroy += listener;

    /// <summary>Runs when the object is destroyed: tells the listeners, then forgets them.</summary>
    protected override void OnDestroy()
    {
        CallBack_OnDestroy?.Invoke();
        CallBack_OnDestroy = null;
    }
}
