namespace GulpReef.Engine;

/// <summary>
/// Base of everything drawn: which materials it draws with (material i draws sub-mesh i), whether
/// it is enabled, its world-space <see cref="Bounds"/>, and whether some camera sees it. The
/// engine tests every enabled renderer on an active object against every enabled camera each
/// frame after LateUpdate, even with no window: <see cref="IsVisible"/> follows, and the
/// behaviours of the renderer's object get OnBecameVisible / OnBecameInvisible when it changes.
/// </summary>
public abstract class Renderer : Component
{
    [SerializeField] private bool _enabled = true;
    [SerializeField] private Material?[] _materials = Array.Empty<Material?>();
    // Slots holding a copy made for this renderer alone; not copied when the object is cloned, so
    // a clone makes its own copy on first access.
    private bool[] _owned = Array.Empty<bool>();

    internal int RegistrySlot = -1;
    private Transform? _boundsTransform;
    private int _boundsTransformVersion = -1;
    private Mesh? _boundsSource;
    private int _boundsSourceVersion = -1;
    private Bounds _worldBounds;

    /// <summary>A disabled renderer is not drawn and counts as not visible (its object gets OnBecameInvisible after the next late update).</summary>
    public bool Enabled { get => _enabled; set => _enabled = value; }

    /// <summary>True when the last visibility pass found it inside some enabled camera's view; false while disabled or inactive.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Among transparent things, lower orders draw first (before distance is considered).</summary>
    [field: SerializeField] public int SortingOrder { get; set; }

    /// <summary>The first material as shared with other renderers; setting it replaces slot 0 without copying.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetSlot(0, value, owned: false);
    }

    /// <summary>A copy of the material slots as they are (shared or this renderer's own copies); setting replaces all slots.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>
    /// This renderer's own first material: on first read the shared one is copied, the copy
    /// put in its place, and later reads return that copy, so changing it changes no other
    /// renderer. Setting assigns a material as this renderer's own.
    /// </summary>
    public Material? Material
    {
        get => OwnAt(0);
        set => SetSlot(0, value, owned: true);
    }

    /// <summary>The renderer's own copies of all its materials (made on first access, as with <see cref="Material"/>), in a fresh array.</summary>
    public Material?[] Materials
    {
        get
        {
            var result = new Material?[_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnAt(i);
            return result;
        }
        set
        {
            _materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
            Array.Fill(_owned, true);
        }
    }

    /// <summary>Number of material slots.</summary>
    public int MaterialCount => _materials.Length;

    /// <summary>The material slot <paramref name="index"/> draws with, as it is (no copy is made). For the backend.</summary>
    public Material? GetMaterialAt(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : null;

    /// <summary>
    /// The box around what is drawn, in world space: the local mesh bounds carried through the
    /// object's transform. Cached until the transform or the mesh changes.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            RefreshBounds();
            return _worldBounds;
        }
    }

    /// <summary>The mesh this renderer draws, or null when it has none (for the backend; trails build their own).</summary>
    public abstract Mesh? DrawMesh { get; }

    /// <summary>
    /// The world box of what is drawn, or false when there is nothing to draw (such a renderer
    /// is never visible). The visibility pass calls this once per renderer per frame.
    /// </summary>
    internal virtual bool TryGetDrawnBounds(out Bounds world)
    {
        var mesh = DrawMesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            world = default;
            return false;
        }
        world = WorldBoundsOf(mesh);
        return true;
    }

    private void RefreshBounds()
    {
        if (TryGetDrawnBounds(out var world)) { _worldBounds = world; return; }
        var t = Transform;
        _worldBounds = new Bounds(t.Position, Vector3.Zero);
        _boundsTransform = null;
    }

    private Bounds WorldBoundsOf(Mesh mesh)
    {
        var t = Transform;
        int tv = t.Version, mv = mesh.Version;
        if (tv != _boundsTransformVersion || mv != _boundsSourceVersion || !ReferenceEquals(t, _boundsTransform) || !ReferenceEquals(mesh, _boundsSource))
        {
            _boundsTransform = t;
            _boundsTransformVersion = tv;
            _boundsSource = mesh;
            _boundsSourceVersion = mv;
            _worldBounds = TransformBounds(t.LocalToWorldMatrix, mesh.Bounds);
        }
        return _worldBounds;
    }

    /// <summary>The world box around a local box carried through an affine matrix.</summary>
    internal static Bounds TransformBounds(in Matrix4x4 m, Bounds local)
    {
        var c = m.MultiplyPoint3x4(local.center);
        var e = local.extents;
        var extents = new Vector3(
            MathF.Abs(m.m00) * e.x + MathF.Abs(m.m01) * e.y + MathF.Abs(m.m02) * e.z,
            MathF.Abs(m.m10) * e.x + MathF.Abs(m.m11) * e.y + MathF.Abs(m.m12) * e.z,
            MathF.Abs(m.m20) * e.x + MathF.Abs(m.m21) * e.y + MathF.Abs(m.m22) * e.z);
        return new Bounds { center = c, extents = extents };
    }

    private Material? OwnAt(int index)
    {
        if ((uint)index >= (uint)_materials.Length) return null;
        if (_owned.Length != _materials.Length) Array.Resize(ref _owned, _materials.Length);
        var m = _materials[index];
        if (m is null || _owned[index]) return m;
        var copy = new Material(m) { Name = m.Name + " (Instance)" };
        _materials[index] = copy;
        _owned[index] = true;
        return copy;
    }

    private void SetSlot(int index, Material? material, bool owned)
    {
        if (_materials.Length <= index)
        {
            if (material is null) return;
            Array.Resize(ref _materials, index + 1);
        }
        if (_owned.Length != _materials.Length) Array.Resize(ref _owned, _materials.Length);
        _materials[index] = material;
        _owned[index] = owned && material is not null;
    }

    internal protected override void OnLive()
    {
        base.OnLive();
        GameObject.Engine.Rendering.AddRenderer(this);
    }

    internal protected override void OnNotLive()
    {
        base.OnNotLive();
        GameObject.Engine.Rendering.RemoveRenderer(this);
    }
}
