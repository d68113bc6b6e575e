namespace GulpReef.Engine;

/// <summary>The primitive a collider's world shape is.</summary>
internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Capsule,
}
