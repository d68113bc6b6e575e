/*
 * Checks the scenery behaviours one at a time in a small TestEngine world. Most tests build a
 * quad, add the behaviour, step a known number of frames and compare angle, vertices, fog or alpha
 * with values worked out by hand. Camera position matters to several of them, since waves and
 * skinned meshes react to being seen. Random and RenderSettings are shared by the whole engine, so
 * tests also check what state a behaviour leaves them in.
 */
using GulpReef.Scenery;

namespace GulpReef.Game.Tests.Scenery;

[Collection("Engine")]
public sealed class SceneryEffectTests
{
    /// <summary>
    /// The camera sits at z = −10 without rotation and looks along +z, so objects at z = 0 or 5 are
    /// in view and those at −50 or −100 are behind it.
    /// </summary>
    private static Camera LookingAtOrigin(string name = "Camera", float x = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0f, -10f);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// A one-unit white quad whose face points back along z, toward the camera made by
    /// LookingAtOrigin.
    /// </summary>
    private static GameObject Quad(Vector3 at)
    {
        var go = Primitives.CreateObject("Quad", Primitives.Quad(1f, Color.White, Vector3.Back));
        go.Transform.Position = at;
        return go;
    }

    [Fact]
    public void RotateUV_restarts_from_zero_rather_than_the_overshoot_after_a_full_turn()
    {
        using var e = TestEngine.Create(frameTime: 0.25f);
        var go = Quad(Vector3.Zero);
        var shared = new Material(Shader.Find("Lit"));
        go.GetComponent<MeshRenderer>()!.SharedMaterial = shared;
        var spin = go.AddComponent<RotateUV>();
        e.Step(143);
        // 35.75 s at 10°/s: 357.5°, written in radians into the renderer's own material.
        Assert.Equal(357.5f, spin.m_Angle, 2);
        Assert.Equal(357.5f * 0.017453292f, go.GetComponent<MeshRenderer>()!.Material!.GetFloat(RotateUV.AngleProperty), 3);
        // The angle goes into the renderer's own material; written to the shared one, it would
        // turn each object that uses it.
        Assert.Equal(0f, shared.GetFloat(RotateUV.AngleProperty));
        // This step takes 357.5° to the full 360°, which is stored as 0. The next one counts up
        // from there to 2.5°.
        e.Step(1);
        Assert.Equal(0f, spin.m_Angle);
        e.Step(1);
        Assert.Equal(2.5f, spin.m_Angle, 3);
    }

    [Fact]
    public void Waves_leave_an_unseen_mesh_and_the_shared_random_untouched_and_move_a_seen_one()
    {
        using var e = TestEngine.Create();
        var camera = LookingAtOrigin();
        var go = Quad(new Vector3(0f, 0f, -50f)); // behind the camera
        var waves = go.AddComponent<Waves>();
        // The first step lets Waves set up its mesh; the copies below are taken after that, so
        // they hold the state at rest.
        e.Step(1);
        var mesh = waves.WaveMesh!;
        // A copy, so a later write into the mesh's own array cannot also change the values it is
        // compared with.
        var before = (Vector3[])mesh.Vertices.Clone();
        int version = mesh.Version;
        // A known seed: a single draw or a reseed by Waves would show as a changed state.
        Random.InitState(1234);
        var state = Random.State;
        e.Step(3);
        Assert.Equal(state, Random.State);
        // The version staying the same shows that the mesh was not even written with equal values,
        // which comparing vertices alone would miss.
        Assert.Equal(version, mesh.Version);
        Assert.Equal(before, mesh.Vertices);

        go.Transform.Position = new Vector3(0f, 0f, 5f);
        e.Step(3);
        Assert.NotEqual(state, Random.State);
        Assert.NotEqual(before, mesh.Vertices);
        // Only heights change.
        for (int i = 0; i < before.Length; i++)
        {
            Assert.Equal(before[i].x, mesh.Vertices[i].x);
            Assert.Equal(before[i].z, mesh.Vertices[i].z);
        }
        Assert.Same(mesh, go.GetComponent<MeshFilter>()!.SharedMesh);
        // Keeps the camera referenced to the end of the test, since no later line uses it.
        GC.KeepAlive(camera);
    }

