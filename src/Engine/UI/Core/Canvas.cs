namespace GulpReef.Engine.UI;

/// <summary>
/// The area UI is drawn in. A root canvas in a screen-space mode covers the screen: its rectangle
/// is the screen size divided by <see cref="ScaleFactor"/>, centred on the screen, scaled by the
/// factor, so world coordinates under it are screen pixels (origin bottom left, y up). A nested
/// canvas with <see cref="OverrideSorting"/> draws, and takes pointer hits, by its own
/// <see cref="SortingOrder"/> instead of its place in the parent canvas.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private Camera? _worldCamera;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private bool _overrideSorting;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private float _referencePixelsPerUnit = 100f;
    [SerializeField] private float _planeDistance = 100f;

    public RenderMode RenderMode { get => _renderMode; set => _renderMode = value; }

    /// <summary>The UI camera of a <see cref="RenderMode.ScreenSpaceCamera"/> canvas (see <see cref="UiCamera.Configure"/>).</summary>
    public Camera? WorldCamera { get => _worldCamera; set => _worldCamera = value; }

    /// <summary>Draw order among root canvases and overriding nested ones: higher draws later, on top.</summary>
    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>On a nested canvas: sort by its own order rather than inside its parent canvas.</summary>
    public bool OverrideSorting { get => _overrideSorting; set => _overrideSorting = value; }

    /// <summary>Screen pixels per canvas unit of a root screen canvas; a <see cref="CanvasScaler"/> sets it each layout pass.</summary>
    public float ScaleFactor { get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor; set => _scaleFactor = MathF.Max(1e-4f, value); }

    /// <summary>Canvas units per sprite unit at a sprite's pixels-per-unit: 100 makes a 100 ppu sprite one unit per pixel.</summary>
    public float ReferencePixelsPerUnit { get => _referencePixelsPerUnit; set => _referencePixelsPerUnit = value; }

    /// <summary>Kept for game code that reads it; screen-camera canvases are laid out in screen pixels whatever the distance.</summary>
    public float PlaneDistance { get => _planeDistance; set => _planeDistance = value; }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The outermost canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.FindParentCanvas(); p is not null; p = p.FindParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>The order this canvas draws at: its own when it is a root or overrides, else its parent canvas's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            for (var c = this; c is not null; c = c.FindParentCanvas())
                if (c.IsRootCanvas || c._overrideSorting) return c._sortingOrder;
            return _sortingOrder;
        }
    }

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled) return c;
        }
        return null;
    }

    /// <summary>Lays out every canvas now (root rectangles, scalers, layout groups), as the frame does after late update.</summary>
    public static void ForceUpdateCanvases() => GameEngine.Require.UI.UpdateLayout();

    /// <summary>Sets the root rectangle to the screen; nothing for world-space or nested canvases.</summary>
    internal void FitToScreen(ScreenState screen)
    {
        var rt = RectTransform;
        if (rt is null || _renderMode == RenderMode.WorldSpace || !IsRootCanvas)
        {
            rt?.StopDriving();
            return;
        }
        var scaler = GameObject.GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.Enabled) _scaleFactor = scaler.ComputeScaleFactor(screen.Width, screen.Height);
        float s = _scaleFactor;
        rt.DriveAsScreen(new Vector2(screen.Width / s, screen.Height / s), new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f), s);
    }

    internal protected override void OnLive()
    {
        base.OnLive();
        Ui.Register(this);
    }

    internal protected override void OnNotLive()
    {
        base.OnNotLive();
        GameObject.Engine.UI.Unregister(this);
        RectTransform?.StopDriving();
    }
}
