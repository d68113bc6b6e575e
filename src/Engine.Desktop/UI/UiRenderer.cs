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
/// Draws the UI's draw list over the 3D: each canvas layer in order, its triangles through an
/// unlit effect in screen pixels (slicing and radial fill are already in the triangles), its
/// text with the font system, and every clipped command inside a scissor rectangle.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly BasicEffect _effect;
    private readonly SpriteBatch _batch;
    private readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly System.Text.StringBuilder _line = new();
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[1024];

    public UiRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts)
    {
        _device = device;
        _textures = textures;
        _fonts = fonts;
        _effect = new BasicEffect(device) { LightingEnabled = false, VertexColorEnabled = true, FogEnabled = false };
        _batch = new SpriteBatch(device);
    }

    public UiDrawList List { get; } = new();

    /// <summary>Draws the layers bound to <paramref name="camera"/> (null: the overlay layers).</summary>
    public void DrawLayers(Camera? camera)
    {
        var list = List;
        if (list.Layers.Count == 0) return;
        int w = _device.PresentationParameters.BackBufferWidth, h = _device.PresentationParameters.BackBufferHeight;
        _device.Viewport = new Viewport(0, 0, w, h);
        UploadVertices(list.Buffer);
        // Screen pixels with y up, as the UI lays them out.
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, w, 0, h, -1, 1);

        foreach (var layer in list.Layers)
        {
            bool mine = camera is null ? layer.Camera is null || !layer.Camera.IsActiveAndEnabled : ReferenceEquals(layer.Camera, camera);
            if (!mine) continue;
            for (int i = layer.CommandStart; i < layer.CommandStart + layer.CommandCount; i++)
            {
                var c = list.Commands[i];
                var scissor = c.Clip ? ToScissor(c.ClipRect, w, h) : new XnaRectangle(0, 0, w, h);
                if (scissor.Width <= 0 || scissor.Height <= 0) continue;
                _device.ScissorRectangle = scissor;
                if (c.Kind == UiDrawKind.Triangles) DrawTriangles(list.Buffer, c);
                else DrawText(list, c, h, scissor);
            }
        }
        _device.ScissorRectangle = new XnaRectangle(0, 0, w, h);
    }

    private static XnaRectangle ToScissor(Rect r, int w, int h)
    {
        int x0 = Math.Clamp((int)MathF.Floor(r.xMin), 0, w), x1 = Math.Clamp((int)MathF.Ceiling(r.xMax), 0, w);
        int y0 = Math.Clamp((int)MathF.Floor(r.yMin), 0, h), y1 = Math.Clamp((int)MathF.Ceiling(r.yMax), 0, h);
        // The UI's y runs up from the bottom, the scissor's down from the top.
        return new XnaRectangle(x0, h - y1, x1 - x0, y1 - y0);
    }

    private void UploadVertices(UiVertexBuffer buffer)
    {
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
    }

    private void DrawTriangles(UiVertexBuffer buffer, in UiDrawCommand c)
    {
        if (c.IndexCount < 3 || buffer.VertexCount == 0) return;
        var texture = c.Texture ?? Texture2D.WhiteTexture;
        _effect.TextureEnabled = true;
        _effect.Texture = _textures.Get(texture);
        _device.SamplerStates[0] = TextureCache.SamplerFor(texture);
        _device.BlendState = BlendState.NonPremultiplied;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _scissor;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, buffer.VertexCount, buffer.Indices, c.IndexStart, c.IndexCount / 3);
        }
    }

    private void DrawText(UiDrawList list, in UiDrawCommand c, int screenHeight, XnaRectangle scissor)
    {
        // The font system's glyph pages hold premultiplied alpha, so text blends premultiplied.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor);
        for (int r = c.TextStart; r < c.TextStart + c.TextCount; r++)
        {
            var run = list.TextRuns[r];
            if (run.Length <= 0 || string.IsNullOrEmpty(run.Text)) continue;
            var font = _fonts.Get(run.FontSize);
            // A line of a longer text is copied into a reused buffer, not a new string each frame.
            bool whole = run.Start == 0 && run.Length == run.Text.Length;
            if (!whole)
            {
                int start = Math.Clamp(run.Start, 0, run.Text.Length);
                _line.Clear().Append(run.Text, start, Math.Min(run.Length, run.Text.Length - start));
            }
            // The run gives the top-left of its line box with y up; the batch wants y down.
            var at = new XnaVector2(run.Position.x, screenHeight - run.Position.y);
            float lift = Math.Max(0f, (run.LineHeight - font.LineHeight) * 0.5f);
            at.Y += lift;
            if (run.Shadow)
                Draw(font, run.Text, whole, at + new XnaVector2(run.ShadowOffset.x, -run.ShadowOffset.y), Premultiplied(run.ShadowColor));
            if (run.Outline && run.OutlineWidth > 0f)
            {
                float o = run.OutlineWidth;
                var oc = Premultiplied(run.OutlineColor);
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    Draw(font, run.Text, whole, at + new XnaVector2(MathF.Cos(a) * o, MathF.Sin(a) * o), oc);
                }
            }
            Draw(font, run.Text, whole, at, Premultiplied(run.Color));
        }
        _batch.End();
    }

    private void Draw(SpriteFontBase font, string text, bool whole, XnaVector2 at, XnaColor colour)
    {
        if (whole) font.DrawText(_batch, text, at, colour);
        else font.DrawText(_batch, _line, at, colour);
    }

    private static XnaColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        _effect.Dispose();
        _batch.Dispose();
        _scissor.Dispose();
    }
}
