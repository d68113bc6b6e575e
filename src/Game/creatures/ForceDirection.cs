namespace GulpReef.Creatures;

/// <summary>Keeps its object's up axis pointing along <see cref="Direction"/>.</summary>
public sealed class ForceDirection : Behaviour
{
    public Vector3 Direction;

    protected override void Update() => Transform.Up = Direction;
}