    [Fact]
    public void Waves_give_each_vertex_the_ripple_of_its_own_seed_and_leave_the_shared_random_at_the_last_one()
    {
        using var e = TestEngine.Create();
        var camera = LookingAtOrigin();
        var go = Quad(new Vector3(0f, 0f, 5f));
        var waves = go.AddComponent<Waves>();
        waves.randomHeight = 3f; // a ripple big enough to tell the vertices apart
        e.Step(1);
        // The rest positions are read after the first step, which creates them, and serve as the
        // input to the expected values below.
        var baseVertices = waves.m_BaseVertices!;
        e.Step(4);

        // Each vertex seeded by its place, two draws, every frame: what the surface has always done.
        float time = Time.ScaledTime;
        var expected = new Vector3[baseVertices.Length];
        for (int i = 0; i < baseVertices.Length; i++)
        {
            var v = baseVertices[i];
            float sx = v.x + waves.noiseOffset, sz = v.z + waves.noiseOffset;
            // The seed is the squared distance from the noise offset, cut to a whole number. A
            // vertex therefore gets the same two draws each frame, and its ripple changes only
            // with time.
            Random.InitState((int)(sx * sx + sz * sz));
            float r1 = Random.Value, r2 = Random.Value;
            float wave = waves.waveHeight * MathF.Sin(time * waves.speed + waves.waveLength * v.x + waves.waveLength * v.y);
            float ripple = MathF.Sin(MathF.Cos(r1) * waves.randomHeight * MathF.Cos(time * waves.randomSpeed * MathF.Sin(r2)));
            // Heights start from the rest position each frame and not from the last result, so the
            // surface does not drift.
            expected[i] = new Vector3(v.x, v.y + wave + ripple, v.z);
        }
        var stateAfterLastVertex = Random.State;
        Assert.Equal(expected, waves.WaveMesh!.Vertices);

        // Starts from another state on purpose: one frame must bring back the state after the last
        // vertex, because the seeds depend on place and not on time.
        Random.InitState(99);
        e.Step(1);
        Assert.Equal(stateAfterLastVertex, Random.State);
        GC.KeepAlive(camera);
    }

    [Fact]
    public void Two_cameras_draw_one_frame_with_different_fog_and_the_scene_fog_comes_back()
    {
        using var e = TestEngine.Create();
        RenderSettings.Fog = false;
        RenderSettings.FogColor = Color.Red;
        RenderSettings.FogEndDistance = 300f;
        var plain = LookingAtOrigin("Plain");
        // The lower depth draws first, so the plain camera is followed by the fogged one in the
        // same frame.
        plain.Depth = 0;
        var fogged = LookingAtOrigin("Fogged", x: 5f);
        fogged.Depth = 1;
        var own = fogged.GameObject.AddComponent<SetFogSettings>();
        own.fog = true;
        own.fogColor = Color.Blue;
        own.fogMode = FogMode.Linear;
        own.fogStartDistance = 5f;
        own.fogEndDistance = 50f;
        own.ambientLight = Color.White;
        var seen = new List<(string, bool, Color, float)>();
        // Notes the settings just before each camera draws. After the step only the scene's own
        // values could be read, since the camera's fog is undone by then.
        e.Engine.Rendering.CameraPreRender += c => seen.Add((c.GameObject.Name, RenderSettings.Fog, RenderSettings.FogColor, RenderSettings.FogEndDistance));
        e.Step(1);
        Assert.Contains(("Plain", false, Color.Red, 300f), seen);
        Assert.Contains(("Fogged", true, Color.Blue, 50f), seen);
        Assert.False(RenderSettings.Fog);
        Assert.Equal(Color.Red, RenderSettings.FogColor);
        Assert.Equal(300f, RenderSettings.FogEndDistance);
    }

