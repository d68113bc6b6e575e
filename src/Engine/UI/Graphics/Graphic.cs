namespace GulpReef.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, a raycast flag, and a shape it adds to a
/// <see cref="UiVertexBuffer"/> in its rectangle's local space (<see cref="PopulateMesh"/>).
/// The colour shown is <see cref="Color"/> times <see cref="TintColor"/> (what buttons tint) times
/// the alpha of the canvas groups above. Graphics need no material: each draws with its
/// <see cref="MainTexture"/> (white when none).
/// </summary>
public abstract class Graphic : UIBehaviour
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _raycastTarget = true;
    private Color _tint = Color.White;
    private Tween? _tintTween;

    /// <summary>The graphic's own colour.</summary>
    public Color Color { get => _color; set => _color = value; }

    /// <summary>Alpha of <see cref="Color"/>, for animation.</summary>
    public float Alpha { get => _color.a; set => _color.a = value; }

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>A second colour multiplied in for feedback (button tints); white when untouched. Not copied with the object.</summary>
    public Color TintColor { get => _tint; set => _tint = value; }

    /// <summary>The texture this graphic draws with; null draws with white.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>The canvas this graphic is drawn on.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Fades <see cref="TintColor"/> to <paramref name="target"/>; a zero duration sets it at once.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true)
    {
        _tintTween?.Kill();
        _tintTween = null;
        if (duration <= 0f || GameEngine.Current is null) { _tint = target; return; }
        var from = _tint;
        _tintTween = Tween.Colour(from, target, duration, c => _tint = c).SetEase(Ease.Linear).SetUnscaled(ignoreTimeScale).SetTarget(this);
    }

    /// <summary>Fades the alpha of <see cref="TintColor"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true) =>
        CrossFadeColor(_tint.WithAlpha(alpha), duration, ignoreTimeScale);

    /// <summary>
    /// Adds this graphic's triangles to <paramref name="buffer"/>, in the local space of its
    /// rectangle and in its <see cref="Color"/>; the buffer's matrix and colour multiplier take them
    /// to the screen. The default is one quad over the rectangle.
    /// </summary>
    public virtual void PopulateMesh(UiVertexBuffer buffer)
    {
        var rt = RectTransform;
        if (rt is null) return;
        buffer.AddQuad(rt.Rect, new Vector4(0, 0, 1, 1), _color);
    }

    /// <summary>True when a screen point lies on this graphic (by default: inside its rectangle).</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        var rt = RectTransform;
        return rt is not null && rt.ContainsWorldPoint(screenPoint);
    }

    /// <summary>Sizes the rectangle to the graphic's natural size (a sprite's pixels, a texture's size).</summary>
    public virtual void SetNativeSize() { }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _tintTween?.Kill();
        _tintTween = null;
    }
}
