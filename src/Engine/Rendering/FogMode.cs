namespace GulpReef.Engine;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    /// <summary>From none at <see cref="RenderSettings.FogStartDistance"/> to full at <see cref="RenderSettings.FogEndDistance"/>.</summary>
    Linear = 1,

    /// <summary>Fog factor e^−(density × distance).</summary>
    Exponential = 2,

    /// <summary>Fog factor e^−(density × distance)².</summary>
    ExponentialSquared = 3,
}
