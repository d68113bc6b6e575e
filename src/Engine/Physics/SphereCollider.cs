namespace GulpReef.Engine;

/// <summary>A sphere collider, centred in the object's local space.</summary>
public class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
}
