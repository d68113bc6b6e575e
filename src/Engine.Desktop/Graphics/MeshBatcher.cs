using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace GulpReef.Engine.Desktop.Graphics;

/// <summary>
/// Joins the opaque draws of small meshes that share a material into one draw: their vertices
/// are carried into world space on the CPU and appended to one buffer per material. A sea of
/// hundreds of small fish then costs a few draws instead of one each, which is what the
/// software GL renderer can afford. Reused across frames: no allocation once the arrays have grown.
/// </summary>
internal sealed class MeshBatcher
{
    /// <summary>Meshes with more vertices than this are drawn on their own.</summary>
    public const int MaxVertices = 300;

    private readonly List<Batch> _batches = new();
    private readonly Dictionary<Material, int> _byMaterial = new(ReferenceEqualityComparer.Instance);
    private int _used;

    internal sealed class Batch
    {
        public Material Material = null!;
        public VertexPositionColorNormalTexture[] Vertices = new VertexPositionColorNormalTexture[1024];
        public int[] Indices = new int[1536];
        public int VertexCount;
        public int IndexCount;
        public bool HasColours;
    }

    /// <summary>True when the item can go into a batch: a small mesh with an opaque material (textured or not).</summary>
    public static bool CanBatch(in RenderItem item) =>
        item.Mesh is { } mesh && mesh.VertexCount <= MaxVertices && !item.IsTransparent
        && item.Material.Shader.Kind is ShaderKind.Lit or ShaderKind.Unlit;

    /// <summary>True when the material offsets or scales its main texture (its uv must be carried per vertex).</summary>
    public static bool MovesTexture(Material material) =>
        material.MainTexture is not null && (material.MainTextureOffset != Vector2.Zero || material.MainTextureScale != Vector2.One);

    public void Clear()
    {
        for (int i = 0; i < _used; i++)
        {
            _batches[i].VertexCount = 0;
            _batches[i].IndexCount = 0;
            _batches[i].Material = null!;
        }
        _used = 0;
        _byMaterial.Clear();
    }

    /// <summary>The batches filled since <see cref="Clear"/>.</summary>
    public int Count => _used;

    public Batch this[int index] => _batches[index];

    /// <summary>Appends one item's triangles, in world space, to its material's batch.</summary>
    public void Add(in RenderItem item)
    {
        var mesh = item.Mesh!;
        var tris = mesh.GetTriangles(Math.Clamp(item.SubMesh, 0, mesh.SubMeshCount - 1));
        int triCount = tris.Length - tris.Length % 3;
        int n = mesh.VertexCount;
        if (triCount == 0 || n == 0) return;

        var batch = BatchFor(item.Material);
        EnsureRoom(batch, n, triCount);
        var m = item.Renderer.Transform.LocalToWorldMatrix;
        // Normals go through the inverse transpose, so scaled parts keep their shading.
        var nm = m.Inverse.Transpose;
        var positions = mesh.Vertices;
        var normals = mesh.Normals.Length == n ? mesh.Normals : null;
        var colours = mesh.Colors32.Length == n ? mesh.Colors32 : null;
        var uv = mesh.UV.Length == n ? mesh.UV : null;
        if (colours is not null) batch.HasColours = true;
        bool moveUv = MovesTexture(item.Material);
        var uvScale = item.Material.MainTextureScale;
        var uvOffset = item.Material.MainTextureOffset;
        int baseVertex = batch.VertexCount;
        var dst = batch.Vertices;
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            var normal = normals is null ? Vector3.Up : normals[i];
            float nx = nm.m00 * normal.x + nm.m01 * normal.y + nm.m02 * normal.z;
            float ny = nm.m10 * normal.x + nm.m11 * normal.y + nm.m12 * normal.z;
            float nz = nm.m20 * normal.x + nm.m21 * normal.y + nm.m22 * normal.z;
            float len = MathF.Sqrt(nx * nx + ny * ny + nz * nz);
            if (len > 1e-12f) { nx /= len; ny /= len; nz /= len; }
            var c = colours is null ? new XnaColor(255, 255, 255, 255) : new XnaColor(colours[i].r, colours[i].g, colours[i].b, colours[i].a);
            var t = uv is null ? default : new XnaVector2(uv[i].x, uv[i].y);
            if (moveUv) t = new XnaVector2(t.X * uvScale.x + uvOffset.x, t.Y * uvScale.y + uvOffset.y);
            dst[baseVertex + i] = new VertexPositionColorNormalTexture(
                new XnaVector3(
                    m.m00 * p.x + m.m01 * p.y + m.m02 * p.z + m.m03,
                    m.m10 * p.x + m.m11 * p.y + m.m12 * p.z + m.m13,
                    m.m20 * p.x + m.m21 * p.y + m.m22 * p.z + m.m23),
                c, new XnaVector3(nx, ny, nz), t);
        }
        var idx = batch.Indices;
        int at = batch.IndexCount;
        for (int i = 0; i < triCount; i++)
        {
            int v = tris[i];
            idx[at + i] = (uint)v < (uint)n ? baseVertex + v : baseVertex;
        }
        batch.VertexCount += n;
        batch.IndexCount += triCount;
    }

    private Batch BatchFor(Material material)
    {
        if (_byMaterial.TryGetValue(material, out int index)) return _batches[index];
        if (_used == _batches.Count) _batches.Add(new Batch());
        var batch = _batches[_used];
        batch.Material = material;
        batch.HasColours = false;
        _byMaterial[material] = _used++;
        return batch;
    }

    private static void EnsureRoom(Batch b, int vertices, int indices)
    {
        if (b.VertexCount + vertices > b.Vertices.Length)
            Array.Resize(ref b.Vertices, Math.Max(b.Vertices.Length * 2, b.VertexCount + vertices));
        if (b.IndexCount + indices > b.Indices.Length)
            Array.Resize(ref b.Indices, Math.Max(b.Indices.Length * 2, b.IndexCount + indices));
    }
}
