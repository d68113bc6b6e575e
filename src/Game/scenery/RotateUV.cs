namespace GulpReef.Scenery;

/// <summary>Spins a material's pattern: feeds the float "_Angle" (radians) of the renderer's own material.</summary>
public sealed class RotateUV : Behaviour
{
    public const string AngleProperty = "_Angle";

    public Renderer? m_Renderer;
    /// <summary>Degrees per second.</summary>
    public float Speed = 10f;
    /// <summary>The angle in degrees, from 0 up to 360.</summary>
    public float m_Angle;

    protected override void Start()
    {
        if (!m_Renderer) m_Renderer = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        m_Angle += Time.DeltaTime * Speed;
        // Back to 0, not to the overshoot: the pattern repeats every turn, so the jump cannot be seen.
        if (m_Angle >= 360f) m_Angle = 0f;
        if (m_Renderer && m_Renderer!.Material is { } material) material.SetFloat(AngleProperty, m_Angle * 0.017453292f);
    }
}
