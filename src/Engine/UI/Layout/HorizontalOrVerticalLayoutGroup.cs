/*
 * Lays out a row or a column with one algorithm, where IsVertical decides which axis the children
 * follow each other on. CalculateLayoutInput sums child sizes along that axis and takes the
 * largest across it, then stores the totals in the base class. SetLayout reads those totals back
 * to share out the actual size, so it must run after CalculateLayoutInput for the same axis. Both
 * get their child figures from GetChildSizes, which keeps the totals and the placement in
 * agreement.
 */
namespace GulpReef.Engine.UI;

/// <summary>
/// Places children in a row or a column with spacing and padding. With child control on an axis
/// the group sets the children's sizes from their minimum, preferred and flexible sizes;
/// force expand gives every child a share of the spare room.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float _spacing;
    [SerializeField] private bool _childForceExpandWidth = true;
    [SerializeField] private bool _childForceExpandHeight = true;
    [SerializeField] private bool _childControlWidth = true;
    [SerializeField] private bool _childControlHeight = true;

    public float Spacing { get => _spacing; set => _spacing = value; }
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => _childForceExpandWidth = value; }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => _childForceExpandHeight = value; }
    public bool ChildControlWidth { get => _childControlWidth; set => _childControlWidth = value; }
    public bool ChildControlHeight { get => _childControlHeight; set => _childControlHeight = value; }

    /// <summary>True for a column.</summary>
    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInput(int axis)
    {
        var padding = Padding;
        float combinedPadding = axis == 0 ? padding.Horizontal : padding.Vertical;
        bool controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        bool forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True on the axis across the line of children: width for a column, height for a row.
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        var children = RectChildren;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // Across the line the children share the same room, so the neediest one sets the
                // size.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after each child, so one is taken back: three children of 50 with
        // spacing 10 and padding 20 give 200 - 10 = 190. An empty group has no gap to remove.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps preferred at or above minimum, so the interpolation range in SetLayout is not
        // negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    public override void SetLayout(int axis)
    {
        var padding = Padding;
        float size = RectTransform.Get(RectTransform!.Rect.Size, axis);
        bool controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        bool forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? padding.Horizontal : padding.Vertical);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                // A flexible child fills the inner room; others stop at their preferred size. With
                // inner 180, minimum 50 and preferred 100, the result is 180 or 100. When the room
                // is below the minimum, the child keeps its minimum and overflows.
                float required = Mathf.Clamp(inner, min, flexible > 0 ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    // A child whose size is not controlled is aligned inside its cell: a cell of
                    // 180, a child of 100 and centre alignment shift it by 40.
                    float offsetInCell = (required - RectTransform.Get(child.SizeDelta, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }
        float pos = axis == 0 ? padding.Left : padding.Top;
        float flexibleMultiplier = 0f;
        // Positive only when there is room beyond the preferred total, which already includes
        // padding and gaps.
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole line moves by the alignment. Padding is
            // subtracted because GetStartOffset adds it again. Otherwise the surplus is split by
            // weight: 60 over weights 1 and 2 gives 20 and 40.
            if (GetTotalFlexibleSize(axis) == 0) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.Horizontal : padding.Vertical));
            else if (GetTotalFlexibleSize(axis) > 0) flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0f;
        // Below the preferred total, children shrink by the same fraction of their own range:
        // totals of 100 and 200 in a size of 150 give 0.5, so a child with 20 and 60 gets 40.
        // Equal totals are skipped to avoid dividing by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        foreach (var child in children)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float offsetInCell = (childSize - RectTransform.Get(child.SizeDelta, axis)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            // Moves on by the cell size, not the child's own size, so uncontrolled children keep
            // their share of the room.
            pos += childSize + _spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // Minimum equals preferred here, so an uncontrolled child's cell does not shrink below
            // its current size.
            min = RectTransform.Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises the weight to at least 1, while a larger weight such as 3 keeps its bigger share.
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}
