namespace GulpReef.Engine;

/// <summary>What a camera clears its viewport to before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky; the desktop backend draws it as <see cref="Camera.BackgroundColor"/>.</summary>
    Skybox = 1,

    /// <summary>Colour and depth cleared to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor = 2,

    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    Depth = 3,

    /// <summary>Nothing is cleared.</summary>
    Nothing = 4,
}
