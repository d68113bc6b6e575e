/*
 * Checks how pointer input is routed: which object receives a press, when a press becomes a drag,
 * and when a release counts as a click. Most tests place boxes under a UiFixture, send moves and
 * presses through ui.Events, step the engine and compare the ordered log of a Recorder or of
 * subscribers. Positions are screen pixels and deltas are taken between successive positions, so
 * the expected numbers follow from the box layout. The last class goes through UiAutomation, which
 * finds an object by path but still depends on hit testing.
 */
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Tests.UI;

[Collection("Engine")]
public sealed class EventSystemTests
{
    /// <summary>
    /// Logs the order in which callbacks arrive and keeps the latest event data, so a test can
    /// inspect click count, press position or pointer id afterwards. Drag entries carry only the
    /// horizontal delta, rounded to a whole number.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = new();
        public PointerEventData? Last;
        public void OnPointerDown(PointerEventData e) { Log.Add("down"); Last = e; }
        public void OnPointerUp(PointerEventData e) { Log.Add("up"); Last = e; }
        public void OnPointerClick(PointerEventData e) { Log.Add("click"); Last = e; }
        public void OnBeginDrag(PointerEventData e) { Log.Add("begin"); Last = e; }
        public void OnDrag(PointerEventData e) { Log.Add($"drag {e.Delta.x:0}"); Last = e; }
        public void OnEndDrag(PointerEventData e) { Log.Add("end"); Last = e; }
    }

    /// <summary>
    /// The Text is the topmost graphic at the point but has no handler of its own, so the event
    /// climbs to the parent holding the Recorder. A single click in the log also shows it is not
    /// delivered twice.
    /// </summary>
    [Fact]
    public void ClickGoesToTheNearestHandlerAboveTheHitGraphic()
    {
        using var ui = new UiFixture();
        var button = UiFixture.Box("Btn", ui.Root, 300, 120);
        button.GameObject.AddComponent<Image>();
        var recorder = button.GameObject.AddComponent<Recorder>();
        var label = UiFixture.Box("Label", button, 200, 60);
        label.GameObject.AddComponent<Text>().Value = "Play";
        ui.Test.Step();
        ui.Click(UiFixture.Centre(label));
        Assert.Equal(new[] { "down", "up", "click" }, recorder.Log);
        Assert.Equal(1, recorder.Last!.ClickCount);
    }

    [Fact]
    public void ReleasingElsewhereSendsUpButNoClick()
    {
        using var ui = new UiFixture();
        var a = UiFixture.Box("A", ui.Root, 200, 200, -300);
        a.GameObject.AddComponent<Image>();
        var rec = a.GameObject.AddComponent<Recorder>();
        var b = UiFixture.Box("B", ui.Root, 200, 200, 300);
        b.GameObject.AddComponent<Image>();
        ui.Test.Step();
        var es = ui.Events;
        es.PointerDown(0, UiFixture.Centre(a));
        es.PointerUp(0, UiFixture.Centre(b));
        ui.Test.Step();
        // No move is sent, yet the release position counts as one: from x = -300 to 300 is a drag
        // of 600. The drag starts and ends within the release, with "up" ahead of "end", and the
        // click is dropped because of it.
        Assert.Equal(new[] { "down", "begin", "drag 600", "up", "end" }, rec.Log);
    }

    [Fact]
    public void DragBeginsPastTheThresholdAndStaysWithItsObject()
    {
        using var ui = new UiFixture();
        var area = UiFixture.Box("Area", ui.Root, 600, 600);
        area.GameObject.AddComponent<Image>();
        var rec = area.GameObject.AddComponent<Recorder>();
        var other = UiFixture.Box("Other", ui.Root, 200, 200, 0, 700);
        other.GameObject.AddComponent<Image>();
        other.GameObject.AddComponent<Recorder>();
        ui.Test.Step();
        var es = ui.Events;
        var start = UiFixture.Centre(area);
        es.PointerDown(3, start);
        es.PointerMove(3, start + new Vector2(5, 0));
        ui.Test.Step();
        // Five pixels stay under the drag threshold and twenty exceed it, so neither "begin" nor
        // "drag" may appear yet.
        Assert.Equal(new[] { "down" }, rec.Log);
        es.PointerMove(3, start + new Vector2(20, 0));
        // Moving over another object keeps the drag with the one that began it.
        es.PointerMove(3, UiFixture.Centre(other));
        es.PointerUp(3, UiFixture.Centre(other));
        ui.Test.Step();
        // The first delta is 20 - 5 = 15, measured from the previous move and not from the press.
        // The other box has the same x as the area, so going there gives 0 - 20 = -20. The release
        // at that same point adds no drag.
        Assert.Equal(new[] { "down", "begin", "drag 15", "drag -20", "up", "end" }, rec.Log);
        Assert.Equal(start, rec.Last!.PressPosition);
        Assert.Equal(3, rec.Last.PointerId);
        // The object under the release gets nothing, not even an "up".
        Assert.Empty(other.GameObject.GetComponent<Recorder>()!.Log);
    }

    [Fact]
    public void DraggingAScrollViewCancelsTheButtonPressInsideIt()
    {
        using var ui = new UiFixture();
        var view = UiFixture.Box("View", ui.Root, 600, 600);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Rect("Content", view, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 2000), Vector2.Zero);
        // With the pivot and anchors at the top, an anchored y of 0 is the unscrolled position,
        // and scrolling towards later content makes y positive. The cell, 300 below the top of a
        // 600-high view, starts in its middle.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var cell = UiFixture.Rect("Cell", content, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(300, 200), new Vector2(0, -300));
        cell.GameObject.AddComponent<Image>();
        var button = cell.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Test.Step();
        var p = UiFixture.Centre(cell);
        // A plain click first proves that the button can be reached, so the missing click later
        // can only come from the drag.
        ui.Click(p);
        Assert.Equal(1, clicks);
        var es = ui.Events;
        es.PointerDown(0, p);
        // The cell is 200 high, so 40 pixels up from its centre is still over the button. The
        // click is lost because the scroll view took over the drag, not because the pointer left.
        es.PointerMove(0, p + new Vector2(0, 40));
        es.PointerUp(0, p + new Vector2(0, 40));
        ui.Test.Step();
        Assert.Equal(1, clicks);
        Assert.True(content.AnchoredPosition.y > 0);
    }

    /// <summary>
    /// Clicks on one spot add up only while they come close together. A second of engine time
    /// between them starts the count again at 1.
    /// </summary>
    [Fact]
    public void QuickSecondClickCountsTwo()
    {
        using var ui = new UiFixture();
        var a = UiFixture.Box("A", ui.Root, 200, 200);
        a.GameObject.AddComponent<Image>();
        var rec = a.GameObject.AddComponent<Recorder>();
        ui.Test.Step();
        ui.Click(UiFixture.Centre(a));
        ui.Click(UiFixture.Centre(a));
        Assert.Equal(2, rec.Last!.ClickCount);
        ui.Test.Run(1f);
        ui.Click(UiFixture.Centre(a));
        Assert.Equal(1, rec.Last!.ClickCount);
    }

    [Fact]
    public void IsPointerOverGameObjectFollowsTheLastPosition()
    {
        using var ui = new UiFixture();
        var a = UiFixture.Box("A", ui.Root, 200, 200);
        a.GameObject.AddComponent<Image>();
        ui.Test.Step();
        var es = ui.Events;
        // Before any pointer has moved there is no position to test, and the answer must be false.
        Assert.False(es.IsPointerOverGameObject());
        es.PointerMove(EventSystem.MousePointerId, UiFixture.Centre(a));
        ui.Test.Step();
        Assert.True(es.IsPointerOverGameObject());
        es.PointerMove(EventSystem.MousePointerId, new Vector2(5, 5));
        ui.Test.Step();
        Assert.False(es.IsPointerOverGameObject());
    }

    [Fact]
    public void PointerSurfaceHandsDragAndReleaseToSubscribers()
    {
        using var ui = new UiFixture();
        var surfaceRect = UiFixture.Box("Touch", ui.Root, 10, 10);
        var surface = surfaceRect.GameObject.AddComponent<PointerSurface>();
        // The box is only 10 by 10, so the press at (100, 100) reaches the surface only because
        // this stretches it over the root. No Image is added: the surface takes hits by itself.
        surface.FillParent();
        var seen = new List<string>();
        surface.PointerPressed += e => seen.Add("down");
        surface.DragBegan += e => seen.Add("begin");
        // Logs the distance from the press instead of the delta: 150 - 100 = 50. The release at
        // the same point adds no second entry.
        surface.Dragged += e => seen.Add($"drag {e.Position.x - e.PressPosition.x:0}");
        surface.PointerReleased += e => seen.Add("up");
        surface.DragEnded += e => seen.Add("end");
        ui.Test.Step();
        var es = ui.Events;
        es.PointerDown(0, new Vector2(100, 100));
        es.PointerMove(0, new Vector2(150, 100));
        es.PointerUp(0, new Vector2(150, 100));
        ui.Test.Step();
        Assert.Equal(new[] { "down", "begin", "drag 50", "up", "end" }, seen);
    }
}

[Collection("Engine")]
public sealed class UiAutomationTests
{
    [Fact]
    public void ClickByPathGoesThroughHitTesting()
    {
        using var ui = new UiFixture();
        var menu = UiFixture.Rect("MainMenu", ui.Root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var play = UiFixture.Box("Btn_Play", menu, 300, 120, 0, -400);
        play.GameObject.AddComponent<Image>();
        var button = play.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The result tells whether the press would reach the named object. The path starts at the
        // fixture's root object, and no Step is needed beforehand.
        Assert.True(UiAutomation.Click("UIRoot/MainMenu/Btn_Play"));
        ui.Test.Step();
        Assert.Equal(1, clicks);

        // Covered by a panel opened on top: the press lands on the panel.
        var cover = UiFixture.Rect("Cover", ui.Root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        cover.GameObject.AddComponent<Image>();
        Assert.False(UiAutomation.Click("UIRoot/MainMenu/Btn_Play"));
        ui.Test.Step();
        Assert.Equal(1, clicks);
        // A path that matches nothing also returns false instead of throwing, so the result does
        // not tell a missing object from a covered one.
        Assert.False(UiAutomation.Click("UIRoot/MainMenu/Missing"));
    }
}
