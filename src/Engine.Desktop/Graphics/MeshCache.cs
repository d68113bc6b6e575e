/*
 * Keeps vertex and index buffers on the graphics device for each mesh that is asked for. Get is
 * the way in: it hands back the stored entry while the version matches, and otherwise has Upload
 * refill that same entry. Upload interleaves the mesh's separate arrays in one shared scratch
 * array, then writes one vertex buffer and an index buffer per sub-mesh. Entries are found through
 * a table with weak keys, and a second list of weak references lets Dispose reach those still
 * alive.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace GulpReef.Engine.Desktop.Graphics;

/// <summary>
/// GPU copies of the engine's meshes, made on first draw and made again when a mesh's version
/// changes. A mesh marked dynamic keeps a dynamic buffer that is rewritten in place while it fits.
/// A mesh that is collected takes its buffers with it.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ConditionalWeakTable<Mesh, GpuMesh> _table = new();
    private readonly List<WeakReference<GpuMesh>> _all = new();
    /// <summary>
    /// Shared by all uploads and only ever grown, so just the first n elements belong to the
    /// current mesh.
    /// </summary>
    private VertexPositionColorNormalTexture[] _scratch = new VertexPositionColorNormalTexture[256];

    public MeshCache(GraphicsDevice device) => _device = device;

    /// <summary>
    /// Null means the mesh has no vertices; an entry uploaded earlier is left as it was.
    /// </summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (mesh.VertexCount == 0) return null;
        if (_table.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version) return gpu;
        if (gpu is null)
        {
            gpu = new GpuMesh();
            _table.Add(mesh, gpu);
            // Forget the entries of collected meshes now and then, so the list does not grow forever.
            if (_all.Count >= 256 && (_all.Count & 255) == 0) _all.RemoveAll(static w => !w.TryGetTarget(out _));
            _all.Add(new WeakReference<GpuMesh>(gpu));
        }
        Upload(mesh, gpu);
        return gpu;
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        int n = mesh.VertexCount;
        var positions = mesh.Vertices;
        // An attribute array whose length differs from the vertex count is treated as absent, and
        // the loop below puts in an up normal, white or a zero uv.
        var normals = mesh.Normals.Length == n ? mesh.Normals : null;
        var colours = mesh.Colors32.Length == n ? mesh.Colors32 : null;
        var uv = mesh.UV.Length == n ? mesh.UV : null;
        if (_scratch.Length < n) _scratch = new VertexPositionColorNormalTexture[Math.Max(n, _scratch.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            var nn = normals?[i] ?? Vector3.Up;
            var c = colours?[i] ?? new Color32(255, 255, 255, 255);
            var t = uv?[i] ?? Vector2.Zero;
            // Texture rows are uploaded bottom row first, so v runs up as the engine means it.
            _scratch[i] = new VertexPositionColorNormalTexture(
                new XnaVector3(p.x, p.y, p.z), new XnaColor(c.r, c.g, c.b, c.a), new XnaVector3(nn.x, nn.y, nn.z), new XnaVector2(t.x, t.y));
        }
        gpu.HasColours = colours is not null;

        // A static buffer must match exactly, while a dynamic one only has to be large enough: 100
        // vertices get room for 200, so growth to 200 reuses it.
        if (gpu.Vertices is null || gpu.Vertices.VertexCount < n || gpu.Dynamic != mesh.IsDynamic || (!mesh.IsDynamic && gpu.Vertices.VertexCount != n))
        {
            gpu.Vertices?.Dispose();
            gpu.Vertices = mesh.IsDynamic
                ? new DynamicVertexBuffer(_device, VertexPositionColorNormalTexture.VertexDeclaration, Math.Max(n, 64) * 2, BufferUsage.WriteOnly)
                : new VertexBuffer(_device, VertexPositionColorNormalTexture.VertexDeclaration, n, BufferUsage.WriteOnly);
            gpu.Dynamic = mesh.IsDynamic;
        }
        if (gpu.Vertices is DynamicVertexBuffer dynamic)
            dynamic.SetData(_scratch, 0, n, SetDataOptions.Discard);
        else
            gpu.Vertices.SetData(_scratch, 0, n);

        int subMeshes = mesh.SubMeshCount;
        if (gpu.IndexBuffers.Length != subMeshes)
        {
            foreach (var b in gpu.IndexBuffers) b?.Dispose();
            gpu.IndexBuffers = new IndexBuffer?[subMeshes];
            gpu.IndexCounts = new int[subMeshes];
        }
        for (int s = 0; s < subMeshes; s++)
        {
            var tris = mesh.GetTriangles(s);
            // Drops an incomplete last triangle: 8 indices give 6. On a zero count an older buffer
            // may stay in place, so go by IndexCounts, not by the buffer's presence.
            int count = tris.Length - tris.Length % 3;
            gpu.IndexCounts[s] = count;
            if (count == 0) continue;
            var buffer = gpu.IndexBuffers[s];
            if (buffer is null || buffer.IndexCount < count || (!mesh.IsDynamic && buffer.IndexCount != count))
            {
                buffer?.Dispose();
                buffer = mesh.IsDynamic
                    ? new DynamicIndexBuffer(_device, IndexElementSize.ThirtyTwoBits, Math.Max(count, 96) * 2, BufferUsage.WriteOnly)
                    : new IndexBuffer(_device, IndexElementSize.ThirtyTwoBits, count, BufferUsage.WriteOnly);
                gpu.IndexBuffers[s] = buffer;
            }
            // The buffer's own type decides, because one that still fits is kept even after the
            // mesh's dynamic flag changes.
            if (buffer is DynamicIndexBuffer di) di.SetData(tris, 0, count, SetDataOptions.Discard);
            else buffer.SetData(tris, 0, count);
        }
        // Set last, so an upload that throws leaves the old version and the next Get tries again.
        gpu.Version = mesh.Version;
    }

    public void Dispose()
    {
        foreach (var w in _all)
            if (w.TryGetTarget(out var g)) g.Dispose();
        _all.Clear();
    }
}

/// <summary>The buffers of one uploaded mesh.</summary>
internal sealed class GpuMesh : IDisposable
{
    public int Version = -1;
    public bool Dynamic;
    public bool HasColours;
    public VertexBuffer? Vertices;
    public IndexBuffer?[] IndexBuffers = [];
    /// <summary>
    /// Indices in use per sub-mesh; a dynamic buffer's capacity can be larger.
    /// </summary>
    public int[] IndexCounts = [];

    public void Dispose()
    {
        Vertices?.Dispose();
        foreach (var b in IndexBuffers) b?.Dispose();
    }
}
