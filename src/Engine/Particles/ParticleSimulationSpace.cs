namespace GulpReef.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's own space: they move along with it.</summary>
    Local,

    /// <summary>In the world: the system moving leaves them behind.</summary>
    World,
}