    [Fact]
    public void A_one_frame_blocking_fades_partly_then_back_and_the_fade_removes_itself()
    {
        using var e = TestEngine.Create(frameTime: 0.05f);
        var go = Quad(Vector3.Zero);
        var renderer = go.GetComponent<MeshRenderer>()!;
        var shared = new Material(Shader.Find("Lit")) { Color = new Color(1f, 0.5f, 0.25f, 1f) };
        renderer.SharedMaterial = shared;
        var fade = go.AddComponent<AutoTransparent>();
        e.Step(1);
        // One frame flagged: 1 − 0.7 × 0.05 / 0.2.
        Assert.Equal(0.825f, fade.CurrentAlpha, 4);
        var own = renderer.GetMaterialAt(0)!;
        Assert.NotSame(shared, own);
        // The renderer's own copy is switched to transparent and takes the alpha, while green
        // stays at 0.5 and the shared material stays opaque.
        Assert.True(own.IsTransparent);
        Assert.Equal(0.825f, own.Color.a, 4);
        Assert.Equal(0.5f, own.Color.g);
        Assert.Equal(1f, shared.Color.a);

        // The flag is not raised again, so alpha climbs back to 1; the component then removes
        // itself and gives the shared material back.
        e.Step(12);
        Assert.True(fade.IsDestroyed);
        Assert.Null(go.GetComponent<AutoTransparent>());
        Assert.Same(shared, renderer.GetMaterialAt(0));
    }

    [Fact]
    public void A_blocking_that_goes_on_holds_the_target_alpha()
    {
        using var e = TestEngine.Create(frameTime: 0.05f);
        var go = Quad(Vector3.Zero);
        var fade = go.AddComponent<AutoTransparent>();
        for (int i = 0; i < 20; i++)
        {
            // One raise of the flag lasts one frame, so it is repeated before each step. Twenty
            // steps make 1 s, five times the 0.2 s fade, so alpha would fall well below 0.3 if it
            // were not held there.
            fade.shouldBeTransparent = true;
            e.Step(1);
        }
        Assert.Equal(0.3f, fade.CurrentAlpha, 4);
        Assert.False(fade.IsDestroyed);
    }

    [Fact]
    public void A_skinned_mesh_draws_only_while_its_proxy_is_seen()
    {
        using var e = TestEngine.Create();
        LookingAtOrigin();
        var body = new GameObject("Body");
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = Primitives.Cube(1f, Color.White);
        var proxy = Quad(Vector3.Zero);
        // The proxy hangs under the body, so SkinMeshHide can switch the body's renderer, and
        // moving the body takes the proxy out of view with it.
        proxy.Transform.SetParent(body.Transform, false);
        var hide = proxy.AddComponent<SkinMeshHide>();
        e.Step(2);
        Assert.True(hide.isVisible);
        Assert.True(skin.Enabled);
        body.Transform.Position = new Vector3(0f, 0f, -100f);
        e.Step(2);
        Assert.False(hide.isVisible);
        Assert.False(skin.Enabled);
    }

    [Fact]
    public void AutoRotate_turns_about_its_own_axes()
    {
        using var e = TestEngine.Create(frameTime: 0.1f);
        var go = new GameObject("Spinner");
        go.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        go.AddComponent<AutoRotate>().speed = new Vector3(0f, 0f, 90f);
        e.Step(10);
        // Ten steps of 0.1 s at 90°/s make 90°. Multiplying on the right turns about the object's
        // own z axis; on the left it would be the world's, with another result.
        var expected = Quaternion.Euler(90f, 0f, 0f) * Quaternion.Euler(0f, 0f, 90f);
        Assert.True(Quaternion.Angle(expected, go.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void An_animation_event_runs_the_target_method_on_the_next_frame_and_InitTarget_finds_the_type()
    {
        using var e = TestEngine.Create();
        var target = e.Spawn<Counter>();
        var other = target.GameObject.AddComponent<OtherCounter>();
        var forward = e.Spawn<AnimationEventInvoke>(f => { f.Target = target; f.TargetType = nameof(OtherCounter); });
        forward.DoEvent(nameof(Counter.Hit));
        // DoEvent only notes the call; the method runs during the next step.
        Assert.Equal(0, target.Hits);
        e.Step(1);
        Assert.Equal(1, target.Hits);
        // InitTarget replaces Target with the component on the same object whose type is named in
        // TargetType. A name that matches nothing clears Target, as the last assertion shows.
        forward.InitTarget();
        Assert.Same(other, forward.Target);
        forward.TargetType = "Nothing";
        forward.InitTarget();
        Assert.Null(forward.Target);
    }

    public sealed class Counter : Behaviour
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    public sealed class OtherCounter : Behaviour
    {
    }
}
