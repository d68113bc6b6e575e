/*
 * Answers the two layout steps that LayoutRebuilder runs for width and then for height.
 * CalculateLayoutInput turns the child count and constraint into a size stored for the parent or a
 * fitter, and SetLayout then arranges the children. The width step of SetLayout only sizes the
 * children; the height step sets positions on both axes, because rows and columns can be counted
 * only once both sizes of the rectangle are settled. The child list comes from CollectChildren,
 * which has to run before either method.
 */
namespace GulpReef.Engine.UI;

/// <summary>
/// Places children in cells of one size: from <see cref="StartCorner"/>, filling rows
/// (<see cref="GridAxis.Horizontal"/>) or columns first, with a fixed column count, a fixed row
/// count, or as many columns as fit. Offers the size of all its rows to a size fitter.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField] private Vector2 _cellSize = new(100f, 100f);
    [SerializeField] private Vector2 _spacing;
    [SerializeField] private GridCorner _startCorner;
    [SerializeField] private GridAxis _startAxis;
    [SerializeField] private GridConstraint _constraint;
    [SerializeField] private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => _cellSize = value; }
    public Vector2 Spacing { get => _spacing; set => _spacing = value; }
    public GridCorner StartCorner { get => _startCorner; set => _startCorner = value; }
    public GridAxis StartAxis { get => _startAxis; set => _startAxis = value; }
    public GridConstraint Constraint { get => _constraint; set => _constraint = value; }
    /// <summary>
    /// Kept at 1 or more because the layout steps divide the child count by it.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    public override void CalculateLayoutInput(int axis)
    {
        int n = RectChildren.Count;
        var padding = Padding;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (_constraint)
            {
                case GridConstraint.FixedColumnCount: minColumns = preferredColumns = _constraintCount; break;
                // Rounds up so a part-filled column counts: 7 children in 2 rows give 3.5, so 4
                // columns. Taking off 0.001 stops a float result just above a whole number from
                // adding an empty column.
                case GridConstraint.FixedRowCount: minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f); break;
                // With no fixed count the group can shrink to one column but prefers a near-square
                // block: 7 children have a root of about 2.65, so 3 columns.
                default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
            }
            // Each column brings one gap, so the last gap is taken off again: 3 columns of 100
            // with spacing 10 need 330 - 10 = 320 plus padding. The flexible size of -1 asks for
            // no spare room.
            SetLayoutInputForAxis(
                padding.Horizontal + (_cellSize.x + _spacing.x) * minColumns - _spacing.x,
                padding.Horizontal + (_cellSize.x + _spacing.x) * preferredColumns - _spacing.x,
                -1, 0);
            return;
        }
        int minRows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount: minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f); break;
            case GridConstraint.FixedRowCount: minRows = _constraintCount; break;
            default:
                // Reads the width set by the horizontal pass, so the height input is only right
                // after that pass has finished.
                float width = RectTransform!.Rect.width;
                // One spacing is added to the room because the last cell needs no gap after it: a
                // width of 320 without padding gives 330 / 110 = 3 columns. The 0.001 keeps an
                // exact fit from rounding down to 2.
                int cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.Horizontal + _spacing.x + 0.001f) / (_cellSize.x + _spacing.x)));
                minRows = (int)MathF.Ceiling(n / (float)cellCountX);
                break;
        }
        float space = padding.Vertical + (_cellSize.y + _spacing.y) * minRows - _spacing.y;
        // Without children the formula would still count gaps or fixed rows, so only the padding
        // is asked for.
        if (n == 0) space = padding.Vertical;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    public override void SetLayout(int axis)
    {
        var children = RectChildren;
        if (axis == 0)
        {
            // Both axes of anchor and size are set here, though this is the width step; positions
            // wait for the height step.
            foreach (var child in children)
            {
                child.AnchorMin = new Vector2(0f, 1f);
                child.AnchorMax = new Vector2(0f, 1f);
                child.SizeDelta = _cellSize;
            }
            return;
        }
        int n = children.Count;
        // Math.Clamp below throws when its upper bound n is under its lower bound of 1.
        if (n == 0) return;
        var padding = Padding;
        var size = RectTransform!.Rect.Size;
        int cellCountX, cellCountY;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellCountX = _constraintCount;
                cellCountY = n > cellCountX ? (int)MathF.Ceiling(n / (float)cellCountX - 0.001f) : 1;
                break;
            case GridConstraint.FixedRowCount:
                cellCountY = _constraintCount;
                cellCountX = n > cellCountY ? (int)MathF.Ceiling(n / (float)cellCountY - 0.001f) : 1;
                break;
            default:
                // A cell step of zero or less would make the division meaningless, so the count
                // becomes unlimited and is cut down to the child count further on.
                cellCountX = _cellSize.x + _spacing.x <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.x - padding.Horizontal + _spacing.x + 0.001f) / (_cellSize.x + _spacing.x)));
                cellCountY = _cellSize.y + _spacing.y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.y - padding.Vertical + _spacing.y + 0.001f) / (_cellSize.y + _spacing.y)));
                break;
        }
        // Relies on the order of GridCorner: the remainder picks left or right and the quotient
        // picks upper or lower. LowerRight is 3, which gives 1 and 1.
        int cornerX = (int)_startCorner % 2, cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellCountX;
            // Counts only the cells in use, so that alignment and mirroring work on the filled
            // block: 2 children with room for 5 columns give 2.
            actualX = Math.Clamp(cellCountX, 1, n);
            actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, n);
            actualX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }
        float requiredX = actualX * _cellSize.x + (actualX - 1) * _spacing.x;
        float requiredY = actualY * _cellSize.y + (actualY - 1) * _spacing.y;
        float startX = GetStartOffset(0, requiredX), startY = GetStartOffset(1, requiredY);
        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (_startAxis == GridAxis.Horizontal) { px = i % perMainAxis; py = i / perMainAxis; }
            else { px = i / perMainAxis; py = i % perMainAxis; }
            // Mirrors the column for right-hand corners: with 3 columns in use, column 0 becomes
            // 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(children[i], 0, startX + (_cellSize.x + _spacing.x) * px, _cellSize.x);
            SetChildAlongAxis(children[i], 1, startY + (_cellSize.y + _spacing.y) * py, _cellSize.y);
        }
    }
}
