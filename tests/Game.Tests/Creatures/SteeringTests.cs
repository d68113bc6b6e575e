/*
 * Checks how a contestant's steering becomes motion: drags and keys set m_MoveDir, and stepping
 * the world turns it into velocity, facing and position. Most scenes place the human alone, start
 * the clock, steer it and read its rigidbody or transform some frames later. Currents, the water's
 * surface and a rival's size each change the outcome and have their own scene. SteerInsideSea is
 * called directly, since it needs only a position and a direction.
 */
using GulpReef.Content;
using GulpReef.Creatures;
using GulpReef.Match;

namespace GulpReef.Game.Tests.Creatures;

/// <summary>
/// One test replaces the static Player.SwimArea for a while, so another engine test must not run at
/// the same time.
/// </summary>
[Collection("Engine")]
public sealed class SteeringTests
{
    /// <summary>
    /// The strength is the drag length divided by 50 and capped at 1: 10 / 50 = 0.2 and 25 / 50 =
    /// 0.5, while 400 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.2f)]
    [InlineData(25f, 0.5f)]
    [InlineData(50f, 1f)]
    [InlineData(400f, 1f)]
    public void A_drag_steers_in_proportion_up_to_the_drag_radius_and_never_more(float dx, float strength)
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f));
        // Sent before the clock starts, when a drag must have no effect.
        me.DragSteer(new Vector2(300f + dx, 500f), new Vector2(300f, 500f));
        Assert.Equal(Vector3.Zero, me.m_MoveDir);

        w.Start();
        me.DragSteer(new Vector2(300f + dx, 500f), new Vector2(300f, 500f));
        Assert.Equal(strength, me.m_MoveDir.Magnitude, 3);
        // The side view looks along −z: the screen's right is the world's −x.
        Assert.True(me.m_MoveDir.x < 0f);
        me.ReleaseSteer();
        Assert.Equal(Vector3.Zero, me.m_MoveDir);
    }

    [Fact]
    public void Held_keys_steer_at_full_strength_and_letting_go_stops_steering()
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f));
        w.Start();
        w.Engine.Input.QueueKey(KeyCode.Up, true);
        // A queued key reaches the steering only when frames run.
        w.Step(2);
        Assert.Equal(1f, me.m_MoveDir.y, 3);
        float y = me.Transform.Position.y;
        w.Step(25);
        // Twenty-five frames of 1/50 second are half a second, so the human must average more than
        // 6 units a second.
        Assert.True(me.Transform.Position.y > y + 3f);
        w.Engine.Input.QueueKey(KeyCode.Up, false);
        w.Step(2);
        Assert.Equal(Vector3.Zero, me.m_MoveDir);
    }

    [Fact]
    public void With_no_steering_the_creature_coasts_and_keeps_turning_toward_its_last_facing()
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f));
        w.Start();
        me.m_MoveDir = Vector3.Left;
        // Only a few frames, so that the turn to the left is still unfinished when the steering
        // stops.
        w.Step(3);
        me.m_MoveDir = Vector3.Zero;
        float speed = me.m_Rigidbody!.Velocity.Magnitude;
        float angle = Quaternion.Angle(me.Transform.Rotation, Quaternion.LookRotation(Vector3.Left, Vector3.Up));
        w.Step(20);
        // Both bounds matter: the creature must have slowed down, yet must not have come to a
        // halt.
        Assert.InRange(me.m_Rigidbody.Velocity.Magnitude, 0.01f, speed - 0.01f);
        Assert.True(Quaternion.Angle(me.Transform.Rotation, Quaternion.LookRotation(Vector3.Left, Vector3.Up)) < angle);
    }

    /// <summary>
    /// The current is not rotated, so its axis is the world's x. Swimming with it doubles the
    /// speed, against it halves it, and across it leaves the speed alone.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 2f)]
    [InlineData(-1f, 0f, 0.5f)]
    [InlineData(0f, 1f, 1f)]
    public void An_ocean_current_speeds_the_human_along_its_axis_and_slows_it_against(float x, float y, float factor)
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f));
        var current = new GameObject("Current") { Layer = GameLayers.OceanCurrent };
        current.Transform.Position = new Vector3(0f, -60f, 0f);
        var box = current.AddComponent<BoxCollider>();
        // Large enough that the human stays inside for all the steps.
        box.Size = new Vector3(400f, 400f, 10f);
        box.IsTrigger = true;
        w.Start();
        me.m_MoveDir = new Vector3(x, y, 0f);
        w.Step(6);
        Assert.Same(current, me.m_OceanCurrent);
        Assert.Equal(factor * me.GetCurrentSpeed(), me.m_Rigidbody!.Velocity.Magnitude, 2);
    }

    [Fact]
    public void A_rival_bigger_than_the_human_swims_at_its_tuning_speed_and_an_equal_one_at_the_level_speed()
    {
        using var w = new CreatureWorld();
        w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: 2);
        var config = new AIConfig { DefaultSpeed = 7f };
        var equal = w.Spawn(PlayerType.AI, new Vector3(50f, -60f, 0f), level: 2, config: config);
        var bigger = w.Spawn(PlayerType.AI, new Vector3(-50f, -60f, 0f), level: 5, config: config);
        // The clock is not started here; MoveSpeed already depends on comparing sizes with the
        // human.
        Assert.Equal(equal.GetCurrentSpeed(), equal.MoveSpeed);
        Assert.Equal(7f, bigger.MoveSpeed);
        // The bigger rival's level speed is the higher of the two, so the 7 above comes from its
        // tuning and not from its level.
        Assert.True(bigger.GetCurrentSpeed() > equal.GetCurrentSpeed());
    }

    [Fact]
    public void Leaving_the_surface_upward_leaps_and_falling_back_in_resets_the_steering()
    {
        using var w = new CreatureWorld();
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -9f, 0f));
        // The arena's own surface when it has one, else a slab of ours at the same height.
        if (GameObject.FindWithTag(Player.WaterSurfaceTag) is null)
        {
            var surface = new GameObject("Surface") { Tag = Player.WaterSurfaceTag };
            surface.Transform.Position = new Vector3(0f, -2f, 0f);
            var slab = surface.AddComponent<BoxCollider>();
            // Centred at y = −2 and 4 high, the slab reaches from −4 up to 0, and the human starts
            // below it at −9.
            slab.Size = new Vector3(400f, 4f, 10f);
            slab.IsTrigger = true;
        }
        var area = Player.SwimArea;
        // The area now reaches from y = −300 to 50, which leaves room above the surface for the
        // leap. It is static, so the finally block puts the old one back even when a check fails.
        Player.SwimArea = new Rect(-300f, -300f, 600f, 350f);
        try
        {
            w.Start();
            me.m_MoveDir = Vector3.Up;
            // Bounded to 200 frames, 4 seconds, so a leap that never comes fails the next check
            // and does not hang the run.
            for (int i = 0; i < 200 && !me.b_IsJump; i++) w.Step();
            Assert.True(me.b_IsJump);
            Assert.NotNull(GameObject.Find("Waterout(Clone)"));
            me.ReleaseSteer();
            me.DragSteer(new Vector2(0f, 0f), new Vector2(40f, 0f));
            // In the air neither the release nor the new drag changes the direction the creature
            // left the water with.
            Assert.Equal(Vector3.Up, me.m_MoveDir);
            float top = me.Transform.Position.y;
            for (int i = 0; i < 400 && me.b_IsJump; i++)
            {
                w.Step();
                top = MathF.Max(top, me.Transform.Position.y);
            }
            Assert.False(me.b_IsJump);
            Assert.True(top > 0.5f);
            Assert.Equal(Vector3.Zero, me.m_MoveDir);
        }
        finally
        {
            Player.SwimArea = area;
        }
    }

    /// <summary>
    /// Deep down the direction passes unchanged. Near the surface the upward part is removed and
    /// the rest stretched to length 1, so (0.6, 0.8) becomes (1, 0). Straight up leaves nothing
    /// sideways, so the way leads toward x = 0: left from x = 50 and right from x = −100.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f, 0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(0f, -4f, 0.6f, 0.8f, 1f, 0f)]
    [InlineData(50f, -4f, 0f, 1f, -1f, 0f)]
    [InlineData(-100f, -4f, 0f, 1f, 1f, 0f)]
    public void Fleeing_against_the_surface_slides_along_it(float x, float y, float dx, float dy, float ex, float ey)
    {
        var dir = Player.SteerInsideSea(new Vector3(x, y, 0f), new Vector3(dx, dy, 0f));
        Assert.Equal(ex, dir.x, 3);
        Assert.Equal(ey, dir.y, 3);
    }
}
