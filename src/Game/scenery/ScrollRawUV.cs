using GulpReef.Engine.UI;

namespace GulpReef.Scenery;

/// <summary>Slides a raw image's texture rectangle; the texture is expected to repeat.</summary>
public sealed class ScrollRawUV : Behaviour
{
    /// <summary>Texture-rectangle units per second.</summary>
    public Vector2 Speed;
    private RawImage? m_Image;
    private Rect m_Rect;

    protected override void Start() => m_Image = GetComponent<RawImage>();

    protected override void Update()
    {
        if (m_Image is null || m_Image.IsDestroyed) return;
        m_Rect = m_Image.UvRect;
        float dt = Time.DeltaTime;
        m_Rect.x += Speed.x * dt;
        m_Rect.y += Speed.y * dt;
        m_Image.UvRect = m_Rect;
    }
}
