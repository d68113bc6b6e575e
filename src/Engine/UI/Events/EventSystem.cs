namespace GulpReef.Engine.UI;

/// <summary>
/// Pointer, wheel, key and text input for the UI of one engine. The host reports input with
/// <see cref="PointerDown"/>, <see cref="PointerMove"/>, <see cref="PointerUp"/>,
/// <see cref="Scroll(Vector2)"/>, <see cref="KeyDown"/>, <see cref="TextInput"/> and
/// <see cref="CompositionChanged"/> at any time; they are queued and delivered in order at the
/// start of the next frame (the module's input step), against the UI as it is then. Each pointer
/// hits the topmost raycast graphic (see <see cref="UiModule.RaycastTop(Vector2)"/>) and its events
/// go to the nearest handler on that object or its parents: down, up (to the object that took the
/// down), click (when it comes up over the object it pressed and no drag took it away), enter and
/// exit, begin drag once it moved <see cref="DragThreshold"/> pixels, drag and end drag (to the
/// object that took the begin), and scroll.
/// </summary>
public sealed class EventSystem
{
    /// <summary>The pointer id of the mouse.</summary>
    public const int MousePointerId = -1;

    private readonly UiModule _module;
    private readonly Queue<InputEvent> _queue = new();
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly BaseEventData _baseData;
    private GameObject? _selected;

    internal EventSystem(UiModule module)
    {
        _module = module;
        _baseData = new BaseEventData(this);
    }

    /// <summary>The event system of the current engine (installing the UI module when needed).</summary>
    public static EventSystem Current => GameEngine.Require.UI.Events;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Presses closer together than this (unscaled seconds) on one object count up <see cref="PointerEventData.ClickCount"/>.</summary>
    public float MultiClickInterval { get; set; } = 0.3f;

    /// <summary>The object with focus (an input field being edited), or null.</summary>
    public GameObject? CurrentSelectedGameObject => _selected is not null && _selected ? _selected : null;

    /// <summary>True while input waits for the next frame.</summary>
    public bool HasQueuedInput => _queue.Count > 0;

    /// <summary>A pointer (the mouse button or a touch) went down at a screen position (pixels, origin bottom left).</summary>
    public void PointerDown(int pointerId, Vector2 screenPosition, PointerButton button = PointerButton.Left) =>
        _queue.Enqueue(new InputEvent(InputKind.Down, pointerId, screenPosition, button, default, null, default));

    /// <summary>A pointer moved (pressed or, for the mouse, hovering).</summary>
    public void PointerMove(int pointerId, Vector2 screenPosition) =>
        _queue.Enqueue(new InputEvent(InputKind.Move, pointerId, screenPosition, default, default, null, default));

    /// <summary>A pointer came up at a screen position.</summary>
    public void PointerUp(int pointerId, Vector2 screenPosition, PointerButton button = PointerButton.Left) =>
        _queue.Enqueue(new InputEvent(InputKind.Up, pointerId, screenPosition, button, default, null, default));

    /// <summary>The mouse wheel turned by <paramref name="delta"/> notches (y positive: away from the user), over the mouse's last position.</summary>
    public void Scroll(Vector2 delta) =>
        _queue.Enqueue(new InputEvent(InputKind.Scroll, MousePointerId, LastPosition(MousePointerId), default, delta, null, default));

    /// <summary>The mouse wheel turned while the mouse is at <paramref name="screenPosition"/>.</summary>
    public void Scroll(Vector2 delta, Vector2 screenPosition) =>
        _queue.Enqueue(new InputEvent(InputKind.Scroll, MousePointerId, screenPosition, default, delta, null, default));

    /// <summary>An editing key was pressed; goes to the focused input field.</summary>
    public void KeyDown(EditKey key) => _queue.Enqueue(new InputEvent(InputKind.Key, 0, default, default, default, null, key));

    /// <summary>Typed (committed) text; goes to the focused input field.</summary>
    public void TextInput(string text) => _queue.Enqueue(new InputEvent(InputKind.Text, 0, default, default, default, text ?? string.Empty, default));

