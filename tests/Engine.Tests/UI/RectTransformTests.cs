/*
 * Pins down the arithmetic that turns anchors, pivot, size delta and anchored position into
 * rectangles, first under a plain 400 × 200 parent and then under a scaled canvas. The plain cases
 * need only a TestEngine; the canvas cases use a UiFixture, whose canvas is scaled against a 1080
 * × 1920 reference. Results are mostly read through GetWorldCorners, which fills a four-element
 * array: index 0 is bottom left, 1 top left and 2 top right. The camera test at the end checks
 * that a canvas drawn through a camera keeps the same pixel layout.
 */
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others in the same collection.
/// </summary>
[Collection("Engine")]
public sealed class RectTransformTests
{
    /// <summary>
    /// The parent is centred on the origin and spans −200 to 200 by −100 to 100. In the fourth row
    /// the anchor is its top right corner (200, 100); the pivot, also top right, goes to (195, 95),
    /// and a 60 × 30 size puts the lower left at (135, 65). In the third row the anchors stretch,
    /// so the size delta is added to the parent's size: 400 − 20 = 380 and 200 − 40 = 160.
    /// </summary>
    [Theory]
    // anchors min, max, pivot, size delta, anchored position -> expected rect in the 400 x 200 parent's space (x, y, w, h)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, -50f, -25f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, -190f, -80f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -40f, 0f, 0f, -190f, -80f, 380f, 160f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 60f, 30f, -5f, -5f, 135f, 65f, 60f, 30f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 80f, 0f, 0f, -200f, 20f, 400f, 80f)]
    public void AnchorsPivotAndOffsetsPlaceTheRectangleInItsParent(
        float aminX, float aminY, float amaxX, float amaxY, float px, float py, float sx, float sy, float ax, float ay,
        float ex, float ey, float ew, float eh)
    {
        using var t = TestEngine.Create();
        var parent = (RectTransform)new GameObject("P", typeof(RectTransform)).Transform;
        parent.SizeDelta = new Vector2(400, 200);
        var rt = UiFixture.Rect("C", parent, new Vector2(aminX, aminY), new Vector2(amaxX, amaxY), new Vector2(sx, sy), new Vector2(ax, ay));
        rt.Pivot = new Vector2(px, py);
        // Assigned again after the pivot, so the expected rectangle follows from the given
        // position whatever the pivot change did to it.
        rt.AnchoredPosition = new Vector2(ax, ay);

        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // The parent sits unscaled at the origin, so world corners can be compared directly with
        // coordinates in its space.
        Assert.Equal(ex, corners[0].x, 3);
        Assert.Equal(ey, corners[0].y, 3);
        Assert.Equal(ex + ew, corners[2].x, 3);
        Assert.Equal(ey + eh, corners[2].y, 3);
        Assert.Equal(ew, rt.Rect.width, 3);
        Assert.Equal(eh, rt.Rect.height, 3);
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentsResizeAndOffsetsRoundTrip()
    {
        using var t = TestEngine.Create();
        var parent = (RectTransform)new GameObject("P", typeof(RectTransform)).Transform;
        parent.SizeDelta = new Vector2(400, 200);
        var child = UiFixture.Rect("C", parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // With full stretch anchors the offsets are distances from the parent's lower left and
        // upper right corners; a negative OffsetMax lies inside. The width is therefore 400 − 10 −
        // 30 = 360.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        Assert.Equal(360f, child.Rect.width, 3);

        // The margins stay and the size follows. The parent now spans −400 to 400 by −200 to 200,
        // so the left edge is −400 + 10 = −390 and the top is 200 − 40 = 160.
        parent.SizeDelta = new Vector2(800, 400);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(-390f, corners[0].x, 3);
        Assert.Equal(-180f, corners[0].y, 3);
        Assert.Equal(370f, corners[2].x, 3);
        Assert.Equal(160f, corners[2].y, 3);
    }

    [Fact]
    public void WritingTheLocalPositionMovesTheAnchoredPosition()
    {
        using var t = TestEngine.Create();
        var parent = (RectTransform)new GameObject("P", typeof(RectTransform)).Transform;
        parent.SizeDelta = new Vector2(400, 200);
        var child = UiFixture.Rect("C", parent, Vector2.One, Vector2.One, new Vector2(10, 10), Vector2.Zero);
        // Both anchors are the parent's top right corner, so a zero anchored position means (200,
        // 100) measured from the parent's centre.
        Assert.Equal(new Vector3(200, 100, 0), child.LocalPosition);
        // The anchored position is the local position minus the anchor point: 150 − 200 = −50 and
        // 80 − 100 = −20.
        child.LocalPosition = new Vector3(150, 80, 0);
        Assert.Equal(new Vector2(-50, -20), child.AnchoredPosition);
        // The anchored offset survives a parent resize.
        parent.SizeDelta = new Vector2(600, 200);
        // The anchor moved to x = 300, and 300 − 50 = 250; the height did not change, so y stays
        // 80.
        Assert.Equal(new Vector3(250, 80, 0), child.LocalPosition);
    }

    [Fact]
    public void SetInsetAndSizeFromParentEdgeAnchorsToThatEdge()
    {
        using var t = TestEngine.Create();
        var parent = (RectTransform)new GameObject("P", typeof(RectTransform)).Transform;
        parent.SizeDelta = new Vector2(400, 200);
        var child = UiFixture.Box("C", parent, 50, 50);
        // The inset is measured down from the parent's top at 100, so the child spans 90 down to
        // 60.
        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 10, 30);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(100f - 10f, corners[1].y, 3);
        Assert.Equal(100f - 40f, corners[0].y, 3);
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 120);
        Assert.Equal(120f, child.Rect.width, 3);
    }

