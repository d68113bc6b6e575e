namespace GulpReef.Engine.UI;

/// <summary>An invisible graphic that only takes pointer hits over its rectangle (a full-screen touch area, a click catcher).</summary>
public sealed class RaycastArea : Graphic
{
    /// <summary>Draws nothing.</summary>
    public override void PopulateMesh(UiVertexBuffer buffer) { }
}
