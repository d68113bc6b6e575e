namespace GulpReef.Engine;

/// <summary>
/// A uniform hash grid of colliders by their world bounds. A collider sits in every cell its
/// bounds touch; one that would cover many cells (a sea-wide trigger slab) goes to a short list of
/// large colliders instead, which every search looks through. Cells are never freed, so a collider
/// moving about reuses them without allocating.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A collider covering more cells than this is kept in the large list.</summary>
    public const int MaxCellsPerCollider = 64;

    private const int CoordLimit = (1 << 20) - 1;

    private struct Cell
    {
        public Collider?[] Items;
        public int Count;
        public int X, Y, Z;
    }

    private readonly Dictionary<long, int> _index = new();
    private Cell[] _cells = new Cell[256];
    private int _cellCount;
    private Collider?[] _large = new Collider?[16];
    private int _largeCount;
    private bool _hasContent;
    private CellRange _content;

    public SpatialGrid(float cellSize) => SetCellSize(cellSize);

    public float CellSize { get; private set; }
    public float InverseCellSize { get; private set; }

    public int CellCount => _cellCount;
    public int LargeCount => _largeCount;
    public Collider? Large(int i) => _large[i];

    /// <summary>Cells that have held something: every collider ever added lies inside them (the box only grows).</summary>
    public bool HasContent => _hasContent;
    public CellRange Content => _content;

    /// <summary>Empties the grid and sets a new cell size.</summary>
    public void Reset(float cellSize)
    {
        _index.Clear();
        for (int i = 0; i < _cellCount; i++)
        {
            Array.Clear(_cells[i].Items, 0, _cells[i].Count);
            _cells[i].Count = 0;
        }
        _cellCount = 0;
        Array.Clear(_large, 0, _largeCount);
        _largeCount = 0;
        _hasContent = false;
        SetCellSize(cellSize);
    }

    private void SetCellSize(float cellSize)
    {
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
    }

    public int Coord(float v)
    {
        float f = MathF.Floor(v * InverseCellSize);
        if (!(f > -CoordLimit)) return -CoordLimit;
        if (f > CoordLimit) return CoordLimit;
        return (int)f;
    }

    public CellRange RangeOf(Vector3 min, Vector3 max) => new()
    {
        X0 = Coord(min.x), Y0 = Coord(min.y), Z0 = Coord(min.z),
        X1 = Coord(max.x), Y1 = Coord(max.y), Z1 = Coord(max.z),
    };

    private static long Key(int x, int y, int z) =>
        ((long)(x + CoordLimit + 1) << 42) | ((long)(y + CoordLimit + 1) << 21) | (long)(z + CoordLimit + 1);

    public static bool IsLarge(in CellRange r) => r.Count > MaxCellsPerCollider;

    public void Add(Collider c, in CellRange r)
    {
        c.Cells = r;
        if (IsLarge(r))
        {
            if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
            c.LargeSlot = _largeCount;
            _large[_largeCount++] = c;
        }
        else
        {
            c.LargeSlot = -1;
            for (int x = r.X0; x <= r.X1; x++)
                for (int y = r.Y0; y <= r.Y1; y++)
                    for (int z = r.Z0; z <= r.Z1; z++)
                        AddToCell(GetOrMakeCell(x, y, z), c);
        }
        Grow(r);
    }

    public void Remove(Collider c)
    {
        var r = c.Cells;
        if (c.LargeSlot >= 0)
        {
            int slot = c.LargeSlot;
            var last = _large[--_largeCount]!;
            _large[slot] = last;
            last.LargeSlot = slot;
            _large[_largeCount] = null;
            c.LargeSlot = -1;
            return;
        }
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                    if (_index.TryGetValue(Key(x, y, z), out int ci)) RemoveFromCell(ci, c);
    }

    private void Grow(in CellRange r)
    {
        if (!_hasContent) { _content = r; _hasContent = true; return; }
        if (r.X0 < _content.X0) _content.X0 = r.X0;
        if (r.Y0 < _content.Y0) _content.Y0 = r.Y0;
        if (r.Z0 < _content.Z0) _content.Z0 = r.Z0;
        if (r.X1 > _content.X1) _content.X1 = r.X1;
        if (r.Y1 > _content.Y1) _content.Y1 = r.Y1;
        if (r.Z1 > _content.Z1) _content.Z1 = r.Z1;
    }

    private int GetOrMakeCell(int x, int y, int z)
    {
        long key = Key(x, y, z);
        if (_index.TryGetValue(key, out int ci)) return ci;
        if (_cellCount == _cells.Length) Array.Resize(ref _cells, _cells.Length * 2);
        ci = _cellCount++;
        ref var cell = ref _cells[ci];
        cell.Items ??= new Collider?[4];
        cell.Count = 0;
        cell.X = x; cell.Y = y; cell.Z = z;
        _index.Add(key, ci);
        return ci;
    }

    private void AddToCell(int ci, Collider c)
    {
        ref var cell = ref _cells[ci];
        if (cell.Count == cell.Items.Length) Array.Resize(ref cell.Items, cell.Items.Length * 2);
        cell.Items[cell.Count++] = c;
    }

    private void RemoveFromCell(int ci, Collider c)
    {
        ref var cell = ref _cells[ci];
        var items = cell.Items;
        for (int i = 0; i < cell.Count; i++)
        {
            if (!ReferenceEquals(items[i], c)) continue;
            items[i] = items[--cell.Count];
            items[cell.Count] = null;
            return;
        }
    }

    /// <summary>
    /// Hands every collider in the cells of <paramref name="r"/> and in the large list to
    /// <paramref name="visitor"/>, once each (stamped, so a collider in several cells comes once). A range wider than the
    /// cells that exist walks the cells instead.
    /// </summary>
    public void Query<TVisitor>(CellRange r, int stamp, ref TVisitor visitor) where TVisitor : struct, ICellVisitor
    {
        for (int i = 0; i < _largeCount; i++)
        {
            var c = _large[i]!;
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            visitor.Visit(c);
        }
        if (!_hasContent) return;
        if (r.X0 < _content.X0) r.X0 = _content.X0;
        if (r.Y0 < _content.Y0) r.Y0 = _content.Y0;
        if (r.Z0 < _content.Z0) r.Z0 = _content.Z0;
        if (r.X1 > _content.X1) r.X1 = _content.X1;
        if (r.Y1 > _content.Y1) r.Y1 = _content.Y1;
        if (r.Z1 > _content.Z1) r.Z1 = _content.Z1;
        if (r.X0 > r.X1 || r.Y0 > r.Y1 || r.Z0 > r.Z1) return;

        if (r.Count > _cellCount)
        {
            for (int ci = 0; ci < _cellCount; ci++)
            {
                ref var cell = ref _cells[ci];
                if (cell.Count == 0 || cell.X < r.X0 || cell.X > r.X1 || cell.Y < r.Y0 || cell.Y > r.Y1 || cell.Z < r.Z0 || cell.Z > r.Z1) continue;
                VisitCell(ci, stamp, ref visitor);
            }
            return;
        }
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                    if (_index.TryGetValue(Key(x, y, z), out int ci)) VisitCell(ci, stamp, ref visitor);
    }

    private void VisitCell<TVisitor>(int ci, int stamp, ref TVisitor visitor) where TVisitor : struct, ICellVisitor
    {
        // Cells do not change during a query: visitors only read shapes, never move colliders between cells.
        var items = _cells[ci].Items;
        int n = _cells[ci].Count;
        for (int i = 0; i < n; i++)
        {
            var c = items[i]!;
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            visitor.Visit(c);
        }
    }
}