    /// <summary>The input method's uncommitted composition changed (empty when it ends); shown by the focused field, not committed.</summary>
    public void CompositionChanged(string composition) =>
        _queue.Enqueue(new InputEvent(InputKind.Composition, 0, default, default, default, composition ?? string.Empty, default));

    /// <summary>Delivers queued input now, after bringing layout up to date (tests and automation that cannot wait a frame).</summary>
    public void Flush()
    {
        _module.UpdateLayout();
        ProcessQueued();
    }

    /// <summary>Whether the pointer's last known position is over a raycast graphic of the UI.</summary>
    public bool IsPointerOverGameObject(int pointerId = MousePointerId)
    {
        if (!_pointers.TryGetValue(pointerId, out var data)) return false;
        return _module.RaycastSnapshot(data.Position) is not null;
    }

    /// <summary>The object topmost under a screen point, or null.</summary>
    public GameObject? RaycastObject(Vector2 screenPosition) => _module.RaycastTop(screenPosition)?.GameObject;

    /// <summary>The pointer's state, or null when it never reported.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.TryGetValue(pointerId, out var d) ? d : null;

    /// <summary>Gives focus to <paramref name="go"/> (null clears it), sending deselect to the old and select to the new.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        var old = CurrentSelectedGameObject;
        if (ReferenceEquals(old, go)) return;
        _selected = go;
        _baseData.Reset();
        if (old is not null) ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(_baseData));
        if (go is not null && ReferenceEquals(_selected, go)) ExecuteEvents.Execute<ISelectHandler>(go, h => h.OnSelect(_baseData));
    }

    private Vector2 LastPosition(int id) => _pointers.TryGetValue(id, out var d) ? d.Position : Vector2.Zero;

    internal void ProcessQueued()
    {
        while (_queue.Count > 0)
        {
            var e = _queue.Dequeue();
            switch (e.Kind)
            {
                case InputKind.Down: ProcessDown(e); break;
                case InputKind.Move: ProcessMove(e.PointerId, e.Position); break;
                case InputKind.Up: ProcessUp(e); break;
                case InputKind.Scroll: ProcessScroll(e); break;
                case InputKind.Key: Focused()?.ProcessKey(e.Key); break;
                case InputKind.Text: Focused()?.ProcessText(e.Text!); break;
                case InputKind.Composition: Focused()?.SetComposition(e.Text!); break;
            }
        }
    }

    private InputField? Focused()
    {
        var go = CurrentSelectedGameObject;
        return go is not null && go.ActiveInHierarchy ? go.GetComponent<InputField>() is { IsActiveAndEnabled: true } f ? f : null : null;
    }

    internal void EndFrame()
    {
        if (_selected is not null && !_selected) _selected = null;
    }

    private PointerEventData Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var d))
        {
            d = new PointerEventData(this) { PointerId = id };
            _pointers[id] = d;
        }
        return d;
    }

    private static float Now(GameEngine engine) => engine.TimeState.UnscaledTime;

    private void ProcessDown(InputEvent e)
    {
        var d = Pointer(e.PointerId);
        if (d.IsPressed) ProcessUp(e with { Kind = InputKind.Up });
        d.Reset();
        d.Button = e.Button;
        d.Delta = e.Position - d.Position;
        d.Position = e.Position;
        d.PressPosition = e.Position;
        d.Dragging = false;
        d.EligibleForClick = true;
        d.IsPressed = true;
        var hit = _module.RaycastSnapshot(e.Position)?.GameObject;
        d.PointerCurrentRaycast = hit;
        UpdateHover(d, hit);

        // Clicking somewhere that cannot take focus drops the focus.
        if (!ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(hit), CurrentSelectedGameObject)) SetSelectedGameObject(null);

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(d))
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        float now = Now(_module.Engine);
        if (pressed is not null && ReferenceEquals(pressed, d.PointerPress) && now - d.ClickTime < MultiClickInterval) d.ClickCount++;
        else d.ClickCount = 1;
        d.ClickTime = now;
        d.PointerPress = pressed;
        d.RawPointerPress = hit;
        d.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (d.PointerDrag is not null) ExecuteEvents.Execute<IInitializePotentialDragHandler>(d.PointerDrag, h => h.OnInitializePotentialDrag(d));
    }

    private void ProcessMove(int id, Vector2 position)
    {
        var d = Pointer(id);
        d.Reset();
        d.Delta = position - d.Position;
        d.Position = position;
        var hit = _module.RaycastSnapshot(position)?.GameObject;
        d.PointerCurrentRaycast = hit;
        UpdateHover(d, hit);
        if (!d.IsPressed || d.PointerDrag is null) return;
        if (!d.Dragging && (position - d.PressPosition).Magnitude >= DragThreshold)
        {
            ExecuteEvents.Execute<IBeginDragHandler>(d.PointerDrag, h => h.OnBeginDrag(d));
            d.Dragging = true;
        }
        if (!d.Dragging) return;
        // A drag taken by another object (a scroll view around a button) cancels the press.
        if (d.PointerPress is not null && !ReferenceEquals(d.PointerPress, d.PointerDrag))
        {
            ExecuteEvents.Execute<IPointerUpHandler>(d.PointerPress, h => h.OnPointerUp(d));
            d.EligibleForClick = false;
            d.PointerPress = null;
            d.RawPointerPress = null;
        }
        ExecuteEvents.Execute<IDragHandler>(d.PointerDrag, h => h.OnDrag(d));
    }

    private void ProcessUp(InputEvent e)
    {
        var d = Pointer(e.PointerId);
        if (!d.Position.Equals(e.Position)) ProcessMove(e.PointerId, e.Position);
        if (!d.IsPressed) return;
        d.Reset();
        d.Button = e.Button;
        var hit = _module.RaycastSnapshot(e.Position)?.GameObject;
        d.PointerCurrentRaycast = hit;
        ExecuteEvents.Execute<IPointerUpHandler>(d.PointerPress, h => h.OnPointerUp(d));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (d.PointerPress is not null && ReferenceEquals(d.PointerPress, clickHandler) && d.EligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler>(d.PointerPress, h => h.OnPointerClick(d));
        if (d.PointerDrag is not null && d.Dragging)
            ExecuteEvents.Execute<IEndDragHandler>(d.PointerDrag, h => h.OnEndDrag(d));
        d.IsPressed = false;
        d.Dragging = false;
        d.EligibleForClick = false;
        d.PointerDrag = null;
        d.RawPointerPress = null;
        // Keep the pressed object for multi-click counting; touches leave everything they entered.
        if (e.PointerId != MousePointerId) UpdateHover(d, null);
    }

    private void ProcessScroll(InputEvent e)
    {
        var d = Pointer(e.PointerId);
        d.Reset();
        d.Delta = e.Position - d.Position;
        d.Position = e.Position;
        d.ScrollDelta = e.Delta;
        var hit = _module.RaycastSnapshot(e.Position)?.GameObject;
        d.PointerCurrentRaycast = hit;
        ExecuteEvents.ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(d));
        d.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came into, up to their common parent.</summary>
    private static void UpdateHover(PointerEventData d, GameObject? hit)
    {
        var old = d.PointerEnter is not null && d.PointerEnter ? d.PointerEnter : null;
        if (ReferenceEquals(old, hit)) return;
        Transform? common = null;
        if (old is not null && hit is not null)
            for (Transform? t = hit.Transform; t is not null && common is null; t = t.Parent)
                if (old.Transform.IsChildOf(t)) common = t;
        for (Transform? t = old?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            ExecuteEvents.Execute<IPointerExitHandler>(t.GameObject, h => h.OnPointerExit(d));
        d.PointerEnter = hit;
        for (Transform? t = hit?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            ExecuteEvents.Execute<IPointerEnterHandler>(t.GameObject, h => h.OnPointerEnter(d));
    }

    private enum InputKind
    {
        Down,
        Move,
        Up,
        Scroll,
        Key,
        Text,
        Composition,
    }

    private readonly record struct InputEvent(InputKind Kind, int PointerId, Vector2 Position, PointerButton Button, Vector2 Delta, string? Text, EditKey Key);
}
