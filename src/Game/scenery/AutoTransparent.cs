using GulpReef.Match;

namespace GulpReef.Scenery;

/// <summary>
/// Fades a renderer to see-through while something keeps flagging it (the match camera, each
/// late update, for a creature that hides the player's) and back when the flagging stops; once
/// fully back it removes itself and the renderer gets its shared materials again.
/// </summary>
public sealed class AutoTransparent : Behaviour
{
    private float m_TargetAlpha = 0.3f;
    private float FadeInTimeout = 0.2f;
    private float FadeOutTimeout = 0.3f;
    private float m_CurrentAlpha = 1f;
    public bool shouldBeTransparent = true;
    private Renderer? m_Renderer;
    private Material?[] m_SharedMaterials = [];
    private Material?[] m_Materials = [];

    /// <summary>The alpha now written into the materials.</summary>
    public float CurrentAlpha => m_CurrentAlpha;

    protected override void Start()
    {
        m_CurrentAlpha = 1f;
        m_Renderer = GetComponent<Renderer>();
        if (m_Renderer is null) return;
        m_SharedMaterials = m_Renderer.SharedMaterials;
        m_Materials = m_Renderer.Materials;
        var shader = Shader.Find(GameSetting.Instance.m_TranparentShader);
        if (shader is null) return;
        foreach (var m in m_Materials)
            if (m is not null) m.Shader = shader;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (shouldBeTransparent)
        {
            if (m_CurrentAlpha > m_TargetAlpha) m_CurrentAlpha -= (1f - m_TargetAlpha) * dt / FadeInTimeout;
            else m_CurrentAlpha = m_TargetAlpha;
        }
        else
        {
            if (m_CurrentAlpha >= 1f) Destroy(this);
            m_CurrentAlpha += (1f - m_TargetAlpha) * dt / FadeOutTimeout;
        }
        foreach (var m in m_Materials)
        {
            if (m is null) continue;
            var c = m.Color;
            m.Color = new Color(c.r, c.g, c.b, m_CurrentAlpha);
        }
        shouldBeTransparent = false;
    }

    protected override void OnDestroy()
    {
        if (m_Renderer is not null && !m_Renderer.IsDestroyed) m_Renderer.SharedMaterials = m_SharedMaterials;
    }
}
