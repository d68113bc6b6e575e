/*
 * Forwards each static property to the settings object of the current engine's render module and
 * stores nothing itself.
 */
namespace GulpReef.Engine;

/// <summary>The current engine's fog and ambient light (see <see cref="RenderSettingsState"/>).</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on every access, so calls follow whichever engine is current.
    /// </summary>
    private static RenderSettingsState State => GameEngine.Require.Rendering.Settings;

    public static bool Fog { get => State.Fog; set => State.Fog = value; }
    public static FogMode FogMode { get => State.FogMode; set => State.FogMode = value; }
    public static Color FogColor { get => State.FogColor; set => State.FogColor = value; }
    /// <summary>
    /// At 0.01, both exponential modes give about 0.63 fog at distance 100.
    /// </summary>
    public static float FogDensity { get => State.FogDensity; set => State.FogDensity = value; }
    public static float FogStartDistance { get => State.FogStartDistance; set => State.FogStartDistance = value; }
    /// <summary>
    /// Unless this exceeds the start, linear fog jumps from none to full there.
    /// </summary>
    public static float FogEndDistance { get => State.FogEndDistance; set => State.FogEndDistance = value; }
    public static Color AmbientLight { get => State.AmbientLight; set => State.AmbientLight = value; }
}
