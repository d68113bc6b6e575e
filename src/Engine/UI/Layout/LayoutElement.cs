/*
 * Holds plain values that layout reads through ILayoutElement. The setters only store, so a change
 * shows when layout next runs.
 */
namespace GulpReef.Engine.UI;

/// <summary>Overrides the sizes an object offers to layout (values below 0 are not overridden), or takes it out of layout altogether.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement
{
    [SerializeField] private bool _ignoreLayout;
    /// <summary>
    /// Starts at -1, meaning no value is given, so another component's size can count. Zero is a
    /// real value and does override.
    /// </summary>
    [SerializeField] private float _minWidth = -1f;
    [SerializeField] private float _minHeight = -1f;
    [SerializeField] private float _preferredWidth = -1f;
    [SerializeField] private float _preferredHeight = -1f;
    [SerializeField] private float _flexibleWidth = -1f;
    [SerializeField] private float _flexibleHeight = -1f;
    /// <summary>
    /// One above the 0 that LayoutGroup reports, so values set here win over those of a group on
    /// the same object.
    /// </summary>
    [SerializeField] private int _layoutPriority = 1;

    public bool IgnoreLayout { get => _ignoreLayout; set => _ignoreLayout = value; }
    public float MinWidth { get => _minWidth; set => _minWidth = value; }
    public float MinHeight { get => _minHeight; set => _minHeight = value; }
    public float PreferredWidth { get => _preferredWidth; set => _preferredWidth = value; }
    public float PreferredHeight { get => _preferredHeight; set => _preferredHeight = value; }
    public float FlexibleWidth { get => _flexibleWidth; set => _flexibleWidth = value; }
    public float FlexibleHeight { get => _flexibleHeight; set => _flexibleHeight = value; }
    public int LayoutPriority { get => _layoutPriority; set => _layoutPriority = value; }
}
