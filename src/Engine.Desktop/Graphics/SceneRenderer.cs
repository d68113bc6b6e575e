using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace GulpReef.Engine.Desktop.Graphics;

/// <summary>
/// Draws one camera's view with MonoGame's <see cref="BasicEffect"/>: its viewport and clear,
/// then what the engine collected for it, opaque first and transparent back to front (the order
/// of <see cref="RenderList"/>), lit by the ambient and up to three directional lights, with
/// vertex colours, textures and linear fog; trails as camera-facing strips; then whatever the
/// host draws after the camera (particles, the canvases bound to this camera).
/// </summary>
internal sealed class SceneRenderer : IRenderBackend, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GameEngine _engine;
    private readonly BasicEffect _effect;
    private readonly RenderList _list = new();
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly List<Light> _directional = new();
    private VertexPositionColorNormalTexture[] _strip = new VertexPositionColorNormalTexture[256];
    private readonly RasterizerState _cullBack;
    private readonly RasterizerState _clipToViewport = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly ParticleRenderer _particles;
    private readonly MeshBatcher _batcher = new();
    private readonly MeshBatcher _single = new();
    private bool _fogOn;

    /// <summary>A material with this keyword enabled is drawn without fog.</summary>
    public const string NoFogKeyword = "FOG_OFF";

    public SceneRenderer(GraphicsDevice device, GameEngine engine, TextureCache textures)
    {
        _device = device;
        _engine = engine;
        _textures = textures;
        _meshes = new MeshCache(device);
        _effect = new BasicEffect(device);
        _particles = new ParticleRenderer(device, engine, textures);
        // Our meshes wind clockwise seen from the front, as MonoGame's default expects of the front face.
        _cullBack = RasterizerState.CullCounterClockwise;
    }

    /// <summary>Called within a camera's scene after its meshes, before its particles (world-space canvases).</summary>
    public Action<Camera, CameraMatrices>? InScene { get; set; }

    /// <summary>Called after a camera's scene is drawn, with its viewport and matrices still set (particles, camera canvases).</summary>
    public Action<Camera, CameraMatrices>? AfterScene { get; set; }

    /// <summary>Join small opaque meshes of one material into one draw (on by default).</summary>
    public bool BatchSmallMeshes { get; set; } = true;

    /// <summary>Draw calls in the last frame, for the figures.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticlesDrawn { get; private set; }

    /// <summary>Triangles submitted in the last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>Frames counted by <see cref="BeginFrame"/>, and the draws and triangles over them (mean and most), for the figures.</summary>
    public long FramesCounted { get; private set; }
    public long DrawCallsTotal { get; private set; }
    public long TrianglesTotal { get; private set; }
    public int DrawCallsMost { get; private set; }
    public int TrianglesMost { get; private set; }

    public void BeginFrame()
    {
        if (DrawCalls > 0)
        {
            FramesCounted++;
            DrawCallsTotal += DrawCalls;
            TrianglesTotal += Triangles;
            DrawCallsMost = Math.Max(DrawCallsMost, DrawCalls);
            TrianglesMost = Math.Max(TrianglesMost, Triangles);
        }
        Triangles = 0;
        DrawCalls = 0;
        ParticlesDrawn = 0;
    }

    public void DrawCamera(Camera camera)
    {
        var pp = _device.PresentationParameters;
        var full = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        var viewport = ViewportOf(camera.PixelRect, full);
        _device.Viewport = viewport;
        // GL clears the whole target whatever the viewport; the scissor keeps a corner camera's
        // clear inside its own rectangle.
        _device.RasterizerState = _clipToViewport;
        _device.ScissorRectangle = viewport.Bounds;
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, camera.BackgroundColor.ToXna(), 1f, 0);
                break;
            case CameraClearFlags.Depth:
                _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaColor.Black, 1f, 0);
                break;
        }

        _device.ScissorRectangle = full.Bounds;
        _device.RasterizerState = _cullBack;

        var m = CameraMatrices.Of(camera);
        var settings = _engine.Rendering.Settings;
        SetUpLights(camera);
        SetUpFog(settings);
        _effect.View = m.View;
        _effect.Projection = m.Projection;

        _engine.Rendering.CollectVisible(camera, _list);
        _batcher.Clear();
        bool flushed = false;
        for (int i = 0; i < _list.Count; i++)
        {
            ref readonly var item = ref _list[i];
            // Opaque small meshes wait in batches; they must be down before anything blends over them.
            if (!flushed && item.IsTransparent) { DrawBatches(); flushed = true; }
            if (!item.IsTransparent && BatchSmallMeshes && MeshBatcher.CanBatch(item)) _batcher.Add(item);
            else if (item.Mesh is not null && MeshBatcher.MovesTexture(item.Material)) DrawAlone(item);
            else if (item.Mesh is { } mesh) DrawMesh(item, mesh);
            else if (item.Renderer is TrailRenderer trail) DrawTrail(trail, item.Material, m);
        }
        if (!flushed) DrawBatches();
        _list.Clear();
        InScene?.Invoke(camera, m);
        _particles.Draw(camera, m, _fogOn, _effect.FogColor, _effect.FogStart, _effect.FogEnd);
        ParticlesDrawn += _particles.Drawn;

        AfterScene?.Invoke(camera, m);
    }

    internal static Viewport ViewportOf(Rect pixelRect, Viewport full)
    {
        int left = (int)MathF.Round(pixelRect.x);
        int width = (int)MathF.Round(pixelRect.width);
        int height = (int)MathF.Round(pixelRect.height);
        // The engine's pixel rectangle runs up from the bottom; the device's from the top.
        int top = full.Height - (int)MathF.Round(pixelRect.y) - height;
        left = Math.Clamp(left, 0, Math.Max(0, full.Width - 1));
        top = Math.Clamp(top, 0, Math.Max(0, full.Height - 1));
        return new Viewport(left, top, Math.Clamp(width, 1, full.Width - left), Math.Clamp(height, 1, full.Height - top));
    }

    private void SetUpLights(Camera camera)
    {
        _directional.Clear();
        var lights = _engine.Rendering.Lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i] is var light && light.Type == LightType.Directional && (light.CullingMask & camera.CullingMask) != 0 && _directional.Count < 3)
                _directional.Add(light);
        _effect.AmbientLightColor = _engine.Rendering.Settings.AmbientLight.ToXna().ToVector3();
        SetLight(_effect.DirectionalLight0, 0);
        SetLight(_effect.DirectionalLight1, 1);
        SetLight(_effect.DirectionalLight2, 2);
    }

    private void SetLight(DirectionalLight target, int index)
    {
        if (index >= _directional.Count)
        {
            target.Enabled = false;
            return;
        }
        var light = _directional[index];
        var d = light.Direction;
        target.Enabled = true;
        target.Direction = XnaVector3.Normalize(new XnaVector3(d.x, d.y, d.z));
        var c = light.Color * light.Intensity;
        target.DiffuseColor = new XnaVector3(c.r, c.g, c.b);
        target.SpecularColor = XnaVector3.Zero;
    }

    private void SetUpFog(RenderSettingsState s)
    {
        _fogOn = s.Fog;
        _effect.FogEnabled = s.Fog;
        if (!s.Fog) return;
        _effect.FogColor = s.FogColor.ToXna().ToVector3();
        switch (s.FogMode)
        {
            case FogMode.Linear:
                _effect.FogStart = s.FogStartDistance;
                _effect.FogEnd = Math.Max(s.FogStartDistance + 0.001f, s.FogEndDistance);
                break;
            default:
                // The fixed-function effect knows linear fog only: end it where the exponential
                // curve is close to full, so depth still reads the same way.
                float density = Math.Max(1e-5f, s.FogDensity);
                _effect.FogStart = 0f;
                _effect.FogEnd = s.FogMode == FogMode.Exponential ? 2.5f / density : 1.6f / density;
                break;
        }
    }

    private void SetUpMaterial(Material material, bool vertexColours)
    {
        var kind = material.Shader.Kind;
        // Backdrops far behind the scene (sky, the water's depth gradient) keep their own colours.
        _effect.FogEnabled = _fogOn && !material.IsKeywordEnabled(NoFogKeyword);
        bool lit = kind is ShaderKind.Lit or ShaderKind.TransparentLit;
        var colour = material.Color;
        _effect.LightingEnabled = lit;
        _effect.PreferPerPixelLighting = false;
        _effect.DiffuseColor = new XnaVector3(colour.r, colour.g, colour.b);
        _effect.Alpha = Math.Clamp(colour.a, 0f, 1f);
        _effect.EmissiveColor = XnaVector3.Zero;
        _effect.SpecularColor = XnaVector3.Zero;
        _effect.VertexColorEnabled = vertexColours;
        var texture = material.MainTexture;
        _effect.TextureEnabled = texture is not null;
        if (texture is not null)
        {
            _effect.Texture = _textures.Get(texture);
            _device.SamplerStates[0] = TextureCache.SamplerFor(texture);
        }

        bool transparent = material.IsTransparent || kind is ShaderKind.TransparentLit or ShaderKind.TransparentUnlit or ShaderKind.Particle or ShaderKind.ParticleAdditive or ShaderKind.UI;
        _device.BlendState = kind == ShaderKind.ParticleAdditive ? BlendState.Additive : transparent ? BlendState.NonPremultiplied : BlendState.Opaque;
        _device.DepthStencilState = kind == ShaderKind.UI ? DepthStencilState.None : transparent ? DepthStencilState.DepthRead : DepthStencilState.Default;
        _device.RasterizerState = kind is ShaderKind.Particle or ShaderKind.ParticleAdditive ? RasterizerState.CullNone : _cullBack;
    }

    private void DrawBatches()
    {
        for (int b = 0; b < _batcher.Count; b++) DrawBatch(_batcher[b]);
        _batcher.Clear();
    }

    // A material that moves or scales its texture has its uv carried on the CPU, which the batcher does.
    private void DrawAlone(in RenderItem item)
    {
        _single.Clear();
        _single.Add(item);
        DrawBatch(_single[0]);
        _single.Clear();
    }

    /// <summary>Draws one batch of world-space, vertex-coloured triangles with its material.</summary>
    private void DrawBatch(MeshBatcher.Batch batch)
    {
        if (batch.IndexCount < 3) return;
        SetUpMaterial(batch.Material, vertexColours: true);
        _effect.World = XnaMatrix.Identity;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, batch.Vertices, 0, batch.VertexCount, batch.Indices, 0, batch.IndexCount / 3);
            DrawCalls++;
            Triangles += batch.IndexCount / 3;
        }
    }

    private void DrawMesh(in RenderItem item, Mesh mesh)
    {
        var gpu = _meshes.Get(mesh);
        if (gpu is null) return;
        int subMesh = Math.Clamp(item.SubMesh, 0, gpu.IndexBuffers.Length - 1);
        var indices = gpu.IndexBuffers[subMesh];
        if (indices is null || gpu.IndexCounts[subMesh] < 3) return;

        SetUpMaterial(item.Material, gpu.HasColours);
        _effect.World = item.Renderer.Transform.LocalToWorldMatrix.ToXna();
        _device.SetVertexBuffer(gpu.Vertices);
        _device.Indices = indices;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, gpu.IndexCounts[subMesh] / 3);
            DrawCalls++;
            Triangles += gpu.IndexCounts[subMesh] / 3;
        }
    }

    private void DrawTrail(TrailRenderer trail, Material material, in CameraMatrices m)
    {
        int n = trail.PositionCount;
        if (n < 2) return;
        if (_strip.Length < n * 2) _strip = new VertexPositionColorNormalTexture[n * 4];
        var eye = new Vector3(m.Eye.X, m.Eye.Y, m.Eye.Z);
        for (int i = 0; i < n; i++)
        {
            var p = trail.GetPosition(i);
            var next = trail.GetPosition(Math.Min(i + 1, n - 1));
            var prev = trail.GetPosition(Math.Max(i - 1, 0));
            var along = (next - prev).Normalized;
            var side = Vector3.Cross(along, eye - p).Normalized;
            if (side.SqrMagnitude < 1e-8f) side = Vector3.Up;
            float age = trail.GetPointAge(i);
            float half = trail.EvaluateWidth(age) * 0.5f;
            var colour = trail.EvaluateColor(age).ToXna();
            float u = i / (float)(n - 1);
            var normal = (eye - p).Normalized.ToXna();
            _strip[i * 2] = new VertexPositionColorNormalTexture((p - side * half).ToXna(), colour, normal, new Microsoft.Xna.Framework.Vector2(u, 0f));
            _strip[i * 2 + 1] = new VertexPositionColorNormalTexture((p + side * half).ToXna(), colour, normal, new Microsoft.Xna.Framework.Vector2(u, 1f));
        }
        SetUpMaterial(material, vertexColours: true);
        _effect.LightingEnabled = false;
        _effect.World = XnaMatrix.Identity;
        _device.BlendState = BlendState.NonPremultiplied;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = RasterizerState.CullNone;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleStrip, _strip, 0, n * 2 - 2);
            DrawCalls++;
            Triangles += n * 2 - 2;
        }
    }

    public void Dispose()
    {
        _effect.Dispose();
        _clipToViewport.Dispose();
        _particles.Dispose();
        _meshes.Dispose();
    }
}

