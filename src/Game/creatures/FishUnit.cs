using System.Collections;
using GulpReef.Match;

namespace GulpReef.Creatures;

/// <summary>
/// One prey: a fish, a swimmer, a boat, a building or a festival oddity. It wanders on its own or
/// swims with its school, moves and animates only while a camera sees it (or sees a member of its
/// school), turns back at the sea border, and once eaten is gone for the match, leaving its
/// death effect where it was.
/// </summary>
public class FishUnit : FishBase, IWanderer
{
    /// <summary>The swim clip player; found on the children when authored.</summary>
    public Animation? m_Animation;
    /// <summary>Size class and score.</summary>
    public SizeConfig? m_Data;
    /// <summary>Effect shown where the prey is eaten.</summary>
    public GameObject? ParticleDead;
    public FishGroup? m_Group;
    public float m_WanderTimeMin = 1f;
    public float m_WanderTimeMax = 4f;
    public float m_MoveSpeedMultiplier = 4f;
    public float m_TurnSpeedMultiplier = 4f;
    public float m_StopSpeedMultiplier = 1f;
    /// <summary>A fixed swimming axis (back and forth along it); zero for free wandering.</summary>
    public Vector2 m_MotionDir;
    public Vector3 m_MoveDir;

    public override int EatSize => m_Data?.Size ?? 0;

    public override int EatScore => m_Data?.Score ?? 0;

    protected override void Start()
    {
        if (m_Group is null) StartCoroutine(UpdateRandomMove(m_WanderTimeMin, m_WanderTimeMax));
    }

    protected override void Update()
    {
        bool visible = m_Renderer is not null && m_Renderer.IsVisible;
        if (m_Animation is not null && m_Animation.Enabled != visible) m_Animation.Enabled = visible;
        if (visible && m_Group is null) Move(m_MoveDir, m_MoveSpeedMultiplier, m_TurnSpeedMultiplier, m_StopSpeedMultiplier);
    }

    public override IEnumerator UpdateRandomMove(float min, float max) => Wandering.Wander(this, min, max);

    /// <summary>No physics body: the prey is carried by its velocity in world space.</summary>
    public override void DoMoveMotion(Vector3 velocity) => Transform.Translate(velocity * Time.DeltaTime, relativeToSelf: false);

    public override void SetAnimationSpeed(float speed)
    {
        if (m_Animation?.Clip is { } clip && m_Animation[clip.Name] is { } state) state.Speed = speed;
    }

    /// <summary>Called by the sea border: head along <paramref name="dir"/> for a while, then wander again from the start.</summary>
    public virtual void MoveBack(Vector3 dir)
    {
        if (m_Group is not null)
        {
            m_Group.GroupMoveBack(dir);
            return;
        }
        m_MoveDir = dir;
        StopAllCoroutines();
        SetAnimationSpeed(1f);
        StartCoroutine(Wandering.Resume(this, m_WanderTimeMin, m_WanderTimeMax));
    }

    Vector2 IWanderer.MotionAxis => m_MotionDir;

    Vector3 IWanderer.MoveDir { get => m_MoveDir; set => m_MoveDir = value; }

    public override bool Dead(PlayerData? killer)
    {
        if (IsDead) return false;
        IsDead = true;
        StopAllCoroutines();
        var at = Transform.Position;
        Destroy(GameObject);
        if (ParticleDead is not null)
        {
            var fx = Instantiate(ParticleDead, at, Quaternion.Identity);
            fx.SetActive(true);
            var ps = fx.GetComponent<ParticleSystem>();
            Destroy(fx, ps is not null ? ps.Main.Duration : 1f);
        }
        m_Group?.DeadRemove(this);
        return true;
    }

    /// <summary>Authoring step: the renderer and the swim clip player come from the children.</summary>
    public override void Reset()
    {
        base.Reset();
        m_Animation = GetComponentInChildren<Animation>(true);
    }
}