    /// <summary>
    /// The ratios are w / 1080 and h / 1920, and the blend is geometric. In the last row they are 1
    /// and 1.125, and halfway gives √1.125 = 1.0606602, where a plain average would give 1.0625.
    /// </summary>
    [Theory]
    // screen, match -> scale factor
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 1920, 0f, 0.5f)]
    [InlineData(540, 1920, 1f, 1f)]
    [InlineData(1080, 2160, 0.5f, 1.0606602f)]
    public void ScalerBlendsWidthAndHeightRatios(int w, int h, float match, float expected)
    {
        using var ui = new UiFixture(w, h);
        ui.Scaler.MatchWidthOrHeight = match;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The root's size in canvas units is pixels divided by the scale, so a 540 × 1920 screen
        // at 0.5 is 1080 × 3840 units.
        Assert.Equal(w / expected, ui.Root.Rect.width, 2);
        Assert.Equal(h / expected, ui.Root.Rect.height, 2);
    }

    [Fact]
    public void WorldCornersUnderAScaledCanvasAreScreenPixels()
    {
        using var ui = new UiFixture(540, 960);
        var box = UiFixture.Rect("Box", ui.Root, new Vector2(1, 0), new Vector2(1, 0), new Vector2(200, 100), new Vector2(-100, 50));
        var corners = new Vector3[4];
        box.GetWorldCorners(corners);
        // Canvas is 1080 x 1920 units drawn at half size: the box's 200 x 100 units are 100 x 50 pixels.
        Assert.Equal(540f - 100f, corners[0].x, 3);
        Assert.Equal(0f, corners[0].y, 3);
        Assert.Equal(540f, corners[2].x, 3);
        Assert.Equal(50f, corners[2].y, 3);

        ui.Test.Engine.Screen.SetSize(1080, 1920);
        // The new screen size is taken up by running a frame. The scale becomes 1, so the box's
        // 200 × 100 units are as many pixels: x starts at 1080 − 200 = 880.
        ui.Test.Step();
        box.GetWorldCorners(corners);
        Assert.Equal(880f, corners[0].x, 3);
        Assert.Equal(100f, corners[2].y, 3);
    }

    [Fact]
    public void AScreenCanvasUnderAMovedParentStillCoversTheScreen()
    {
        using var ui = new UiFixture(540, 960);
        var holder = new GameObject("App");
        holder.Transform.Position = new Vector3(30, -40, 5);
        holder.Transform.LocalScale = new Vector3(2, 2, 2);
        holder.Transform.EulerAngles = new Vector3(0, 0, 30);
        // False keeps the local values, so the holder's offset, doubling and 30° turn would show
        // in the corners if the canvas update did not cancel them.
        ui.Root.SetParent(holder.Transform, false);
        Canvas.ForceUpdateCanvases();
        var corners = new Vector3[4];
        ui.Root.GetWorldCorners(corners);
        Assert.Equal(0f, corners[0].x, 2);
        Assert.Equal(0f, corners[0].y, 2);
        Assert.Equal(540f, corners[2].x, 2);
        Assert.Equal(960f, corners[2].y, 2);
    }

    [Fact]
    public void CopiesKeepTheirRectangleData()
    {
        using var ui = new UiFixture();
        var box = UiFixture.Rect("Box", ui.Root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-40, 120), new Vector2(5, -70));
        box.Pivot = new Vector2(0.5f, 1f);
        var copy = (RectTransform)EngineObject.Instantiate(box.GameObject, ui.Root).Transform;
        Assert.Equal(box.AnchorMin, copy.AnchorMin);
        Assert.Equal(box.AnchorMax, copy.AnchorMax);
        Assert.Equal(box.Pivot, copy.Pivot);
        Assert.Equal(box.SizeDelta, copy.SizeDelta);
        Assert.Equal(box.AnchoredPosition, copy.AnchoredPosition);
        // The copy has the same parent as the source, so the resolved position must match as well
        // as the stored values.
        Assert.Equal(box.LocalPosition, copy.LocalPosition);
    }

    [Fact]
    public void CopiedChildrenKeepTheirPlacesInsideTheCopiedParent()
    {
        using var ui = new UiFixture();
        var template = UiFixture.Rect("Row", ui.Root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 150), Vector2.Zero);
        var icon = UiFixture.Rect("Icon", template, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(100, 100), new Vector2(70, 0));
        var bar = UiFixture.Rect("Bar", template, Vector2.Zero, Vector2.One, new Vector2(-200, -40), new Vector2(50, 0));
        var content = UiFixture.Box("Content", ui.Root, 600, 800);
        // The template was laid out 1080 units wide, and the copy goes into a parent of 600. Child
        // places must be worked out again from anchors: a copied local position would leave the
        // icon at −540 + 70 = −470 instead of −230.
        var copy = (RectTransform)EngineObject.Instantiate(template.GameObject, content).Transform;
        var copyIcon = (RectTransform)copy.Find("Icon")!;
        var copyBar = (RectTransform)copy.Find("Bar")!;
        Assert.Equal(600f, copy.Rect.width, 3);
        Assert.Equal(new Vector2(70, 0), copyIcon.AnchoredPosition);
        Assert.Equal(-300f + 70f, copyIcon.LocalPosition.x, 3);
        // The bar stretches, so its width is the new 600 less 200.
        Assert.Equal(400f, copyBar.Rect.width, 3);
        Assert.Equal(bar.SizeDelta, copyBar.SizeDelta);
    }

    [Fact]
    public void ReparentingKeepsTheAnchoredPositionOrTheWorldPlaceAsAsked()
    {
        using var ui = new UiFixture();
        var a = UiFixture.Rect("A", ui.Root, Vector2.Zero, Vector2.Zero, new Vector2(400, 400), new Vector2(200, 200));
        var b = UiFixture.Rect("B", ui.Root, Vector2.One, Vector2.One, new Vector2(400, 400), new Vector2(-200, -200));
        var item = UiFixture.Rect("Item", a, new Vector2(1, 1), new Vector2(1, 1), new Vector2(50, 50), new Vector2(-25, -25));
        var world = item.Position;
        // True keeps the world place, so the anchored position is rewritten against B's corner:
        // the item's centre at (375, 375) becomes (375 − 1080, 375 − 1920) = (−705, −1545).
        item.SetParent(b, true);
        Assert.Equal(world, item.Position);
        item.SetParent(a, false);
        // Read after the round trip, so this is the (−705, −1545) taken on under B, not the
        // initial (−25, −25).
        var anchored = item.AnchoredPosition;
        item.SetParent(b, false);
        Assert.Equal(anchored, item.AnchoredPosition);
        // B's upper-right corner is the screen's; the item's pivot sits at its centre.
        var corners = new Vector3[4];
        item.GetWorldCorners(corners);
        Assert.Equal(1080f + anchored.x + 25f, corners[2].x, 3);
        Assert.Equal(1920f + anchored.y + 25f, corners[2].y, 3);
    }
}

