namespace GulpReef.Engine.UI;

/// <summary>
/// Sizes a component offers to layout groups and size fitters: minimum, preferred and flexible
/// (a share of spare room; 0 or less takes none) per axis. The component with the highest
/// <see cref="LayoutPriority"/> on an object that gives a value (≥ 0) wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}
