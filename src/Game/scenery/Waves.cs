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
    // Per vertex, what its fixed seed gives: the cosine of the first draw and the sine of the second.
    private float[]? m_RippleCos, m_RippleSin;
    private Vector3[]? m_RippleFor;
    private float m_RippleOffset;
    private int m_LastSeed;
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
        if (m_RippleFor != baseVertices || m_RippleOffset != noiseOffset || m_RippleCos!.Length != baseVertices.Length) CacheRipples(baseVertices);
        var rippleCos = m_RippleCos!;
        var rippleSin = m_RippleSin!;
        float time = Time.ScaledTime;
        for (int i = 0; i < baseVertices.Length; i++)
        {
            var v = baseVertices[i];
            float wave = waveHeight * MathF.Sin(time * speed + waveLength * v.x + waveLength * v.y);
            float ripple = MathF.Sin(rippleCos[i] * randomHeight * MathF.Cos(time * randomSpeed * rippleSin[i]));
            m_Vertices[i] = new Vector3(v.x, v.y + wave + ripple, v.z);
        }
        // The shared random is left as seeding each vertex in turn leaves it: at the last vertex's seed, two draws on.
        if (baseVertices.Length > 0)
        {
            Random.InitState(m_LastSeed);
            _ = Random.Value;
            _ = Random.Value;
        }
        m_Mesh.Vertices = m_Vertices;
        m_Mesh.RecalculateNormals();
    }

    /// <summary>Seeds each vertex by its place (the same seed every frame, so the ripple only breathes) and keeps what the two draws give.</summary>
    private void CacheRipples(Vector3[] baseVertices)
    {
        int n = baseVertices.Length;
        m_RippleCos = new float[n];
        m_RippleSin = new float[n];
        for (int i = 0; i < n; i++)
        {
            var v = baseVertices[i];
            float sx = v.x + noiseOffset, sz = v.z + noiseOffset;
            m_LastSeed = (int)(sx * sx + sz * sz);
            Random.InitState(m_LastSeed);
            m_RippleCos[i] = MathF.Cos(Random.Value);
            m_RippleSin[i] = MathF.Sin(Random.Value);
        }
        m_RippleFor = baseVertices;
        m_RippleOffset = noiseOffset;
    }
}
