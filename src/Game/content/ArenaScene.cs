using GulpReef.Creatures;
using GulpReef.Match;
using GulpReef.Profile;

namespace GulpReef.Content;

/// <summary>
/// The arena scene (build index 1), home of the main menu and every match: the match manager,
/// the preview stand, the start groups and the prey areas (their prey join with the sea's content).
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    /// <summary>Prey areas, switched on as the leader's size level reaches their index.</summary>
    public const int FishAreaCount = 6;

    /// <summary>Start points in each group; a level may bring at most this many contestants.</summary>
    public const int StartPointsPerGroup = 12;

    public static void Build(Scene scene)
    {
        var managerGo = new GameObject("GameManager");
        var manager = managerGo.AddComponent<GameManager>();

        // The view of the stand and the sea until the match camera follows a contestant.
        var cameraGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraGo.Transform.Position = new Vector3(0f, -16f, 9f);
        cameraGo.Transform.LookAt(new Vector3(0f, -18f, 0f));
        var camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.FarClipPlane = 2000f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Hex("#2BB3D9");
        var sea = new GameObject("Sea");
        var follow = cameraGo.AddComponent<CameraManager>();
        SeaCamera.Configure(follow, SeaScenery.Build(sea.Transform));

        var sun = new GameObject("Directional Light");
        // From above and in front of the side view (the match camera looks along −z), so what faces the camera is lit.
        sun.Transform.EulerAngles = new Vector3(50f, 150f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var stand = new GameObject("Root_ShowSkin");
        stand.Transform.Position = new Vector3(0f, -18f, 0f);
        // Large enough to fill the menu's view, and side-on when the menu first shows.
        stand.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        stand.Transform.EulerAngles = new Vector3(0f, 330f, 0f);
        stand.AddComponent<GulpReef.UI.StandTurner>();
        manager.Root_ShowSkin = stand.Transform;

        var starts = new GameObject("SpawnStart");
        manager.m_SpawnStartRoot =
        [
            Group(starts.Transform, "Start_Ring", RingPoints(new Vector3(0f, -70f, 0f), 80f)),
            Group(starts.Transform, "Start_Rows", RowPoints(new Vector3(0f, -70f, 0f), 60f, 45f)),
            Group(starts.Transform, "Start_Spiral", SpiralPoints(new Vector3(0f, -75f, 0f))),
        ];

        var fish = new GameObject("SpawnFish");
        var areas = new Transform[FishAreaCount];
        for (int i = 0; i < FishAreaCount; i++)
        {
            var area = new GameObject("FishArea_" + i);
            area.Transform.SetParent(fish.Transform, false);
            areas[i] = area.Transform;
        }
        manager.m_SpawnFishRoot = areas;
        var effects = new GameObject("PreyEffects");
        SeaPrey.Build(areas, effects.Transform, FestivalManager.OpenFestival);
    }

    private static Transform Group(Transform parent, string name, Vector3[] points)
    {
        var group = new GameObject(name);
        group.Transform.SetParent(parent, false);
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject($"Point_{i:D2}");
            p.Transform.SetParent(group.Transform, false);
            p.Transform.Position = points[i];
        }
        return group.Transform;
    }

    private static Vector3[] RingPoints(Vector3 centre, float radius)
    {
        var points = new Vector3[StartPointsPerGroup];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / points.Length;
            points[i] = centre + new Vector3(MathF.Cos(a) * radius * 1.8f, MathF.Sin(a) * radius * 0.6f, 0f);
        }
        return points;
    }

    private static Vector3[] RowPoints(Vector3 centre, float dx, float dy)
    {
        var points = new Vector3[StartPointsPerGroup];
        int perRow = StartPointsPerGroup / 2;
        for (int i = 0; i < points.Length; i++)
        {
            int row = i / perRow, col = i % perRow;
            // The second row sits half a step over, so nobody starts straight above another.
            float x = (col - (perRow - 1) / 2f + (row == 1 ? 0.5f : 0f)) * dx;
            points[i] = centre + new Vector3(x, (row == 0 ? 0.5f : -0.5f) * dy, 0f);
        }
        return points;
    }

    private static Vector3[] SpiralPoints(Vector3 centre)
    {
        var points = new Vector3[StartPointsPerGroup];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * 2.4f;
            float r = 30f + 14f * i;
            points[i] = centre + new Vector3(MathF.Cos(a) * r * 1.4f, MathF.Sin(a) * r * 0.35f, 0f);
        }
        return points;
    }
}
