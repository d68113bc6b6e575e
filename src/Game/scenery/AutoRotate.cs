namespace GulpReef.Scenery;

/// <summary>Turns its object steadily about its own axes.</summary>
public sealed class AutoRotate : Behaviour
{
    /// <summary>Degrees per second about the local x, y and z axes.</summary>
    public Vector3 speed;

    protected override void Update() => Transform.Rotate(speed * Time.DeltaTime, relativeToSelf: true);
}