[Collection("Engine")]
public sealed class UiCameraTests
{
    [Fact]
    public void ScreenCameraCanvasesAreLaidOutInPixelsThroughTheUiCamera()
    {
        using var ui = new UiFixture(540, 960);
        var camObject = new GameObject("UICamera");
        var camera = camObject.AddComponent<Camera>();
        camera.Depth = 5;
        ui.Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        ui.Canvas.WorldCamera = camera;
        var marker = UiFixture.Rect("Marker", ui.Root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(100, 100), new Vector2(-50, -50));
        marker.GameObject.AddComponent<Image>();
        ui.Test.Step();

        // The test never sets this itself; the frame above makes the canvas's camera orthographic,
        // with world units equal to pixels.
        Assert.True(camera.Orthographic);
        var world = camera.ScreenToWorldPoint(new Vector3(540, 960, 1000));
        Assert.Equal(540f, world.x, 2);
        Assert.Equal(960f, world.y, 2);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(ui.Root, new Vector2(540, 960), camera, out var local));
        // The screen's corner in centred canvas units is half of 1080 × 1920. That it equals the
        // pixel values is a coincidence of the half-size screen.
        Assert.Equal(540f, local.x, 2);
        Assert.Equal(960f, local.y, 2);
        var corner = RectTransformUtility.WorldToScreenPoint(camera, marker.Position);
        // The marker's centre is 50 units in from the corner, which is 25 pixels at a scale of
        // 0.5.
        Assert.Equal(540f - 50f * 0.5f, corner.x, 2);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(marker, new Vector2(530, 950), camera));

        var list = new UiDrawList();
        ui.Ui.BuildDrawList(list);
        Assert.Equal(RenderMode.ScreenSpaceCamera, list.Layers[0].RenderMode);
        Assert.Same(camera, list.Layers[0].Camera);
        Assert.NotNull(ui.Ui.RaycastTop(new Vector2(530, 950)));
    }
}
