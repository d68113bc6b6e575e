/*
 * Steps a test engine and checks when renderers and particle systems count as seen by a camera,
 * which callbacks that raises, and in what order cameras and their render lists are drawn.
 * Visibility is worked out during a step, so most tests move or switch something, step, and then
 * assert; Bounds and CollectVisible are checked without one. Small behaviours append to string
 * lists, and comparing a whole list proves the order as well as the absence of repeated calls. The
 * engine is created before any object, because the objects join the current engine.
 */
namespace GulpReef.Engine.Tests.Rendering;

public class VisibilityTests
{
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void OnBecameVisible() => Calls.Add("visible");
        protected internal override void OnBecameInvisible() => Calls.Add("invisible");
    }

    /// <summary>
    /// Notes the camera and the fog state at the moment of the call. Camera.Current has to be set
    /// while the hooks run, or the null-forgiving access throws.
    /// </summary>
    private sealed class Hooks : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void OnPreRender() => Calls.Add("pre " + Camera.Current!.Name + " fog " + RenderSettings.Fog);
        protected internal override void OnPostRender() => Calls.Add("post " + Camera.Current!.Name);
    }

    private static Camera MakeCamera(string name, Vector3 position, float depth = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    /// <summary>
    /// Returns the renderer together with a Watcher on the same object, since the visibility
    /// callbacks reach behaviours that sit beside the renderer. The cube has side 1, so it extends
    /// 0.5 from its position.
    /// </summary>
    private static (MeshRenderer Renderer, Watcher Watcher) MakeCube(Vector3 position, int layer = 0)
    {
        var go = Primitives.CreateObject("cube", Primitives.Cube(1f, Color.White), new Material());
        go.Layer = layer;
        go.Transform.Position = position;
        return (go.GetComponent<MeshRenderer>()!, go.AddComponent<Watcher>());
    }

    [Fact]
    public void RenderersComeIntoAndOutOfViewAsTheyMove_WithOneCallbackPerChange()
    {
        using var t = TestEngine.Create();
        MakeCamera("cam", Vector3.Zero);
        var (r, w) = MakeCube(new Vector3(0, 0, 10));
        // Nothing has been drawn yet, so a new renderer starts out invisible even though it stands
        // in front of the camera.
        Assert.False(r.IsVisible);

        t.Step();
        Assert.True(r.IsVisible);
        t.Step(3);
        // Four steps in view give a single entry, because the callback follows a change of state
        // and not a drawn frame.
        Assert.Equal(new[] { "visible" }, w.Calls);

        r.Transform.Position = new Vector3(0, 0, -10); // behind the camera
        t.Step();
        Assert.False(r.IsVisible);
        r.Transform.Position = new Vector3(200, 0, 10); // far off to the side
        t.Step();
        r.Transform.Position = new Vector3(0, 0, 2000); // past the far plane
        t.Step();
        Assert.False(r.IsVisible);
        // Partly inside the left edge still counts.
        r.Transform.Position = new Vector3(-10 * 0.57735f * 1080f / 1920f - 0.4f, 0, 10);
        // At depth 10 the left edge lies at 10 * 0.57735 * 1080 / 1920 = 3.248. The cube centre is
        // 0.4 beyond that and its half size is 0.5, so a strip 0.1 wide is still inside the view.
        t.Step();
        Assert.True(r.IsVisible);
        // Behind, to the side and past the far plane are three places but one unbroken spell out
        // of view, hence one "invisible".
        Assert.Equal(new[] { "visible", "invisible", "visible" }, w.Calls);
    }

    [Fact]
    public void DisablingTheRendererOrTheCameraMakesItInvisible_DeactivationSilently()
    {
        using var t = TestEngine.Create();
        var cam = MakeCamera("cam", Vector3.Zero);
        var (r, w) = MakeCube(new Vector3(0, 0, 10));
        t.Step();

        r.Enabled = false;
        t.Step();
        Assert.False(r.IsVisible);
        r.Enabled = true;
        t.Step();
        // With its only camera disabled nothing looks at the cube, which counts as leaving view
        // just as disabling the renderer does.
        cam.Enabled = false;
        t.Step();
        Assert.False(r.IsVisible);
        cam.Enabled = true;
        t.Step();
        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible", "visible" }, w.Calls);

        // Deactivation clears IsVisible at once, without waiting for a step, and adds no
        // "invisible" entry. The list therefore goes from five entries to six, and the sixth is
        // the "visible" of the return.
        r.GameObject.SetActive(false);
        Assert.False(r.IsVisible);
        t.Step();
        r.GameObject.SetActive(true);
        t.Step();
        Assert.True(r.IsVisible);
        Assert.Equal(6, w.Calls.Count);
        Assert.Equal("visible", w.Calls[^1]);
    }

    [Fact]
    public void CullingMasksAndSeveralCamerasDecideTogether()
    {
        using var t = TestEngine.Create();
        var front = MakeCamera("front", Vector3.Zero);
        // All layers except 8. The first cube is in front but masked out, the second is on a drawn
        // layer but behind, so each fails for a different reason.
        front.CullingMask = ~(1 << 8);
        var (onEight, _) = MakeCube(new Vector3(0, 0, 10), layer: 8);
        var (behindFront, _) = MakeCube(new Vector3(0, 0, -10));
        t.Step();
        Assert.False(onEight.IsVisible);
        Assert.False(behindFront.IsVisible);

        // One camera that sees a renderer is enough: this one faces backwards and picks up the
        // cube the front camera misses. It still looks away from the cube on layer 8.
        var back = MakeCamera("back", Vector3.Zero);
        back.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        t.Step();
        Assert.False(onEight.IsVisible);
        Assert.True(behindFront.IsVisible);

        // The mask now holds only layer 8 and the camera faces forward, so the two results swap.
        back.CullingMask = 1 << 8;
        back.Transform.Rotation = Quaternion.Identity;
        t.Step();
        Assert.True(onEight.IsVisible);
        Assert.False(behindFront.IsVisible);
    }

    [Fact]
    public void ABehaviourThatEnablesAnotherRendererOnBecomingVisibleIsSafe()
    {
        using var t = TestEngine.Create();
        MakeCamera("cam", Vector3.Zero);
        var (hidden, _) = MakeCube(new Vector3(1, 0, 10));
        hidden.Enabled = false;
        var proxy = Primitives.CreateObject("proxy", Primitives.Quad(1f, Color.White), new Material());
        proxy.Transform.Position = new Vector3(0, 0, 10);
        var toggler = proxy.AddComponent<Toggler>();
        toggler.Target = hidden;
        // The proxy comes into view in this step and its callback enables another renderer while
        // visibility is being processed. Only Enabled is asserted here; the newly enabled cube is
        // required to be visible after the following step.
        t.Step();
        Assert.True(hidden.Enabled);
        t.Step();
        Assert.True(hidden.IsVisible);
    }

    /// <summary>
    /// Target must be assigned before the first step, because both callbacks dereference it without
    /// a null check.
    /// </summary>
    private sealed class Toggler : Behaviour
    {
        public Renderer? Target;
        protected internal override void OnBecameVisible() => Target!.Enabled = true;
        protected internal override void OnBecameInvisible() => Target!.Enabled = false;
    }

    [Fact]
    public void EachCameraRendersInDepthOrderBetweenItsOwnHooks()
    {
        // The lower depth draws first, so b (-1) comes before a (1) although a was created first.
        using var t = TestEngine.Create();
        var a = MakeCamera("a", Vector3.Zero, depth: 1);
        var b = MakeCamera("b", Vector3.Zero, depth: -1);
        var hooksA = a.GameObject.AddComponent<Hooks>();
        var hooksB = b.GameObject.AddComponent<Hooks>();
        var order = new List<string>();
        t.Engine.Rendering.CameraPreRender += c => order.Add("draw " + c.Name);
        var fog = a.GameObject.AddComponent<FogForThisCamera>();

        t.Step();
        Assert.Equal(new[] { "draw b", "draw a" }, order);
        Assert.Equal(new[] { "pre b fog False", "post b" }, hooksB.Calls);
        // Only the last entry of hooksA is checked, since the fog text in its "pre" entry depends
        // on whether Hooks or FogForThisCamera runs first on that object.
        Assert.Equal("post a", hooksA.Calls[^1]);
        Assert.True(fog.SawFogWhileDrawing);
        Assert.False(RenderSettings.Fog);
    }

    /// <summary>
    /// Changes a global setting for one camera only: it saves the value before the camera draws and
    /// puts it back afterwards. This works only if the two hooks come as a pair around the same
    /// camera, with no other camera's hooks between them.
    /// </summary>
    private sealed class FogForThisCamera : Behaviour
    {
        private bool _saved;
        public bool SawFogWhileDrawing;
        protected internal override void OnPreRender() { _saved = RenderSettings.Fog; RenderSettings.Fog = true; }
        protected internal override void OnPostRender() { SawFogWhileDrawing = RenderSettings.Fog; RenderSettings.Fog = _saved; }
    }

    [Fact]
    public void CollectVisibleSortsOpaqueNearFirstAndTransparentFarFirst()
    {
        using var t = TestEngine.Create();
        var cam = MakeCamera("cam", Vector3.Zero);
        var glass = new Material(Shader.Find("Transparent/Diffuse"));
        var (far, _) = MakeCube(new Vector3(0, 0, 30));
        var (near, _) = MakeCube(new Vector3(0, 0, 5));
        var (glassNear, _) = MakeCube(new Vector3(0, 0, 6));
        glassNear.SharedMaterial = glass;
        var (glassFar, _) = MakeCube(new Vector3(0, 0, 20));
        glassFar.SharedMaterial = glass;
        var (outside, _) = MakeCube(new Vector3(0, 0, -5));
        var (noMaterial, _) = MakeCube(new Vector3(0, 0, 40));
        noMaterial.SharedMaterials = Array.Empty<Material?>();

        var list = new RenderList();
        // Called directly with no step before it, so the list is gathered from the current
        // transforms and not from the visibility of an earlier frame.
        t.Engine.Rendering.CollectVisible(cam, list);
        var order = new List<Renderer>();
        for (int i = 0; i < list.Count; i++) order.Add(list[i].Renderer);
        // Opaque items come first at depths 5, 30 and 40, so nearer surfaces can hide farther ones
        // by the depth test. Transparent items follow at 20 and then 6, because blending needs
        // what lies behind to be drawn already.
        Assert.Equal(new Renderer[] { near, far, noMaterial, glassFar, glassNear }, order);
        Assert.DoesNotContain(outside, order);
        // A renderer with an empty material array is still listed, with the engine's default
        // material in its place. Index 2 is that cube, the farthest of the opaque ones.
        Assert.Same(t.Engine.Rendering.DefaultMaterial, list[2].Material);
    }

    [Fact]
    public void WorldBoundsFollowTheTransformAndTheMesh()
    {
        using var t = TestEngine.Create();
        var parent = new GameObject("parent").Transform;
        var (r, _) = MakeCube(Vector3.Zero);
        r.Transform.SetParent(parent, false);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.Equal(new Vector3(2, 1, 1), r.Bounds.Size);

        // A quarter turn about Y swaps the X and Z extents, so the (2, 1, 1) box becomes (1, 1,
        // 2). The tolerance absorbs rounding in the rotation.
        parent.Rotation = Quaternion.Euler(0, 90, 0);
        parent.Position = new Vector3(5, 0, 0);
        var b = r.Bounds;
        Assert.True((b.Size - new Vector3(1, 1, 2)).Magnitude < 1e-4f, b.Size.ToString());
        Assert.True((b.center - new Vector3(5, 0, 0)).Magnitude < 1e-4f);

        var mesh = r.GetComponent<MeshFilter>()!.Mesh!;
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] *= 3f;
        // The vertices are assigned back and the bounds recalculated before the renderer is asked
        // again. The mesh is then 3 on a side, so scale and turn give (3, 3, 6), without a step in
        // between.
        mesh.Vertices = v;
        mesh.RecalculateBounds();
        Assert.True((r.Bounds.Size - new Vector3(3, 3, 6)).Magnitude < 1e-4f, r.Bounds.Size.ToString());
    }
}

