namespace GulpReef.Engine.UI;

/// <summary>Sets up a camera for screen-camera canvases so that its world space is the screen in pixels.</summary>
public static class UiCamera
{
    /// <summary>
    /// Makes <paramref name="camera"/> orthographic over the screen (world x 0..width, y 0..height
    /// in pixels, looking along +z from z = −1000) and clearing only depth, so it draws UI over the
    /// cameras below it. It sees only the "UI" layer: its view box covers world points near the
    /// origin, and scenery there must neither be drawn by it nor count as visible through it. Call again after the screen is resized, or let the UI module do it each
    /// layout pass for cameras of screen-camera canvases.
    /// </summary>
    public static void Configure(Camera camera, ScreenState screen)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(screen);
        camera.Orthographic = true;
        camera.OrthographicSize = screen.Height * 0.5f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 5000f;
        camera.ClearFlags = CameraClearFlags.Depth;
        int uiLayer = camera.GameObject.Engine.Layers.IndexOf("UI");
        camera.CullingMask = uiLayer >= 0 ? 1 << uiLayer : 0;
        camera.Transform.Position = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, -1000f);
        camera.Transform.Rotation = Quaternion.Identity;
    }
}
