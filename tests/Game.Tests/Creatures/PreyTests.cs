/*
 * Checks how prey swim, freeze out of view, turn at the sea's border and die, using FishUnit,
 * BoatUnit, FishGroup and SeaBorder on a bare test engine without a match. Each test creates the
 * engine first and then the side camera, because prey move only while they or their school are in
 * view. Prey are assembled inactive and switched on once configured. A school is a parent object
 * whose members are parented to it before BindingGroup ties them together.
 */
using GulpReef.Creatures;

namespace GulpReef.Game.Tests.Creatures;

[Collection("Engine")]
public sealed class PreyTests
{
    // A side-on camera like the match's, looking along −z at the plane z = 0 around the origin.
    private static Camera SideCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0f, 0f, 30f);
        // A camera faces +z by default, so half a turn about the vertical axis makes it look along
        // −z.
        go.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
        var cam = go.AddComponent<Camera>();
        // Half the view height at z = 0 is 30 × tan 22.5°, about 12.4 units, so prey near the
        // origin are seen and prey at x = 400 or 500 are far outside.
        cam.FieldOfView = 45f;
        return cam;
    }

    /// <summary>
    /// Builds one prey of size 2 and worth 3 and returns it active. The setup callback runs after
    /// the defaults and before activation, so it can override them or add components in time for
    /// the unit's start-up.
    /// </summary>
    private static T Prey<T>(Vector3 at, Transform? parent = null, Action<T>? setup = null) where T : FishUnit, new()
    {
        var go = new GameObject("Prey") { Tag = "Fish", Layer = Content.GameLayers.Fish };
        // While the object is inactive its components do not wake, so the unit does not start up
        // half configured.
        go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent, false);
        // Set after parenting and in world space, so the position means the same with or without a
        // school.
        go.Transform.Position = at;
        Primitives.CreateObject("Model", Primitives.Cube(1f, Color.White), null, go.Transform);
        var unit = go.AddComponent<T>();
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        unit.Reset();
        // Assigned after Reset, so this size and worth stand whatever Reset fills in.
        unit.m_Data = new SizeConfig { Size = 2, Score = 3 };
        setup?.Invoke(unit);
        go.SetActive(true);
        return unit;
    }

    private static SeaBorder Border(Vector3 at, Vector3 size, Vector3 centre)
    {
        var c = new GameObject("Center");
        c.Transform.Position = centre;
        var go = new GameObject("Border");
        go.Transform.Position = at;
        // A trigger contact needs a rigidbody on one of its two sides, and Prey adds none itself.
        // Kinematic keeps the wall from falling or being pushed.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        var border = go.AddComponent<SeaBorder>();
        border.Center = c.Transform;
        return border;
    }

    [Fact]
    public void A_school_with_one_member_in_view_moves_every_member_and_an_unseen_school_stays()
    {
        using var e = TestEngine.Create();
        SideCamera();
        var schoolGo = new GameObject("School");
        var school = schoolGo.AddComponent<FishGroup>();
        school.m_MotionDir = new Vector2(1f, 0f);
        var seen = Prey<FishUnit>(new Vector3(0f, 0f, 0f), schoolGo.Transform);
        var away = Prey<FishUnit>(new Vector3(500f, 0f, 0f), schoolGo.Transform);
        // Must follow the parenting: it fills GroupList and gives each member its m_Group.
        school.BindingGroup();
        Assert.Same(school, away.m_Group);
        Assert.Equal(2, school.GroupList.Count);
        e.Step(10);
        Assert.True(school.b_IsVisible);
        Assert.True(seen.Transform.Position.x > 0.1f);
        // This member is far out of view and moves only because another member of its school is
        // seen.
        Assert.True(away.Transform.Position.x > 500.1f);

        // Takes the only visible member out of view, so the whole school should now stop.
        seen.Transform.Position = new Vector3(-500f, 0f, 0f);
        // Gives the school time to notice that it is unseen before the resting positions are
        // recorded.
        e.Step(2);
        var a = seen.Transform.Position;
        var b = away.Transform.Position;
        e.Step(10);
        Assert.False(school.b_IsVisible);
        Assert.Equal(a, seen.Transform.Position);
        Assert.Equal(b, away.Transform.Position);
    }

    [Fact]
    public void An_unseen_prey_neither_moves_nor_animates()
    {
        using var e = TestEngine.Create();
        SideCamera();
        var unit = Prey<FishUnit>(new Vector3(400f, 0f, 0f), setup: u =>
        {
            var anim = u.GameObject.AddComponent<Animation>();
            anim.Clip = new AnimationClip("Swim") { WrapMode = WrapMode.Loop }
                .SetEulerAngles("Model", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 30f, 0f)));
            u.m_Animation = anim;
        });
        e.Step(20);
        Assert.Equal(new Vector3(400f, 0f, 0f), unit.Transform.Position);
        // The looping clip would otherwise run on, so the switched-off component is what shows
        // that an unseen prey costs no animation.
        Assert.False(unit.m_Animation!.Enabled);
        // Back at the origin the same unit is in view and must resume by itself.
        unit.Transform.Position = Vector3.Zero;
        e.Step(20);
        Assert.True(unit.m_Animation.Enabled);
        Assert.NotEqual(Vector3.Zero, unit.Transform.Position);
    }

    [Fact]
    public void A_prey_on_an_axis_heads_for_the_centre_after_the_border_then_resumes_its_axis()
    {
        using var e = TestEngine.Create(frameTime: 0.02f);
        SideCamera();
        // The wall spans x = 5 to 7, so a prey of radius 0.5 that starts at x = 3 touches it at
        // about x = 4.5, heading along +x.
        var border = Border(new Vector3(6f, 0f, 0f), new Vector3(2f, 40f, 10f), new Vector3(-10f, -5f, 0f));
        var unit = Prey<FishUnit>(new Vector3(3f, 0f, 0f), setup: u =>
        {
            u.m_MotionDir = new Vector2(1f, 0f);
            u.m_WanderTimeMin = 50f;
            u.m_WanderTimeMax = 2f;
        });
        // Stops on the frame in which the border records a fish, while the prey is still near its
        // turning point. The limit of 60 frames, 1.2 seconds, keeps a missed contact from looping
        // on.
        for (int i = 0; i < 60 && border.fish is null; i++) e.Step(1);
        Assert.Same(unit, border.fish);
        var toCentre = (new Vector3(-10f, -5f, 0f) - unit.Transform.Position);
        Assert.Equal(0f, border.dir.z);
        // The prey may have moved a little since the direction was taken, so a few degrees of
        // difference are allowed.
        Assert.True(Vector3.Angle(unit.m_MoveDir, new Vector3(toCentre.x, toCentre.y, 0f)) < 8f);
        Assert.Equal(1f, unit.m_MoveDir.Magnitude, 3);

        // m_WanderTimeMax later the wander starts over: along the axis from its first-pass direction.
        e.Run(2.1f);
        Assert.Equal(new Vector3(1f, 0f, 0f), unit.m_MoveDir);
    }

    [Fact]
    public void A_boat_at_the_border_only_reverses_along_the_surface()
    {
        using var e = TestEngine.Create(frameTime: 0.02f);
        SideCamera();
        // The boat gets no border object here; MoveBack is called directly, which isolates its own
        // answer to the border.
        var boat = Prey<BoatUnit>(Vector3.Zero, setup: u => u.m_MotionDir = new Vector2(1f, 0f));
        e.Step(2);
        boat.m_MoveDir = new Vector3(0.8f, 0.3f, 0f);
        boat.MoveBack(new Vector3(0f, -1f, 0f));
        // The direction handed in points down and is not followed: x turns from 0.8 to −0.8, and
        // the upward 0.3 is dropped to keep the boat level.
        Assert.Equal(new Vector3(-0.8f, 0f, 0f), boat.m_MoveDir);
    }

    [Fact]
    public void A_prey_dies_once_leaves_its_effect_and_the_last_of_a_school_takes_the_school_with_it()
    {
        using var e = TestEngine.Create();
        SideCamera();
        var effect = new GameObject("Dead_Fish");
        // The effect is an inactive template, and what appears at the death is a separate copy of
        // it.
        effect.SetActive(false);
        var ps = effect.AddComponent<ParticleSystem>();
        ps.Main.Duration = 0.5f;
        ps.Main.Loop = false;
        var schoolGo = new GameObject("School");
        var school = schoolGo.AddComponent<FishGroup>();
        var first = Prey<FishUnit>(new Vector3(1f, 0f, 0f), schoolGo.Transform, u => u.ParticleDead = effect);
        var last = Prey<FishUnit>(new Vector3(-1f, 0f, 0f), schoolGo.Transform);
        school.BindingGroup();
        e.Step(2);
        Assert.Equal(2, first.EatSize);
        Assert.Equal(3, first.EatScore);

        var at = first.Transform.Position;
        Assert.True(first.Dead(null));
        // Only the first call reports a death, so a prey cannot be counted twice before it is
        // removed.
        Assert.False(first.Dead(null));
        // Destruction takes effect with the frame, so the step is needed before the object and the
        // school's list are checked.
        e.Step(1);
        Assert.True(first.IsDestroyed);
        Assert.False(schoolGo.IsDestroyed);
        Assert.Equal([last], school.GroupList);
        var shown = EngineObject.FindObjectsOfType<ParticleSystem>().Where(p => p.GameObject != effect).ToArray();
        Assert.Single(shown);
        Assert.Equal(at, shown[0].Transform.Position);
        // The effect lasts 0.5 seconds and does not loop, so after 0.6 it must have removed
        // itself.
        e.Run(0.6f);
        Assert.True(shown[0].IsDestroyed);

        Assert.True(last.Dead(null));
        e.Step(1);
        // The school object goes only with its last member; after the first death it was still
        // there.
        Assert.True(schoolGo.IsDestroyed);
    }
}
