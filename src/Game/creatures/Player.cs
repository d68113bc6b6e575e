using System.Collections;
using GulpReef.Content;
using GulpReef.Engine.AI;
using GulpReef.Engine.UI;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Creatures;

/// <summary>
/// A contestant's creature: the human's or a rival's, told apart by its record's type. It grows
/// by eating (the eat rule runs on its trigger contacts), swims by its steering vector
/// <see cref="m_MoveDir"/> on every physics step, leaps out of the water and falls back, and a
/// rival's (or the autopilot's) behaviour tree decides where it goes.
/// </summary>
public partial class Player : FishBase
{
    public const string LevelUpEffect = "Particles/LevelUp";
    public const string WaterOutEffect = "Particles/Waterout";
    public const string WaterInEffect = "Particles/Waterin";
    public const string AttackEffect = "Particles/Attack";
    public const string EatBoatEffect = "Particles/Eat_Boat";
    public const string EatHumanEffect = "Particles/Eat_Human";
    public const string DeathEffect = "Particles/posui0";
    public const string WaterSurfaceTag = "WaterSurface";

    public PlayerType m_Type;
    /// <summary>The instantiated skin model.</summary>
    public Transform? Root;
    /// <summary>Moves the contestant; set in the template.</summary>
    public Rigidbody? m_Rigidbody;
    /// <summary>The skin model's animator.</summary>
    public Animator? m_Animator;
    /// <summary>The mouth point: the model's first descendant on the layer "EatCollider".</summary>
    public Transform? m_TransformEat;
    /// <summary>The detection trigger; set in the template.</summary>
    public PlayerDetect? m_DetectCollider;
    /// <summary>Runs the rival's behaviour graph; set in the template, off until the contestant begins.</summary>
    public BehaviourTreeOwner? m_Tree;
    public bool b_IsCountSeekCD;
    public bool b_IsCountFleeCD;
    /// <summary>Steering input, length at most 1: the human's drag or keys, or the rival's tasks.</summary>
    public Vector3 m_MoveDir;
    /// <summary>Out of the water.</summary>
    public bool b_IsJump;
    /// <summary>The ocean current the creature is in, or null.</summary>
    public GameObject? m_OceanCurrent;
    public bool CanSeek;
    public bool CanFlee;
    /// <summary>The human's creature is flown by the rival graph (the autopilot).</summary>
    public bool b_AutoPilot;

    private static Player? s_Instance;
    private PlayerData? data;
    private PointerSurface? m_PointerRelay;
    private bool b_KeySteering;

    /// <summary>A contestant was eaten: its record, and the eater's (null when it died otherwise).</summary>
    public static event Action<PlayerData, PlayerData?>? OnContestantEaten;

    /// <summary>Raised when the human's creature is set up; the match camera starts following it.</summary>
    public static event Action<Player>? OnMasterReady;

    /// <summary>The human's creature.</summary>
    public static Player? Instance
    {
        get => LiveInstance.Of(s_Instance);
        private set => s_Instance = value;
    }

    /// <summary>The contestant's record.</summary>
    public PlayerData? m_Data => data;

    /// <summary>Decisions come from the behaviour graph: every rival, and the human under the autopilot.</summary>
    public bool IsPiloted => m_Type == PlayerType.AI || b_AutoPilot;

    public override int EatSize => data?.Size ?? 0;

    public override int EatScore => data?.EatScore ?? 0;

    public Vector3 WorldPosition => (Root ?? Transform).Position;

    public Vector3 EatPosition => (m_TransformEat ?? Transform).Position;

    /// <summary>The level speed: from the slowest at the first size level to the fastest at the last.</summary>
    public float GetCurrentSpeed() => Mathf.Lerp(GameSetting.MoveSpeedMin, GameSetting.MoveSpeedMax, data?.LvPercent ?? 0f);

    /// <summary>A rival's speed: its tuning speed while it is bigger than the human, otherwise the level speed.</summary>
    public float MoveSpeed
    {
        get
        {
            var master = GameManager.Instance?.MasterData;
            if (master is not null && data?.aiConfig is { } config && master.Size < data.Size) return config.DefaultSpeed;
            return GetCurrentSpeed();
        }
    }

    /// <summary>Sets the creature up for <paramref name="playerData"/>, right after the template is instantiated.</summary>
    public void Init(PlayerData playerData)
    {
        m_Type = playerData.type;
        data = playerData;
        Root = CreateModel();
        m_Animator = Root.GetComponent<Animator>();
        if (m_DetectCollider) m_DetectCollider!.m_Animator = m_Animator;
        m_TransformEat = GetEatCollider(Root);
        if (m_Type == PlayerType.AI)
        {
            CanSeek = true;
            CanFlee = true;
        }
        else
        {
            Instance = this;
            b_AutoPilot = LaunchOptions.Autoplay;
            if (b_AutoPilot)
            {
                CanSeek = true;
                CanFlee = true;
            }
            m_PointerRelay = UIManager.Instance?.m_EventTrigger;
            if (m_PointerRelay is not null)
            {
                m_PointerRelay.Dragged += OnDragEvent;
                m_PointerRelay.PointerReleased += OnPointUpEvent;
            }
            if (OnMasterReady is null) StandInFollow.Attach(this);
            else OnMasterReady.Invoke(this);
        }
        Transform.LocalScale = Vector3.One * playerData.Scale;
    }

