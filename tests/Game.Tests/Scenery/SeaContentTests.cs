/*
 * Loads the built arena and checks rules that its content has to keep for the match code to work:
 * tags, layers, triggers, face directions, prey sizes and festival prey. Scene objects are found
 * by name or type and inspected as they stand. The last test also calls SeaPrey.Build on empty
 * areas of its own, to compare a plain sea with a Christmas one.
 */
using GulpReef.Content;
using GulpReef.Creatures;
using GulpReef.Game.Tests.Match;
using GulpReef.Profile;
using GulpReef.Scenery;

namespace GulpReef.Game.Tests.Scenery;

[Collection("Engine")]
public sealed class SeaContentTests
{
    /// <summary>
    /// Single throws when the name is missing or used twice, so each lookup also checks that the
    /// name is unique, inactive objects included.
    /// </summary>
    private static GameObject Named(string name) =>
        EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.GameObject.Name == name).GameObject;

    [Fact]
    public void The_arena_holds_the_surface_currents_borders_and_a_camera_that_backs_off_level_by_level()
    {
        using var w = new MatchWorld();
        Arena.Load(w);
        var surface = Named("WaterSurface");
        Assert.Equal(Player.WaterSurfaceTag, surface.Tag);
        Assert.NotNull(surface.GetComponent<Waves>());
        Assert.True(surface.GetComponent<BoxCollider>()!.IsTrigger);

        // Currents are picked by layer and not by name, so a current placed on another layer would
        // be missing from this count.
        var currents = EngineObject.FindObjectsOfType<Collider>().Where(c => c.GameObject.Layer == GameLayers.OceanCurrent).ToArray();
        Assert.True(currents.Length >= 3);
        Assert.All(currents, c => Assert.True(c.IsTrigger));

        var borders = EngineObject.FindObjectsOfType<SeaBorder>();
        Assert.Equal(4, borders.Count);
        Assert.All(borders, b => Assert.NotNull(b.Center));
        // Prey carry no body; the borders' own kinematic one lets their triggers meet.
        Assert.All(borders, b => Assert.True(b.GetComponent<Rigidbody>()!.IsKinematic));

        var cam = CameraManager.Instance!;
        // The camera needs one z position per entry of EatLv. They must rise strictly: the camera
        // looks along −z, so a larger z is farther from the scene.
        Assert.Equal(ExpConfig.Instance!.EatLv.Length, cam.m_ZPosition.Length);
        for (int i = 1; i < cam.m_ZPosition.Length; i++) Assert.True(cam.m_ZPosition[i] > cam.m_ZPosition[i - 1]);
        Assert.NotNull(cam.m_Bubble);
        Assert.True(RenderSettings.Fog);
    }

    [Fact]
    public void Backdrops_and_the_surface_face_the_side_camera()
    {
        using var w = new MatchWorld();
        Arena.Load(w);
        // The match camera looks along −z: a face it sees winds clockwise seen from +z.
        foreach (var name in new[] { "Sky", "WaterBackdrop", "WaterSurface", "Seabed_0_3" })
        {
            var mesh = Named(name).GetComponent<MeshFilter>()!.SharedMesh!;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            int facing = 0;
            // The cross product of two edges is the triangle's normal, and a positive z points at
            // the match camera. Corners (0,0,0), (1,0,0), (0,1,0) give (0,0,1), which counts as
            // facing.
            for (int i = 0; i + 2 < t.Length; i += 3)
                if (Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).z > 0f) facing++;
            // The seabed's rocks and coral are round: some of their faces look away, as they should.
            Assert.True(facing >= t.Length / 3 * (name.StartsWith("Seabed") ? 0.4f : 1f), $"{name}: {facing} of {t.Length / 3} faces toward the camera");
        }
    }

    [Fact]
    public void Every_prey_is_edible_as_the_eat_rule_expects_and_festival_prey_come_only_with_their_festival()
    {
        using var w = new MatchWorld();
        Arena.Load(w);
        var prey = EngineObject.FindObjectsOfType<FishUnit>(includeInactive: true);
        Assert.True(prey.Count >= 800);
        Assert.All(prey, p =>
        {
            // The layer, the tag and the trigger collider are checked on each prey, inactive ones
            // too, so a faulty kind is caught wherever it was placed.
            Assert.Equal(GameLayers.Fish, p.GameObject.Layer);
            Assert.Contains(p.GameObject.Tag, new[] { "Fish", "Human", "Boat" });
            Assert.True(p.GetComponent<Collider>()!.IsTrigger);
            Assert.Null(p.GetComponent<Rigidbody>());
            Assert.NotNull(p.m_Data);
            Assert.NotNull(p.m_Renderer);
            Assert.NotNull(p.ParticleDead);
            if (p is BoatUnit) Assert.Equal("Boat", p.GameObject.Tag);
        });
        var sizes = prey.Select(p => p.EatSize).Distinct().ToHashSet();
        // Each size from 0 to 21 needs at least one prey; a gap would leave a growth step with
        // nothing of exactly that size to eat.
        for (int s = 0; s <= 21; s++) Assert.Contains(s, sizes);
        Assert.Contains(prey, p => p.EatMission == ESkinUnlockType.Mission_EatBuildingNum);
        Assert.Contains(prey, p => p.GameObject.Tag == "Human");
        // Membership has to hold both ways: a prey that names a group must also be in that group's
        // list.
        Assert.All(prey.Where(p => p.m_Group is not null), p => Assert.Contains(p, p.m_Group!.GroupList));

        // Fresh area roots keep the prey built here apart from those already in the loaded arena,
        // so they can be counted on their own.
        var areas = new Transform[ArenaScene.FishAreaCount];
        for (int i = 0; i < areas.Length; i++) areas[i] = new GameObject("Area" + i).Transform;
        var effects = new GameObject("Effects").Transform;
        int plain = SeaPrey.Build(areas, effects, EFestival.None);
        var none = areas.SelectMany(a => a.GameObject.GetComponentsInChildren<FishUnit>(true)).ToArray();
        // Build returns how many prey it made; counting the children, inactive ones included,
        // checks that number against the scene.
        Assert.Equal(plain, none.Length);
        // The range takes in the enum values from the pumpkin to the snowman mission, so it relies
        // on festival missions standing together in ESkinUnlockType.
        Assert.DoesNotContain(none, p => p.EatMission is >= ESkinUnlockType.Mission_Halloween_EatPumpkin and <= ESkinUnlockType.Mission_Christmas_EatSnowman);

        // A second set of roots, as the first already holds the plain prey and would blur the
        // comparison.
        var christmas = new Transform[ArenaScene.FishAreaCount];
        for (int i = 0; i < christmas.Length; i++) christmas[i] = new GameObject("Xmas" + i).Transform;
        SeaPrey.Build(christmas, effects, EFestival.Christmas);
        var missions = christmas.SelectMany(a => a.GameObject.GetComponentsInChildren<FishUnit>(true)).Select(p => p.EatMission).ToHashSet();
        Assert.Contains(ESkinUnlockType.Mission_Christmas_EatTree, missions);
        Assert.Contains(ESkinUnlockType.Mission_Christmas_EatDeer, missions);
        Assert.DoesNotContain(ESkinUnlockType.Mission_Halloween_EatPumpkin, missions);
    }
}
