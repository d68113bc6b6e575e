namespace GulpReef.Engine;

/// <summary>
/// The physics of one engine, run on the fixed step after every FixedUpdate: it moves the
/// rigidbodies, brings the broadphase up to date, finds trigger contacts and reports them.
/// <para>
/// Colliders register while live. Each step only colliders whose transform changed (its
/// <see cref="Transform.Version"/>) are measured again; the rest keep their place in a uniform
/// hash grid whose cell size follows the colliders' typical size and the typical search radius.
/// Contacts are looked for only from colliders that belong to a rigidbody, so body-less colliders
/// (scenery, prey) cost nothing against each other; two colliders of one rigidbody never meet, and
/// the layer collision matrix leaves out the pairs it forbids.
/// </para>
/// <para>
/// A pair in which either collider is a trigger reports, on the fixed step after every
/// FixedUpdate, OnTriggerEnter the first step it touches, OnTriggerStay each later step, and
/// OnTriggerExit the first step it no longer does. A collider that is disabled, deactivated or
/// destroyed (or whose rigidbody is disabled, or whose layers stop meeting) ends its contacts at the
/// next fixed step: the exit comes then, not at the moment it went. Within a step all exits come
/// first, then the enters, then the stays. Each side is told through every live behaviour on its
/// collider's object and, when its collider belongs to a rigidbody on another object, on that
/// object too; each side receives the other collider. Two solid colliders are neither reported
/// nor pushed apart: nothing in this world resolves contacts.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : EngineModule
{
    /// <summary>Cells are at least this many times the mean size of the colliders…</summary>
    private const float CellFactor = 2f;

    /// <summary>…and at least this share of the typical sphere-search radius, so a search looks at few cells…</summary>
    private const float QueryCellFactor = 0.5f;

    /// <summary>…unless that would put more than about this many colliders in a cell.</summary>
    private const float CollidersPerCell = 16f;

    private Collider[] _colliders = new Collider[256];
    private Transform[] _transforms = new Transform[256];
    private int[] _versions = new int[256];
    private int _count;
    private int _serials;

    private Collider[] _bodyColliders = new Collider[32];
    private int _bodyColliderCount;

    private readonly List<Rigidbody> _bodies = new();

    private readonly SpatialGrid _grid = new(1f);
    private double _sizeSum;
    private float _fixedCellSize;
    private float _queryRadius;

    private readonly int[] _layerMasks = new int[32];

    public PhysicsWorld()
    {
        for (int i = 0; i < 32; i++) _layerMasks[i] = ~0;
    }

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report trigger colliders when they are not told otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Queries see colliders where the last fixed step (or <see cref="SyncTransforms"/>) measured
    /// them; colliders that became live, and shape edits (radius, size, centre), count at once. With
    /// this set, every query first measures every collider whose transform moved since.
    /// </summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>Live colliders.</summary>
    public int ColliderCount => _count;

    /// <summary>Live rigidbodies.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Side of a broadphase cell. Setting a positive value fixes it; 0 lets it follow the colliders and the searches.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            _fixedCellSize = value > 0f ? value : 0f;
            if (_fixedCellSize > 0f) Rebuild(_fixedCellSize);
        }
    }

    /// <summary>Makes contacts between two layers (not) happen. Queries are unaffected.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _layerMasks[layer1] &= ~(1 << layer2);
            _layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerMasks[layer1] |= 1 << layer2;
            _layerMasks[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerMasks[layer1] & (1 << layer2)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 to 31");
    }

    internal bool LayersCollide(int a, int b) => (_layerMasks[a] & (1 << b)) != 0;

    /// <summary>One fixed step: move bodies, then find and report trigger contacts.</summary>
    public override void FixedStep(float fixedDeltaTime)
    {
        var g = Gravity;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(fixedDeltaTime, g);
        SyncTransforms();
        FindContacts();
        DeliverContacts();
    }

    public override void Shutdown()
    {
        for (int i = 0; i < _count; i++)
        {
            _colliders[i].World = null;
            _colliders[i].Slot = -1;
            _colliders[i].BodySlot = -1;
        }
        foreach (var rb in _bodies) rb.Slot = -1;
        Array.Clear(_bodyColliders, 0, _bodyColliderCount);
        _bodyColliderCount = 0;
        Array.Clear(_colliders, 0, _count);
        Array.Clear(_transforms, 0, _count);
        _count = 0;
        _bodies.Clear();
        ClearContacts();
    }

    // ---- registration ----

    internal void Add(Collider c)
    {
        if (c.World is not null) return;
        if (_count == _colliders.Length)
        {
            Array.Resize(ref _colliders, _count * 2);
            Array.Resize(ref _transforms, _count * 2);
            Array.Resize(ref _versions, _count * 2);
        }
        c.World = this;
        c.Slot = _count;
        c.Serial = ++_serials;
        c.Body = null;
        c.BodySlot = -1;
        c.SizeContribution = 0f;
        _colliders[_count] = c;
        _transforms[_count] = c.Transform;
        _count++;
        // Measured and placed at once, so a query right after it is made finds it.
        RefreshShape(c, c.Transform.Version);
        _versions[c.Slot] = c.ShapeVersion;
        _grid.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!ReferenceEquals(c.World, this)) return;
        _grid.Remove(c);
        if (c.BodySlot >= 0) RemoveBodyCollider(c);
        _sizeSum -= c.SizeContribution;
        int slot = c.Slot, last = --_count;
        if (slot != last)
        {
            var moved = _colliders[last];
            _colliders[slot] = moved;
            _transforms[slot] = _transforms[last];
            _versions[slot] = _versions[last];
            moved.Slot = slot;
        }
        _colliders[last] = null!;
        _transforms[last] = null!;
        c.World = null;
        c.Slot = -1;
        c.ShapeVersion = int.MinValue;
        // Body stays as it was: the contacts this collider leaves behind still end on that body's object.
    }

    internal void Add(Rigidbody rb)
    {
        if (rb.Slot >= 0) return;
        rb.Slot = _bodies.Count;
        _bodies.Add(rb);
        MarkSubtreeStale(rb.Transform);
    }

    internal void Remove(Rigidbody rb)
    {
        int slot = rb.Slot;
        if (slot < 0) return;
        int last = _bodies.Count - 1;
        if (slot != last)
        {
            _bodies[slot] = _bodies[last];
            _bodies[slot].Slot = slot;
        }
        _bodies.RemoveAt(last);
        rb.Slot = -1;
        MarkSubtreeStale(rb.Transform);
    }

    private void MarkSubtreeStale(Transform t)
    {
        var comps = t.GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && ReferenceEquals(c.World, this)) MarkStale(c);
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) MarkSubtreeStale(children[i]);
    }

    /// <summary>The collider's shape or owner changed (never during a search): measure it and move it to its cells now.</summary>
    internal void MarkStale(Collider c)
    {
        if (!ReferenceEquals(c.World, this)) return;
        c.ShapeVersion = int.MinValue;
        SyncSlot(c.Slot);
    }

    /// <summary>True when the world's record of the collider (shape, rigidbody, cells) matches its transform now.</summary>
    internal bool IsCurrent(Collider c) => c.ShapeVersion == c.Transform.Version && _versions[c.Slot] == c.ShapeVersion;

    private void RefreshShape(Collider c, int version)
    {
        c.Shape = c.ComputeShape();
        c.ShapeVersion = version;
        var body = Collider.FindBody(c.Transform);
        if (!ReferenceEquals(body, c.Body) || (body is not null) != (c.BodySlot >= 0))
        {
            if (c.BodySlot >= 0) RemoveBodyCollider(c);
            c.Body = body;
            if (body is not null) AddBodyCollider(c);
        }
        var size = c.Shape.Max - c.Shape.Min;
        float s = MathF.Max(size.x, MathF.Max(size.y, size.z));
        if (!(s >= 0f)) s = 0f;
        else if (s > 1e6f) s = 1e6f;
        _sizeSum += s - c.SizeContribution;
        c.SizeContribution = s;
    }

    private void AddBodyCollider(Collider c)
    {
        if (_bodyColliderCount == _bodyColliders.Length) Array.Resize(ref _bodyColliders, _bodyColliderCount * 2);
        c.BodySlot = _bodyColliderCount;
        _bodyColliders[_bodyColliderCount++] = c;
    }

    private void RemoveBodyCollider(Collider c)
    {
        int slot = c.BodySlot, last = --_bodyColliderCount;
        if (slot != last)
        {
            _bodyColliders[slot] = _bodyColliders[last];
            _bodyColliders[slot].BodySlot = slot;
        }
        _bodyColliders[last] = null!;
        c.BodySlot = -1;
    }

    // ---- broadphase upkeep ----

    /// <summary>Measures every collider whose transform or shape changed and moves it to its new cells.</summary>
    public void SyncTransforms()
    {
        var transforms = _transforms;
        var versions = _versions;
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            if (transforms[i].Version != versions[i]) SyncSlot(i);
        }
        Retune();
    }

    private void SyncSlot(int i)
    {
        var c = _colliders[i];
        int v = _transforms[i].Version;
        RefreshShape(c, v);
        _versions[i] = v;
        _grid.Update(c);
    }

    /// <summary>Remembers the typical radius of sphere searches (a slow running mean).</summary>
    private void NoteQueryRadius(float radius)
    {
        if (!(radius > 0f) || radius > 1e6f) return;
        _queryRadius = _queryRadius == 0f ? radius : _queryRadius + (radius - _queryRadius) * 0.02f;
    }

    /// <summary>
    /// The cell size the grid should have: twice the colliders' mean size, or half the typical search
    /// radius when that is larger and the colliders are sparse enough for it.
    /// </summary>
    private float IdealCellSize()
    {
        float bySize = MathF.Max((float)(_sizeSum / _count) * CellFactor, 1e-3f);
        float byQuery = _queryRadius * QueryCellFactor;
        if (byQuery <= bySize) return bySize;
        if (!_grid.HasContent) return bySize;
        // The densest the grid may get: about CollidersPerCell colliders a cell over the space they fill.
        var r = _grid.Content;
        float cs = _grid.CellSize;
        Span<float> ext = stackalloc float[3];
        ext[0] = (r.X1 - r.X0 + 1) * cs;
        ext[1] = (r.Y1 - r.Y0 + 1) * cs;
        ext[2] = (r.Z1 - r.Z0 + 1) * cs;
        ext.Sort();
        float cells = MathF.Max(1f, _count / CollidersPerCell);
        float cap = MathF.Sqrt(ext[2] * ext[1] / cells);
        // A thin layer (a sea seen from the side) fills one layer of cells; otherwise spread in 3D.
        if (ext[0] > cap) cap = MathF.Cbrt(ext[2] * ext[1] * ext[0] / cells);
        return MathF.Max(bySize, MathF.Min(byQuery, cap));
    }

    /// <summary>Rebuilds the grid when the ideal cell size has drifted far from the one in use.</summary>
    private void Retune()
    {
        if (_fixedCellSize > 0f || _count == 0) return;
        float ideal = IdealCellSize();
        float cs = _grid.CellSize;
        if (ideal > cs * 2f || ideal < cs * 0.5f) Rebuild(ideal);
    }

    private void Rebuild(float cellSize)
    {
        _grid.Reset(cellSize);
        for (int i = 0; i < _count; i++)
        {
            var c = _colliders[i];
            c.LargeSlot = -1;
            _grid.Add(c);
        }
    }
}
