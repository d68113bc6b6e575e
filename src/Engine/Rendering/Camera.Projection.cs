namespace GulpReef.Engine;

public partial class Camera
{
    private int _settingsVersion;
    private int _cachedSettingsVersion = -1;
    private int _cachedTransformVersion = -1;
    private Transform? _cachedTransform;
    private int _cachedScreenWidth, _cachedScreenHeight;
    private Matrix4x4 _projection;
    private Matrix4x4 _worldToCamera;
    private Matrix4x4 _cameraToWorld;
    private Matrix4x4 _viewProjection;
    private Vector3 _position;
    private Quaternion _rotation;
    private Frustum _frustum;

    /// <summary>
    /// Camera space (+z forward, left-handed) to clip space with depth −1..1 (near..far), w = the
    /// camera-space z for a perspective camera. The backend converts it to its device's handedness.
    /// </summary>
    public Matrix4x4 ProjectionMatrix { get { EnsureMatrices(); return _projection; } }

    /// <summary>World space to camera space: the inverse of the camera's position and rotation (its scale is ignored).</summary>
    public Matrix4x4 WorldToCameraMatrix { get { EnsureMatrices(); return _worldToCamera; } }

    /// <summary>Camera space to world space.</summary>
    public Matrix4x4 CameraToWorldMatrix { get { EnsureMatrices(); return _cameraToWorld; } }

    /// <summary><see cref="ProjectionMatrix"/> × <see cref="WorldToCameraMatrix"/>: world space to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix { get { EnsureMatrices(); return _viewProjection; } }

    /// <summary>The six planes of the view volume in world space, for culling.</summary>
    public Frustum Frustum { get { EnsureMatrices(); return _frustum; } }

    /// <summary>True when some part of <paramref name="worldBounds"/> may lie inside the view volume (a conservative test).</summary>
    public bool CanSee(Bounds worldBounds) => Frustum.Intersects(worldBounds);

    private void EnsureMatrices()
    {
        var t = Transform;
        var screen = GameObject.Engine.Screen;
        if (_cachedSettingsVersion == _settingsVersion && ReferenceEquals(_cachedTransform, t) && _cachedTransformVersion == t.Version
            && _cachedScreenWidth == screen.Width && _cachedScreenHeight == screen.Height)
            return;

        _position = t.Position;
        _rotation = t.Rotation;
        _cameraToWorld = Matrix4x4.TRS(_position, _rotation, Vector3.One);
        var inverse = Quaternion.Inverse(_rotation);
        _worldToCamera = Matrix4x4.TRS(inverse * -_position, inverse, Vector3.One);
        float aspect = Aspect;
        if (_orthographic)
        {
            float h = _orthographicSize, w = h * aspect;
            _projection = Matrix4x4.Ortho(-w, w, -h, h, _near, _far);
        }
        else
        {
            _projection = Matrix4x4.Perspective(_fieldOfView, aspect, _near, _far);
        }
        _viewProjection = _projection * _worldToCamera;
        _frustum = Frustum.FromMatrix(_viewProjection);

        _cachedSettingsVersion = _settingsVersion;
        _cachedTransform = t;
        _cachedTransformVersion = t.Version;
        _cachedScreenWidth = screen.Width;
        _cachedScreenHeight = screen.Height;
    }

    /// <summary>
    /// The viewport point of a world point: x and y 0..1 across <see cref="Rect"/>, z the distance
    /// in front of the camera. A point behind a perspective camera comes out mirrored through the
    /// centre of the view, as the projection divide leaves it.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        EnsureMatrices();
        var c = _worldToCamera.MultiplyPoint3x4(world);
        float nx = _projection.m00 * c.x + _projection.m03;
        float ny = _projection.m11 * c.y + _projection.m13;
        if (!_orthographic)
        {
            // A point exactly in the camera's plane has no projection; keep the result finite.
            float w = MathF.Abs(c.z) < 1e-7f ? (c.z < 0f ? -1e-7f : 1e-7f) : c.z;
            nx /= w;
            ny /= w;
        }
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, c.z);
    }

    /// <summary>The world point at a viewport point, <paramref name="viewport"/>.z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        EnsureMatrices();
        float nx = viewport.x * 2f - 1f, ny = viewport.y * 2f - 1f, z = viewport.z;
        Vector3 c;
        if (_orthographic)
            c = new Vector3((nx - _projection.m03) / _projection.m00, (ny - _projection.m13) / _projection.m11, z);
        else
            c = new Vector3(nx * z / _projection.m00, ny * z / _projection.m11, z);
        return _cameraToWorld.MultiplyPoint3x4(c);
    }

    /// <summary>The screen point (pixels, origin bottom-left) of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at a screen point, <paramref name="screen"/>.z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.width > 0f ? (screen.x - r.x) / r.width : 0f, r.height > 0f ? (screen.y - r.y) / r.height : 0f, screen.z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.x + viewport.x * r.width, r.y + viewport.y * r.height, viewport.z);
    }

    /// <summary>
    /// The ray through a viewport point: it starts on the near plane and runs away from the
    /// camera (through the camera's position for a perspective camera, along forward for an orthographic one).
    /// </summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        EnsureMatrices();
        var onNear = ViewportToWorldPoint(new Vector3(viewport.x, viewport.y, _near));
        if (_orthographic) return new Ray(onNear, _rotation * Vector3.Forward);
        var onFar = ViewportToWorldPoint(new Vector3(viewport.x, viewport.y, 1f));
        return new Ray(onNear, onFar - _position);
    }

    /// <summary>The ray through a screen point (pixels); its z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
}
