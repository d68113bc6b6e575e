namespace GulpReef.Engine.UI;

/// <summary>
/// A transform laid out as a rectangle relative to its parent's rectangle: anchors (fractions of
/// the parent rectangle), a pivot (fraction of its own rectangle), the pivot's offset from the
/// anchor reference point (<see cref="AnchoredPosition"/>) and the size beyond the anchors'
/// span (<see cref="SizeDelta"/>). The local position's x and y follow from those values and the
/// parent's rectangle; writing <see cref="Transform.LocalPosition"/> directly moves the anchored
/// position instead. Make one with <c>new GameObject(name, typeof(RectTransform))</c>.
/// </summary>
public class RectTransform : Transform
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField] private Vector2 _anchoredPosition;

    // The anchor reference point the local position was last derived from, and that local position:
    // a local position that differs from it was written from outside and moves the anchored position.
    private Vector2 _lastReference;
    private Vector3 _syncedLocal;
    private bool _driven;

    /// <summary>Raised after this rectangle's size, pivot or anchors changed (layout, a parent's resize, a setter).</summary>
    public event Action<RectTransform>? RectChanged;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle (0..1 per axis).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin.Equals(value)) return; Absorb(); _anchorMin = value; Apply(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax.Equals(value)) return; Absorb(); _anchorMax = value; Apply(); }
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its own size (0,0 lower left).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot.Equals(value)) return; Absorb(); _pivot = value; Apply(); }
    }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Absorb(); return _anchoredPosition; }
        set { Absorb(); _anchoredPosition = value; ApplyPosition(); }
    }

    /// <summary>The anchored position with the local z, for code that moves rectangles in 3D.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { var a = AnchoredPosition; return new Vector3(a.x, a.y, LocalPosition.z); }
        set
        {
            Absorb();
            _anchoredPosition = new Vector2(value.x, value.y);
            var local = LocalPosition;
            if (!local.z.Equals(value.z)) LocalPosition = new Vector3(local.x, local.y, value.z);
            ApplyPosition();
        }
    }

    /// <summary>Size beyond the distance between the anchors; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta.Equals(value)) return; Absorb(); _sizeDelta = value; Apply(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Absorb(); return _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot); }
        set
        {
            Absorb();
            var offset = value - (_anchoredPosition - Vector2.Scale(_sizeDelta, _pivot));
            _sizeDelta -= offset;
            _anchoredPosition += Vector2.Scale(offset, Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Absorb(); return _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.One - _pivot); }
        set
        {
            Absorb();
            var offset = value - (_anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += Vector2.Scale(offset, _pivot);
            Apply();
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize();
            return new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
        }
    }

    /// <summary>True while a canvas or a layout sets this rectangle (the root rectangle of a screen canvas).</summary>
    public bool IsDriven => _driven;

    /// <summary>The four corners in local space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The four corners in world space (screen pixels under a screen-space canvas), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = m.MultiplyPoint3x4(corners[i]);
    }

    /// <summary>The axis-aligned bounds of the world corners (screen pixels under a screen-space canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            var r = Rect;
            var m = LocalToWorldMatrix;
            var a = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0f));
            var b = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0f));
            var c = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMax, 0f));
            var d = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0f));
            float xMin = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x));
            float xMax = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
            float yMin = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y));
            float yMax = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
            return Rect.MinMax(xMin, yMin, xMax, yMax);
        }
    }

    /// <summary>The axis-aligned bounds of the rectangle's corners taken through <paramref name="worldToSpace"/> after the local-to-world matrix.</summary>
    public Rect BoundsIn(Matrix4x4 worldToSpace)
    {
        var r = Rect;
        var m = worldToSpace * LocalToWorldMatrix;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = m.MultiplyPoint3x4(new Vector3(i < 2 ? r.xMin : r.xMax, i % 3 == 0 ? r.yMin : r.yMax, 0f));
            xMin = MathF.Min(xMin, p.x); xMax = MathF.Max(xMax, p.x);
            yMin = MathF.Min(yMin, p.y); yMax = MathF.Max(yMax, p.y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>Sets the size along one axis keeping the anchors: the size delta absorbs the difference.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        Absorb();
        int i = (int)axis;
        float span = (Get(_anchorMax, i) - Get(_anchorMin, i)) * Get(parentSize, i);
        _sizeDelta = Set(_sizeDelta, i, size - span);
        Apply();
    }

    /// <summary>Anchors this rectangle to one edge of the parent, <paramref name="inset"/> from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        Absorb();
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1f : 0f;
        _anchorMin = Set(_anchorMin, axis, anchor);
        _anchorMax = Set(_anchorMax, axis, anchor);
        _sizeDelta = Set(_sizeDelta, axis, size);
        float p = end ? -inset - size * (1f - Get(_pivot, axis)) : inset + size * Get(_pivot, axis);
        _anchoredPosition = Set(_anchoredPosition, axis, p);
        Apply();
    }

    /// <summary>Turns a point in this rectangle's local space into a fraction of the rectangle (0..1 inside).</summary>
    public Vector2 LocalToNormalized(Vector2 local)
    {
        var r = Rect;
        return new Vector2(r.width != 0 ? (local.x - r.x) / r.width : 0f, r.height != 0 ? (local.y - r.y) / r.height : 0f);
    }

    /// <summary>True when a world point (a screen pixel under a screen-space canvas) falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = InverseTransformPoint(new Vector3(world.x, world.y, 0f));
        var r = Rect;
        return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.x : v.y;
    internal static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.y) : new Vector2(v.x, value);

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Rect.Size : Vector2.Zero;

    private Vector2 ComputeSize()
    {
        var ps = ParentSize();
        return new Vector2((_anchorMax.x - _anchorMin.x) * ps.x + _sizeDelta.x, (_anchorMax.y - _anchorMin.y) * ps.y + _sizeDelta.y);
    }

    /// <summary>Where the pivot sits, in the parent's local space, when the anchored position is zero.</summary>
    private Vector2 ComputeReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var pr = p.Rect;
        var ps = pr.Size;
        var min = new Vector2(pr.x + ps.x * _anchorMin.x, pr.y + ps.y * _anchorMin.y);
        var max = new Vector2(pr.x + ps.x * _anchorMax.x, pr.y + ps.y * _anchorMax.y);
        return new Vector2(min.x + (max.x - min.x) * _pivot.x, min.y + (max.y - min.y) * _pivot.y);
    }

    /// <summary>Takes in a local position written from outside (a tween, a flying coin) as a new anchored position.</summary>
    private void Absorb()
    {
        var local = LocalPosition;
        if (local.x.Equals(_syncedLocal.x) && local.y.Equals(_syncedLocal.y)) return;
        _anchoredPosition = new Vector2(local.x - _lastReference.x, local.y - _lastReference.y);
        _syncedLocal = local;
    }

    private void ApplyPosition()
    {
        _lastReference = ComputeReference();
        var local = LocalPosition;
        var wanted = new Vector3(_lastReference.x + _anchoredPosition.x, _lastReference.y + _anchoredPosition.y, local.z);
        if (!wanted.x.Equals(local.x) || !wanted.y.Equals(local.y)) base.LocalPosition = wanted;
        _syncedLocal = LocalPosition;
    }

    /// <summary>Re-derives the local position and tells the children their parent rectangle changed.</summary>
    private void Apply()
    {
        ApplyPosition();
        MarkDirty();
        RectChanged?.Invoke(this);
        for (int i = 0; i < ChildList.Count; i++)
            if (ChildList[i] is RectTransform child) child.ParentRectChanged();
    }

    private void ParentRectChanged()
    {
        Absorb();
        Apply();
    }

    /// <summary>Used by screen canvases: sets the whole rectangle of a root canvas to the screen, whatever its parents.</summary>
    internal void DriveAsScreen(Vector2 size, Vector3 position, float scale)
    {
        _driven = true;
        bool changed = !_sizeDelta.Equals(size) || !_anchorMin.Equals(Vector2.Zero) || !_anchorMax.Equals(Vector2.Zero) || !_pivot.Equals(new Vector2(0.5f, 0.5f));
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        if (Parent is null)
        {
            var ls = new Vector3(scale, scale, scale);
            if (!base.LocalScale.Equals(ls)) base.LocalScale = ls;
            if (!base.LocalPosition.Equals(position)) base.LocalPosition = position;
        }
        else
        {
            // A screen canvas ignores the pose of whatever it hangs under.
            var ps = Parent.LossyScale;
            var ls = new Vector3(Div(scale, ps.x), Div(scale, ps.y), Div(scale, ps.z));
            if (!Rotation.Equals(Quaternion.Identity)) Rotation = Quaternion.Identity;
            if (!base.LocalScale.Equals(ls)) base.LocalScale = ls;
            if ((Position - position).SqrMagnitude > 1e-8f) Position = position;
        }
        _lastReference = ComputeReference();
        var local = base.LocalPosition;
        _anchoredPosition = new Vector2(local.x - _lastReference.x, local.y - _lastReference.y);
        _syncedLocal = local;
        if (changed) Apply();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void StopDriving() => _driven = false;

    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        var local = base.LocalPosition;
        if (local.x.Equals(_syncedLocal.x) && local.y.Equals(_syncedLocal.y))
        {
            // The local pose was kept (parented without keeping the world pose): keep the anchored position too.
            Apply();
        }
        else
        {
            // The world pose was kept: the anchored position follows from the new local position.
            _lastReference = ComputeReference();
            _anchoredPosition = new Vector2(local.x - _lastReference.x, local.y - _lastReference.y);
            _syncedLocal = local;
            Apply();
        }
    }

    internal protected override void CopyStateFrom(Transform source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        base.CopyStateFrom(source, map);
        if (source is not RectTransform s) return;
        s.Absorb();
        _anchorMin = s._anchorMin;
        _anchorMax = s._anchorMax;
        _pivot = s._pivot;
        _sizeDelta = s._sizeDelta;
        _anchoredPosition = s._anchoredPosition;
        if (Parent is null)
        {
            // A copy's root keeps the local pose until it is placed; its anchored position applies then.
            var local = base.LocalPosition;
            _lastReference = new Vector2(local.x - _anchoredPosition.x, local.y - _anchoredPosition.y);
            _syncedLocal = local;
        }
        else
        {
            Apply();
        }
    }
}
