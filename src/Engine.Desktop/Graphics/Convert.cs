using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace GulpReef.Engine.Desktop.Graphics;

/// <summary>Conversions from the engine's maths types to MonoGame's, kept inside the desktop backend.</summary>
internal static class Convert
{
    public static XnaColor ToXna(this Color c) => new(
        Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));

    public static XnaColor ToXna(this Color32 c) => new(c.r, c.g, c.b, c.a);

    public static XnaVector3 ToXna(this Vector3 v) => new(v.x, v.y, v.z);

    public static XnaVector2 ToXna(this Vector2 v) => new(v.x, v.y);

    /// <summary>
    /// The engine's matrices act on column vectors; MonoGame's on row vectors, so the same
    /// transform is the transpose, element for element.
    /// </summary>
    public static XnaMatrix ToXna(this in Matrix4x4 m) => new(
        m.m00, m.m10, m.m20, m.m30,
        m.m01, m.m11, m.m21, m.m31,
        m.m02, m.m12, m.m22, m.m32,
        m.m03, m.m13, m.m23, m.m33);
}
