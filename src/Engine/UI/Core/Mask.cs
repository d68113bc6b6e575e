namespace GulpReef.Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle, like <see cref="RectMask2D"/> (shapes are clipped
/// by the rectangle's screen bounds, not by the graphic's pixels), and shows or hides its own graphic.
/// </summary>
public sealed class Mask : UIBehaviour
{
    [SerializeField] private bool _showMaskGraphic = true;

    /// <summary>Whether the graphic on the mask's own object is drawn.</summary>
    public bool ShowMaskGraphic { get => _showMaskGraphic; set => _showMaskGraphic = value; }
}
