/*
 * Runs the layout groups, the size fitter and the scroll view together and checks the numbers they
 * produce. ShopGrid builds the shared scroll view: a fitter sizes the content to its grid, and the
 * ScrollRect moves that content. The content hangs from the view's top edge, so its anchored y is
 * the distance scrolled, from 0 at the top to content height minus view height at the bottom.
 * Input tests send pointer or wheel events through ui.Events and then step the engine, so that the
 * scroll view can react before anything is read.
 */
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ScrollAndLayoutTests
{
    /// <summary>A 900 × 1200 scroll view whose content is a three-column grid of <paramref name="cells"/> cells of 280 × 300 with 20 spacing.</summary>
    private static (ScrollRect Scroll, RectTransform Content, GridLayoutGroup Grid) ShopGrid(UiFixture ui, int cells)
    {
        var view = UiFixture.Box("Scroll", ui.Root, 900, 1200);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Rect("Content", view, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        content.Pivot = new Vector2(0.5f, 1f);
        // A top pivot on top anchors makes the content grow downward as cells are added, and zero
        // here means scrolled fully to the top.
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // Three columns fill the view exactly: 10 + 3 × 280 + 2 × 20 + 10 = 900.
        grid.CellSize = new Vector2(280, 300);
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = new RectOffset(10, 10, 10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < cells; i++)
        {
            // The 10 × 10 size is a throwaway; the grid replaces it with the cell size.
            var cell = UiFixture.Box($"Cell{i}", content, 10, 10);
            cell.GameObject.AddComponent<Image>();
        }
        scroll.Content = content;
        // Laid out only after the cells and the content are in place, so callers can read final
        // sizes without stepping a frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(ui.Root);
        return (scroll, content, grid);
    }

    [Fact]
    public void GridWithFixedColumnsPlacesCellsInRowsAndSizesTheContent()
    {
        using var ui = new UiFixture();
        var (_, content, grid) = ShopGrid(ui, 7);
        // Three rows: 10 + 3 × 300 + 2 × 20 + 10.
        Assert.Equal(960f, content.Rect.height, 3);
        var cells = content.Children.Cast<RectTransform>().ToArray();
        var corners = new Vector3[4];
        var contentCorners = new Vector3[4];
        content.GetWorldCorners(contentCorners);
        // Offsets are measured from the content's top left corner, with y counted downward.
        // Columns repeat every 280 + 20 = 300 and rows every 300 + 20 = 320.
        float left = contentCorners[1].x, top = contentCorners[1].y;
        float[] expectX = { 10, 310, 610, 10, 310, 610, 10 };
        float[] expectY = { 10, 10, 10, 330, 330, 330, 650 };
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i].GetWorldCorners(corners);
            Assert.Equal(expectX[i], corners[1].x - left, 2);
            Assert.Equal(expectY[i], top - corners[1].y, 2);
            Assert.Equal(280f, corners[2].x - corners[1].x, 2);
        }
        // Filling from the right puts the first cell in the last column, at 10 + 2 × 300 = 610.
        grid.StartCorner = GridCorner.UpperRight;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        cells[0].GetWorldCorners(corners);
        Assert.Equal(610f, corners[1].x - left, 2);
    }

    [Fact]
    public void VerticalLayoutStacksRowsAndTheFitterSizesToThem()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Rect("List", ui.Root, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        list.Pivot = new Vector2(0.5f, 1f);
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = new RectOffset(0, 0, 5, 5);
        layout.ChildForceExpandHeight = false;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            rows[i] = UiFixture.Box($"Row{i}", list, 100, 100);
            // Preferred heights of 80, 90 and 100 take the place of the 100-unit boxes.
            rows[i].GameObject.AddComponent<LayoutElement>().PreferredHeight = 80 + i * 10;
        }
        var hidden = UiFixture.Box("Hidden", list, 100, 100);
        // An inactive child takes neither height nor spacing; if it counted, the list would be
        // taller than the expected 300.
        hidden.GameObject.SetActive(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(5 + 80 + 10 + 90 + 10 + 100 + 5, list.Rect.height, 3);
        var corners = new Vector3[4];
        list.GetWorldCorners(corners);
        // Saved first, because the same array is overwritten with the row's corners.
        float top = corners[1].y;
        rows[2].GetWorldCorners(corners);
        Assert.Equal(5 + 80 + 10 + 90 + 10, top - corners[1].y, 3);
        // The row was created 100 wide, so the layout group has stretched it to the list's full
        // 1080.
        Assert.Equal(1080f, corners[2].x - corners[1].x, 3);
    }

    [Fact]
    public void TextFitterGrowsWithTheString()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Box("Label", ui.Root, 10, 10);
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 40;
        // Without wrapping, longer text can only widen the label, so the height stays at one line.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var fitter = rt.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        text.Value = "abc";
        ui.Test.Step();
        float w3 = rt.Rect.width;
        text.Value = "abcdef";
        ui.Test.Step();
        // Holds because the measurer gives "def" the same width as "abc".
        Assert.Equal(w3 * 2, rt.Rect.width, 2);
        Assert.Equal(ui.Ui.TextMeasurer.LineHeight(40), rt.Rect.height, 2);
    }

    [Fact]
    public void FlingGlidesAndSlowsThenStopsWithinTheContent()
    {
        using var ui = new UiFixture();
        var (scroll, content, _) = ShopGrid(ui, 30);
        // Clamped movement rules out overshoot, so the range checks at the end are strict about
        // both ends.
        scroll.MovementType = ScrollMovementType.Clamped;
        ui.Test.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        var p = UiFixture.Centre((RectTransform)scroll.Transform);
        var es = ui.Events;
        es.PointerDown(0, p);
        ui.Test.Step();
        for (int i = 1; i <= 6; i++)
        {
            // One move per frame gives the scroll view a steady 30 pixels a frame to work out a
            // velocity from. Moving the pointer up raises the content's anchored y.
            es.PointerMove(0, p + new Vector2(0, 30 * i));
            ui.Test.Step();
        }
        // Released at the last dragged point, so the release adds no movement of its own.
        es.PointerUp(0, p + new Vector2(0, 180));
        ui.Test.Step();
        Assert.True(scroll.Velocity.y > 500f, $"velocity {scroll.Velocity.y}");
        float afterRelease = content.AnchoredPosition.y;
        float v0 = scroll.Velocity.y;
        ui.Test.Step(10);
        Assert.True(content.AnchoredPosition.y > afterRelease);
        Assert.True(scroll.Velocity.y < v0);
        ui.Test.Run(10f);
        // Exact zero: the slowing glide has to be cut off, not left creeping with a tiny
        // remainder.
        Assert.Equal(0f, scroll.Velocity.y);
        // 30 cells make 10 rows: 10 + 10 × 300 + 9 × 20 + 10 = 3200 of content in a 1200 view.
        Assert.InRange(content.AnchoredPosition.y, 0f, 2000.01f);
        Assert.InRange(scroll.VerticalNormalizedPosition, -0.001f, 1.001f);
    }

    [Fact]
    public void ElasticContentSpringsBackAfterBeingPulledPastTheTop()
    {
        using var ui = new UiFixture();
        var (scroll, content, _) = ShopGrid(ui, 30);
        // With inertia off, the spring alone can bring the content back.
        scroll.Inertia = false;
        ui.Test.Step();
        var p = UiFixture.Centre((RectTransform)scroll.Transform);
        var es = ui.Events;
        es.PointerDown(0, p);
        es.PointerMove(0, p - new Vector2(0, 400));
        ui.Test.Step();
        float pulled = content.AnchoredPosition.y;
        // The content starts at the top, so pulling down takes y below 0. It must move, but by
        // less than the pointer's 400, which shows the resistance past the edge.
        Assert.InRange(pulled, -399f, -1f);
        es.PointerUp(0, p - new Vector2(0, 400));
        ui.Test.Run(2f);
        Assert.Equal(0f, content.AnchoredPosition.y, 1);
    }

    [Fact]
    public void WheelAndNormalizedPositionMoveTheContent()
    {
        using var ui = new UiFixture();
        var (scroll, content, _) = ShopGrid(ui, 30);
        ui.Test.Step();
        var p = UiFixture.Centre((RectTransform)scroll.Transform);
        ui.Events.Scroll(new Vector2(0, -2), p);
        ui.Test.Step();
        // A negative wheel delta scrolls toward the end, by ScrollSensitivity units for each step.
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.y, 2);
        // Ten steps back from two would end eight steps above the top, so the wheel has to stop at
        // 0.
        ui.Events.Scroll(new Vector2(0, 10), p);
        ui.Test.Step();
        Assert.Equal(0f, content.AnchoredPosition.y, 2);
        // 1 is the top and 0 the bottom, where y is 3200 − 1200 = 2000. The setter moves the
        // content at once, with no frame in between.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(2000f, content.AnchoredPosition.y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(1000f, content.AnchoredPosition.y, 2);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void CellsScrolledOutOfTheViewAreClippedForDrawingAndHits()
    {
        using var ui = new UiFixture();
        var (scroll, content, _) = ShopGrid(ui, 30);
        ui.Test.Step();
        // Cell 29 is in the tenth row, which starts 10 + 9 × 320 = 2890 below the content's top,
        // far outside the 1200-high view.
        var last = (RectTransform)content.GetChild(29);
        var p = UiFixture.Centre(last);
        Assert.NotSame(last.GetComponent<Image>(), ui.Ui.RaycastTop(p));
        var list = new UiDrawList();
        ui.Ui.BuildDrawList(list);
        Assert.All(list.Commands.Where(c => c.Clip), c => Assert.Equal(((RectTransform)scroll.Transform).WorldRect, c.ClipRect));
        scroll.VerticalNormalizedPosition = 0f;
        ui.Test.Step();
        // The centre is worked out again because scrolling moved the cell. It is now 3040 − 2000 =
        // 1040 below the view's top, inside the mask.
        Assert.Same(last.GetComponent<Image>(), ui.Ui.RaycastTop(UiFixture.Centre(last)));
    }

    [Fact]
    public void ASteadyLayoutPassAndDrawListAllocateNothing()
    {
        using var ui = new UiFixture();
        ShopGrid(ui, 30);
        var list = UiFixture.Rect("List", ui.Root, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        list.GameObject.AddComponent<VerticalLayoutGroup>();
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 5; i++)
        {
            var row = UiFixture.Box($"Row{i}", list, 100, 80);
            row.GameObject.AddComponent<Text>().Value = $"Row {i} 第{i}行";
            row.GameObject.AddComponent<Button>();
        }
        var drawList = new UiDrawList();
        // Warm-up passes let lists and caches reach their final size, so that the measured passes
        // show only the steady cost.
        for (int i = 0; i < 3; i++)
        {
            ui.Ui.UpdateLayout();
            ui.Ui.BuildDrawList(drawList);
        }
        // Counts the current thread only, so work on other threads cannot disturb the result. The
        // same draw list is refilled on each pass.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            ui.Ui.UpdateLayout();
            ui.Ui.BuildDrawList(drawList);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The controls' and the scroll view's late updates at rest.
        var buttons = list.GetComponentsInChildren<Button>();
        var scroll = ui.Root.GetComponentInChildren<ScrollRect>()!;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // LateUpdate is called directly so that only these components are measured and not a
            // whole frame; looping over an array allocates nothing.
            foreach (var b in buttons) b.LateUpdate();
            scroll.LateUpdate();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
