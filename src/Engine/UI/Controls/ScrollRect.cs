namespace GulpReef.Engine.UI;

/// <summary>
/// A scroll view: drags, and the mouse wheel, move <see cref="Content"/> inside
/// <see cref="Viewport"/> (give the viewport a <see cref="RectMask2D"/> to clip). When let go the
/// content keeps its velocity and slows by <see cref="DecelerationRate"/> per second (inertia);
/// past an edge it springs back (elastic) or stops (clamped). Movement runs in late update on
/// unscaled time, so it works while the game is paused.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private RectTransform? _content;
    [SerializeField] private RectTransform? _viewport;
    [SerializeField] private bool _horizontal;
    [SerializeField] private bool _vertical = true;
    [SerializeField] private ScrollMovementType _movementType = ScrollMovementType.Elastic;
    [SerializeField] private float _elasticity = 0.1f;
    [SerializeField] private bool _inertia = true;
    [SerializeField] private float _decelerationRate = 0.135f;
    [SerializeField] private float _scrollSensitivity = 60f;

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _prevPosition;
    private bool _hasPrev;
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform? Content { get => _content; set => _content = value; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get => _viewport; set => _viewport = value; }
    public bool Horizontal { get => _horizontal; set => _horizontal = value; }
    public bool Vertical { get => _vertical; set => _vertical = value; }
    public ScrollMovementType MovementType { get => _movementType; set => _movementType = value; }

    /// <summary>Seconds-scale of the spring back from past an edge.</summary>
    public float Elasticity { get => _elasticity; set => _elasticity = value; }
    public bool Inertia { get => _inertia; set => _inertia = value; }

    /// <summary>Fraction of the velocity kept after one second (0: stops at once, 1: never slows).</summary>
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = Mathf.Clamp01(value); }

    /// <summary>Canvas units moved per notch of the wheel.</summary>
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    private RectTransform? ViewRect => _viewport ?? RectTransform;

    /// <summary>Scroll position per axis: 0 at the left or bottom, 1 at the right or top (as the content's edges meet the view's).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.x, 0); SetNormalized(value.y, 1); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>The content's bounds and the view's, both in the view's local space.</summary>
    private bool Bounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        var vr = ViewRect;
        if (_content is null || vr is null) return false;
        view = vr.Rect;
        _content.GetWorldCorners(_corners);
        var inv = vr.WorldToLocalMatrix;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = inv.MultiplyPoint3x4(_corners[i]);
            xMin = MathF.Min(xMin, p.x); xMax = MathF.Max(xMax, p.x);
            yMin = MathF.Min(yMin, p.y); yMax = MathF.Max(yMax, p.y);
        }
        content = Rect.MinMax(xMin, yMin, xMax, yMax);
        // Content smaller than the view sits as its pivot puts it; treat it as filling the view.
        var pivot = _content.Pivot;
        if (content.width < view.width)
        {
            float extra = view.width - content.width;
            content = new Rect(content.x - extra * pivot.x, content.y, view.width, content.height);
        }
        if (content.height < view.height)
        {
            float extra = view.height - content.height;
            content = new Rect(content.x, content.y - extra * pivot.y, content.width, view.height);
        }
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var content)) return 0f;
        float cMin = axis == 0 ? content.xMin : content.yMin, cSize = axis == 0 ? content.width : content.height;
        float vMin = axis == 0 ? view.xMin : view.yMin, vSize = axis == 0 ? view.width : view.height;
        if (cSize <= vSize + 1e-3f) return vMin > cMin ? 1f : 0f;
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (_content is null || !Bounds(out var view, out var content)) return;
        float cMin = axis == 0 ? content.xMin : content.yMin, cSize = axis == 0 ? content.width : content.height;
        float vMin = axis == 0 ? view.xMin : view.yMin, vSize = axis == 0 ? view.width : view.height;
        float hidden = cSize - vSize;
        float wantedMin = vMin - value * hidden;
        float offset = wantedMin - cMin;
        if (MathF.Abs(offset) < 1e-4f) return;
        var p = _content.AnchoredPosition;
        // Offsets are in view units; turn them into the content parent's units.
        float scale = ViewToContentParentScale(axis);
        SetContentPosition(RectTransform.Set(p, axis, RectTransform.Get(p, axis) + offset * scale));
    }

    private float ViewToContentParentScale(int axis)
    {
        var vr = ViewRect;
        if (_content?.Parent is not Transform parent || vr is null) return 1f;
        float v = axis == 0 ? vr.LossyScale.x : vr.LossyScale.y;
        float c = axis == 0 ? parent.LossyScale.x : parent.LossyScale.y;
        return c != 0 ? v / c : 1f;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (_content is null) return;
        var now = _content.AnchoredPosition;
        if (!_horizontal) position.x = now.x;
        if (!_vertical) position.y = now.y;
        if (position.Equals(now)) return;
        _content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content must move (in view units) to be back inside the view after moving by <paramref name="delta"/>.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (_movementType == ScrollMovementType.Unrestricted || !Bounds(out var view, out var content)) return Vector2.Zero;
        var offset = Vector2.Zero;
        float xMin = content.xMin + delta.x, xMax = content.xMax + delta.x;
        if (_horizontal)
        {
            if (xMin > view.xMin) offset.x = view.xMin - xMin;
            else if (xMax < view.xMax) offset.x = view.xMax - xMax;
        }
        float yMin = content.yMin + delta.y, yMax = content.yMax + delta.y;
        if (_vertical)
        {
            if (yMax < view.yMax) offset.y = view.yMax - yMax;
            else if (yMin > view.yMin) offset.y = view.yMin - yMin;
        }
        return offset;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || _content is null || ViewRect is null) return;
        // From the press point, so the content keeps up with the finger over the drag threshold too.
        _pointerStartLocal = ToViewLocal(eventData.PressPosition);
        _contentStartPosition = _content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || _content is null) return;
        var delta = ToViewLocal(eventData.Position) - _pointerStartLocal;
        var position = _contentStartPosition + new Vector2(delta.x * ViewToContentParentScale(0), delta.y * ViewToContentParentScale(1));
        var offset = Offset(position - _content.AnchoredPosition);
        position += offset;
        if (_movementType == ScrollMovementType.Elastic && Bounds(out var view, out _))
        {
            if (offset.x != 0) position.x -= RubberDelta(offset.x, view.width);
            if (offset.y != 0) position.y -= RubberDelta(offset.y, view.height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content is null) return;
        var delta = eventData.ScrollDelta;
        if (_vertical && !_horizontal)
        {
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x;
            delta.x = 0;
        }
        if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = delta.y;
            delta.y = 0;
        }
        // Turning the wheel away from the user shows what lies above: the content moves down.
        var position = _content.AnchoredPosition + new Vector2(delta.x, -delta.y) * _scrollSensitivity;
        if (_movementType == ScrollMovementType.Clamped || _movementType == ScrollMovementType.Elastic)
            position += Offset(position - _content.AnchoredPosition);
        _velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    private Vector2 ToViewLocal(Vector2 screen)
    {
        var p = ViewRect!.InverseTransformPoint(new Vector3(screen.x, screen.y, 0f));
        return new Vector2(p.x, p.y);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (_content is null) return;
        float dt = GameObject.Engine.TimeState.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = Offset(Vector2.Zero);
        var position = _content.AnchoredPosition;
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float off = RectTransform.Get(offset, axis);
                float v = RectTransform.Get(_velocity, axis);
                float p = RectTransform.Get(position, axis);
                if (_movementType == ScrollMovementType.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref v, _elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                }
                else if (_inertia)
                {
                    v *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                    p += v * dt;
                }
                else v = 0;
                position = RectTransform.Set(position, axis, p);
                _velocity = RectTransform.Set(_velocity, axis, v);
            }
            if (_movementType == ScrollMovementType.Clamped)
            {
                var o = Offset(position - _content.AnchoredPosition);
                position += o;
                if (o.x != 0) _velocity.x = 0;
                if (o.y != 0) _velocity.y = 0;
            }
            SetContentPosition(position);
        }
        if (_dragging && _inertia && _hasPrev)
        {
            var speed = (_content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, speed, dt * 10f);
        }
        _prevPosition = _content.AnchoredPosition;
        _hasPrev = true;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> (the usual game-maths smooth damp).</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = dt > 0 ? (output - target) / dt : 0;
        }
        return output;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _hasPrev = false;
        base.OnDisable();
    }
}
