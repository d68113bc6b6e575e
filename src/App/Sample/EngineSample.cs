namespace GulpReef.App.Sample;

/// <summary>
/// The engine's own visual test, <c>--scene engine-sample</c>: a lit, fogged 3D scene with a
/// slowly moving camera, a particle burst and a canvas of every UI control.
/// </summary>
public static class EngineSample
{
    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.Hex("#2BB3D9");
        camera.FieldOfView = 50f;
        cameraObject.Transform.Position = new Vector3(0, 2, -10);
        cameraObject.AddComponent<SampleCameraDrift>();
    }
}
