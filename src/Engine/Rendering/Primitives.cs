namespace GulpReef.Engine;

/// <summary>
/// Ready-made meshes in one vertex colour, in the usual unit sizes (cube 1, sphere diameter 1,
/// capsule and cylinder 1 wide and 2 tall along y, cone 1 wide and 1 tall), and objects that
/// draw them. Each call builds a new mesh; share one between objects when they look the same.
/// </summary>
public static class Primitives
{
    public static Mesh Cube(float size, Color color) => Build("Cube", color, b => b.AddBox(Vector3.Zero, new Vector3(size, size, size)));

    public static Mesh Box(Vector3 size, Color color) => Build("Box", color, b => b.AddBox(Vector3.Zero, size));

    public static Mesh Sphere(float radius, Color color, int segments = 12, int rings = 8) =>
        Build("Sphere", color, b => b.AddSphere(Vector3.Zero, radius, segments, rings));

    public static Mesh Ellipsoid(Vector3 radii, Color color, int segments = 12, int rings = 8) =>
        Build("Ellipsoid", color, b => b.AddEllipsoid(Vector3.Zero, radii, segments, rings));

    public static Mesh Capsule(float radius, float height, Color color, int segments = 12, int rings = 8) =>
        Build("Capsule", color, b => b.AddCapsule(Vector3.Zero, radius, height, segments, rings));

    public static Mesh Cylinder(float radius, float height, Color color, int segments = 12) =>
        Build("Cylinder", color, b => b.AddCylinder(Vector3.Zero, radius, height, segments));

    /// <summary>A cone whose base is centred on the origin and whose tip is <paramref name="height"/> up.</summary>
    public static Mesh Cone(float radius, float height, Color color, int segments = 12) =>
        Build("Cone", color, b => b.AddCone(Vector3.Zero, radius, height, segments));

    /// <summary>A square in the xy plane, centred, showing on the side its normal points to (−z unless given).</summary>
    public static Mesh Quad(float size, Color color, Vector3? normal = null)
    {
        var n = (normal ?? Vector3.Back).Normalized;
        // u runs to the right and v up as seen by someone looking at the shown side.
        var u = MathF.Abs(n.y) > 0.9f ? Vector3.Right : Vector3.Cross(Vector3.Up, -n).Normalized;
        var v = Vector3.Cross(u, n);
        float h = size * 0.5f;
        return Build("Quad", color, b => b.AddQuad(-u * h - v * h, -u * h + v * h, u * h + v * h, u * h - v * h, n));
    }

    /// <summary>An object drawing <paramref name="mesh"/>: a <see cref="MeshFilter"/> and a <see cref="MeshRenderer"/> with <paramref name="material"/>.</summary>
    public static GameObject CreateObject(string name, Mesh mesh, Material? material = null, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    private static Mesh Build(string name, Color color, Action<MeshBuilder> add)
    {
        var b = new MeshBuilder { Color = color };
        add(b);
        return b.ToMesh(name);
    }
}