/// <summary>A camera's matrices in MonoGame's conventions, and where its eye is.</summary>
internal readonly struct CameraMatrices
{
    public XnaMatrix View { get; init; }
    public XnaMatrix Projection { get; init; }
    public XnaMatrix ViewProjection { get; init; }
    public XnaVector3 Eye { get; init; }
    public XnaVector3 Right { get; init; }
    public XnaVector3 Up { get; init; }

    /// <summary>
    /// Our camera space looks along +z and our projection maps depth to −1..1; MonoGame's view
    /// space looks along −z (its fog reads that) and its projection maps depth to 0..1. The view
    /// gets a z flip, the projection the same flip and a depth remap, so their product is ours.
    /// </summary>
    public static CameraMatrices Of(Camera camera)
    {
        var flip = Matrix4x4.Scale(new Vector3(1f, 1f, -1f));
        var view = flip * camera.WorldToCameraMatrix;
        var p = camera.ProjectionMatrix;
        // z' = (z + w) / 2
        p.m20 = 0.5f * (p.m20 + p.m30);
        p.m21 = 0.5f * (p.m21 + p.m31);
        p.m22 = 0.5f * (p.m22 + p.m32);
        p.m23 = 0.5f * (p.m23 + p.m33);
        var projection = p * flip;
        var toWorld = camera.CameraToWorldMatrix;
        var xView = view.ToXna();
        var xProjection = projection.ToXna();
        return new CameraMatrices
        {
            View = xView,
            Projection = xProjection,
            ViewProjection = xView * xProjection,
            Eye = toWorld.GetPosition().ToXna(),
            Right = new XnaVector3(toWorld.m00, toWorld.m10, toWorld.m20),
            Up = new XnaVector3(toWorld.m01, toWorld.m11, toWorld.m21),
        };
    }
}
