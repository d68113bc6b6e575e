namespace GulpReef.Engine;

/// <summary>
/// Builds low-poly meshes from parts: boxes, spheres and ellipsoids, capsules, cylinders, cones
/// and quads, each in the current <see cref="Color"/> and placed by the current
/// <see cref="Placement"/>, so a creature's body, fins and eyes go into one mesh. Faces wind so
/// that they face outward (clockwise seen from outside). <see cref="ToMesh"/> can split the
/// vertices per face for the faceted look.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color32> _colors = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();
    private Matrix4x4 _placement = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private Matrix4x4 _inverse = Matrix4x4.Identity;

    /// <summary>The colour of the vertices added next.</summary>
    public Color32 Color { get; set; } = new(255, 255, 255, 255);

    /// <summary>Where the parts added next go: a local-to-mesh matrix (identity at first).</summary>
    public Matrix4x4 Placement
    {
        get => _placement;
        set
        {
            _placement = value;
            _inverse = value.Inverse;
            _normalMatrix = _inverse.Transpose;
        }
    }

    /// <summary>Places the parts added next at a position, rotation and scale within the mesh.</summary>
    public MeshBuilder Place(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Placement = Matrix4x4.TRS(position, rotation, scale);
        return this;
    }

    public MeshBuilder Place(Vector3 position) => Place(position, Quaternion.Identity, Vector3.One);

    public int VertexCount => _vertices.Count;

    /// <summary>Adds one vertex (placed by <see cref="Placement"/>) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(_placement.MultiplyPoint3x4(position));
        _normals.Add(_normalMatrix.MultiplyVector(normal).Normalized);
        _colors.Add(Color);
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle of vertex indices as given (clockwise from the side that should show).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>A flat four-sided face of corners in order around it, turned to face along <paramref name="normal"/>.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i0 = AddVertex(a, normal, new Vector2(0, 0));
        int i1 = AddVertex(b, normal, new Vector2(0, 1));
        int i2 = AddVertex(c, normal, new Vector2(1, 1));
        int i3 = AddVertex(d, normal, new Vector2(1, 0));
        Facing(i0, i1, i2, normal);
        Facing(i0, i2, i3, normal);
        return this;
    }

    /// <summary>An axis-aligned box with a flat colour per face.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.y) > 0.5f ? Vector3.Right : Vector3.Up;
            var v = Vector3.Cross(n, u);
            var o = center + Vector3.Scale(n, h);
            var hu = Vector3.Scale(u, h);
            var hv = Vector3.Scale(v, h);
            AddQuad(o - hu - hv, o + hu - hv, o + hu + hv, o - hu + hv, n);
        }
        return this;
    }

    /// <summary>A sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments = 12, int rings = 8) =>
        AddEllipsoid(center, new Vector3(radius, radius, radius), segments, rings);

    /// <summary>A sphere stretched to the given radii along x, y and z.</summary>
    public MeshBuilder AddEllipsoid(Vector3 center, Vector3 radii, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int start = _vertices.Count;
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var unit = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var normal = new Vector3(unit.x / Nz(radii.x), unit.y / Nz(radii.y), unit.z / Nz(radii.z));
                AddVertex(center + Vector3.Scale(unit, radii), normal, new Vector2((float)j / segments, 1f - (float)i / rings));
            }
        }
        Grid(start, rings, segments, center, pole: true);
        return this;
    }

    /// <summary>A cylinder standing on y, centred, with closed ends.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments = 12)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        int start = _vertices.Count;
        for (int i = 0; i <= 1; i++)
        {
            float y = i == 0 ? h : -h;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var radial = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                AddVertex(center + radial * radius + new Vector3(0, y, 0), radial, new Vector2((float)j / segments, 1 - i));
            }
        }
        Grid(start, 1, segments, center, pole: false);
        Disc(center + new Vector3(0, h, 0), radius, Vector3.Up, segments);
        Disc(center - new Vector3(0, h, 0), radius, Vector3.Down, segments);
        return this;
    }

    /// <summary>A cone on a disc centred at <paramref name="baseCenter"/>, its tip <paramref name="height"/> up along y.</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int segments = 12)
    {
        segments = Math.Max(3, segments);
        var tip = baseCenter + new Vector3(0, height, 0);
        float slope = height > 0f ? radius / height : 0f;
        for (int j = 0; j < segments; j++)
        {
            float p0 = 2f * MathF.PI * j / segments, p1 = 2f * MathF.PI * (j + 1) / segments, pm = (p0 + p1) * 0.5f;
            var r0 = new Vector3(MathF.Cos(p0), 0, MathF.Sin(p0));
            var r1 = new Vector3(MathF.Cos(p1), 0, MathF.Sin(p1));
            var n0 = new Vector3(r0.x, slope, r0.z);
            var n1 = new Vector3(r1.x, slope, r1.z);
            int a = AddVertex(baseCenter + r0 * radius, n0, new Vector2((float)j / segments, 0));
            int b = AddVertex(baseCenter + r1 * radius, n1, new Vector2((float)(j + 1) / segments, 0));
            int c = AddVertex(tip, new Vector3(MathF.Cos(pm), slope, MathF.Sin(pm)), new Vector2((j + 0.5f) / segments, 1));
            Facing(a, b, c, new Vector3(MathF.Cos(pm), slope, MathF.Sin(pm)));
        }
        Disc(baseCenter, radius, Vector3.Down, segments);
        return this;
    }

    /// <summary>A capsule standing on y: <paramref name="height"/> from end to end (at least twice the radius).</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        int half = Math.Max(1, rings / 2);
        float straight = MathF.Max(0f, height * 0.5f - radius);
        int start = _vertices.Count;
        int rows = 0;
        for (int cap = 0; cap < 2; cap++)
        {
            for (int i = 0; i <= half; i++)
            {
                // Top cap from the pole down to the equator, then the bottom cap from its equator down.
                float theta = cap == 0 ? MathF.PI * 0.5f * i / half : MathF.PI * 0.5f * (1f + (float)i / half);
                float yOffset = cap == 0 ? straight : -straight;
                for (int j = 0; j <= segments; j++)
                {
                    float phi = 2f * MathF.PI * j / segments;
                    var unit = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    var p = center + unit * radius + new Vector3(0, yOffset, 0);
                    float v = height > 0f ? (p.y - center.y) / height + 0.5f : 0.5f;
                    AddVertex(p, unit, new Vector2((float)j / segments, v));
                }
                rows++;
            }
        }
        int ring = segments + 1;
        for (int i = 0; i < rows - 1; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = start + i * ring + j, b = a + 1, c = a + ring + 1, d = a + ring;
                if (i > 0) FacingOut(a, b, c, center, straight);
                if (i < rows - 2) FacingOut(a, c, d, center, straight);
            }
        }
        return this;
    }

    /// <summary>
    /// Copies every triangle of <paramref name="mesh"/> in, placed by <see cref="Placement"/>;
    /// its own vertex colours are kept, and vertices without them take <see cref="Color"/>.
    /// </summary>
    public MeshBuilder AddMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var c = mesh.Colors32;
        var uv = mesh.UV;
        int start = _vertices.Count;
        var own = Color;
        for (int i = 0; i < v.Length; i++)
        {
            if (c.Length == v.Length) Color = c[i];
            AddVertex(v[i], n.Length == v.Length ? n[i] : Vector3.Zero, uv.Length == v.Length ? uv[i] : Vector2.Zero);
        }
        Color = own;
        bool mirrored = Determinant3(_placement) < 0f;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            // A mirroring placement turns the faces inside out unless the winding is turned too.
            for (int i = 0; i + 2 < t.Length; i += 3)
                if (mirrored) AddTriangle(start + t[i], start + t[i + 2], start + t[i + 1]);
                else AddTriangle(start + t[i], start + t[i + 1], start + t[i + 2]);
        }
        return this;
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.m00 * (m.m11 * m.m22 - m.m12 * m.m21) - m.m01 * (m.m10 * m.m22 - m.m12 * m.m20) + m.m02 * (m.m10 * m.m21 - m.m11 * m.m20);

    /// <summary>Empties the builder (and resets colour and placement).</summary>
    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _uv.Clear();
        _triangles.Clear();
        Color = new Color32(255, 255, 255, 255);
        Placement = Matrix4x4.Identity;
    }

    /// <summary>
    /// The mesh built so far, with its bounds. With <paramref name="faceted"/> every triangle gets
    /// vertices of its own with the face's normal, for hard low-poly shading.
    /// </summary>
    public Mesh ToMesh(string name = "", bool faceted = false)
    {
        var mesh = new Mesh { Name = name };
        if (!faceted)
        {
            mesh.Vertices = _vertices.ToArray();
            mesh.Normals = _normals.ToArray();
            mesh.Colors32 = _colors.ToArray();
            mesh.UV = _uv.ToArray();
            mesh.Triangles = _triangles.ToArray();
            return mesh;
        }
        int n = _triangles.Count;
        var v = new Vector3[n];
        var c = new Color32[n];
        var uv = new Vector2[n];
        var t = new int[n];
        for (int i = 0; i < n; i++)
        {
            int k = _triangles[i];
            v[i] = _vertices[k];
            c[i] = _colors[k];
            uv[i] = _uv[k];
            t[i] = i;
        }
        mesh.Vertices = v;
        mesh.Colors32 = c;
        mesh.UV = uv;
        mesh.Triangles = t;
        mesh.RecalculateNormals();
        return mesh;
    }

    private static float Nz(float v) => MathF.Abs(v) > 1e-6f ? v : 1e-6f;

    // Quads between consecutive rows of (segments + 1) vertices, turned outward from the centre.
    private void Grid(int start, int rows, int segments, Vector3 center, bool pole)
    {
        int ring = segments + 1;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = start + i * ring + j, b = a + 1, c = a + ring + 1, d = a + ring;
                // At a pole one edge of the quad has zero length: only its other triangle is real.
                if (!(pole && i == 0)) FacingOut(a, b, c, center, 0f);
                if (!(pole && i == rows - 1)) FacingOut(a, c, d, center, 0f);
            }
        }
    }

    private void Disc(Vector3 center, float radius, Vector3 normal, int segments)
    {
        int mid = AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        int first = _vertices.Count;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            var r = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            AddVertex(center + r * radius, normal, new Vector2(0.5f + r.x * 0.5f, 0.5f + r.z * 0.5f));
        }
        for (int j = 0; j < segments; j++) Facing(mid, first + j, first + j + 1, normal);
    }

    // Outward from the centre, or from the nearest point of the capsule's axis when it has a straight part.
    private void FacingOut(int a, int b, int c, Vector3 center, float straight)
    {
        var local = (Unplaced(a) + Unplaced(b) + Unplaced(c)) / 3f - center;
        local.y -= Mathf.Clamp(local.y, -straight, straight);
        Facing(a, b, c, local);
    }

    private Vector3 Unplaced(int index) => _inverse.MultiplyPoint3x4(_vertices[index]);

    // Adds the triangle, swapping two corners when needed so that it shows on the side of the given local direction.
    private void Facing(int a, int b, int c, Vector3 localOutward)
    {
        var outward = _normalMatrix.MultiplyVector(localOutward);
        var pa = _vertices[a];
        var n = Vector3.Cross(_vertices[b] - pa, _vertices[c] - pa);
        if (Vector3.Dot(n, outward) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }
}
