namespace GulpReef.Engine.UI;

/// <summary>
/// One line of text to draw: characters [<see cref="Start"/>, <see cref="Start"/> + <see cref="Length"/>)
/// of <see cref="Text"/>, with the top-left corner of its line box at <see cref="Position"/> in screen
/// pixels (origin bottom left, y up — a y-down backend draws at screen height − y), at
/// <see cref="FontSize"/> screen pixels. Colours already carry tint and group alpha. When
/// <see cref="Outline"/> or <see cref="Shadow"/> is set the backend draws those behind the text.
/// <see cref="Rotation"/> turns the line about <see cref="Position"/> (radians, anticlockwise with y up;
/// 0 for upright text).
/// </summary>
public struct UiTextRun
{
    public string Text;
    public int Start;
    public int Length;
    public Vector2 Position;
    public float FontSize;
    public float LineHeight;
    public FontStyle Style;
    public Color Color;
    public bool Outline;
    public Color OutlineColor;
    public float OutlineWidth;
    public bool Shadow;
    public Color ShadowColor;
    public Vector2 ShadowOffset;
    public float Rotation;
}
