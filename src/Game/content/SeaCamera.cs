using GulpReef.Creatures;

namespace GulpReef.Content;

/// <summary>The match camera's authored values: distances per size level, the fog and its colours by height, the bubbles.</summary>
public static class SeaCamera
{
    /// <summary>Camera distance at the first size level; later levels back off with the creature's scale.</summary>
    public const float FirstDistance = 36f;

    public static void Configure(CameraManager camera, Transform bubbles)
    {
        var levels = Creatures.ExpConfig.Instance?.EatLv ?? [];
        int n = Math.Max(1, levels.Length);
        camera.m_ZPosition = new float[n];
        for (int i = 0; i < n; i++)
        {
            float scale = i < levels.Length ? levels[i].Scale : 1f;
            // A little more than the creature's growth, so a big creature sees more of the sea around it.
            camera.m_ZPosition[i] = FirstDistance * MathF.Pow(Math.Max(1f, scale), 1.1f);
        }
        camera.m_YPositionMin = SeaScenery.SeabedY;
        camera.m_YPositionMax = SeaScenery.SurfaceY;
        camera.m_FogStart = 30f;
        camera.m_FogEnd = 150f;
        camera.m_FogColor = new Gradient(
            new[] { (0f, Color.Hex("#0B2A4A")), (0.45f, Color.Hex("#175F93")), (0.8f, Color.Hex("#2BB3D9")), (1f, Color.Hex("#48D1CC")) },
            new[] { (0f, 1f), (1f, 1f) });
        camera.m_Bubble = bubbles;
        camera.m_BubbleMaxZ = SeaScenery.SurfaceY - 3f;

        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = camera.m_FogStart;
        RenderSettings.FogEndDistance = camera.m_FogEnd;
        RenderSettings.FogColor = Color.Hex("#2BB3D9");
        RenderSettings.AmbientLight = new Color(0.55f, 0.62f, 0.7f, 1f);
    }
}