/// <summary>
/// Checks that a particle system's visibility depends on its living particles and on the camera's
/// layer mask, using a burst whose timing and place are fully known.
/// </summary>
public class ParticleVisibilityTests
{
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void OnBecameVisible() => Calls.Add("visible");
        protected internal override void OnBecameInvisible() => Calls.Add("invisible");
    }

    /// <summary>
    /// Sets everything up while the object is inactive, so the system and the Watcher start
    /// together with the final settings when it is activated. With no shape and no speed, the five
    /// particles stay at the object's position, which makes the expected bounds certain.
    /// </summary>
    private static (ParticleSystem System, Watcher Watcher) MakeBurst(Vector3 position, int layer = 0)
    {
        var go = new GameObject("burst");
        go.SetActive(false);
        go.Layer = layer;
        go.Transform.Position = position;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Shape.Enabled = false;
        ps.Main.StartSpeed = 0f;
        ps.Main.Loop = false;
        ps.Main.Duration = 0.5f;
        ps.Main.StartLifetime = 0.35f;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.AddBurst(0f, 5);
        var w = go.AddComponent<Watcher>();
        go.SetActive(true);
        return (ps, w);
    }

    [Fact]
    public void AParticleEffectIsVisibleWhileItsLiveParticlesAreInView()
    {
        using var t = TestEngine.Create(0.1f);
        new GameObject("cam").AddComponent<Camera>();
        var (ps, w) = MakeBurst(new Vector3(0, 0, 10));
        var (behind, wb) = MakeBurst(new Vector3(0, 0, -10));

        t.Step();
        Assert.True(ps.ParticleCount > 0);
        Assert.True(ps.IsVisible);
        Assert.True(ps.Renderer.Bounds.Contains(new Vector3(0, 0, 10)));
        Assert.False(behind.IsVisible);

        // Six steps make 0.6 s, past the 0.35 s lifetime. Looping is off, so no second burst
        // refills the system.
        t.Step(5); // the particles have died: nothing left to see
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsVisible);
        Assert.Equal(new[] { "visible", "invisible" }, w.Calls);
        // The burst behind the camera was never seen, so its death must not raise an "invisible"
        // without an earlier "visible".
        Assert.Empty(wb.Calls);
    }

    [Fact]
    public void AParticleEffectOnALayerTheCameraDoesNotDrawIsNotVisible()
    {
        using var t = TestEngine.Create(0.1f);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.CullingMask = ~(1 << 5);
        var (ps, w) = MakeBurst(new Vector3(0, 0, 10), layer: 5);

        t.Step();
        // Living particles are confirmed first, so the layer mask is what keeps the system out of
        // view and not an empty system.
        Assert.True(ps.ParticleCount > 0);
        Assert.False(ps.IsVisible);
        Assert.Empty(w.Calls);
    }
}
