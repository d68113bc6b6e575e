namespace GulpReef.Engine;

/// <summary>Where particles are born and which way they set off.</summary>
public enum ParticleShapeType
{
    /// <summary>Inside a sphere, heading outward.</summary>
    Sphere,

    /// <summary>From a disc facing +z, heading along +z, spread outward by the cone's angle.</summary>
    Cone,

    /// <summary>Inside a disc in the x-y plane, heading outward within the plane.</summary>
    Circle,
}
