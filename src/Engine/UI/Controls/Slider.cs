/*
 * Turns pointer positions and code writes into one clamped number, and shows it by moving the
 * anchors of two optional rectangles. A left press or drag is converted to a fraction of the
 * track, then to a value, and ends in the same private setter that code writes use. That setter
 * clamps, stores, redraws and, for pointer input and plain value writes, tells the listeners.
 * Range changes and enabling go through it silently.
 */
namespace GulpReef.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle
/// (its anchors span the filled part of its parent) and a handle (anchored at the value); pressing
/// or dragging sets the value from the pointer's place along the handle's parent (or the fill's).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    /// <summary>
    /// May hold an unclamped serialized number until OnEnable or a setter passes it through Set, so
    /// readers use Value.
    /// </summary>
    [SerializeField] private float _value;
    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private SliderDirection _direction;

    /// <summary>Raised with the new value when it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Changing a bound re-clamps the stored value without an event, and the old value is lost: 5
    /// becomes 3 when the maximum drops to 3, and stays 3 when it rises again.
    /// </summary>
    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, false); } }
    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, false); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    /// <summary>The value, clamped to the range (and rounded when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => Clamp(_value);
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // Equal bounds have no width to divide by, so the fraction is 0.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, Value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float Clamp(float v)
    {
        // Ordering the bounds first lets a range run backwards, such as 10 to 0; NaN becomes the
        // lower bound.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = float.IsNaN(v) ? lo : Mathf.Clamp(v, lo, hi);
        // Halves round to the even number: 2.5 gives 2, 3.5 gives 4.
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        float c = Clamp(v);
        bool changed = !c.Equals(_value);
        _value = c;
        // Runs even when the value is unchanged, because a new bound moves the fraction: 5 sits at
        // 0.5 of 0..10 but 0.25 of 0..20. Listeners run afterwards and see the updated rectangles.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(c);
    }

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (_fillRect is not null && _fillRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.25 a reversed fill spans 0.75..1, a normal one 0..0.25.
            if (Reversed) min = RectTransform.Set(min, axis, 1f - n);
            else max = RectTransform.Set(max, axis, n);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null && _handleRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            // Equal anchors on this axis leave the handle's length to its size delta.
            min = RectTransform.Set(min, axis, at);
            max = RectTransform.Set(max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <summary>
    /// Needs no preparation, since OnDrag reads the absolute position, not a delta.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = (_handleRect?.Parent as RectTransform) ?? (_fillRect?.Parent as RectTransform) ?? RectTransform;
        if (area is null) return;
        var local = area.InverseTransformPoint(new Vector3(screen.x, screen.y, 0f));
        float n = Mathf.Clamp01(RectTransform.Get(area.LocalToNormalized(new Vector2(local.x, local.y)), Axis));
        // RightToLeft, a quarter in from the left: 0.25 becomes 0.75, which is 7.5 in 0..10.
        NormalizedValue = Reversed ? 1f - n : n;
    }
}
