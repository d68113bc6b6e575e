namespace GulpReef.Engine.UI;

/// <summary>The weight and slant text asks the font system for.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
