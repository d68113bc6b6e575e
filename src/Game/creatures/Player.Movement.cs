using GulpReef.Content;
using GulpReef.Engine.UI;
using GulpReef.Match;
using GulpReef.Services;

namespace GulpReef.Creatures;

public partial class Player
{
    /// <summary>Every physics step: swims by <see cref="m_MoveDir"/>, or flies and falls while out of the water.</summary>
    protected override void FixedUpdate()
    {
        if (IsDead || data is null) return;
        float turn = m_Type == PlayerType.Master ? GameSetting.TurnSpeed : data.aiConfig?.TurnSpeed ?? 15f;
        float stop = GameSetting.StopSpeed;
        if (b_IsJump)
        {
            float level = GetCurrentSpeed();
            var rb = m_Rigidbody;
            if (rb is null) return;
            rb.AddAcceleration(Vector3.Down * (level * 2f));
            Move(rb.Velocity.Normalized, level, turn, stop);
            if (Vector3.Dot(rb.Velocity, Vector3.Down) > level * 2f) b_IsJump = false;
            return;
        }
        float speed = m_Type == PlayerType.Master ? CurrentFactor() * GetCurrentSpeed() : MoveSpeed;
        Move(m_MoveDir, speed, turn, stop);
        KeepInSea();
    }

    /// <summary>
    /// The water contestants swim in, in world x and y (z stays 0): past its sides and floor a
    /// creature is held at the edge and only its movement back in is kept. It follows the sea's
    /// layout (side to side, seabed to a little above the surface); its top must lie a body length
    /// or more above the water surface, so creatures can leave the surface trigger and leap.
    /// </summary>
    public static Rect SwimArea = new(-SeaScenery.HalfWidth, SeaScenery.SeabedY + 4f, 2f * SeaScenery.HalfWidth, SeaScenery.SurfaceY + 12f - (SeaScenery.SeabedY + 4f));

    /// <summary>
    /// <paramref name="dir"/> turned to keep a creature at <paramref name="position"/> in open water:
    /// near the surface, the floor or a side, the part heading out is dropped so it slides along the
    /// edge; cornered, it turns across. Fleeing creatures use it so they do not pin themselves to a wall.
    /// </summary>
    public static Vector3 SteerInsideSea(Vector3 position, Vector3 dir, float margin = 8f)
    {
        var area = SwimArea;
        float top = SeaScenery.SurfaceY - 2f;
        if (position.y > top - margin && dir.y > 0f) dir.y = 0f;
        if (position.y < area.yMin + margin && dir.y < 0f) dir.y = 0f;
        if (position.x > area.xMax - margin && dir.x > 0f) dir.x = 0f;
        if (position.x < area.xMin + margin && dir.x < 0f) dir.x = 0f;
        dir.z = 0f;
        if (dir.SqrMagnitude > 1e-4f) return dir.Normalized;
        // Nothing left of the way out: along the edge, toward the middle of the sea.
        float centreX = (area.xMin + area.xMax) * 0.5f;
        return new Vector3(position.x > centreX ? -1f : 1f, 0f, 0f);
    }

    private void KeepInSea()
    {
        var rb = m_Rigidbody;
        if (rb is null) return;
        var area = SwimArea;
        var p = rb.Position;
        var v = rb.Velocity;
        bool held = false;
        if (p.x < area.xMin && v.x < 0f) { v.x = 0f; held = true; }
        else if (p.x > area.xMax && v.x > 0f) { v.x = 0f; held = true; }
        if (p.y < area.yMin && v.y < 0f) { v.y = 0f; held = true; }
        else if (p.y > area.yMax && v.y > 0f && !b_IsJump) { v.y = 0f; held = true; }
        if (held) rb.Velocity = v;
    }

    // Only the human feels the current: along its right axis up to (1 + up) times faster, against it slower.
    private float CurrentFactor()
    {
        if (m_OceanCurrent is null || m_OceanCurrent.IsDestroyed || m_MoveDir == Vector3.Zero) return 1f;
        float d = Vector3.Dot(m_MoveDir, m_OceanCurrent.Transform.Right);
        float g = d > 0f ? GameSetting.OceanWaterAccelerateUp : GameSetting.OceanWaterAccelerateDown;
        return d * g / m_MoveDir.Magnitude + 1f;
    }

