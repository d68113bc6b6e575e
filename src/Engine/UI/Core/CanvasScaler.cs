namespace GulpReef.Engine.UI;

/// <summary>
/// Sets a root canvas's scale factor from the screen size. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
/// the factor blends, in log space, the width ratio and the height ratio against
/// <see cref="ReferenceResolution"/> by <see cref="MatchWidthOrHeight"/> (0 = match width, 1 = match height).
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    [SerializeField] private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    [SerializeField] private Vector2 _referenceResolution = new(1080f, 1920f);
    [SerializeField] private float _matchWidthOrHeight;
    [SerializeField] private float _constantScaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get => _scaleMode; set => _scaleMode = value; }
    public Vector2 ReferenceResolution { get => _referenceResolution; set => _referenceResolution = value; }

    /// <summary>0 matches the screen width to the reference width, 1 the height; values between blend.</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => _matchWidthOrHeight = Mathf.Clamp01(value); }

    /// <summary>The factor used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get => _constantScaleFactor; set => _constantScaleFactor = MathF.Max(1e-4f, value); }

    /// <summary>The scale factor for a screen of the given size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize) return _constantScaleFactor;
        float rw = MathF.Max(1f, _referenceResolution.x), rh = MathF.Max(1f, _referenceResolution.y);
        float lw = MathF.Log2(MathF.Max(1, screenWidth) / rw);
        float lh = MathF.Log2(MathF.Max(1, screenHeight) / rh);
        return MathF.Pow(2f, lw + (lh - lw) * _matchWidthOrHeight);
    }
}
