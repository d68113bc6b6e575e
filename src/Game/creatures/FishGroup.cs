using System.Collections;

namespace GulpReef.Creatures;

/// <summary>
/// A school: its members (the prey among the object's direct children) swim as one with the
/// school's direction, and all of them move while any one is seen. The school goes when its
/// last member is eaten.
/// </summary>
public sealed class FishGroup : Behaviour, IWanderer
{
    public List<FishUnit> GroupList = new();
    public float m_WanderTimeMin = 1f;
    public float m_WanderTimeMax = 4f;
    public float m_MoveSpeedMultiplier = 4f;
    public float m_TurnSpeedMultiplier = 4f;
    public float m_StopSpeedMultiplier = 1f;
    public Vector2 m_MotionDir;
    public Vector3 m_MoveDir;
    public bool b_IsVisible;

    /// <summary>Authoring step: the members are the prey among the direct children, in child order.</summary>
    public void BindingGroup()
    {
        GroupList.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var unit = Transform.GetChild(i).GetComponent<FishUnit>();
            if (unit is null) continue;
            GroupList.Add(unit);
            unit.m_Group = this;
        }
    }

    protected override void Start() => StartCoroutine(UpdateRandomMove(m_WanderTimeMin, m_WanderTimeMax));

    protected override void Update()
    {
        b_IsVisible = false;
        for (int i = 0; i < GroupList.Count; i++)
            if (GroupList[i].m_Renderer is { IsVisible: true })
            {
                b_IsVisible = true;
                break;
            }
        if (!b_IsVisible) return;
        for (int i = 0; i < GroupList.Count; i++)
            GroupList[i].Move(m_MoveDir, m_MoveSpeedMultiplier, m_TurnSpeedMultiplier, m_StopSpeedMultiplier);
    }

    public IEnumerator UpdateRandomMove(float min, float max) => Wandering.Wander(this, min, max);

    private void SetAnimationSpeed(float speed)
    {
        for (int i = 0; i < GroupList.Count; i++) GroupList[i].SetAnimationSpeed(speed);
    }

    /// <summary>A member was eaten: it leaves the school, and the school goes with its last member.</summary>
    public void DeadRemove(FishUnit unit)
    {
        GroupList.Remove(unit);
        if (GroupList.Count == 0) Destroy(GameObject);
    }

    /// <summary>A member reached the border: the whole school heads along <paramref name="dir"/> for a while, then wanders again.</summary>
    public void GroupMoveBack(Vector3 dir)
    {
        m_MoveDir = dir;
        StopAllCoroutines();
        SetAnimationSpeed(1f);
        StartCoroutine(Wandering.Resume(this, m_WanderTimeMin, m_WanderTimeMax));
    }

    Vector2 IWanderer.MotionAxis => m_MotionDir;

    Vector3 IWanderer.MoveDir { get => m_MoveDir; set => m_MoveDir = value; }

    void IWanderer.SetAnimationSpeed(float speed) => SetAnimationSpeed(speed);
}
