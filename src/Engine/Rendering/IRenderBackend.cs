namespace GulpReef.Engine;

/// <summary>
/// What draws the cameras (the desktop backend). The engine calls <see cref="DrawCamera"/> once
/// per enabled camera in depth order, after that camera's pre-render hooks and before its
/// post-render hooks; the backend gets what to draw from <see cref="RenderModule.CollectVisible"/>.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Clear (per <see cref="Camera.ClearFlags"/>) and draw one camera's view into its <see cref="Camera.PixelRect"/>.</summary>
    void DrawCamera(Camera camera);
}
