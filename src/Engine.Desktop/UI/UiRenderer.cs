using FontStashSharp;
using GulpReef.Engine.Desktop.Fonts;
using GulpReef.Engine.Desktop.Graphics;
using GulpReef.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace GulpReef.Engine.Desktop.UI;

/// <summary>
/// Draws the UI's draw list: screen layers over the 3D (each in order, its triangles through an
/// unlit effect in screen pixels, slicing and radial fill already in the triangles, its text with
/// the font system, clipped commands inside a scissor rectangle), and world-space layers inside a
/// camera's 3D pass through the camera's view and projection, tested against the scene's depth.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly BasicEffect _effect;
    private readonly BasicEffect _worldText;
    private readonly SpriteBatch _batch;
    private readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[1024];
    private int _uploaded = -1;

    public UiRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts)
    {
        _device = device;
        _textures = textures;
        _fonts = fonts;
        _effect = new BasicEffect(device) { LightingEnabled = false, VertexColorEnabled = true, FogEnabled = false };
        _worldText = new BasicEffect(device) { LightingEnabled = false, VertexColorEnabled = true, TextureEnabled = true, FogEnabled = false };
        _batch = new SpriteBatch(device);
    }

    public UiDrawList List { get; } = new();

    /// <summary>Call after the list is rebuilt for a frame: its vertices go up once, on first use.</summary>
    public void ListChanged() => _uploaded = -1;

    /// <summary>Draws the screen layers bound to <paramref name="camera"/> (null: the overlay layers).</summary>
    public void DrawLayers(Camera? camera)
    {
        var list = List;
        if (list.Layers.Count == 0) return;
        int w = _device.PresentationParameters.BackBufferWidth, h = _device.PresentationParameters.BackBufferHeight;
        _device.Viewport = new Viewport(0, 0, w, h);
        // Screen pixels with y up, as the UI lays them out.
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, w, 0, h, -1, 1);

        var layers = list.Layers;
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            if (layer.RenderMode == RenderMode.WorldSpace) continue;
            bool mine = camera is null ? layer.Camera is null || !layer.Camera.IsActiveAndEnabled : ReferenceEquals(layer.Camera, camera);
            if (!mine) continue;
            EnsureUploaded(list.Buffer);
            for (int i = layer.CommandStart; i < layer.CommandStart + layer.CommandCount; i++)
            {
                var c = list.Commands[i];
                var scissor = c.Clip ? ToScissor(c.ClipRect, w, h) : new XnaRectangle(0, 0, w, h);
                if (scissor.Width <= 0 || scissor.Height <= 0) continue;
                _device.ScissorRectangle = scissor;
                if (c.Kind == UiDrawKind.Triangles) DrawTriangles(list.Buffer, c, DepthStencilState.None, _scissor);
                else DrawText(list, c, h, null);
            }
        }
        _device.ScissorRectangle = new XnaRectangle(0, 0, w, h);
    }

    /// <summary>
    /// Draws the world-space layers <paramref name="camera"/> sees (its own, and those bound to no
    /// camera) in its viewport, after its meshes: canvas units through the layer's world matrix and
    /// the camera's view and projection, hidden behind nearer geometry, writing no depth.
    /// Clip rectangles of world canvases are not applied.
    /// </summary>
    public void DrawWorldLayers(Camera camera, in CameraMatrices m)
    {
        var list = List;
        var layers = list.Layers;
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            if (layer.RenderMode != RenderMode.WorldSpace) continue;
            if (layer.Camera is not null && !ReferenceEquals(layer.Camera, camera)) continue;
            EnsureUploaded(list.Buffer);
            var world = layer.WorldMatrix.ToXna();
            _effect.World = world;
            _effect.View = m.View;
            _effect.Projection = m.Projection;
            // Glyphs are laid out with y down; the canvas runs y up.
            _worldText.World = XnaMatrix.CreateScale(1f, -1f, 1f) * world;
            _worldText.View = m.View;
            _worldText.Projection = m.Projection;
            for (int i = layer.CommandStart; i < layer.CommandStart + layer.CommandCount; i++)
            {
                var c = list.Commands[i];
                if (c.Kind == UiDrawKind.Triangles) DrawTriangles(list.Buffer, c, DepthStencilState.DepthRead, RasterizerState.CullNone);
                else DrawText(list, c, 0, _worldText);
            }
        }
    }

    private static XnaRectangle ToScissor(Rect r, int w, int h)
    {
        int x0 = Math.Clamp((int)MathF.Floor(r.xMin), 0, w), x1 = Math.Clamp((int)MathF.Ceiling(r.xMax), 0, w);
        int y0 = Math.Clamp((int)MathF.Floor(r.yMin), 0, h), y1 = Math.Clamp((int)MathF.Ceiling(r.yMax), 0, h);
        // The UI's y runs up from the bottom, the scissor's down from the top.
        return new XnaRectangle(x0, h - y1, x1 - x0, y1 - y0);
    }

    private void EnsureUploaded(UiVertexBuffer buffer)
    {
        if (_uploaded == buffer.VertexCount) return;
        int n = buffer.VertexCount;
        if (_vertices.Length < n) _vertices = new VertexPositionColorTexture[Math.Max(n, _vertices.Length * 2)];
        var src = buffer.Vertices;
        for (int i = 0; i < n; i++)
        {
            ref readonly var v = ref src[i];
            // The UI's v runs up; texture rows are stored bottom first, so v maps straight.
            _vertices[i] = new VertexPositionColorTexture(new XnaVector3(v.Position.x, v.Position.y, 0f),
                new XnaColor(v.Color.r, v.Color.g, v.Color.b, v.Color.a), new XnaVector2(v.Uv.x, v.Uv.y));
        }
        _uploaded = n;
    }

    private void DrawTriangles(UiVertexBuffer buffer, in UiDrawCommand c, DepthStencilState depth, RasterizerState raster)
    {
        if (c.IndexCount < 3 || buffer.VertexCount == 0) return;
        var texture = c.Texture ?? Texture2D.WhiteTexture;
        _effect.TextureEnabled = true;
        _effect.Texture = _textures.Get(texture);
        _device.SamplerStates[0] = TextureCache.SamplerFor(texture);
        _device.BlendState = BlendState.NonPremultiplied;
        _device.DepthStencilState = depth;
        _device.RasterizerState = raster;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, buffer.VertexCount, buffer.Indices, c.IndexStart, c.IndexCount / 3);
        }
    }

    /// <summary>Text runs of one command; <paramref name="worldEffect"/> set for a world canvas (then y is only negated).</summary>
    private void DrawText(UiDrawList list, in UiDrawCommand c, int screenHeight, BasicEffect? worldEffect)
    {
        // The font system's glyph pages hold premultiplied alpha, so text blends premultiplied.
        if (worldEffect is null)
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor);
        else
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.DepthRead, RasterizerState.CullNone, worldEffect);
        for (int r = c.TextStart; r < c.TextStart + c.TextCount; r++)
        {
            var run = list.TextRuns[r];
            if (run.Length <= 0 || string.IsNullOrEmpty(run.Text) || run.FontSize <= 0f) continue;
            int start = Math.Clamp(run.Start, 0, run.Text.Length);
            var text = new StringSegment(run.Text, start, Math.Min(run.Length, run.Text.Length - start));
            var font = _fonts.Get(run.FontSize);
            // Fonts come at whole pixel sizes; scale to the size asked for.
            float scale = run.FontSize / Math.Max(1f, MathF.Round(run.FontSize));
            var scaleVector = new XnaVector2(scale, scale);
            // The run gives the top-left of its line box with y up; the batch wants y down. The
            // glyphs sit in the middle of the line box, and a turned line turns about its corner.
            var at = new XnaVector2(run.Position.x, worldEffect is null ? screenHeight - run.Position.y : -run.Position.y);
            float lift = Math.Max(0f, (run.LineHeight - font.LineHeight * scale) * 0.5f) / scale;
            var origin = new XnaVector2(0f, -lift);
            float rotation = -run.Rotation;

            if (run.Shadow)
                font.DrawText(_batch, text, at + new XnaVector2(run.ShadowOffset.x, -run.ShadowOffset.y), Premultiplied(run.ShadowColor), rotation, origin, scaleVector);
            if (run.Outline && run.OutlineWidth > 0f)
            {
                float o = run.OutlineWidth;
                var oc = Premultiplied(run.OutlineColor);
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    font.DrawText(_batch, text, at + new XnaVector2(MathF.Cos(a) * o, MathF.Sin(a) * o), oc, rotation, origin, scaleVector);
                }
            }
            var colour = Premultiplied(run.Color);
            font.DrawText(_batch, text, at, colour, rotation, origin, scaleVector);
            // One font face: bold is the line drawn again a touch to the right.
            if (run.Style is FontStyle.Bold or FontStyle.BoldAndItalic)
            {
                float nudge = Math.Max(0.6f, run.FontSize / 28f);
                var right = new XnaVector2(MathF.Cos(rotation) * nudge, MathF.Sin(rotation) * nudge);
                font.DrawText(_batch, text, at + right, colour, rotation, origin, scaleVector);
            }
        }
        _batch.End();
    }

    private static XnaColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        _effect.Dispose();
        _worldText.Dispose();
        _batch.Dispose();
        _scissor.Dispose();
    }
}
