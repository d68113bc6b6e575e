namespace GulpReef.Engine;

/// <summary>
/// A light for the lit shader kinds. The backend reads the enabled lights from
/// <see cref="RenderModule.Lights"/>: a directional light shines along its object's forward axis
/// with <see cref="Color"/> × <see cref="Intensity"/>; ambient light comes from <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Behaviour
{
    [field: SerializeField] public LightType Type { get; set; } = LightType.Directional;

    [field: SerializeField] public Color Color { get; set; } = Color.White;

    [field: SerializeField] public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    [field: SerializeField] public float Range { get; set; } = 10f;

    /// <summary>Bit mask of the layers it lights.</summary>
    [field: SerializeField] public int CullingMask { get; set; } = -1;

    /// <summary>The way the light travels (its object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    internal protected override void OnLive() => GameObject.Engine.Rendering.AddLight(this);

    internal protected override void OnNotLive() => GameObject.Engine.Rendering.RemoveLight(this);
}
