namespace GulpReef.Engine.UI;

/// <summary>Clips everything below it (drawing and pointer hits) to its rectangle's screen bounds.</summary>
public sealed class RectMask2D : UIBehaviour
{
}
