/*
 * Checks the camera that follows the human's fish: its distance by size level, the fading of
 * rivals that block the view, the bubbles that move with it and the fog. Each test builds a
 * CreatureWorld, overwrites the camera's tuning fields with round numbers before spawning the fish
 * or stepping, and compares the result with values worked out by hand.
 */
using GulpReef.Creatures;
using GulpReef.Match;
using GulpReef.Scenery;

namespace GulpReef.Game.Tests.Creatures;

[Collection("Engine")]
public sealed class CameraManagerTests
{
    private static void GrowTo(Player p, int level)
    {
        var rows = ExpConfig.Instance!.EatLv;
        // Adds only the score still missing up to the row's total, then confirms that this lands
        // on exactly the wanted level.
        p.m_Data!.AddScore(rows[level].TotalScore - p.m_Data.ScoreTotal);
        Assert.Equal(level, p.m_Data.FishLv);
    }

    [Fact]
    public void The_camera_follows_the_human_side_on_and_backs_off_smoothly_as_it_grows_never_closer()
    {
        using var w = new CreatureWorld();
        var cam = CameraManager.Instance!;
        Assert.NotNull(cam);
        cam.m_ZPosition = [10f, 20f, 30f, 40f];
        var me = w.Spawn(PlayerType.Master, new Vector3(12f, -60f, 0f), level: 2);
        Assert.Same(me, cam.m_FollowPlayer);
        // Level 2 picks the third entry, 30, and the distance is there at once on spawning, with
        // no easing.
        Assert.Equal(30f, cam.m_orbitRadius);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 180f, 0f), cam.Transform.Rotation) < 0.01f);
        w.Step(1);
        Assert.Equal(new Vector3(me.WorldPosition.x, me.WorldPosition.y, 30f), cam.Transform.Position);

        GrowTo(me, 3);
        float dt = w.World.Test.FrameTime;
        // Level 3 moves the target from 30 to 40, which leaves a gap of 10.
        float gap = 10f;
        for (int i = 0; i < 30; i++)
        {
            w.Step(1);
            float next = 40f - cam.m_orbitRadius;
            // Each frame closes half the gap per second: with a frame of 0.02 s, 10 shrinks to
            // 9.9. The gap gets smaller but never reaches zero here.
            Assert.Equal(gap * (1f - dt * 0.5f), next, 3);
            Assert.True(next > 0f);
            gap = next;
        }

        // A lower target (a shorter table) never brings it closer while following.
        float z = cam.m_orbitRadius;
        // Level 3 lies beyond this table, so its last entry, 20, is the target. Following ignores
        // it because it is closer.
        cam.m_ZPosition = [10f, 20f];
        w.Step(5);
        Assert.Equal(z, cam.m_orbitRadius);
        // Without easing the camera snaps to the target, even though that is closer.
        cam.UpdatePosition(me, _lerp: false);
        Assert.Equal(20f, cam.m_orbitRadius);
        Assert.Equal(20f, cam.GetOrbitPosition());
    }

    [Fact]
    public void A_rival_the_human_cannot_eat_turns_see_through_in_front_of_it_and_a_smaller_one_does_not()
    {
        using var w = new CreatureWorld();
        var cam = CameraManager.Instance!;
        cam.m_ZPosition = [30f];
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -60f, 0f), level: 2);
        // The camera sits at z 30 looking towards the human at z 0, so both rivals stand in
        // between. Only their levels, 6 and 0 against the human's 2, tell them apart.
        var big = w.Spawn(PlayerType.AI, new Vector3(0f, -60f, 12f), level: 6);
        var small = w.Spawn(PlayerType.AI, new Vector3(0.3f, -60f, 20f), level: 0);
        w.Step(3);
        Assert.NotNull(big.GetComponentInChildren<AutoTransparent>());
        Assert.Null(small.GetComponentInChildren<AutoTransparent>());
        Assert.Null(me.GetComponentInChildren<AutoTransparent>());

        // Out of the way again: it fades back and the fade goes.
        big.Transform.Position = new Vector3(40f, -60f, 12f);
        // The fade takes time, and the component is gone only once it has run back.
        w.Step(60);
        Assert.Null(big.GetComponentInChildren<AutoTransparent>());
    }

    [Fact]
    public void The_bubbles_follow_the_camera_but_never_rise_above_the_surface()
    {
        using var w = new CreatureWorld();
        var cam = CameraManager.Instance!;
        var bubbles = cam.m_Bubble!;
        // Read before anything moves, since the bubbles follow in x and y but keep their own
        // depth.
        float z = bubbles.Position.z;
        var me = w.Spawn(PlayerType.Master, new Vector3(30f, -40f, 0f));
        w.Step(2);
        Assert.Equal(new Vector3(30f, -40f, z), bubbles.Position);
        me.Transform.Position = new Vector3(-5f, 15f, 0f);
        w.Step(2);
        // The fish is at height 15, above the limit, so the height stops at m_BubbleMaxZ, which
        // caps y despite its name.
        Assert.Equal(new Vector3(-5f, cam.m_BubbleMaxZ, z), bubbles.Position);
    }

    [Fact]
    public void Fog_thins_with_the_camera_distance_and_takes_its_colour_from_the_height()
    {
        using var w = new CreatureWorld();
        var cam = CameraManager.Instance!;
        cam.m_ZPosition = [30f, 50f];
        cam.m_FogStart = 10f;
        cam.m_FogEnd = 100f;
        cam.m_YPositionMin = -100f;
        cam.m_YPositionMax = 0f;
        cam.m_FogColor = new Gradient(new[] { (0f, Color.Black), (1f, Color.White) });
        var me = w.Spawn(PlayerType.Master, new Vector3(0f, -75f, 0f));
        cam.Transform.Position = new Vector3(0f, -75f, 50f);
        // Set by hand to match the camera's position. Neither table entry is farther than 50, so
        // the step leaves it there.
        cam.m_orbitRadius = 50f;
        float start = 0f, end = 0f;
        Color colour = default;
        // Read while the camera is about to draw, so these are the values in force for rendering.
        w.World.Engine.Rendering.CameraPreRender += _ => { start = RenderSettings.FogStartDistance; end = RenderSettings.FogEndDistance; colour = RenderSettings.FogColor; };
        w.Step(1);
        // Both fog distances move out by 20, the orbit of 50 less the table's first 30: 10 becomes
        // 30 and 100 becomes 120.
        Assert.Equal(30f, start, 3);
        Assert.Equal(120f, end, 3);
        // Height -75 is a quarter of the way from -100 to 0, and a quarter from black to white
        // gives 0.25.
        Assert.Equal(0.25f, colour.r, 2);
        GC.KeepAlive(me);
    }
}
