namespace GulpReef.Engine.Sample;

/// <summary>Turns its object to face the main camera, like a sign that is always readable.</summary>
public sealed class SampleFaceCamera : Behaviour
{
    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        // The canvas's face looks along −z of its object, so it looks the way the camera does.
        Transform.Rotation = Quaternion.LookRotation(camera.Transform.Forward, Vector3.Up);
    }
}
