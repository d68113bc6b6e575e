namespace GulpReef.Engine.UI;

/// <summary>
/// Growing arrays of UI vertices and triangle indices. Graphics add their shapes in their own
/// rectangle's local space; the buffer moves each vertex through <see cref="Matrix"/> (the
/// graphic's local-to-world matrix, which is screen pixels under a screen canvas) and multiplies
/// its colour by <see cref="ColorMultiplier"/> (tint and group alpha). Reused across frames: no
/// allocation once the arrays have grown.
/// </summary>
public sealed class UiVertexBuffer
{
    private UiVertex[] _vertices = new UiVertex[256];
    private int[] _indices = new int[384];

    /// <summary>Vertices added since the last <see cref="Clear"/>.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Indices added since the last <see cref="Clear"/>; every three make one triangle.</summary>
    public int IndexCount { get; private set; }

    /// <summary>The vertex store; the first <see cref="VertexCount"/> entries are valid.</summary>
    public UiVertex[] Vertices => _vertices;

    /// <summary>The index store (into <see cref="Vertices"/>); the first <see cref="IndexCount"/> entries are valid.</summary>
    public int[] Indices => _indices;

    /// <summary>Applied to every position added.</summary>
    public Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    /// <summary>Multiplied into every colour added.</summary>
    public Color ColorMultiplier { get; set; } = Color.White;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Adds one vertex given in local space; returns its index.</summary>
    public int AddVertex(Vector2 local, Vector2 uv, Color color)
    {
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        var p = Matrix.MultiplyPoint3x4(new Vector3(local.x, local.y, 0f));
        _vertices[VertexCount] = new UiVertex(new Vector2(p.x, p.y), uv, color * ColorMultiplier);
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>Adds an axis-aligned quad in local space with texture coordinates (u min, v min, u max, v max).</summary>
    public void AddQuad(Rect local, Vector4 uv, Color color)
    {
        if (local.width <= 0 || local.height <= 0) return;
        int a = AddVertex(new Vector2(local.xMin, local.yMin), new Vector2(uv.x, uv.y), color);
        int b = AddVertex(new Vector2(local.xMin, local.yMax), new Vector2(uv.x, uv.w), color);
        int c = AddVertex(new Vector2(local.xMax, local.yMax), new Vector2(uv.z, uv.w), color);
        int d = AddVertex(new Vector2(local.xMax, local.yMin), new Vector2(uv.z, uv.y), color);
        AddTriangle(a, b, c);
        AddTriangle(c, d, a);
    }
}
