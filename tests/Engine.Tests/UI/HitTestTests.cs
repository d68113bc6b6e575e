/*
 * Checks which graphic RaycastTop returns when several lie under one screen point. Each test
 * builds its own UiFixture, stacks overlapping panels through Panel and asks for the hit at a
 * panel's centre or at an offset from it. After reordering or blocking something, the tests call
 * Canvas.ForceUpdateCanvases before they ask again. Points are screen pixels, so offsets given in
 * canvas units are multiplied by the canvas's ScaleFactor first.
 */
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Tests.UI;

[Collection("Engine")]
public sealed class HitTestTests
{
    /// <summary>
    /// With the default size and offset, sibling panels cover each other exactly, so only the
    /// stacking rules decide which one is hit.
    /// </summary>
    private static Image Panel(string name, Transform parent, float w = 400, float h = 400, float x = 0, float y = 0) =>
        UiFixture.With<Image>(UiFixture.Box(name, parent, w, h, x, y));

    [Fact]
    public void LaterSiblingsAndChildrenAreOnTop()
    {
        using var ui = new UiFixture();
        var back = Panel("Back", ui.Root);
        var front = Panel("Front", ui.Root);
        var p = UiFixture.Centre(back.RectTransform!);
        Assert.Same(front, ui.Ui.RaycastTop(p));
        front.Transform.SetAsFirstSibling();
        Canvas.ForceUpdateCanvases();
        Assert.Same(back, ui.Ui.RaycastTop(p));
        var child = Panel("Child", front.Transform, 50, 50);
        // The order is Back, Front again, so Front's subtree is above Back, and inside it the
        // child covers the parent that holds it.
        back.Transform.SetAsFirstSibling();
        Canvas.ForceUpdateCanvases();
        Assert.Same(child, ui.Ui.RaycastTop(p));
    }

    [Fact]
    public void HigherSortingOrderWinsOverSiblingOrder()
    {
        using var ui = new UiFixture();
        var lowWindow = UiFixture.Rect("Low", ui.Root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var highWindow = UiFixture.Rect("High", ui.Root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Sibling order alone would now favour Low, so B can win only through its canvas's 60
        // against 50.
        highWindow.SetAsFirstSibling();
        var lowCanvas = UiFixture.With<Canvas>(lowWindow);
        lowCanvas.OverrideSorting = true;
        lowCanvas.SortingOrder = 50;
        var highCanvas = UiFixture.With<Canvas>(highWindow);
        highCanvas.OverrideSorting = true;
        highCanvas.SortingOrder = 60;
        var a = Panel("A", lowWindow);
        var b = Panel("B", highWindow);
        Canvas.ForceUpdateCanvases();
        Assert.Same(b, ui.Ui.RaycastTop(UiFixture.Centre(a.RectTransform!)));
        // 40 is below Low's 50, so the result must flip although the hierarchy is unchanged.
        highCanvas.SortingOrder = 40;
        Canvas.ForceUpdateCanvases();
        Assert.Same(a, ui.Ui.RaycastTop(UiFixture.Centre(a.RectTransform!)));
        // A second root canvas with a higher order is above everything in the first.
        var overlay = new GameObject("Overlay", typeof(RectTransform));
        var oc = overlay.AddComponent<Canvas>();
        oc.SortingOrder = 100;
        var top = Panel("Top", overlay.Transform);
        Canvas.ForceUpdateCanvases();
        Assert.Same(top, ui.Ui.RaycastTop(UiFixture.Centre(a.RectTransform!)));
    }

    public enum Blocker { RaycastOff, GroupNotBlocking, Inactive, DisabledGraphic, MaskedOut }

    [Theory]
    [InlineData(Blocker.RaycastOff)]
    [InlineData(Blocker.GroupNotBlocking)]
    [InlineData(Blocker.Inactive)]
    [InlineData(Blocker.DisabledGraphic)]
    [InlineData(Blocker.MaskedOut)]
    public void PointerPassesThroughWhatCannotBeHit(Blocker blocker)
    {
        using var ui = new UiFixture();
        var under = Panel("Under", ui.Root, 1000, 1000);
        var holder = UiFixture.Box("Holder", ui.Root, 1000, 1000);
        var over = Panel("Over", holder, 400, 400, 200, 0);
        var p = UiFixture.Centre(over.RectTransform!);
        Canvas.ForceUpdateCanvases();
        // Control: Over is hit before anything blocks it, so the later change to Under comes from
        // the blocker.
        Assert.Same(over, ui.Ui.RaycastTop(p));
        switch (blocker)
        {
            case Blocker.RaycastOff: over.RaycastTarget = false; break;
            // The group sits on the holder, not on Over, so this also checks that the setting
            // reaches descendants.
            case Blocker.GroupNotBlocking: holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Blocker.Inactive: holder.GameObject.SetActive(false); break;
            case Blocker.DisabledGraphic: over.Enabled = false; break;
            case Blocker.MaskedOut:
                // The holder clips to its left half; the point lies in the right half.
                holder.SizeDelta = new Vector2(300, 1000);
                // The holder now spans x −350 to −50 from the root's centre. Over's centre lands
                // at −200 + 400 = 200, outside the clip but still on Under, which reaches 500.
                // Over has moved, so the point is taken again below.
                holder.AnchoredPosition = new Vector2(-200, 0);
                over.RectTransform!.AnchoredPosition = new Vector2(400, 0);
                p = UiFixture.Centre(over.RectTransform!);
                holder.GameObject.AddComponent<RectMask2D>();
                break;
        }
        Canvas.ForceUpdateCanvases();
        Assert.Same(under, ui.Ui.RaycastTop(p));
    }

    [Fact]
    public void ClipRectangleKeepsHitsInsideTheMask()
    {
        using var ui = new UiFixture();
        var view = UiFixture.Box("View", ui.Root, 400, 400);
        view.GameObject.AddComponent<RectMask2D>();
        // The item reaches 400 units either side of the centre, while the mask ends at 200.
        var inside = Panel("Item", view, 800, 100);
        Canvas.ForceUpdateCanvases();
        var centre = UiFixture.Centre(view);
        Assert.Same(inside, ui.Ui.RaycastTop(centre));
        // 300 units right of the centre is on the item but outside the mask.
        var scale = ui.Canvas.ScaleFactor;
        Assert.Null(ui.Ui.RaycastTop(centre + new Vector2(300 * scale, 0)));
    }

    [Fact]
    public void RoundButtonsCanIgnoreTheirTransparentCorners()
    {
        using var ui = new UiFixture();
        var under = Panel("Under", ui.Root, 1000, 1000);
        var round = Panel("Round", ui.Root, 400, 400);
        round.Sprite = UiShapes.Circle(128);
        // 190 is inside the rectangle's half size of 200, but the point is about 269 from the
        // centre (190 × √2), beyond the circle's radius of 200.
        var corner = UiFixture.Centre(round.RectTransform!) + new Vector2(190, 190) * ui.Canvas.ScaleFactor;
        Assert.Same(round, ui.Ui.RaycastTop(corner));
        // Until this is set the whole rectangle takes hits; with it, the corner falls through to
        // Under while the opaque centre still belongs to Round.
        round.AlphaHitTestMinimumThreshold = 0.5f;
        Assert.Same(under, ui.Ui.RaycastTop(corner));
        Assert.Same(round, ui.Ui.RaycastTop(UiFixture.Centre(round.RectTransform!)));
    }
}
