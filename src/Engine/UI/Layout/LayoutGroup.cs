namespace GulpReef.Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children of its rectangle (those not ignoring
/// layout) and offers the size they need to its own parent and to a <see cref="ContentSizeFitter"/>.
/// Children are placed from the top-left corner: anchors at the top left, positions and sizes set.
/// Layout runs for every canvas after late update, and on demand through <see cref="LayoutRebuilder"/>.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement
{
    [SerializeField] private RectOffset _padding = new();
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _children = new();
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;

    public RectOffset Padding { get => _padding; set => _padding = value ?? new RectOffset(); }
    public TextAnchor ChildAlignment { get => _childAlignment; set => _childAlignment = value; }

    /// <summary>The children placed at the last layout pass, in sibling order.</summary>
    protected List<RectTransform> RectChildren => _children;

    internal void CollectChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && !LayoutUtility.IgnoresLayout(rt)) _children.Add(rt);
    }

    /// <summary>Works out the group's sizes on the axis (0 horizontal, 1 vertical) from its children's.</summary>
    public abstract void CalculateLayoutInput(int axis);

    /// <summary>Places and sizes the children on the axis.</summary>
    public abstract void SetLayout(int axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        _totalMin = RectTransform.Set(_totalMin, axis, min);
        _totalPreferred = RectTransform.Set(_totalPreferred, axis, preferred);
        _totalFlexible = RectTransform.Set(_totalFlexible, axis, flexible);
    }

    protected float GetTotalMinSize(int axis) => RectTransform.Get(_totalMin, axis);
    protected float GetTotalPreferredSize(int axis) => RectTransform.Get(_totalPreferred, axis);
    protected float GetTotalFlexibleSize(int axis) => RectTransform.Get(_totalFlexible, axis);

    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts on the axis, from the left or top edge, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        float available = RectTransform.Get(RectTransform!.Rect.Size, axis);
        float surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Puts a child at <paramref name="pos"/> from the left (x) or top (y) edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        var anchor = axis == 0 ? 0f : 1f;
        child.AnchorMin = RectTransform.Set(child.AnchorMin, axis, anchor);
        child.AnchorMax = RectTransform.Set(child.AnchorMax, axis, anchor);
        child.SizeDelta = RectTransform.Set(child.SizeDelta, axis, size);
        SetChildPosition(child, axis, pos, size);
    }

    /// <summary>Puts a child at <paramref name="pos"/> keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        var anchor = axis == 0 ? 0f : 1f;
        child.AnchorMin = RectTransform.Set(child.AnchorMin, axis, anchor);
        child.AnchorMax = RectTransform.Set(child.AnchorMax, axis, anchor);
        SetChildPosition(child, axis, pos, RectTransform.Get(child.SizeDelta, axis));
    }

    private static void SetChildPosition(RectTransform child, int axis, float pos, float size)
    {
        float pivot = RectTransform.Get(child.Pivot, axis);
        float p = axis == 0 ? pos + size * pivot : -pos - size * (1f - pivot);
        child.AnchoredPosition = RectTransform.Set(child.AnchoredPosition, axis, p);
    }

    float ILayoutElement.MinWidth => GetTotalMinSize(0);
    float ILayoutElement.PreferredWidth => GetTotalPreferredSize(0);
    float ILayoutElement.FlexibleWidth => GetTotalFlexibleSize(0);
    float ILayoutElement.MinHeight => GetTotalMinSize(1);
    float ILayoutElement.PreferredHeight => GetTotalPreferredSize(1);
    float ILayoutElement.FlexibleHeight => GetTotalFlexibleSize(1);
    int ILayoutElement.LayoutPriority => 0;
}
