namespace GulpReef.Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size its layout elements give (a layout group's content, a text's string).</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    [SerializeField] private FitMode _horizontalFit;
    [SerializeField] private FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set => _horizontalFit = value; }
    public FitMode VerticalFit { get => _verticalFit; set => _verticalFit = value; }

    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? _horizontalFit : _verticalFit;
        var rt = RectTransform;
        if (fit == FitMode.Unconstrained || rt is null) return;
        float size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }
}
