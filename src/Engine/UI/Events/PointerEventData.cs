namespace GulpReef.Engine.UI;

/// <summary>
/// The state of one pointer as its events are sent: where it is (<see cref="Position"/>, screen
/// pixels, origin bottom left), where it went down (<see cref="PressPosition"/>), how far it moved
/// since the last event (<see cref="Delta"/>), and which objects took its press and its drag.
/// One instance per pointer is reused from event to event.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary><see cref="EventSystem.MousePointerId"/> for the mouse, 0 and up for touches.</summary>
    public int PointerId { get; internal set; }
    public PointerButton Button { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement of a scroll event, in notches (y positive: turned away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that took the pointer-down (a down or click handler), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the pointer went down, whether or not it handles anything.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The drag handler this pointer drags (or would drag once past the threshold).</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over now (the topmost hit).</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The deepest object the pointer has entered.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>Presses in quick succession on the same object: 1 for a single click, 2 for a double.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold while down.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether coming up now would click <see cref="PointerPress"/>.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>True while the pointer is down.</summary>
    public bool IsPressed { get; internal set; }
}
