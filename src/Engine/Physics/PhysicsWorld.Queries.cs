/*
 * Answers sphere overlaps and ray casts by testing colliders that the grid offers. Each entry
 * point packs its arguments into a SphereQuery or RayQuery, and RunSphere or RunRay rejects
 * unusable input, syncs transforms if asked and picks the cells to search. The grid calls back
 * into the struct, which filters by bounds, layer and trigger state before the exact ShapeMath
 * test. The struct travels by reference, because its count and nearest hit are read back
 * afterwards.
 */
namespace GulpReef.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch lists reused between calls to avoid allocating; each user copies the results out and
    /// clears the list, so no collider stays referenced from here.
    /// </summary>
    private readonly List<Collider> _overlapBuffer = new();
    private readonly List<RaycastHit> _hitBuffer = new();

    /// <summary>
    /// Any value other than Collide or UseGlobal leaves triggers out.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);


    // ---- sphere overlap ----

    /// <summary>Every live collider on <paramref name="layerMask"/> that touches the sphere, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        var q = new SphereQuery(center, radius, layerMask, HitsTriggers(triggers), results, null);
        RunSphere(ref q);
        return q.Count;
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, List{Collider}, int, QueryTriggerInteraction)"/>, filling an array up to its length.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Once the array is full, further colliders are skipped, so which ones it holds depends on
        // the grid's visiting order, not on distance.
        var q = new SphereQuery(center, radius, layerMask, HitsTriggers(triggers), null, results);
        RunSphere(ref q);
        return q.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // With neither list nor array the query only counts, and StopAtFirst keeps that count at 0
        // or 1.
        var q = new SphereQuery(center, radius, layerMask, HitsTriggers(triggers), null, null) { StopAtFirst = true };
        RunSphere(ref q);
        return q.Count > 0;
    }

    internal Collider[] OverlapSphereArray(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        OverlapSphere(center, radius, _overlapBuffer, layerMask, triggers);
        var arr = _overlapBuffer.ToArray();
        _overlapBuffer.Clear();
        return arr;
    }

    private void RunSphere(ref SphereQuery q)
    {
        // The negated comparison turns away NaN as well as negative radii; zero passes and tests a
        // point. Count then stays 0.
        if (!(q.Radius >= 0f) || _count == 0) return;
        NoteQueryRadius(q.Radius);
        // Must come before the search, or moved colliders would be looked up in their old cells.
        if (AutoSyncTransforms) SyncTransforms();
        var r = new Vector3(q.Radius, q.Radius, q.Radius);
        _grid.Query(_grid.RangeOf(q.Center - r, q.Center + r), ref q);
    }

    private struct SphereQuery : ICellVisitor
    {
        private readonly int _mask;
        private readonly bool _triggers;
        private readonly List<Collider>? _list;
        private readonly Collider[]? _array;
        private readonly Vector3 _min, _max;
        public readonly Vector3 Center;
        public readonly float Radius;
        public bool StopAtFirst;
        public int Count;

        public SphereQuery(Vector3 center, float radius, int mask, bool triggers, List<Collider>? list, Collider[]? array)
        {
            Center = center;
            Radius = radius;
            _mask = mask;
            _triggers = triggers;
            _list = list;
            _array = array;
            var r = new Vector3(radius, radius, radius);
            _min = center - r;
            _max = center + r;
            StopAtFirst = false;
            Count = 0;
        }

        public void Visit(in GridEntry e)
        {
            if (e.Min.x > _max.x || e.Max.x < _min.x || e.Min.y > _max.y || e.Max.y < _min.y || e.Min.z > _max.z || e.Max.z < _min.z) return;
            // The sphere against the entry's box, before the collider itself is read.
            float dx = MathF.Max(MathF.Max(e.Min.x - Center.x, Center.x - e.Max.x), 0f);
            float dy = MathF.Max(MathF.Max(e.Min.y - Center.y, Center.y - e.Max.y), 0f);
            float dz = MathF.Max(MathF.Max(e.Min.z - Center.z, Center.z - e.Max.z), 0f);
            // A gap is 0 on an axis where the centre lies within the box. For a box from 0 to 1 on
            // x and a centre at x = 3, dx is max(-3, 2, 0) = 2, so a radius of 1.5 fails: 4 >
            // 2.25.
            if (dx * dx + dy * dy + dz * dz > Radius * Radius) return;
            Test(e.Collider);
        }

        public void VisitLarge(Collider c) => Test(c);

        private void Test(Collider c)
        {
            // This does not end the grid's walk; it only makes the remaining visits cheap.
            if (StopAtFirst && Count > 0) return;
            if (_array is not null && Count >= _array.Length) return;
            // The mask has one bit per layer: layer 2 is tested with 1 << 2 = 4, the bit
            // DefaultRaycastLayers leaves unset.
            if ((_mask & (1 << c.GameObject.Layer)) == 0) return;
            if (!_triggers && c.IsTrigger) return;
            if (!ShapeMath.SphereOverlap(c.Shape, Center, Radius)) return;
            if (_array is not null) _array[Count] = c;
            else _list?.Add(c);
            Count++;
        }
    }

    // ---- ray casts ----

    /// <summary>
    /// Every live collider on <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>, nearest first, into <paramref name="results"/> (cleared first).
    /// A collider the ray starts inside is not hit.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        var q = new RayQuery(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), results);
        RunRay(ref q);
        // The grid offers colliders in cell order, so nearest-first holds only after this sort.
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>The nearest hit of the ray, if any.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var q = new RayQuery(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), null);
        RunRay(ref q);
        // Stays at its default value when nothing was hit or the ray was invalid.
        hit = q.Nearest;
        return q.Count > 0;
    }

    internal RaycastHit[] RaycastAllArray(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        RaycastAll(origin, direction, _hitBuffer, maxDistance, layerMask, triggers);
        var arr = _hitBuffer.ToArray();
        _hitBuffer.Clear();
        return arr;
    }

    internal int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // All hits are gathered and sorted before the copy, so a short array receives the nearest
        // ones; elements past the returned count keep their old contents.
        RaycastAll(origin, direction, _hitBuffer, maxDistance, layerMask, triggers);
        int n = Math.Min(results.Length, _hitBuffer.Count);
        for (int i = 0; i < n; i++) results[i] = _hitBuffer[i];
        _hitBuffer.Clear();
        return n;
    }

    /// <summary>
    /// Insertion sort in place, without allocating: 5, 2, 4 becomes 2, 5, 4 and then 2, 4, 5. The
    /// strict comparison keeps equal distances in the order found. Time grows with the square of
    /// the hit count in the worst case.
    /// </summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance) { hits[j + 1] = hits[j]; j--; }
            hits[j + 1] = h;
        }
    }

    private void RunRay(ref RayQuery q)
    {
        if (!q.Valid || _count == 0) return;
        if (AutoSyncTransforms) SyncTransforms();
        // Only the part of the ray inside the grid's content needs its cells searched.
        float t0 = 0f, t1 = q.MaxDistance;
        if (_grid.HasContent)
        {
            var content = _grid.Content;
            float cs = _grid.CellSize;
            // Pads the content by one cell on each side; X1 is inclusive, hence + 2. With X0 = 0,
            // X1 = 3 and cell size 2, x runs from -2 to 10.
            var lo = new Vector3(content.X0 - 1, content.Y0 - 1, content.Z0 - 1) * cs;
            var hi = new Vector3(content.X1 + 2, content.Y1 + 2, content.Z1 + 2) * cs;
            if (ClipToBox(q.Origin, q.Direction, lo, hi, ref t0, ref t1))
            {
                // Clipping has made t1 finite even for an unlimited ray, since a unit direction is
                // never near zero on all three axes. The box around both ends can hold cells the
                // ray misses; Visit discards their entries.
                var a = q.Origin + q.Direction * t0;
                var b = q.Origin + q.Direction * t1;
                _grid.Query(_grid.RangeOf(Vector3.Min(a, b), Vector3.Max(a, b)), ref q);
                return;
            }
        }
        // The ray misses every cell: only the large colliders are left to try.
        _grid.Query(new CellRange { X0 = 1, X1 = 0 }, ref q);
    }

    /// <summary>
    /// Narrows t0..t1 to the stretch of the ray inside the box, one axis at a time. From 0 along +x
    /// with a box at 2 to 4, 0..10 becomes 2..4. On false the two values may be half narrowed and
    /// must not be used.
    /// </summary>
    private static bool ClipToBox(Vector3 o, Vector3 d, Vector3 lo, Vector3 hi, ref float t0, ref float t1)
    {
        for (int i = 0; i < 3; i++)
        {
            // Parallel to this pair of faces: dividing would blow up, and the ray is either
            // between them all along or never.
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < lo[i] || o[i] > hi[i]) return false;
                continue;
            }
            float inv = 1f / d[i];
            float ta = (lo[i] - o[i]) * inv, tb = (hi[i] - o[i]) * inv;
            // A negative direction meets the far face first: from 6 along -x, the box 2 to 4 gives
            // 4 and 2, swapped to 2 and 4.
            if (ta > tb) (ta, tb) = (tb, ta);
            if (ta > t0) t0 = ta;
            if (tb < t1) t1 = tb;
            if (t0 > t1) return false;
        }
        return true;
    }

    private struct RayQuery : ICellVisitor
    {
        private readonly int _mask;
        private readonly bool _triggers;
        private readonly List<RaycastHit>? _list;
        public readonly Vector3 Origin;
        public readonly Vector3 Direction;
        public readonly float MaxDistance;
        public readonly bool Valid;
        public RaycastHit Nearest;
        public int Count;

        public RayQuery(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, List<RaycastHit>? list)
        {
            _mask = mask;
            _triggers = triggers;
            _list = list;
            Origin = origin;
            float len = direction.Magnitude;
            // Rejects directions too short to normalise, and negative or NaN distances. RunRay
            // checks this before using Direction, which is left zero here.
            Valid = len > 1e-12f && maxDistance >= 0f && !float.IsNaN(len);
            Direction = Valid ? direction / len : default;
            MaxDistance = maxDistance;
            Nearest = default;
            Count = 0;
        }

        public void Visit(in GridEntry e)
        {
            // Clips against the bounds stored in the grid entry, so most misses end without
            // reading the collider.
            float t0 = 0f, t1 = Limit;
            if (!ClipToBox(Origin, Direction, e.Min, e.Max, ref t0, ref t1)) return;
            Test(e.Collider);
        }

        public void VisitLarge(Collider c) => Test(c);

        /// <summary>
        /// A nearest-hit search shrinks its reach with each closer hit: after one at 7, a box
        /// entered at 9 is dropped. When a list collects every hit, the full distance must stay.
        /// </summary>
        private readonly float Limit => _list is null && Count > 0 ? Nearest.Distance : MaxDistance;

        private void Test(Collider c)
        {
            if ((_mask & (1 << c.GameObject.Layer)) == 0) return;
            if (!_triggers && c.IsTrigger) return;
            float limit = Limit;
            float t0 = 0f, t1 = limit;
            // Large colliders arrive without passing through Visit, so this is their only bounds
            // check before the exact test.
            if (!ClipToBox(Origin, Direction, c.Shape.Min, c.Shape.Max, ref t0, ref t1)) return;
            if (!ShapeMath.Raycast(c.Shape, Origin, Direction, limit, out float d, out var n)) return;
            var hit = new RaycastHit(c, Origin + Direction * d, n, d);
            if (_list is not null) _list.Add(hit);
            // On equal distances the hit found first is kept.
            if (Count == 0 || d < Nearest.Distance) Nearest = hit;
            Count++;
        }
    }
}
