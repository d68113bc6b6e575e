namespace GulpReef.Engine;

/// <summary>A view of the scene (perspective or orthographic) drawn into a viewport of the screen, in depth order.</summary>
public class Camera : Behaviour
{
    public bool Orthographic { get; set; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the vertical size of the view in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>Cameras draw from low depth to high.</summary>
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>The part of the screen drawn into, in viewport units (0..1).</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var go in GameEngine.Require.Walk(false))
                if (go.CompareTag("MainCamera") && go.GetComponent<Camera>() is { Enabled: true } c) return c;
            return null;
        }
    }
}

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}
