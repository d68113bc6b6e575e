namespace GulpReef.Scenery;

/// <summary>
/// Moves a mesh's vertices up and down in a travelling wave with a fixed ripple per vertex. Only
/// while its renderer is seen: an unseen surface costs nothing and leaves the mesh as it was.
/// </summary>
public sealed class Waves : Behaviour
{
    public float waveHeight = 10f;
    public float speed = 1f;
    public float waveLength = 1f;
    public float randomHeight = 0.2f;
    public float randomSpeed = 5f;
    public float noiseOffset = 20f;

    public Vector3[]? m_BaseVertices;
    private Vector3[]? m_Vertices;
    private Mesh? m_Mesh;
    private Renderer? m_Renderer;

    /// <summary>The mesh being moved (this object's own copy).</summary>
    public Mesh? WaveMesh => m_Mesh;

    protected override void Awake()
    {
        m_Renderer = GetComponent<Renderer>();
        var filter = GetComponent<MeshFilter>();
        m_Mesh = filter?.Mesh;
        if (m_Mesh is null) return;
        m_Mesh.MarkDynamic();
        m_BaseVertices ??= (Vector3[])m_Mesh.Vertices.Clone();
    }

    protected override void Update()
    {
        if (m_Mesh is null || m_BaseVertices is null || m_Renderer is null || !m_Renderer.IsVisible) return;
        var baseVertices = m_BaseVertices;
        if (m_Vertices is null || m_Vertices.Length != baseVertices.Length) m_Vertices = new Vector3[baseVertices.Length];
        float time = Time.ScaledTime;
        for (int i = 0; i < baseVertices.Length; i++)
        {
            var v = baseVertices[i];
            // The same seed per vertex every frame: r1 and r2 are fixed per vertex, so the ripple only breathes.
            float sx = v.x + noiseOffset, sz = v.z + noiseOffset;
            Random.InitState((int)(sx * sx + sz * sz));
            float r1 = Random.Value;
            float r2 = Random.Value;
            float wave = waveHeight * MathF.Sin(time * speed + waveLength * v.x + waveLength * v.y);
            float ripple = MathF.Sin(MathF.Cos(r1) * randomHeight * MathF.Cos(time * randomSpeed * MathF.Sin(r2)));
            m_Vertices[i] = new Vector3(v.x, v.y + wave + ripple, v.z);
        }
        m_Mesh.Vertices = m_Vertices;
        m_Mesh.RecalculateNormals();
    }
}
