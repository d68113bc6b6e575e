using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture2D = GulpReef.Engine.Texture2D;
using XnaTexture2D = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace GulpReef.Engine.Desktop.Graphics;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again when a texture's
/// version changes. Pixels go up as they are stored (bottom row first), so v = 0 is the bottom
/// edge as the engine's uv means it.
/// </summary>
internal sealed class TextureCache
{
    private readonly GraphicsDevice _device;
    private readonly ConditionalWeakTable<EngineTexture2D, Entry> _table = new();

    private sealed class Entry
    {
        public XnaTexture2D? Texture;
        public int Version = -1;
    }

    public TextureCache(GraphicsDevice device) => _device = device;

    public XnaTexture2D Get(EngineTexture2D texture)
    {
        var e = _table.GetOrCreateValue(texture);
        if (e.Texture is not null && e.Version == texture.Version && e.Texture.Width == texture.Width && e.Texture.Height == texture.Height)
            return e.Texture;
        if (e.Texture is null || e.Texture.Width != texture.Width || e.Texture.Height != texture.Height)
        {
            e.Texture?.Dispose();
            e.Texture = new XnaTexture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        }
        // Color32 is four bytes R, G, B, A: the layout of MonoGame's Color.
        e.Texture.SetData(texture.Pixels);
        e.Version = texture.Version;
        return e.Texture;
    }

    public static SamplerState SamplerFor(EngineTexture2D texture) => (texture.Filter, texture.Wrap) switch
    {
        (TextureFilter.Point, TextureWrap.Repeat) => SamplerState.PointWrap,
        (TextureFilter.Point, _) => SamplerState.PointClamp,
        (_, TextureWrap.Repeat) => SamplerState.LinearWrap,
        _ => SamplerState.LinearClamp,
    };
}
