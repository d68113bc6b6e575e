using System.Runtime.InteropServices;

namespace GulpReef.Engine.UI;

/// <summary>One UI vertex: a position in screen pixels (origin bottom left, y up), a texture coordinate (v up) and a colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;

    public UiVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
