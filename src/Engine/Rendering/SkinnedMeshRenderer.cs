namespace GulpReef.Engine;

/// <summary>
/// A renderer that holds its mesh itself. Our creatures bend by moving child parts, so there
/// is no skinning: the backend draws <see cref="SharedMesh"/> like a mesh renderer's.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField] private Mesh? _mesh;

    public Mesh? SharedMesh { get => _mesh; set => _mesh = value; }

    /// <summary>Kept for authored data; the box is always the mesh's own.</summary>
    public bool UpdateWhenOffscreen { get; set; }

    public override Mesh? DrawMesh => _mesh;
}
