namespace GulpReef.Engine.UI;

/// <summary>
/// The commands of one canvas (a root canvas, or a nested canvas that overrides sorting) in a
/// <see cref="UiDrawList"/>. A <see cref="RenderMode.ScreenSpaceCamera"/> layer with a camera is
/// drawn right after that camera; overlay layers after every camera. A
/// <see cref="RenderMode.WorldSpace"/> layer sits in the 3D scene: its vertices and runs are in the
/// canvas's local space (canvas units), to be taken through <see cref="WorldMatrix"/> and then the
/// drawing camera's view and projection, with the scene's transparent meshes (its
/// <see cref="Camera"/> is the canvas's event camera when set; draw it with every camera when null).
/// Layers come in draw order: world layers first, then camera layers by camera depth, then overlays.
/// </summary>
public struct UiDrawLayer
{
    public Canvas Canvas;
    public RenderMode RenderMode;
    public Camera? Camera;
    /// <summary>Canvas local to world for world-space layers; identity otherwise.</summary>
    public Matrix4x4 WorldMatrix;
    public int SortingOrder;
    public int CommandStart;
    public int CommandCount;
}
