namespace GulpReef.Engine.UI;

/// <summary>
/// Draws a <see cref="UI.Sprite"/> (white when none) over its rectangle: stretched, nine-sliced
/// by the sprite's borders, or filled (horizontal, vertical or a radial sweep of
/// <see cref="FillAmount"/> of a turn from <see cref="FillOrigin"/>).
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private ImageType _type;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private int _fillOrigin;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private float _pixelsPerUnitMultiplier = 1f;
    [SerializeField] private float _alphaHitTestMinimumThreshold;

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }
    public ImageType Type { get => _type; set => _type = value; }

    /// <summary>Keeps the sprite's aspect inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get => _preserveAspect; set => _preserveAspect = value; }

    /// <summary>Whether a sliced image draws its middle part.</summary>
    public bool FillCenter { get => _fillCenter; set => _fillCenter = value; }
    public FillMethod FillMethod { get => _fillMethod; set => _fillMethod = value; }

    /// <summary>The part shown by a filled image, clamped to 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value); }

    /// <summary>Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get => _fillOrigin; set => _fillOrigin = value; }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get => _fillClockwise; set => _fillClockwise = value; }

    /// <summary>Divides the sprite's pixels per unit for sliced borders (2 halves the borders).</summary>
    public float PixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set => _pixelsPerUnitMultiplier = MathF.Max(0.01f, value); }

    /// <summary>
    /// Pointer hits need the sprite's alpha at the point to reach this (0..1); 0 takes hits over the
    /// whole rectangle. Lets round or ragged buttons ignore presses on their transparent corners.
    /// Sliced images test the rectangle only.
    /// </summary>
    public float AlphaHitTestMinimumThreshold { get => _alphaHitTestMinimumThreshold; set => _alphaHitTestMinimumThreshold = Mathf.Clamp01(value); }

    public override Texture2D? MainTexture => _sprite?.Texture;

    public override bool Raycast(Vector2 screenPoint)
    {
        if (!base.Raycast(screenPoint)) return false;
        if (_alphaHitTestMinimumThreshold <= 0f || _sprite is null || _type == ImageType.Sliced) return true;
        var rt = RectTransform!;
        var local = rt.InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
        var drawn = Fit(rt.Rect);
        if (drawn.width <= 0 || drawn.height <= 0) return false;
        float nx = (local.x - drawn.x) / drawn.width, ny = (local.y - drawn.y) / drawn.height;
        if (nx < 0 || nx > 1 || ny < 0 || ny > 1) return false;
        var r = _sprite.Rect;
        var px = _sprite.Texture.GetPixel((int)(r.x + nx * (r.width - 1) + 0.5f), (int)(r.y + ny * (r.height - 1) + 0.5f));
        return px.a / 255f >= _alphaHitTestMinimumThreshold;
    }

    /// <summary>The sprite's size in canvas units.</summary>
    public Vector2 NativeSize
    {
        get
        {
            if (_sprite is null) return Vector2.Zero;
            float k = ReferencePixelsPerUnit / _sprite.PixelsPerUnit;
            return _sprite.Rect.Size * k;
        }
    }

    private float ReferencePixelsPerUnit => Canvas?.ReferencePixelsPerUnit ?? 100f;

    public override void SetNativeSize()
    {
        var rt = RectTransform;
        if (rt is null || _sprite is null) return;
        var size = NativeSize;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = size;
    }

    public override void PopulateMesh(UiVertexBuffer buffer)
    {
        var rt = RectTransform;
        if (rt is null) return;
        var rect = rt.Rect;
        var uv = _sprite?.OuterUv ?? new Vector4(0, 0, 1, 1);
        switch (_type)
        {
            case ImageType.Sliced when _sprite is not null && _sprite.HasBorder:
                AddSliced(buffer, rect);
                break;
            case ImageType.Filled:
                AddFilled(buffer, Fit(rect), uv);
                break;
            default:
                buffer.AddQuad(Fit(rect), uv, Color);
                break;
        }
    }

    /// <summary>The drawn rectangle: the whole one, or the largest of the sprite's aspect inside it.</summary>
    private Rect Fit(Rect rect)
    {
        if (!_preserveAspect || _sprite is null || _sprite.Rect.height <= 0 || rect.height <= 0) return rect;
        float spriteAspect = _sprite.Rect.width / _sprite.Rect.height;
        float rectAspect = rect.width / rect.height;
        if (spriteAspect > rectAspect)
        {
            float h = rect.width / spriteAspect;
            return new Rect(rect.x, rect.y + (rect.height - h) * 0.5f, rect.width, h);
        }
        float w = rect.height * spriteAspect;
        return new Rect(rect.x + (rect.width - w) * 0.5f, rect.y, w, rect.height);
    }

    private void AddSliced(UiVertexBuffer buffer, Rect rect)
    {
        var s = _sprite!;
        float k = ReferencePixelsPerUnit / s.PixelsPerUnit / _pixelsPerUnitMultiplier;
        var b = s.Border;
        float l = b.x * k, bo = b.y * k, r = b.z * k, t = b.w * k;
        // Borders wider than the rectangle shrink together so the corners still meet.
        if (l + r > rect.width && l + r > 0) { float f = rect.width / (l + r); l *= f; r *= f; }
        if (bo + t > rect.height && bo + t > 0) { float f = rect.height / (bo + t); bo *= f; t *= f; }
        var outer = s.OuterUv;
        var inner = s.InnerUv;
        Span<float> xs = stackalloc float[] { rect.xMin, rect.xMin + l, rect.xMax - r, rect.xMax };
        Span<float> ys = stackalloc float[] { rect.yMin, rect.yMin + bo, rect.yMax - t, rect.yMax };
        Span<float> us = stackalloc float[] { outer.x, inner.x, inner.z, outer.z };
        Span<float> vs = stackalloc float[] { outer.y, inner.y, inner.w, outer.w };
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                if (xi == 1 && yi == 1 && !_fillCenter) continue;
                var q = Rect.MinMax(xs[xi], ys[yi], xs[xi + 1], ys[yi + 1]);
                buffer.AddQuad(q, new Vector4(us[xi], vs[yi], us[xi + 1], vs[yi + 1]), Color);
            }
    }

    private void AddFilled(UiVertexBuffer buffer, Rect rect, Vector4 uv)
    {
        float amount = _fillAmount;
        if (amount <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.width * amount, du = (uv.z - uv.x) * amount;
                if (_fillOrigin == 1) buffer.AddQuad(new Rect(rect.xMax - w, rect.y, w, rect.height), new Vector4(uv.z - du, uv.y, uv.z, uv.w), Color);
                else buffer.AddQuad(new Rect(rect.x, rect.y, w, rect.height), new Vector4(uv.x, uv.y, uv.x + du, uv.w), Color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.height * amount, dv = (uv.w - uv.y) * amount;
                if (_fillOrigin == 1) buffer.AddQuad(new Rect(rect.x, rect.yMax - h, rect.width, h), new Vector4(uv.x, uv.w - dv, uv.z, uv.w), Color);
                else buffer.AddQuad(new Rect(rect.x, rect.y, rect.width, h), new Vector4(uv.x, uv.y, uv.z, uv.y + dv), Color);
                break;
            }
            default:
                if (amount >= 1f) buffer.AddQuad(rect, uv, Color);
                else AddRadial(buffer, rect, uv, amount);
                break;
        }
    }

    /// <summary>
    /// A fan from the centre over the swept part of the rectangle. Angles are taken in the unit
    /// square the rectangle maps to, so half a fill is always half the rectangle; between the
    /// start, the corners passed and the end the boundary is straight, so those points suffice.
    /// </summary>
    private void AddRadial(UiVertexBuffer buffer, Rect rect, Vector4 uv, float amount)
    {
        float start = (_fillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f * (_fillClockwise ? -1f : 1f);
        float end = start + sweep;
        var color = Color;
        int centre = buffer.AddVertex(rect.Center, new Vector2((uv.x + uv.z) * 0.5f, (uv.y + uv.w) * 0.5f), color);
        int prev = AddBoundary(buffer, rect, uv, start, color);
        if (_fillClockwise)
        {
            // Corners lie at 45 + 90k degrees; walk down from the start.
            float corner = MathF.Floor((start - 45f) / 90f) * 90f + 45f;
            if (corner >= start) corner -= 90f;
            for (; corner > end; corner -= 90f)
            {
                int v = AddBoundary(buffer, rect, uv, corner, color);
                buffer.AddTriangle(centre, prev, v);
                prev = v;
            }
        }
        else
        {
            float corner = MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
            if (corner <= start) corner += 90f;
            for (; corner < end; corner += 90f)
            {
                int v = AddBoundary(buffer, rect, uv, corner, color);
                buffer.AddTriangle(centre, prev, v);
                prev = v;
            }
        }
        int last = AddBoundary(buffer, rect, uv, end, color);
        buffer.AddTriangle(centre, prev, last);
    }

    private static int AddBoundary(UiVertexBuffer buffer, Rect rect, Vector4 uv, float degrees, Color color)
    {
        float a = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float t = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        float nx = Mathf.Clamp(dx * t, -1f, 1f) * 0.5f + 0.5f, ny = Mathf.Clamp(dy * t, -1f, 1f) * 0.5f + 0.5f;
        var p = new Vector2(rect.x + rect.width * nx, rect.y + rect.height * ny);
        return buffer.AddVertex(p, new Vector2(uv.x + (uv.z - uv.x) * nx, uv.y + (uv.w - uv.y) * ny), color);
    }

    float ILayoutElement.MinWidth => _type == ImageType.Sliced && _sprite is not null ? (_sprite.Border.x + _sprite.Border.z) * ReferencePixelsPerUnit / _sprite.PixelsPerUnit : 0f;
    float ILayoutElement.MinHeight => _type == ImageType.Sliced && _sprite is not null ? (_sprite.Border.y + _sprite.Border.w) * ReferencePixelsPerUnit / _sprite.PixelsPerUnit : 0f;
    float ILayoutElement.PreferredWidth => NativeSize.x;
    float ILayoutElement.PreferredHeight => NativeSize.y;
    float ILayoutElement.FlexibleWidth => -1f;
    float ILayoutElement.FlexibleHeight => -1f;
    int ILayoutElement.LayoutPriority => 0;
}
