namespace GulpReef.Engine;

/// <summary>
/// A uniform hash grid of colliders by their world bounds. A collider sits in every cell its
/// bounds touch, its bounds copied into each cell's entry so a search rejects it without touching
/// the collider; one that would cover many cells (a sea-wide trigger slab) goes to a short list of
/// large colliders instead, which every search looks through. Cells are never freed, so colliders
/// moving about reuse them without allocating.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A collider covering more cells than this is kept in the large list.</summary>
    public const int MaxCellsPerCollider = 64;

    private const int CoordLimit = (1 << 20) - 1;

    private struct Cell
    {
        public GridEntry[] Items;
        public int Count;
        public int X, Y, Z;
    }

    private readonly CellIndex _index = new();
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

    /// <summary>Cells that have held something: every collider ever added lies inside them (the box only grows until a reset).</summary>
    public bool HasContent => _hasContent;
    public CellRange Content => _content;

    /// <summary>Empties the grid and sets a new cell size.</summary>
    public void Reset(float cellSize)
    {
        _index.Clear();
        for (int i = 0; i < _cellCount; i++)
        {
            for (int j = 0; j < _cells[i].Count; j++) _cells[i].Items[j].Collider.GridSlotCount = 0;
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

    /// <summary>
    /// The cell along one axis. Cells are centred on multiples of the cell size, so colliders lying
    /// about a plane at 0 (a sea seen from the side) sit in one layer of cells, not two.
    /// </summary>
    public int Coord(float v)
    {
        float f = MathF.Floor(v * InverseCellSize + 0.5f);
        if (!(f > -CoordLimit)) return -CoordLimit;
        if (f > CoordLimit) return CoordLimit;
        return (int)f;
    }

    public CellRange RangeOf(Vector3 min, Vector3 max) => new()
    {
        X0 = Coord(min.x), Y0 = Coord(min.y), Z0 = Coord(min.z),
        X1 = Coord(max.x), Y1 = Coord(max.y), Z1 = Coord(max.z),
    };

    internal static long Key(int x, int y, int z) =>
        ((long)(x + CoordLimit + 1) << 42) | ((long)(y + CoordLimit + 1) << 21) | (long)(z + CoordLimit + 1);

    public static bool IsLarge(in CellRange r) => r.Count > MaxCellsPerCollider;

    /// <summary>Places a collider by its current shape's bounds.</summary>
    public void Add(Collider c)
    {
        var r = RangeOf(c.Shape.Min, c.Shape.Max);
        c.Cells = r;
        c.GridSlotCount = 0;
        if (IsLarge(r))
        {
            if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
            c.LargeSlot = _largeCount;
            _large[_largeCount++] = c;
        }
        else
        {
            c.LargeSlot = -1;
            var entry = new GridEntry(c, r);
            for (int x = r.X0; x <= r.X1; x++)
                for (int y = r.Y0; y <= r.Y1; y++)
                    for (int z = r.Z0; z <= r.Z1; z++)
                        AddToCell(GetOrMakeCell(x, y, z), entry);
        }
        Grow(r);
    }

    /// <summary>Moves a collider to the bounds of its current shape: new bounds in the same cells are written in place.</summary>
    public void Update(Collider c)
    {
        var r = RangeOf(c.Shape.Min, c.Shape.Max);
        bool large = IsLarge(r);
        if (large && c.LargeSlot >= 0) { c.Cells = r; return; }
        if (!large && c.LargeSlot < 0 && r.Equals(c.Cells))
        {
            var entry = new GridEntry(c, r);
            var slots = c.GridSlots;
            for (int k = 0; k < c.GridSlotCount; k += 2) _cells[slots[k]].Items[slots[k + 1]] = entry;
            return;
        }
        Remove(c);
        Add(c);
    }

    public void Remove(Collider c)
    {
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
        // Each removal may move another collider's entry within that cell, never this one's in another cell.
        var slots = c.GridSlots;
        for (int k = 0; k < c.GridSlotCount; k += 2) RemoveAt(slots[k], slots[k + 1]);
        c.GridSlotCount = 0;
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
        if (_index.TryGet(key, out int ci)) return ci;
        if (_cellCount == _cells.Length) Array.Resize(ref _cells, _cells.Length * 2);
        ci = _cellCount++;
        ref var cell = ref _cells[ci];
        cell.Items ??= new GridEntry[4];
        cell.Count = 0;
        cell.X = x; cell.Y = y; cell.Z = z;
        _index.Add(key, ci);
        return ci;
    }

    private void AddToCell(int ci, in GridEntry e)
    {
        ref var cell = ref _cells[ci];
        if (cell.Count == cell.Items.Length) Array.Resize(ref cell.Items, cell.Items.Length * 2);
        var c = e.Collider;
        if (c.GridSlotCount + 2 > c.GridSlots.Length) Array.Resize(ref c.GridSlots, Math.Max(2, c.GridSlots.Length * 2));
        c.GridSlots[c.GridSlotCount++] = ci;
        c.GridSlots[c.GridSlotCount++] = cell.Count;
        cell.Items[cell.Count++] = e;
    }

    /// <summary>Takes out one entry, moving the cell's last entry into its place and telling that entry's collider.</summary>
    private void RemoveAt(int ci, int i)
    {
        ref var cell = ref _cells[ci];
        var items = cell.Items;
        int last = --cell.Count;
        if (i != last)
        {
            items[i] = items[last];
            var moved = items[i].Collider;
            var slots = moved.GridSlots;
            for (int k = 0; k < moved.GridSlotCount; k += 2)
                if (slots[k] == ci) { slots[k + 1] = i; break; }
        }
        items[last] = default;
    }

    /// <summary>
    /// Hands every collider in the cells of <paramref name="r"/> and every large collider to
    /// <paramref name="visitor"/>, once each: a collider in several cells is handed over only from
    /// the first cell it shares with the range. A range wider than the cells that exist walks the
    /// cells instead of looking each one up.
    /// </summary>
    public void Query<TVisitor>(CellRange r, ref TVisitor visitor) where TVisitor : struct, ICellVisitor
    {
        for (int i = 0; i < _largeCount; i++) visitor.VisitLarge(_large[i]!);
        if (!_hasContent) return;
        if (r.X0 < _content.X0) r.X0 = _content.X0;
        if (r.Y0 < _content.Y0) r.Y0 = _content.Y0;
        if (r.Z0 < _content.Z0) r.Z0 = _content.Z0;
        if (r.X1 > _content.X1) r.X1 = _content.X1;
        if (r.Y1 > _content.Y1) r.Y1 = _content.Y1;
        if (r.Z1 > _content.Z1) r.Z1 = _content.Z1;
        if (r.X0 > r.X1 || r.Y0 > r.Y1 || r.Z0 > r.Z1) return;

        // A lookup costs several times a step of the walk over the cell array.
        if (r.Count * 4 > _cellCount)
        {
            for (int ci = 0; ci < _cellCount; ci++)
            {
                ref var cell = ref _cells[ci];
                if (cell.Count == 0 || cell.X < r.X0 || cell.X > r.X1 || cell.Y < r.Y0 || cell.Y > r.Y1 || cell.Z < r.Z0 || cell.Z > r.Z1) continue;
                VisitCell(ci, r, ref visitor);
            }
            return;
        }
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                    if (_index.TryGet(Key(x, y, z), out int ci)) VisitCell(ci, r, ref visitor);
    }

    private void VisitCell<TVisitor>(int ci, in CellRange r, ref TVisitor visitor) where TVisitor : struct, ICellVisitor
    {
        // Cells do not change during a search: visitors only read, never move colliders.
        ref var cell = ref _cells[ci];
        var items = cell.Items;
        int n = cell.Count, cx = cell.X, cy = cell.Y, cz = cell.Z;
        for (int i = 0; i < n; i++)
        {
            ref readonly var e = ref items[i];
            if ((e.X0 > r.X0 ? e.X0 : r.X0) != cx || (e.Y0 > r.Y0 ? e.Y0 : r.Y0) != cy || (e.Z0 > r.Z0 ? e.Z0 : r.Z0) != cz) continue;
            visitor.Visit(e);
        }
    }
}