    // A skin without a model still gives the creature a root, so its position and mouth searches work.
    private Transform CreateModel()
    {
        var template = data?.skin?.ModelTemplate;
        var model = template is not null ? Instantiate(template, Transform) : new GameObject("Model");
        if (template is null)
        {
            Log.Warning($"Contestant {data?.name}: skin {data?.skin?.Key} has no model");
            model.Transform.SetParent(Transform, false);
        }
        model.Transform.LocalPosition = Vector3.Zero;
        m_Renderer = model.GetComponentInChildren<Renderer>(true);
        return model.Transform;
    }

    /// <summary>Starts the contestant: its detection turns on, and a piloted one's behaviour tree starts.</summary>
    public void Begin()
    {
        if (m_DetectCollider) m_DetectCollider!.GameObject.SetActive(true);
        if (IsPiloted && m_Tree) m_Tree!.Enabled = true;
    }

    /// <summary>Stops the contestant where it is.</summary>
    public void Stop()
    {
        if (m_Tree) m_Tree!.Enabled = false;
        if (m_Rigidbody) m_Rigidbody!.Velocity = Vector3.Zero;
        m_MoveDir = Vector3.Zero;
    }

    /// <summary>The first direct child on the layer "EatCollider", else the first hit searching each child's children in order; null when none.</summary>
    public static Transform? GetEatCollider(Transform? root)
    {
        if (root is null) return null;
        int layer = LayerMask.NameToLayer("EatCollider");
        foreach (var child in root.Children)
            if (child.GameObject.Layer == layer) return child;
        foreach (var child in root.Children)
            if (child.ChildCount > 0 && GetEatCollider(child) is { } hit) return hit;
        return null;
    }

    /// <summary>The growth effect after a size level was gained: sparkles, the new scale, and for the human the size-up chime.</summary>
    public void LevelUp()
    {
        var fx = SpawnEffect(LevelUpEffect, WorldPosition);
        if (fx is not null && Camera.Main is { } cam) fx.Transform.Rotation = Quaternion.LookRotation(cam.Transform.Forward);
        if (data is not null) Transform.LocalScale = Vector3.One * data.Scale;
        if (m_Type == PlayerType.Master) Common.PlaySoundEffect("Common:sizeup");
    }

    /// <summary>Kills this contestant for <paramref name="killer"/>; false when it was already dead.</summary>
    public override bool Dead(PlayerData? killer)
    {
        if (IsDead) return false;
        IsDead = true;
        // A record counts as dead only above 0, so a death at the very first instant must still read as one.
        if (data is not null) data.deadTime = MathF.Max(Time.RealtimeSinceStartup, 1e-6f);
        var burst = SpawnEffect(DeathEffect, Transform.Position);
        if (burst is not null)
        {
            burst.Transform.LocalScale = Vector3.One * (data?.Scale ?? 1f);
            if (data?.skin is { } skin)
                foreach (var ps in burst.GetComponentsInChildren<ParticleSystem>(true)) ps.Main.StartColor = skin.SkinColor;
        }
        Destroy(GameObject);
        if (data is not null) OnContestantEaten?.Invoke(data, killer);
        if (m_Type == PlayerType.Master && GameManager.Instance is { } gm)
        {
            gm.KillMasterData = killer;
            gm.GameOver();
        }
        return true;
    }

    /// <summary>Sets the steering vector; the rival tasks steer through it.</summary>
    public void SetPlayerMoveDir(Vector3 dir) => m_MoveDir = dir;

    /// <summary>The wander routine: a random direction and strength every <paramref name="min"/> to <paramref name="max"/> seconds, until stopped.</summary>
    public override IEnumerator UpdateRandomMove(float min, float max)
    {
        while (true)
        {
            var c = Random.InsideUnitCircle;
            m_MoveDir = new Vector3(c.x, c.y, 0f);
            SetAnimationSpeed(m_MoveDir.Magnitude);
            yield return new WaitForSeconds(Random.Range(min, max));
        }
    }

    /// <summary>Sets the physics velocity, unless the creature is out of the water.</summary>
    public override void DoMoveMotion(Vector3 velocity)
    {
        if (b_IsJump) return;
        if (m_Rigidbody) m_Rigidbody!.Velocity = velocity;
    }

    public override void SetAnimationSpeed(float speed)
    {
        if (m_Animator) m_Animator!.Speed = speed;
    }

    /// <summary>
    /// Plays the effect at <paramref name="resource"/> at <paramref name="position"/> for its main
    /// duration; null when the resource is missing. Free-standing effects come from the scene's
    /// effect pool; one given a <paramref name="parent"/> is made for it and destroyed after its duration.
    /// </summary>
    public static GameObject? SpawnEffect(string resource, Vector3 position, Transform? parent = null)
    {
        if (parent is null) return EffectPool.Spawn(resource, position);
        var template = EffectPool.Template(resource);
        if (template is null) return null;
        var fx = Instantiate(template, parent);
        fx.Transform.Position = position;
        ParticleSystem.DestroyAfterMainDuration(fx);
        return fx;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_PointerRelay is not null)
        {
            m_PointerRelay.Dragged -= OnDragEvent;
            m_PointerRelay.PointerReleased -= OnPointUpEvent;
            m_PointerRelay = null;
        }
        if (s_Instance == this) Instance = null;
    }
}
