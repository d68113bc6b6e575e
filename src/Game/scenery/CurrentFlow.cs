namespace GulpReef.Scenery;

/// <summary>Slides the streaks of an ocean current along it, so a player sees which way it pushes.</summary>
public sealed class CurrentFlow : Behaviour
{
    /// <summary>Texture repeats per second.</summary>
    public float m_Speed = 0.5f;
    private Renderer? m_Renderer;

    protected override void Start() => m_Renderer = GetComponent<Renderer>();

    protected override void Update()
    {
        if (m_Renderer is null || !m_Renderer.IsVisible || m_Renderer.SharedMaterial is not { } material) return;
        var offset = material.MainTextureOffset;
        // Kept small: the pattern repeats every unit.
        offset.x = (offset.x - m_Speed * Time.DeltaTime) % 1f;
        material.MainTextureOffset = offset;
    }
}
