/*
 * Checks meshes, the primitive shapes, the builder that merges parts, and the filter's own copy of
 * a shared mesh. Much of it rests on one winding rule: a face looks toward the side from which its
 * corners a, b, c run clockwise, which is the direction of Cross(b − a, c − a). Setting triangles
 * fits the bounds, but after later vertex changes the bounds and normals keep the old shape until
 * RecalculateBounds and RecalculateNormals are called.
 */
namespace GulpReef.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// A 2 by 2 square in the z = 0 plane. Vertices come before triangles because indices are
    /// checked against them. For 0, 1, 2 the cross product is (0, 2, 0) × (2, 2, 0) = (0, 0, −4),
    /// so the face looks toward −z.
    /// </summary>
    private static Mesh TwoTriangleSquare()
    {
        var m = new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 2, 0), new Vector3(2, 2, 0), new Vector3(2, 0, 0) },
        };
        m.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        return m;
    }

    [Fact]
    public void SettingTrianglesFitsTheBounds_AndNormalsFaceTheClockwiseSide()
    {
        var m = TwoTriangleSquare();
        Assert.Equal(new Vector3(1, 1, 0), m.Bounds.center);
        Assert.Equal(new Vector3(2, 2, 0), m.Bounds.Size);

        m.RecalculateNormals();
        // Clockwise as seen from −z, so the face looks toward −z (at a camera in front of it).
        foreach (var n in m.Normals) Assert.Equal(Vector3.Back, n);

        int v = m.Version;
        var verts = m.Vertices;
        verts[2] = new Vector3(2, 2, 4);
        // Assigning the edited array raises Version, which is how a user of the mesh can tell that
        // it changed.
        m.Vertices = verts;
        Assert.True(m.Version > v);
        Assert.Equal(new Vector3(2, 2, 0), m.Bounds.Size); // bounds wait for RecalculateBounds
        m.RecalculateBounds();
        Assert.Equal(new Vector3(2, 2, 4), m.Bounds.Size);

        var normals = m.Normals;
        // The vertex count is unchanged, so the array can be reused, and whoever holds it sees the
        // new values.
        m.RecalculateNormals();
        Assert.Same(normals, m.Normals); // rewritten in place: no garbage for a mesh changed every frame
    }

    [Fact]
    public void NormalsAreOfTheShapeTheyWereAskedForOn()
    {
        // Asked for, then the vertices replaced by a new array: the normals are of the old shape.
        var m = TwoTriangleSquare();
        int v = m.Version;
        m.RecalculateNormals();
        Assert.True(m.Version > v); // the backend learns of the new normals at once
        // This square lies in the y = 0 plane, where the same triangles face +y. Normals still
        // pointing Back belong to the shape at the time of the call, even though they are read
        // later.
        m.Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 2), new Vector3(2, 0, 2), new Vector3(2, 0, 0) };
        foreach (var n in m.Normals) Assert.Equal(Vector3.Back, n);

        // Asked for, then the triangles turned round: still the old faces' normals.
        m = TwoTriangleSquare();
        m.RecalculateNormals();
        // Swapping two corners of each triangle reverses the winding, so normals worked out from
        // these would be Forward.
        m.Triangles = new[] { 0, 2, 1, 0, 3, 2 };
        foreach (var n in m.Normals) Assert.Equal(Vector3.Back, n);

        // A copy made after the ask carries them; a later ask on the copy sees its new shape.
        m = TwoTriangleSquare();
        m.RecalculateNormals();
        var copy = new Mesh(m);
        foreach (var n in copy.Normals) Assert.Equal(Vector3.Back, n);
        copy.Triangles = new[] { 0, 2, 1, 0, 3, 2 };
        copy.RecalculateNormals();
        foreach (var n in copy.Normals) Assert.Equal(Vector3.Forward, n);
        // Recalculating on the copy must leave the source's normals alone.
        foreach (var n in m.Normals) Assert.Equal(Vector3.Back, n);
    }

    [Fact]
    public void SharedVerticesAverageTheirFacesByArea()
    {
        // A big face toward −z and a small one toward −x sharing vertex 0.
        var m = new Mesh
        {
            Vertices = new[] { Vector3.Zero, new Vector3(0, 4, 0), new Vector3(4, 0, 0), new Vector3(0, 1, 1) },
        };
        m.Triangles = new[] { 0, 1, 2, 0, 3, 1 };
        // The cross products are (0, 0, −16) and (−4, 0, 0), each twice its face's area. Their sum
        // normalises to about (−0.24, 0, −0.97): z is 4 times x and passes the factor of 3 below,
        // where equal weights would give 1 and fail.
        m.RecalculateNormals();
        var n0 = m.Normals[0];
        Assert.Equal(1f, n0.Magnitude, 4);
        Assert.True(n0.z < 0 && n0.x < 0 && -n0.z > -n0.x * 3, n0.ToString());
        // Vertex 2 belongs to the big face only, so nothing is averaged in.
        Assert.Equal(Vector3.Back, m.Normals[2]);
    }

    [Fact]
    public void BadTrianglesAreRefused()
    {
        var m = TwoTriangleSquare();
        // Refused in turn: a count that is not a multiple of three, an index past the last vertex,
        // 3, and a negative index in a sub-mesh.
        Assert.Throws<ArgumentException>(() => m.Triangles = new[] { 0, 1 });
        Assert.Throws<ArgumentException>(() => m.Triangles = new[] { 0, 1, 4 });
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { -1, 0, 1 }, 1));
    }

    [Fact]
    public void SubMeshesKeepTheirOwnTriangles()
    {
        var m = TwoTriangleSquare();
        m.SetTriangles(new[] { 0, 2, 3 }, 1);
        // Replaces the six indices the square began with. Triangles joins the sub-meshes by index,
        // so 0 comes first although it was set last.
        m.SetTriangles(new[] { 0, 1, 2 }, 0);
        Assert.Equal(2, m.SubMeshCount);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, m.Triangles);
        Assert.Equal(new[] { 0, 2, 3 }, m.GetTriangles(1));

        var copy = new Mesh(m);
        // Written after the copy was made; the copy still reading 0 shows that it has index arrays
        // of its own.
        m.GetTriangles(1)[0] = 1;
        Assert.Equal(0, copy.GetTriangles(1)[0]);
    }

    [Fact]
    public void ColoursConvertBothWays()
    {
        var m = TwoTriangleSquare();
        // Either form can be read whichever was set: a channel of 1 becomes 255 and comes back as
        // 1.
        m.Colors = new[] { Color.Red, Color.Green, Color.Blue, Color.White };
        Assert.Equal(new Color32(0, 255, 0, 255), m.Colors32[1]);
        Assert.Equal(Color.Blue, m.Colors[2]);
    }

    /// <summary>
    /// Each row has a name for failure messages, a mesh and its expected full size. Radii double,
    /// so (1, 0.5, 0.25) gives (2, 1, 0.5). The capsule's 2 is its whole height, caps included.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Shapes => new()
    {
        { "cube", Primitives.Cube(1, Color.Red), new Vector3(1, 1, 1) },
        { "sphere", Primitives.Sphere(0.5f, Color.Red), new Vector3(1, 1, 1) },
        { "ellipsoid", Primitives.Ellipsoid(new Vector3(1, 0.5f, 0.25f), Color.Red), new Vector3(2, 1, 0.5f) },
        { "capsule", Primitives.Capsule(0.5f, 2, Color.Red), new Vector3(1, 2, 1) },
        { "cylinder", Primitives.Cylinder(0.5f, 2, Color.Red), new Vector3(1, 2, 1) },
        { "cone", Primitives.Cone(0.5f, 1, Color.Red), new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PrimitivesAreClosedColouredAndFaceOutward(string name, Mesh mesh, Vector3 size)
    {
        Assert.True((mesh.Bounds.Size - size).Magnitude < 1e-3f, $"{name}: {mesh.Bounds.Size}");
        Assert.All(mesh.Colors32, c => Assert.Equal(new Color32(255, 0, 0, 255), c));
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.UV.Length);
        var tris = mesh.Triangles;
        var v = mesh.Vertices;
        // Measuring outward from this centre works because the shapes are convex: seen from a
        // point inside, each face must look away.
        var centre = mesh.Bounds.center;
        for (int i = 0; i < tris.Length; i += 3)
        {
            var a = v[tris[i]];
            var face = Vector3.Cross(v[tris[i + 1]] - a, v[tris[i + 2]] - a);
            // A triangle with no area has no facing, so it is reported here rather than as facing
            // inward.
            Assert.True(face.SqrMagnitude > 0f, $"{name}: degenerate triangle {i / 3}");
            var mid = (a + v[tris[i + 1]] + v[tris[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{name}: triangle {i / 3} faces inward");
        }
        // Smooth normals point out of the surface too.
        for (int i = 0; i < v.Length; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], v[i] - centre) >= -1e-4f, $"{name}: normal {i}");
    }

    [Fact]
    public void TheBuilderPlacesPartsAndCanFacetThem()
    {
        var b = new MeshBuilder { Color = new Color32(10, 20, 30, 255) };
        b.AddSphere(Vector3.Zero, 1f, 6, 4);
        // Colour is set before the part it is meant for: the cone added next takes this one.
        b.Color = new Color32(200, 0, 0, 255);
        // Euler(90, 0, 0) takes +y to +z, so the cone's height of 1 runs along z from the placed
        // origin.
        b.Place(new Vector3(0, 0, 2), Quaternion.Euler(90, 0, 0), new Vector3(1, 1, 1)).AddCone(Vector3.Zero, 0.5f, 1f, 6);
        var mesh = b.ToMesh("fish", faceted: true);

        Assert.Equal("fish", mesh.Name);
        // Faceting gives each triangle three vertices of its own, so there are as many vertices as
        // indices and no normal is averaged across an edge.
        Assert.Equal(mesh.Triangles.Length, mesh.VertexCount);
        // The cone was turned to point along +z from z = 2: its tip sits at z = 3.
        Assert.Equal(3f, mesh.Bounds.Max.z, 3);
        Assert.Contains(new Color32(200, 0, 0, 255), mesh.Colors32);
        var tris = mesh.Triangles;
        for (int i = 0; i < tris.Length; i += 3)
            Assert.True(mesh.Normals[tris[i]] == mesh.Normals[tris[i + 2]]); // one normal per face
    }

    [Fact]
    public void MeshesMergeWithTheirColours_AndAMirroredCopyStillFacesOut()
    {
        var fin = Primitives.Cone(0.2f, 0.5f, Color.Blue);
        var b = new MeshBuilder();
        b.Place(new Vector3(1, 0, 0)).AddMesh(fin);
        // A scale of −1 on x reverses the winding, so the builder has to turn the triangles back;
        // otherwise this cone would face inward and fail the loop below.
        b.Place(new Vector3(-1, 0, 0), Quaternion.Identity, new Vector3(-1, 1, 1)).AddMesh(fin);
        var mesh = b.ToMesh();
        Assert.Equal(2 * fin.VertexCount, mesh.VertexCount);
        Assert.All(mesh.Colors32, c => Assert.Equal(new Color32(0, 0, 255, 255), c));
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Each cone is measured from a point on its own axis. The sign of mid.x is enough to
            // pick the cone, since a radius of 0.2 around ±1 never reaches 0.
            var centre = new Vector3(mid.x > 0 ? 1 : -1, 0.15f, 0);
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"triangle {i / 3}");
        }
    }

    [Fact]
    public void AQuadShowsOnTheSideItsNormalNames()
    {
        var q = Primitives.Quad(2, Color.White);
        Assert.All(q.Normals, n => Assert.Equal(Vector3.Back, n));
        Assert.Equal(new Vector3(2, 2, 0), q.Bounds.Size);
        // Texture u runs to the viewer's right: +x for a viewer on the −z side.
        int right = Array.FindIndex(q.UV, uv => uv.x == 1 && uv.y == 1);
        // If no corner had this uv, FindIndex would give −1 and the indexing here would throw,
        // which also fails the test.
        Assert.True(q.Vertices[right].x > 0 && q.Vertices[right].y > 0);

        var facingCamera = Primitives.Quad(1, Color.White, Vector3.Forward);
        var t = facingCamera.Triangles;
        var v = facingCamera.Vertices;
        // Looks at the winding rather than the stored normals, as the winding decides which side
        // is the front.
        Assert.True(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).z > 0f);
    }

    [Fact]
    public void TheMeshFilterCopiesTheSharedMeshOnFirstWrite()
    {
        using var engine = TestEngine.Create();
        var shared = Primitives.Cube(1, Color.White);
        var filter = Primitives.CreateObject("wave", shared).GetComponent<MeshFilter>()!;
        // Reading Mesh is enough to make the copy, before anything is written. The copy takes the
        // shared mesh's place in the filter, so SharedMesh returns it from then on.
        var own = filter.Mesh!;
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
        Assert.Same(own, filter.SharedMesh);
        own.Vertices[0] = new Vector3(9, 9, 9);
        Assert.NotEqual(new Vector3(9, 9, 9), shared.Vertices[0]);
        // The renderer draws what the filter holds now, so edits to the copy are what shows.
        Assert.Same(own, filter.GetComponent<MeshRenderer>()!.DrawMesh);
    }
}
