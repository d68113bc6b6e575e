using GulpReef.Engine.Desktop.Fonts;
using GulpReef.Engine.Desktop.UI;
using GulpReef.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace GulpReef.Engine.Desktop.Graphics;

/// <summary>
/// Draws a frame at the engine's render point: the engine's render module walks the cameras
/// in depth order (pre-render hooks, <see cref="SceneRenderer"/>, post-render hooks), then the
/// UI canvases go over the 3D in sorting order, then the host's overlay.
/// </summary>
internal sealed class DesktopRenderModule : EngineModule, IDisposable
{
    private readonly GraphicsDevice _device;
    private SceneRenderer? _scene;
    private UiRenderer? _ui;

    public DesktopRenderModule(GraphicsDevice device)
    {
        _device = device;
        Textures = new TextureCache(device);
    }

    public TextureCache Textures { get; }

    /// <summary>Draws after the canvases (frame figures, messages); may be null.</summary>
    public Action? Overlay { get; set; }

    /// <summary>Hooks the 3D drawing into the engine's camera walk; call once the module is added.</summary>
    public void Attach(FontLibrary fonts)
    {
        _scene = new SceneRenderer(_device, Engine, Textures);
        _ui = new UiRenderer(_device, Textures, fonts);
        // Canvases bound to a camera draw right after it, over its 3D and under later cameras.
        _scene.AfterScene = (camera, _) => _ui?.DrawLayers(camera);
        // World canvases sit in the scene, after its meshes and before its particles.
        _scene.InScene = (camera, m) => _ui?.DrawWorldLayers(camera, m);
        Engine.Rendering.Backend = _scene;
        // The engine's own render point would draw before the canvases are ready; we call it here instead.
        Engine.Rendering.RenderInStep = false;
    }

    public override void Render()
    {
        var pp = _device.PresentationParameters;
        var full = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        _device.SetRenderTarget(null);
        _device.Viewport = full;
        _device.Clear(XnaColor.Black);
        _scene?.BeginFrame();
        var ui = Engine.UI;
        if (ui is not null && _ui is not null) ui.BuildDrawList(_ui.List);
        else _ui?.List.Clear();
        _ui?.ListChanged();

        Engine.Rendering.RenderFrame();

        _device.Viewport = full;
        _ui?.DrawLayers(null);
        _device.Viewport = full;
        _device.ScissorRectangle = full.Bounds;
        Overlay?.Invoke();
    }

    /// <summary>What the last frame drew, for the figures and for finding out why a screen is empty.</summary>
    public string Describe()
    {
        var list = _ui?.List;
        var s = _scene;
        string over = s is null || s.FramesCounted == 0 ? "" :
            $"; over {s.FramesCounted} frames: mesh draws mean {s.DrawCallsTotal / (double)s.FramesCounted:0.0}, most {s.DrawCallsMost}; " +
            $"triangles mean {s.TrianglesTotal / (double)s.FramesCounted:0}, most {s.TrianglesMost}";
        return $"{Engine.Rendering.Cameras.Count} cameras, {s?.DrawCalls ?? 0} mesh draws, {s?.Triangles ?? 0} triangles, {s?.ParticlesDrawn ?? 0} particles, " +
               $"{list?.Layers.Count ?? 0} canvas layers with {list?.Commands.Count ?? 0} draw commands and {list?.TextRuns.Count ?? 0} text runs" + over;
    }

    /// <summary>The same in a few words, for the F3 overlay.</summary>
    public string DescribeShort() =>
        $"{Engine.Rendering.Cameras.Count} cam · {_scene?.DrawCalls ?? 0} draws · {_scene?.ParticlesDrawn ?? 0} particles · {_ui?.List.Commands.Count ?? 0} ui";

    public override void Shutdown() => Dispose();

    public void Dispose()
    {
        if (ReferenceEquals(Engine?.Rendering.Backend, _scene)) Engine!.Rendering.Backend = null;
        _scene?.Dispose();
        _scene = null;
        _ui?.Dispose();
        _ui = null;
    }
}
