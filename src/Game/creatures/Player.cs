using System.Collections;
using GulpReef.Match;

namespace GulpReef.Creatures;

/// <summary>A contestant's creature: the human's or a rival's, told apart by its record's type.</summary>
public class Player : FishBase
{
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
    public bool CanSeek;
    public bool CanFlee;

    /// <summary>The human's creature.</summary>
    public static Player? Instance
    {
        get => LiveInstance.Of(s_Instance);
        private set => s_Instance = value;
    }

    private static Player? s_Instance;

    private PlayerData? data;

    /// <summary>The contestant's record.</summary>
    public PlayerData? m_Data => data;

    public override int EatSize => data?.Size ?? 0;

    public override int EatScore => data?.EatScore ?? 0;

    public Vector3 WorldPosition => (Root ?? Transform).Position;

    public Vector3 EatPosition => (m_TransformEat ?? Transform).Position;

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

    /// <summary>Starts the contestant: its detection turns on.</summary>
    public void Begin()
    {
        if (m_DetectCollider) m_DetectCollider!.GameObject.SetActive(true);
    }

    /// <summary>Stops the contestant where it is.</summary>
    public void Stop()
    {
        if (m_Rigidbody) m_Rigidbody!.Velocity = Vector3.Zero;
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

    /// <summary>Kills this contestant for <paramref name="killer"/>; false when it was already dead.</summary>
    public override bool Dead(PlayerData? killer)
    {
        if (IsDead) return false;
        IsDead = true;
        // A record counts as dead only above 0, so a death at the very first instant must still read as one.
        if (data is not null) data.deadTime = MathF.Max(Time.RealtimeSinceStartup, 1e-6f);
        Destroy(GameObject);
        if (m_Type == PlayerType.Master && GameManager.Instance is { } gm)
        {
            gm.KillMasterData = killer;
            gm.GameOver();
        }
        return true;
    }

    public override IEnumerator UpdateRandomMove(float min, float max)
    {
        yield break;
    }

    public override void DoMoveMotion(Vector3 velocity)
    {
        if (m_Rigidbody) m_Rigidbody!.Velocity = velocity;
    }

    public override void SetAnimationSpeed(float speed)
    {
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this) Instance = null;
    }
}
