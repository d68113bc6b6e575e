namespace GulpReef.Engine;

/// <summary>
/// Triangles over per-vertex positions, normals, colours and uv, in the owning object's local
/// space. Triangles wind clockwise seen from their front side (left-handed, like the transforms),
/// three indices each; a mesh may split them into sub-meshes drawn with one material each.
/// The arrays are held by reference, not copied: write a changed array back through its setter
/// (or call <see cref="MarkChanged"/>) so <see cref="Version"/> grows and the desktop backend
/// uploads the mesh again. An attribute array whose length differs from the vertex count is
/// treated by the backend as absent (normals then come out flat up, colours white, uv zero).
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color32[] _colors = Array.Empty<Color32>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[][] _subMeshes = { Array.Empty<int>() };
    private Bounds _bounds;
    // Normals asked for and not yet worked out: they are computed when first read, so a mesh
    // rewritten every frame that nothing draws (a headless run) does not pay for them.
    private bool _normalsDue;

    public Mesh() { }

    /// <summary>A deep copy of <paramref name="source"/> (its arrays are copied).</summary>
    public Mesh(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        _vertices = (Vector3[])source._vertices.Clone();
        _normals = (Vector3[])source.Normals.Clone();
        _colors = (Color32[])source._colors.Clone();
        _uv = (Vector2[])source._uv.Clone();
        _subMeshes = new int[source._subMeshes.Length][];
        for (int i = 0; i < _subMeshes.Length; i++) _subMeshes[i] = (int[])source._subMeshes[i].Clone();
        _bounds = source._bounds;
        IsDynamic = source.IsDynamic;
    }

    public string Name { get; set; } = string.Empty;

    /// <summary>Grows on every change; the backend re-uploads when it differs from what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>True after <see cref="MarkDynamic"/>: the backend keeps the mesh in buffers meant for frequent rewrites.</summary>
    public bool IsDynamic { get; private set; }

    public int VertexCount => _vertices.Length;

    /// <summary>Vertex positions (the stored array, not a copy).</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            // Normals asked for earlier are of the vertices they were asked for on.
            if (!ReferenceEquals(value, _vertices)) ComputeDueNormals();
            _vertices = value ?? Array.Empty<Vector3>();
            Version++;
        }
    }

    /// <summary>Unit normals per vertex (the stored array).</summary>
    public Vector3[] Normals
    {
        get { ComputeDueNormals(); return _normals; }
        set { _normalsDue = false; _normals = value ?? Array.Empty<Vector3>(); Version++; }
    }

    /// <summary>Vertex colours (the stored array); the backend multiplies them with the material colour.</summary>
    public Color32[] Colors32
    {
        get => _colors;
        set { _colors = value ?? Array.Empty<Color32>(); Version++; }
    }

    /// <summary>Vertex colours as floating-point colours: a converted copy each time it is read or set.</summary>
    public Color[] Colors
    {
        get
        {
            var result = new Color[_colors.Length];
            for (int i = 0; i < result.Length; i++) result[i] = _colors[i];
            return result;
        }
        set
        {
            value ??= Array.Empty<Color>();
            var c = new Color32[value.Length];
            for (int i = 0; i < c.Length; i++) c[i] = value[i];
            Colors32 = c;
        }
    }

    /// <summary>Texture coordinates, origin bottom-left of the texture (the stored array).</summary>
    public Vector2[] UV
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); Version++; }
    }

    /// <summary>
    /// All triangles, the sub-meshes one after another (a fresh array when there are several).
    /// Setting makes a single sub-mesh and recomputes <see cref="Bounds"/>; every index must
    /// name a vertex and the count must be a multiple of three.
    /// </summary>
    public int[] Triangles
    {
        get
        {
            if (_subMeshes.Length == 1) return _subMeshes[0];
            int n = 0;
            foreach (var s in _subMeshes) n += s.Length;
            var all = new int[n];
            int at = 0;
            foreach (var s in _subMeshes) { s.CopyTo(all, at); at += s.Length; }
            return all;
        }
        set
        {
            value ??= Array.Empty<int>();
            CheckTriangles(value);
            ComputeDueNormals();
            _subMeshes = new[] { value };
            RecalculateBounds();
        }
    }

    /// <summary>Number of sub-meshes (at least one); renderer material i draws sub-mesh i.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _subMeshes.Length) return;
            ComputeDueNormals();
            var old = _subMeshes;
            _subMeshes = new int[n][];
            for (int i = 0; i < n; i++) _subMeshes[i] = i < old.Length ? old[i] : Array.Empty<int>();
            Version++;
        }
    }

    /// <summary>The triangles of one sub-mesh (the stored array).</summary>
    public int[] GetTriangles(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Length) throw new ArgumentOutOfRangeException(nameof(subMesh));
        return _subMeshes[subMesh];
    }

    /// <summary>Sets the triangles of one sub-mesh, growing <see cref="SubMeshCount"/> when needed, and recomputes <see cref="Bounds"/>.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        triangles ??= Array.Empty<int>();
        CheckTriangles(triangles);
        ComputeDueNormals();
        if (subMesh >= _subMeshes.Length) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = triangles;
        RecalculateBounds();
    }

    /// <summary>The box around the vertices in local space; set by <see cref="RecalculateBounds"/> or by hand.</summary>
    public Bounds Bounds
    {
        get => _bounds;
        set { _bounds = value; Version++; }
    }

    /// <summary>Tells the backend the mesh will change often (waves, trails).</summary>
    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Says an array was changed in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _normalsDue = false;
        _colors = Array.Empty<Color32>();
        _uv = Array.Empty<Vector2>();
        _subMeshes = new[] { Array.Empty<int>() };
        _bounds = default;
        Version++;
    }

    /// <summary>Fits <see cref="Bounds"/> to the vertices (zero size at the origin when there are none).</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { _bounds = default; Version++; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            var v = _vertices[i];
            if (v.x < min.x) min.x = v.x; else if (v.x > max.x) max.x = v.x;
            if (v.y < min.y) min.y = v.y; else if (v.y > max.y) max.y = v.y;
            if (v.z < min.z) min.z = v.z; else if (v.z > max.z) max.z = v.z;
        }
        var b = default(Bounds);
        b.SetMinMax(min, max);
        _bounds = b;
        Version++;
    }

    /// <summary>
    /// Recomputes the normals from the triangles: each vertex gets the area-weighted average of
    /// the faces that use it, so shared vertices come out smooth and split ones hard. Reuses the
    /// normal array when its length fits, so a mesh rewritten every frame does not allocate.
    /// The work is done when <see cref="Normals"/> is next read (or before the vertices or
    /// triangles are replaced), so normals nobody reads cost nothing.
    /// </summary>
    public void RecalculateNormals()
    {
        _normalsDue = true;
        Version++;
    }

    private void ComputeDueNormals()
    {
        if (!_normalsDue) return;
        _normalsDue = false;
        if (_normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        else Array.Clear(_normals);
        foreach (var tris in _subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= (uint)_vertices.Length || (uint)b >= (uint)_vertices.Length || (uint)c >= (uint)_vertices.Length) continue;
                var va = _vertices[a];
                // Unnormalised: its length is twice the face's area, which weights the average.
                var n = Vector3.Cross(_vertices[b] - va, _vertices[c] - va);
                _normals[a] += n;
                _normals[b] += n;
                _normals[c] += n;
            }
        }
        for (int i = 0; i < _normals.Length; i++)
        {
            var n = _normals[i];
            float m = n.Magnitude;
            _normals[i] = m > 1e-20f ? n / m : Vector3.Zero;
        }
    }

    private void CheckTriangles(int[] triangles)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)_vertices.Length)
                throw new ArgumentException($"triangle index {i} is outside the {_vertices.Length} vertices", nameof(triangles));
    }

    public override string ToString() => $"{Name} ({_vertices.Length} vertices)";
}
