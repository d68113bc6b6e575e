namespace GulpReef.Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>Indexed triangles from the list's vertex buffer with one texture.</summary>
    Triangles,
    /// <summary>Lines of text from the list's text runs.</summary>
    Text,
}
