/*
 * Checks how small meshes are merged into one batch and which meshes must stay out of it. Each
 * test builds real meshes and materials inside a test engine, spawns a renderer for them and wraps
 * the pair as a render item. One test feeds two items to a batcher and reads back the joined
 * vertices and indices; the other asks the static eligibility check alone.
 */
using GulpReef.Engine.Desktop.Graphics;

namespace GulpReef.Engine.Desktop.Tests.Graphics;

public class MeshBatcherTests
{
    [Fact]
    public void Small_meshes_of_one_material_join_in_world_space_with_their_indices_moved_on()
    {
        using var t = TestEngine.Create();
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).ToMesh("box");
        var material = new Material(Shader.Find("Lit"));
        var a = Item(Spawn(mesh, material, new Vector3(10, 0, 0), Vector3.One), mesh, material);
        var b = Item(Spawn(mesh, material, new Vector3(0, 5, 0), new Vector3(2, 2, 2)), mesh, material);
        var batcher = new MeshBatcher();

        batcher.Add(a);
        batcher.Add(b);

        // Both items share a mesh and material, so they land in one batch: a fills vertices 0 to n
        // - 1 and b starts at n.
        var batch = batcher[0];
        Assert.Equal(1, batcher.Count);
        int n = mesh.VertexCount;
        Assert.Equal(2 * n, batch.VertexCount);
        Assert.Equal(2 * mesh.Triangles.Length, batch.IndexCount);
        var first = mesh.Vertices[0];
        Assert.Equal(first.x + 10, batch.Vertices[0].Position.X, 4);
        // The box is scaled by 2 and then moved by 5, so a local y of 0.5 would land at 6.
        Assert.Equal(first.y * 2 + 5, batch.Vertices[n].Position.Y, 4);
        // The second copy's indices are raised by n, or its triangles would draw the first copy's
        // vertices.
        Assert.Equal(mesh.Triangles[0] + n, batch.Indices[mesh.Triangles.Length]);
        // Scaling the box keeps its normals unit length.
        Assert.Equal(1f, batch.Vertices[n].Normal.Length(), 3);
    }

    [Fact]
    public void Transparent_and_large_meshes_are_drawn_on_their_own()
    {
        using var t = TestEngine.Create();
        var small = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).ToMesh("small");
        var large = new MeshBuilder().AddSphere(Vector3.Zero, 1f, 32, 24).ToMesh("large");
        var lit = new Material(Shader.Find("Lit"));
        var glass = new Material(Shader.Find("Transparent/Diffuse"));

        Assert.True(MeshBatcher.CanBatch(Item(Spawn(small, lit, Vector3.Zero, Vector3.One), small, lit)));
        Assert.False(MeshBatcher.CanBatch(Item(Spawn(small, glass, Vector3.Zero, Vector3.One), small, glass)));
        // Proves the sphere really exceeds the limit, so the refusal below comes from its size and
        // not from its opaque material.
        Assert.True(large.VertexCount > MeshBatcher.MaxVertices);
        Assert.False(MeshBatcher.CanBatch(Item(Spawn(large, lit, Vector3.Zero, Vector3.One), large, lit)));
    }

    private static MeshRenderer Spawn(Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject("part");
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    private static RenderItem Item(MeshRenderer r, Mesh mesh, Material material) => new(r, mesh, material, 0, 0f, 0);
}
