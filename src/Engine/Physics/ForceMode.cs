namespace GulpReef.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> treats its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force: divided by mass, applied over the step.</summary>
    Force,
    /// <summary>A continuous acceleration, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant kick: divided by mass, added to the velocity at once.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
