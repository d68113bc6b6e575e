namespace GulpReef.Engine.UI;

/// <summary>
/// A touch area that hands its pointer events to subscribers: put it on a full-screen rectangle
/// (it adds an invisible <see cref="RaycastArea"/> when the object has no graphic) and subscribe
/// to <see cref="Dragged"/>, <see cref="PointerReleased"/> and the rest. Each event gets the
/// pointer's <see cref="PointerEventData"/> (position, press position, delta).
/// </summary>
public sealed class PointerSurface : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public event Action<PointerEventData>? PointerPressed;
    public event Action<PointerEventData>? PointerReleased;
    public event Action<PointerEventData>? Clicked;
    public event Action<PointerEventData>? DragBegan;
    public event Action<PointerEventData>? Dragged;
    public event Action<PointerEventData>? DragEnded;

    protected internal override void Awake()
    {
        base.Awake();
        if (GameObject.GetComponent<Graphic>() is null) GameObject.AddComponent<RaycastArea>();
    }

    /// <summary>Stretches the surface over its parent rectangle (the whole screen under a screen canvas).</summary>
    public void FillParent()
    {
        if (RectTransform is not { } rt) return;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    public void OnPointerDown(PointerEventData eventData) => Raise(PointerPressed, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(PointerReleased, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(Clicked, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) { }
    public void OnBeginDrag(PointerEventData eventData) => Raise(DragBegan, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(Dragged, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(DragEnded, eventData);

    private static void Raise(Action<PointerEventData>? handlers, PointerEventData data)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
            UiEventGuard.Run(() => ((Action<PointerEventData>)h)(data));
    }
}
