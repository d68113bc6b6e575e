namespace GulpReef.Engine.UI;

/// <summary>
/// The commands of one canvas (a root canvas, or a nested canvas that overrides sorting) in a
/// <see cref="UiDrawList"/>. A <see cref="RenderMode.ScreenSpaceCamera"/> layer with a camera is
/// drawn right after that camera; overlay layers after every camera. Layers come in draw order.
/// </summary>
public struct UiDrawLayer
{
    public Canvas Canvas;
    public RenderMode RenderMode;
    public Camera? Camera;
    public int SortingOrder;
    public int CommandStart;
    public int CommandCount;
}
