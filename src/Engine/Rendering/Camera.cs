namespace GulpReef.Engine;

/// <summary>
/// A view of the scene, perspective or orthographic, drawn into <see cref="Rect"/> of the screen.
/// Camera space is left-handed: +x right, +y up, and the camera looks along its own +z.
/// Screen points are pixels of the engine's <see cref="ScreenState"/>, origin bottom-left, y up;
/// viewport points are 0..1 across this camera's <see cref="Rect"/>. In every conversion the z of
/// a screen or viewport point is the distance in front of the camera along its forward axis
/// (negative behind it). The desktop backend reads the properties and matrices here; the
/// matrices are cached and rebuilt only when the transform, a setting or the screen size changes.
/// </summary>
public partial class Camera : Behaviour
{
    [SerializeField] private bool _orthographic;
    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _orthographicSize = 5f;
    [SerializeField] private float _near = 0.3f;
    [SerializeField] private float _far = 1000f;
    [SerializeField] private float _depth;
    [SerializeField] private Rect _rect = new(0, 0, 1, 1);
    [SerializeField] private float _aspect = -1f;

    public bool Orthographic { get => _orthographic; set { _orthographic = value; _settingsVersion++; } }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get => _fieldOfView; set { _fieldOfView = Mathf.Clamp(value, 1e-5f, 179f); _settingsVersion++; } }

    /// <summary>Half the vertical size of the view in world units (orthographic).</summary>
    public float OrthographicSize { get => _orthographicSize; set { _orthographicSize = value; _settingsVersion++; } }

    /// <summary>Distance of the near clipping plane in front of the camera.</summary>
    public float NearClipPlane { get => _near; set { _near = value; _settingsVersion++; } }

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClipPlane { get => _far; set { _far = value; _settingsVersion++; } }

    /// <summary>Cameras draw from low depth to high; later ones draw over earlier ones.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            if (IsLive) GameObject.Engine.Rendering.CameraOrderChanged();
        }
    }

    /// <summary>The colour the viewport is cleared to (see <see cref="ClearFlags"/>).</summary>
    [field: SerializeField] public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    [field: SerializeField] public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Bit mask of the layers this camera draws and tests for visibility (bit n = layer n).</summary>
    [field: SerializeField] public int CullingMask { get; set; } = -1;

    /// <summary>The part of the screen drawn into, in screen fractions (0..1, origin bottom-left).</summary>
    public Rect Rect { get => _rect; set { _rect = value; _settingsVersion++; } }

    /// <summary>
    /// The part of the screen drawn into, in pixels: <see cref="Rect"/> clipped to 0..1 and
    /// scaled by the screen size. The backend sets its viewport from this (flipping y for a
    /// top-left device origin).
    /// </summary>
    public Rect PixelRect
    {
        get
        {
            var screen = GameObject.Engine.Screen;
            float x0 = Mathf.Clamp01(_rect.xMin), x1 = Mathf.Clamp01(_rect.xMax);
            float y0 = Mathf.Clamp01(_rect.yMin), y1 = Mathf.Clamp01(_rect.yMax);
            return new Rect(x0 * screen.Width, y0 * screen.Height, MathF.Max(0f, x1 - x0) * screen.Width, MathF.Max(0f, y1 - y0) * screen.Height);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.width);
    public int PixelHeight => (int)MathF.Round(PixelRect.height);

    /// <summary>Width over height; follows <see cref="PixelRect"/> unless set (see <see cref="ResetAspect"/>).</summary>
    public float Aspect
    {
        get
        {
            if (_aspect > 0f) return _aspect;
            var r = PixelRect;
            return r.height > 0f && r.width > 0f ? r.width / r.height : 1f;
        }
        set { _aspect = value > 0f ? value : -1f; _settingsVersion++; }
    }

    /// <summary>Makes <see cref="Aspect"/> follow the viewport again.</summary>
    public void ResetAspect() { _aspect = -1f; _settingsVersion++; }

    /// <summary>The camera being drawn right now (between its pre-render and post-render hooks), else null.</summary>
    public static Camera? Current => GameEngine.Current?.Rendering.CurrentCamera;

    /// <summary>The first enabled camera tagged "MainCamera", in depth order; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = GameEngine.Require.Rendering.Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag("MainCamera")) return cameras[i];
            return null;
        }
    }

    /// <summary>The enabled cameras on active objects, sorted by <see cref="Depth"/> (ties keep the order they were enabled in).</summary>
    public static IReadOnlyList<Camera> AllCameras => GameEngine.Require.Rendering.Cameras;

    public static int AllCamerasCount => GameEngine.Require.Rendering.Cameras.Count;

    internal long EnableStamp;

    internal protected override void OnLive() => GameObject.Engine.Rendering.AddCamera(this);

    internal protected override void OnNotLive() => GameObject.Engine.Rendering.RemoveCamera(this);
}
