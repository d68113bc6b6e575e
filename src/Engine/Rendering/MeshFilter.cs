namespace GulpReef.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? _mesh;
    private bool _owned;

    /// <summary>The mesh as it is, possibly shared with other filters; setting it shares it.</summary>
    public Mesh? SharedMesh
    {
        get => _mesh;
        set { _mesh = value; _owned = false; }
    }

    /// <summary>
    /// This filter's own mesh: on first read the shared mesh is copied and the copy put in its
    /// place, so changing its vertices changes no other object. Setting assigns a mesh as its own.
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            if (_mesh is null || _owned) return _mesh;
            _mesh = new Mesh(_mesh) { Name = _mesh.Name + " Instance" };
            _owned = true;
            return _mesh;
        }
        set { _mesh = value; _owned = value is not null; }
    }
}
