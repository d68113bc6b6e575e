namespace GulpReef.Engine;

/// <summary>A body the physics step moves by its velocity; colliders on it and its children belong to it.</summary>
public class Rigidbody : Behaviour
{
    public Vector3 Velocity { get; set; }
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; }
}
