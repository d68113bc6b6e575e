namespace GulpReef.Engine.UI;

/// <summary>A stretch of markup-free text with one look: its own colour (null: the text's) and style.</summary>
public readonly record struct RichTextSpan(int Start, int Length, Color? Color, FontStyle Style);
