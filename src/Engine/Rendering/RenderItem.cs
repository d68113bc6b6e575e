namespace GulpReef.Engine;

/// <summary>One draw: a renderer's mesh (or its trail, when <see cref="Mesh"/> is null) with one material.</summary>
public readonly struct RenderItem
{
    internal RenderItem(Renderer renderer, Mesh? mesh, Material material, int subMesh, float depth, int sequence)
    {
        Renderer = renderer;
        Mesh = mesh;
        Material = material;
        SubMesh = subMesh;
        Queue = material.RenderQueue;
        Depth = depth;
        Sequence = sequence;
    }

    public Renderer Renderer { get; }

    /// <summary>The mesh to draw; null for a <see cref="TrailRenderer"/>, whose points the backend turns into a strip.</summary>
    public Mesh? Mesh { get; }

    public Material Material { get; }

    /// <summary>The sub-mesh of <see cref="Mesh"/> this material draws.</summary>
    public int SubMesh { get; }

    /// <summary>The material's render queue when collected.</summary>
    public int Queue { get; }

    /// <summary>The sort distance: squared distance from a perspective camera, depth along forward for an orthographic one.</summary>
    public float Depth { get; }

    internal int Sequence { get; }

    public bool IsTransparent => Queue > Shader.AlphaTestQueue;
}
