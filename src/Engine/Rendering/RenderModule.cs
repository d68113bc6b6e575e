namespace GulpReef.Engine;

/// <summary>
/// The engine's drawing side, headless as much as windowed: the enabled cameras, lights and
/// renderers, the render settings, trail sampling and visibility after each LateUpdate, and the
/// per-camera draw with its pre- and post-render hooks. Reached as <c>engine.Rendering</c>.
/// Nothing here allocates in the steady state; the visibility pass costs one box-against-frustum
/// test per renderer and camera, with world boxes recomputed only for renderers that moved.
/// </summary>
public sealed class RenderModule : EngineModule
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<Renderer> _changed = new();
    private Renderer?[] _renderers = new Renderer?[256];
    private int _rendererCount;
    private Camera[] _frameCameras = new Camera[4];
    private Camera[] _drawCameras = new Camera[4];
    private Frustum[] _frustums = new Frustum[4];
    private int[] _masks = new int[4];
    private bool _camerasUnsorted;
    private long _cameraStamp;

    /// <summary>Fog and ambient light.</summary>
    public RenderSettingsState Settings { get; } = new();

    /// <summary>Drawn with when a renderer has no material: white, lit.</summary>
    public Material DefaultMaterial { get; } = new(Shader.Default) { Name = "Default" };

    /// <summary>The enabled cameras on active objects, by depth (ties in the order they were enabled).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (_camerasUnsorted) SortCameras();
            return _cameras;
        }
    }

    /// <summary>The enabled lights on active objects.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Renderers on active objects (enabled or not).</summary>
    public int RendererCount => _rendererCount;

    /// <summary>The camera being drawn right now, else null.</summary>
    public Camera? CurrentCamera { get; private set; }

    /// <summary>What draws each camera; null headless, where only the hooks run.</summary>
    public IRenderBackend? Backend { get; set; }

    /// <summary>
    /// When true (the default) each <see cref="GameEngine.Step(float)"/> draws all cameras at its
    /// render point. A host that draws on its own schedule sets it false and calls <see cref="RenderFrame"/>.
    /// </summary>
    public bool RenderInStep { get; set; } = true;

    /// <summary>Raised for each camera just before it draws, after the camera object's OnPreRender hooks.</summary>
    public event Action<Camera>? CameraPreRender;

    /// <summary>Raised for each camera just after it drew, before the camera object's OnPostRender hooks.</summary>
    public event Action<Camera>? CameraPostRender;

    public override void AfterLateUpdate()
    {
        float now = Engine.TimeState.ScaledTime;
        for (int i = 0; i < _trails.Count; i++) _trails[i].Sample(now);
        UpdateVisibility();
    }

    public override void Render()
    {
        if (RenderInStep) RenderFrame();
    }

    /// <summary>Draws every enabled camera in depth order: its pre-render hooks, <see cref="Backend"/>, its post-render hooks.</summary>
    public void RenderFrame()
    {
        // A copy of its own: hooks may enable, disable or reorder cameras, or run a visibility pass.
        int n = SnapshotCameras(ref _drawCameras);
        for (int i = 0; i < n; i++)
        {
            var camera = _drawCameras[i];
            _drawCameras[i] = null!;
            if (camera.IsLive) RenderCamera(camera);
        }
    }

    /// <summary>Draws one camera: OnPreRender on the live behaviours of its object, the backend, then OnPostRender.</summary>
    public void RenderCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var previous = CurrentCamera;
        CurrentCamera = camera;
        try
        {
            SendCameraHook(camera, pre: true);
            CameraPreRender?.Invoke(camera);
            if (camera.IsLive) Backend?.DrawCamera(camera);
        }
        finally
        {
            try
            {
                CameraPostRender?.Invoke(camera);
                SendCameraHook(camera, pre: false);
            }
            finally
            {
                CurrentCamera = previous;
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="list"/> with what <paramref name="camera"/> draws: every enabled,
    /// live renderer with something to draw, on a layer in the camera's culling mask, whose
    /// world box meets the view volume; one entry per material slot (the default material for a
    /// renderer with none), sorted for drawing (see <see cref="RenderList"/>).
    /// </summary>
    public void CollectVisible(Camera camera, RenderList list)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        var frustum = camera.Frustum;
        int mask = camera.CullingMask;
        var cameraToWorld = camera.CameraToWorldMatrix;
        var eye = cameraToWorld.GetPosition();
        var forward = new Vector3(cameraToWorld.m02, cameraToWorld.m12, cameraToWorld.m22);
        bool ortho = camera.Orthographic;
        int sequence = 0;
        for (int i = 0; i < _rendererCount; i++)
        {
            var r = _renderers[i]!;
            // Particle effects take part in visibility only; the backend draws them itself.
            if (r is ParticleSystemRenderer) continue;
            if (!r.Enabled || (mask & (1 << r.GameObject.Layer)) == 0 || !r.TryGetDrawnBounds(out var bounds)) continue;
            if (!frustum.Intersects(bounds)) continue;
            var offset = bounds.center - eye;
            float depth = ortho ? Vector3.Dot(offset, forward) : offset.SqrMagnitude;
            var mesh = r.DrawMesh;
            int subMeshes = mesh?.SubMeshCount ?? 1;
            int slots = Math.Max(1, r.MaterialCount);
            for (int s = 0; s < slots; s++)
            {
                var material = r.GetMaterialAt(s) ?? DefaultMaterial;
                list.Add(new RenderItem(r, mesh, material, Math.Min(s, subMeshes - 1), depth, sequence++));
            }
        }
        list.Sort();
    }

    /// <summary>Runs the visibility pass now (the frame loop runs it after every LateUpdate).</summary>
    public void UpdateVisibility()
    {
        int cameraCount = SnapshotCameras(ref _frameCameras);
        if (_frustums.Length < cameraCount)
        {
            _frustums = new Frustum[_frameCameras.Length];
            _masks = new int[_frameCameras.Length];
        }
        for (int c = 0; c < cameraCount; c++)
        {
            _frustums[c] = _frameCameras[c].Frustum;
            _masks[c] = _frameCameras[c].CullingMask;
        }
        for (int i = 0; i < _rendererCount; i++)
        {
            var r = _renderers[i]!;
            bool visible = false;
            if (cameraCount > 0 && r.Enabled && r.TryGetDrawnBounds(out var bounds))
            {
                int bit = 1 << r.GameObject.Layer;
                for (int c = 0; c < cameraCount; c++)
                {
                    if ((_masks[c] & bit) == 0 || !_frustums[c].Intersects(bounds)) continue;
                    visible = true;
                    break;
                }
            }
            if (visible == r.IsVisible) continue;
            r.IsVisible = visible;
            _changed.Add(r);
        }
        Array.Clear(_frameCameras, 0, cameraCount);

        // Callbacks run after the pass, since they may enable, disable or move renderers.
        for (int i = 0; i < _changed.Count; i++)
        {
            var r = _changed[i];
            _changed[i] = null!;
            if (r.IsLive) SendVisibility(r.GameObject, r.IsVisible);
        }
        _changed.Clear();
    }

    internal void AddRenderer(Renderer r)
    {
        if (r.RegistrySlot >= 0) return;
        if (_rendererCount == _renderers.Length) Array.Resize(ref _renderers, _renderers.Length * 2);
        r.RegistrySlot = _rendererCount;
        _renderers[_rendererCount++] = r;
        r.IsVisible = false;
        if (r is TrailRenderer t) _trails.Add(t);
    }

    /// <summary>A renderer leaving (deactivated or destroyed) stops being visible without callbacks: its object's behaviours are inactive.</summary>
    internal void RemoveRenderer(Renderer r)
    {
        int slot = r.RegistrySlot;
        if (slot < 0) return;
        int last = --_rendererCount;
        var moved = _renderers[last]!;
        _renderers[slot] = moved;
        moved.RegistrySlot = slot;
        _renderers[last] = null;
        r.RegistrySlot = -1;
        r.IsVisible = false;
        if (r is TrailRenderer t) _trails.Remove(t);
    }

    internal void AddCamera(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        camera.EnableStamp = ++_cameraStamp;
        _cameras.Add(camera);
        _camerasUnsorted = true;
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void CameraOrderChanged() => _camerasUnsorted = true;

    internal void AddLight(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void RemoveLight(Light light) => _lights.Remove(light);

    // Stable insertion sort: few cameras, and no allocation.
    private void SortCameras()
    {
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _cameras[j]))
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
        _camerasUnsorted = false;
    }

    private static bool Before(Camera a, Camera b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.EnableStamp < b.EnableStamp);

    // The cameras that draw something (a viewport of some size), in depth order.
    private int SnapshotCameras(ref Camera[] into)
    {
        var cameras = Cameras;
        if (into.Length < cameras.Count) into = new Camera[cameras.Count * 2];
        int n = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            var r = cameras[i].PixelRect;
            if (r.width > 0f && r.height > 0f) into[n++] = cameras[i];
        }
        return n;
    }

    private void SendCameraHook(Camera camera, bool pre)
    {
        var components = camera.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsLive: true } b) continue;
            if (pre) Engine.Guard(b, static x => x.OnPreRender());
            else Engine.Guard(b, static x => x.OnPostRender());
        }
    }

    // Sent to every awake behaviour of the object, enabled or not, like the other messages of the engine.
    private void SendVisibility(GameObject go, bool visible)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Awoken: true, IsDestroyed: false } b) continue;
            if (visible) Engine.Guard(b, static x => x.OnBecameVisible());
            else Engine.Guard(b, static x => x.OnBecameInvisible());
        }
    }
}
