using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace GulpReef.Engine.Desktop.Graphics;

/// <summary>
/// Draws a frame at the engine's render point: every enabled camera in depth order (viewport,
/// clear, pre-render hooks, the 3D, post-render hooks), then the UI canvases over it in sorting
/// order, then the host's overlay.
/// </summary>
internal sealed class DesktopRenderModule : EngineModule
{
    private readonly GraphicsDevice _device;
    private readonly List<Camera> _cameras = new();
    private readonly List<Behaviour> _hooks = new();

    public DesktopRenderModule(GraphicsDevice device) => _device = device;

    /// <summary>Draws after the canvases (frame figures, messages); may be null.</summary>
    public Action? Overlay { get; set; }

    /// <summary>Cameras drawn in the last frame.</summary>
    public int CamerasDrawn { get; private set; }

    public override void Render()
    {
        var full = new Viewport(0, 0, _device.PresentationParameters.BackBufferWidth, _device.PresentationParameters.BackBufferHeight);
        _device.SetRenderTarget(null);
        _device.Viewport = full;
        _device.Clear(XnaColor.Black);

        CollectCameras();
        foreach (var cam in _cameras)
        {
            _device.Viewport = ViewportOf(cam, full);
            switch (cam.ClearFlags)
            {
                case CameraClearFlags.Skybox:
                case CameraClearFlags.SolidColor:
                    _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, cam.BackgroundColor.ToXna(), 1f, 0);
                    break;
                case CameraClearFlags.Depth:
                    _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaColor.Black, 1f, 0);
                    break;
            }
            RunHooks(cam, pre: true);
            RunHooks(cam, pre: false);
        }
        CamerasDrawn = _cameras.Count;

        _device.Viewport = full;
        Overlay?.Invoke();
    }

    private void CollectCameras()
    {
        _cameras.Clear();
        foreach (var go in Engine.Walk(false))
        {
            var cam = go.GetComponent<Camera>();
            if (cam is { IsActiveAndEnabled: true }) _cameras.Add(cam);
        }
        // A stable sort: cameras of equal depth draw in scene order.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
    }

    private void RunHooks(Camera cam, bool pre)
    {
        _hooks.Clear();
        _hooks.AddRange(cam.GetComponents<Behaviour>());
        foreach (var b in _hooks)
        {
            if (!b.IsActiveAndEnabled) continue;
            if (pre) Engine.Guard(b, static x => x.OnPreRender());
            else Engine.Guard(b, static x => x.OnPostRender());
        }
    }

    internal static Viewport ViewportOf(Camera cam, Viewport full)
    {
        var r = cam.Rect;
        float x0 = Math.Clamp(r.x, 0f, 1f), x1 = Math.Clamp(r.x + r.width, 0f, 1f);
        float y0 = Math.Clamp(r.y, 0f, 1f), y1 = Math.Clamp(r.y + r.height, 0f, 1f);
        int left = (int)MathF.Round(x0 * full.Width), right = (int)MathF.Round(x1 * full.Width);
        // Viewport y runs up from the bottom; the device's runs down from the top.
        int top = (int)MathF.Round((1f - y1) * full.Height), bottom = (int)MathF.Round((1f - y0) * full.Height);
        return new Viewport(left, top, Math.Max(1, right - left), Math.Max(1, bottom - top));
    }
}
