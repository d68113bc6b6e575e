/*
 * Swaps the global RenderSettings around one camera's rendering. OnPreRender copies the current
 * values into the m_ fields and then writes this component's own, and OnPostRender writes the
 * copies back, so the two must run as a pair.
 */
namespace GulpReef.Scenery;

/// <summary>
/// On a camera: that camera draws with its own fog and ambient light, and the scene's come back
/// right after it, so other cameras draw with the scene's.
/// </summary>
public sealed class SetFogSettings : Behaviour
{
    /// <summary>
    /// Read again at each OnPreRender, so a change shows from the camera's next render.
    /// </summary>
    public bool fog;
    public Color fogColor;
    public float fogDensity;
    public FogMode fogMode;
    public float fogStartDistance;
    public float fogEndDistance;
    public Color ambientLight;

    private bool m_Fog;
    private Color m_FogColor;
    private float m_FogDensity;
    private FogMode m_FogMode;
    private float m_FogStartDistance;
    private float m_FogEndDistance;
    private Color m_AmbientLight;

    protected override void OnPreRender()
    {
        // Saving comes before overwriting; the other way round, the camera's own values would be
        // saved and later restored as the scene's.
        m_Fog = RenderSettings.Fog;
        m_FogColor = RenderSettings.FogColor;
        m_FogDensity = RenderSettings.FogDensity;
        m_FogMode = RenderSettings.FogMode;
        m_FogStartDistance = RenderSettings.FogStartDistance;
        m_FogEndDistance = RenderSettings.FogEndDistance;
        m_AmbientLight = RenderSettings.AmbientLight;

        RenderSettings.Fog = fog;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.FogMode = fogMode;
        RenderSettings.FogStartDistance = fogStartDistance;
        RenderSettings.FogEndDistance = fogEndDistance;
        RenderSettings.AmbientLight = ambientLight;
    }

    protected override void OnPostRender()
    {
        // Covers the same seven settings as OnPreRender; a setting added there must be restored
        // here, or it leaks into later cameras.
        RenderSettings.Fog = m_Fog;
        RenderSettings.FogColor = m_FogColor;
        RenderSettings.FogDensity = m_FogDensity;
        RenderSettings.FogMode = m_FogMode;
        RenderSettings.FogStartDistance = m_FogStartDistance;
        RenderSettings.FogEndDistance = m_FogEndDistance;
        RenderSettings.AmbientLight = m_AmbientLight;
    }
}
