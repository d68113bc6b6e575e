namespace GulpReef.Engine;

/// <summary>
/// One engine's scene-wide fog and ambient light. The desktop backend reads these while it draws
/// each camera, after that camera's pre-render hooks ran, so a hook may change them for one
/// camera and put them back after it (see <see cref="RenderSettings"/> for the facade).
/// </summary>
public sealed class RenderSettingsState
{
    /// <summary>Fog drawn at all.</summary>
    public bool Fog { get; set; }

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Density for the exponential modes.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Where linear fog begins, in world units from the camera.</summary>
    public float FogStartDistance { get; set; }

    /// <summary>Where linear fog is full.</summary>
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>Light added to every lit surface regardless of direction.</summary>
    public Color AmbientLight { get; set; } = new(0.212f, 0.227f, 0.259f, 1f);

    /// <summary>
    /// How much of the fog colour a point <paramref name="distance"/> units away takes, 0 (none)
    /// to 1 (all), under the current mode; 0 when fog is off. The backend's shaders compute the same.
    /// </summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        float visible = FogMode switch
        {
            FogMode.Linear => FogEndDistance > FogStartDistance
                ? Mathf.Clamp01((FogEndDistance - distance) / (FogEndDistance - FogStartDistance))
                : distance < FogStartDistance ? 1f : 0f,
            FogMode.Exponential => MathF.Exp(-FogDensity * MathF.Max(0f, distance)),
            _ => MathF.Exp(-MathF.Pow(FogDensity * MathF.Max(0f, distance), 2f)),
        };
        return 1f - Mathf.Clamp01(visible);
    }
}
