namespace GulpReef.Engine;

/// <summary>Base of the colliders; a collider marked as a trigger reports contacts without pushing.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Reports contacts through the trigger callbacks.</summary>
    public bool IsTrigger { get; set; }
}