    /// <summary>Every frame: the human's keys and gamepad stick, a piloted creature's blackboard.</summary>
    protected override void Update()
    {
        if (IsDead) return;
        // Nobody sees a creature off every camera swim: its animator rests until it is seen again.
        if (m_Animator is not null && m_Renderer is not null && m_Animator.Enabled != m_Renderer.IsVisible) m_Animator.Enabled = m_Renderer.IsVisible;
        if (m_Type == PlayerType.Master && !b_AutoPilot) ReadKeys();
        if (IsPiloted) FeedBlackboard();
    }

    // Arrows, WASD and the left stick steer like a full drag; letting go stops steering once, so a drag is not overridden.
    private void ReadKeys()
    {
        var axis = Input.MoveAxis;
        if (axis == Vector2.Zero)
        {
            if (!b_KeySteering) return;
            b_KeySteering = false;
            if (!b_IsJump) m_MoveDir = Vector3.Zero;
            return;
        }
        b_KeySteering = true;
        if (!IsMatchRunning)
        {
            m_MoveDir = Vector3.Zero;
            return;
        }
        if (b_IsJump) return;
        var v = new Vector3(axis.x, axis.y, 0f);
        m_MoveDir = ViewRotation * Vector3.ClampMagnitude(v, 1f);
    }

    private static bool IsMatchRunning => GameManager.Instance is { IsGameOver: false };

    /// <summary>The human's drag, from the window root's pointer relay.</summary>
    public void OnDragEvent(PointerEventData eventData) => DragSteer(eventData.Position, eventData.PressPosition);

    /// <summary>The drag stick: centred where the press began, full strength at the drag radius, never more.</summary>
    public void DragSteer(Vector2 position, Vector2 pressPosition)
    {
        if (b_AutoPilot) return;
        if (!IsMatchRunning)
        {
            m_MoveDir = Vector3.Zero;
            return;
        }
        if (b_IsJump) return;
        var v = new Vector3(position.x - pressPosition.x, position.y - pressPosition.y, 0f);
        float length = v.Magnitude;
        if (length <= 0f)
        {
            m_MoveDir = Vector3.Zero;
            return;
        }
        float radius = GameSetting.DragRadius;
        float strength = radius > 0f ? Mathf.Clamp01(length / radius) : 1f;
        m_MoveDir = ViewRotation * (v / length * strength);
    }

    /// <summary>Letting go: the creature coasts to a stop, unless it is in the air.</summary>
    public void OnPointUpEvent(PointerEventData eventData) => ReleaseSteer();

    public void ReleaseSteer()
    {
        if (b_AutoPilot || b_IsJump) return;
        m_MoveDir = Vector3.Zero;
    }

    /// <summary>Ocean currents: the one the creature is in is re-set on every step of contact.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Layer == GameLayers.OceanCurrent) m_OceanCurrent = other.GameObject;
    }

    /// <summary>Leaving the water surface upward starts a leap; leaving it again while leaping ends it with a splash.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer == GameLayers.OceanCurrent)
        {
            m_OceanCurrent = null;
            return;
        }
        if (!other.CompareTag(WaterSurfaceTag) || IsDead) return;
        if (Vector3.Dot(Vector3.Up, m_Move) > 0f && !b_IsJump)
        {
            b_IsJump = true;
            var fx = SpawnEffect(WaterOutEffect, WorldPosition);
            if (fx is not null) fx.Transform.LocalScale = Vector3.One * (data?.Scale ?? 1f);
            if (m_Type == PlayerType.Master) Common.PlaySoundEffect("Common:water");
        }
        else if (b_IsJump)
        {
            b_IsJump = false;
            if (m_Rigidbody) m_Rigidbody!.Velocity = Vector3.Zero;
            m_MoveDir = Vector3.Zero;
            var fx = SpawnEffect(WaterInEffect, WorldPosition, Transform);
            if (fx is not null)
            {
                fx.Transform.LocalScale = Vector3.One;
                fx.Transform.Rotation = Quaternion.FromToRotation(Vector3.Up, Transform.Forward);
            }
            if (m_Type == PlayerType.Master) Common.PlaySoundEffect("Common:water");
        }
    }
}
