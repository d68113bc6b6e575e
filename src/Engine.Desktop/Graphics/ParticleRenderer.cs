/*
 * Builds particle quads on the CPU and draws them from user arrays through a BasicEffect of its
 * own, one system at a time. Draw gathers the systems to show into _order, sorts them, sets the
 * camera, fog and depth state they share, then hands them one by one to DrawSystem. That method
 * overwrites the shared vertex and index arrays, sets texture, tint and blending, and submits them
 * before the next system reuses the arrays. Drawn restarts at zero with each Draw, so a caller
 * with several cameras has to add it up between calls.
 */
using Microsoft.Xna.Framework.Graphics;
using EngineTexture2D = GulpReef.Engine.Texture2D;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace GulpReef.Engine.Desktop.Graphics;

/// <summary>
/// Draws the engine's particle systems as camera-facing quads after a camera's meshes, in
/// sorting order (skipping those off the camera's layers or out of its view): alpha blended,
/// or added onto the picture for additive materials, reading the depth the meshes left.
/// A system with no texture draws soft round dots.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GameEngine _engine;
    private readonly TextureCache _textures;
    private readonly BasicEffect _effect;
    private readonly EngineTexture2D _dot = MakeDot(32);
    private readonly List<ParticleSystem> _order = new();
    /// <summary>
    /// Room for 256 particles at four vertices and six indices each; DrawSystem grows both arrays
    /// on demand and they never shrink.
    /// </summary>
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[1024];
    private int[] _indices = new int[1536];

    public ParticleRenderer(GraphicsDevice device, GameEngine engine, TextureCache textures)
    {
        _device = device;
        _engine = engine;
        _textures = textures;
        _effect = new BasicEffect(device) { LightingEnabled = false, VertexColorEnabled = true, TextureEnabled = true };
    }

    /// <summary>Particles drawn in the last call.</summary>
    public int Drawn { get; private set; }

    public void Draw(Camera camera, in CameraMatrices m, bool fog, XnaVector3 fogColour, float fogStart, float fogEnd)
    {
        Drawn = 0;
        var systems = _engine.Particles.Systems;
        if (systems.Count == 0) return;
        _order.Clear();
        // The mask holds one bit per layer: a system on layer 3 passes if the camera's mask
        // contains 1 << 3, which is 8.
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is var s && s.IsLive && s.ParticleCount > 0 && (camera.CullingMask & (1 << s.GameObject.Layer)) != 0
                && camera.CanSee(s.Renderer.Bounds))
                _order.Add(s);
        if (_order.Count == 0) return;
        // Stable by sorting order: equal orders keep the order they became live in.
        for (int i = 1; i < _order.Count; i++)
        {
            var s = _order[i];
            int j = i - 1;
            // The strict comparison stops at an equal order, which is what keeps ties in place;
            // List.Sort gives no such guarantee.
            while (j >= 0 && _order[j].SortingOrder > s.SortingOrder) { _order[j + 1] = _order[j]; j--; }
            _order[j + 1] = s;
        }

        // DrawSystem writes vertices already in world space, so a world matrix here would move
        // them twice.
        _effect.World = XnaMatrix.Identity;
        _effect.View = m.View;
        _effect.Projection = m.Projection;
        _effect.FogEnabled = fog;
        if (fog)
        {
            _effect.FogColor = fogColour;
            _effect.FogStart = fogStart;
            _effect.FogEnd = fogEnd;
        }
        // Depth is tested but not written: meshes in front hide particles, while overlapping quads
        // still blend instead of cutting each other out.
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = RasterizerState.CullNone;
        foreach (var s in _order) DrawSystem(s, m);
    }

    private void DrawSystem(ParticleSystem system, in CameraMatrices m)
    {
        var particles = system.Particles;
        int n = particles.Length;
        // Old contents can be dropped because the loop below refills what is drawn. With 300
        // particles, 1200 vertices exceed 1024, so 2400 are allocated.
        if (_vertices.Length < n * 4) _vertices = new VertexPositionColorTexture[n * 4 * 2];
        if (_indices.Length < n * 6) _indices = new int[n * 6 * 2];
        var toWorld = system.DrawMatrix;
        float sizeScale = system.DrawSizeScale;
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var w = toWorld.MultiplyPoint3x4(p.Position);
            var centre = new XnaVector3(w.x, w.y, w.z);
            float half = p.Size * sizeScale * 0.5f;
            var right = m.Right * half;
            var up = m.Up * half;
            var c = p.Color.ToXna();
            int v = i * 4;
            _vertices[v] = new VertexPositionColorTexture(centre - right - up, c, new XnaVector2(0, 0));
            _vertices[v + 1] = new VertexPositionColorTexture(centre - right + up, c, new XnaVector2(0, 1));
            _vertices[v + 2] = new VertexPositionColorTexture(centre + right + up, c, new XnaVector2(1, 1));
            _vertices[v + 3] = new VertexPositionColorTexture(centre + right - up, c, new XnaVector2(1, 0));
            int k = i * 6;
            // Two triangles share the diagonal from v to v + 2; particle 1 has v = 4 and gives 4,
            // 5, 6 and 6, 7, 4.
            _indices[k] = v; _indices[k + 1] = v + 1; _indices[k + 2] = v + 2;
            _indices[k + 3] = v + 2; _indices[k + 4] = v + 3; _indices[k + 5] = v;
        }

        var material = system.Material;
        var texture = material?.MainTexture ?? _dot;
        var tint = material?.Color ?? Color.White;
        _effect.Texture = _textures.Get(texture);
        _effect.DiffuseColor = new XnaVector3(tint.r, tint.g, tint.b);
        _effect.Alpha = Math.Clamp(tint.a, 0f, 1f);
        _device.SamplerStates[0] = TextureCache.SamplerFor(texture);
        // A missing material compares as not additive, so it gets plain alpha blending along with
        // the dot and the white tint.
        _device.BlendState = material?.Shader.Kind == ShaderKind.ParticleAdditive ? BlendState.Additive : BlendState.NonPremultiplied;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            // The counts come from n, not the array lengths, since the tail may still hold quads
            // of a larger system.
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, n * 4, _indices, 0, n * 2);
        }
        Drawn += n;
    }

    /// <summary>A white disc whose alpha falls off towards the rim.</summary>
    private static EngineTexture2D MakeDot(int size)
    {
        var t = new EngineTexture2D(size, size) { Name = "particle-dot" };
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            float a = Math.Clamp(1f - d, 0f, 1f);
            // Smoothstep flattens the falloff at centre and rim: 0.5 stays 0.5, but 0.25 drops to
            // about 0.16. Corners lie beyond distance 1 and were clamped to 0.
            a = a * a * (3f - 2f * a);
            t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// The device and texture cache were passed in and stay with the caller.
    /// </summary>
    public void Dispose() => _effect.Dispose();
}
