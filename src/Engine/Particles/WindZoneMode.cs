namespace GulpReef.Engine;

/// <summary>The shape of a <see cref="WindZone"/>.</summary>
public enum WindZoneMode
{
    /// <summary>Blows along the zone's forward everywhere.</summary>
    Directional,

    /// <summary>Blows outward from the zone's centre, strongest there and fading to nothing at its radius.</summary>
    Spherical,
}
