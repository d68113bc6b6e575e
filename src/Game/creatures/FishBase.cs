using System.Collections;
using GulpReef.Match;
using GulpReef.Profile;

namespace GulpReef.Creatures;

/// <summary>
/// Base of every edible creature, contestants and prey alike: the eat rule reads its size class
/// and worth and calls <see cref="Dead"/>, and every creature steers through <see cref="Move"/>.
/// <para>
/// What a prey must be for the eat rule: a <see cref="FishBase"/> on the prey's object or a parent
/// of its collider; a collider that is a trigger (prey carry no physics body, a contestant's body
/// trigger brings one); the object tagged "Fish", "Human" (a swimmer) or "Boat"; on layer 9
/// ("Fish") when rivals may go for it; <see cref="Dead"/> that kills it at once and answers false
/// when it was already dead. A prey that counts for a skin mission of its own (buildings, festival
/// prey) names it in <see cref="EatMission"/>; swimmers and boats count by their tag.
/// </para>
/// </summary>
public abstract class FishBase : Behaviour
{
    // Until the match camera exists, steering uses the plain side view: a camera turned 180° about y.
    private static readonly Quaternion s_SideView = Quaternion.Euler(0f, 180f, 0f);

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

    /// <summary>
    /// The skin mission that eating this counts for when the human eats it, beside "objects eaten"
    /// (6005), which every meal counts for. None for plain fish; swimmers ("Human", 6011) and boats
    /// ("Boat", 6012) count by their tag when this is None. Buildings set
    /// <see cref="ESkinUnlockType.Mission_EatBuildingNum"/>, festival prey their own (6014–6021).
    /// </summary>
    public ESkinUnlockType EatMission = ESkinUnlockType.None;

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

    /// <summary>The rotation of the view that steering is relative to: the main camera's, or the plain side view.</summary>
    public static Quaternion ViewRotation => Camera.Main is { } cam ? cam.Transform.Rotation : s_SideView;

    /// <summary>
    /// The steering kernel, once per physics step for contestants and once per frame for visible
    /// prey: takes <paramref name="move"/> as the movement (or lets the last one decay at
    /// <paramref name="stopSpeed"/> when it is zero), applies it at <paramref name="moveSpeed"/>
    /// through <see cref="DoMoveMotion"/>, and turns toward the facing of the last non-zero move at
    /// <paramref name="turnSpeed"/>.
    /// </summary>
    public void Move(Vector3 move, float moveSpeed, float turnSpeed, float stopSpeed)
    {
        if (IsDead || IsDrag) return;
        float dt = Time.DeltaTime;
        bool moving = move != Vector3.Zero;
        m_Move = moving ? move : Vector3.Lerp(m_Move, Vector3.Zero, dt * stopSpeed);
        DoMoveMotion(m_Move * moveSpeed);
        if (moving)
        {
            // (0, y, −|x|) turned 90° about x is (0, |x|, y): the back stays up whichever way it swims.
            m_UpDir = ViewRotation * new Vector3(0f, MathF.Abs(move.x), move.y);
            m_lookRotation = Quaternion.LookRotation(move, m_UpDir);
        }
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, m_lookRotation, dt * turnSpeed);
    }

    /// <summary>Authoring step: the renderer is the first one on the object or its children.</summary>
    public virtual void Reset() => m_Renderer = GetComponentInChildren<Renderer>(true);

    private List<PlayerDetect>? m_Watchers;

    /// <summary>Runs <paramref name="listener"/> when the creature's object is destroyed.</summary>
    public void AddDestroyEvent(Action listener) => CallBack_OnDestroy += listener;

    /// <summary>
    /// Tells <paramref name="detect"/> to forget this creature when its object is destroyed: the
    /// detection triggers' listener, kept as a list so a contact costs no new delegate.
    /// </summary>
    public void AddDestroyEvent(PlayerDetect detect)
    {
        m_Watchers ??= new List<PlayerDetect>(2);
        if (!m_Watchers.Contains(detect)) m_Watchers.Add(detect);
    }

    /// <summary>Runs when the object is destroyed: tells the listeners, then forgets them.</summary>
    protected override void OnDestroy()
    {
        CallBack_OnDestroy?.Invoke();
        CallBack_OnDestroy = null;
        if (m_Watchers is null) return;
        for (int i = 0; i < m_Watchers.Count; i++)
            if (m_Watchers[i] is { IsDestroyed: false } d) d.RemoveFish(GameObject);
        m_Watchers.Clear();
    }
}
