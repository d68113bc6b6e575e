namespace GulpReef.Engine.UI;

/// <summary>The editing keys a focused input field reacts to; the host maps its keyboard to these.</summary>
public enum EditKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    /// <summary>Commits the text (end edit) and drops focus.</summary>
    Enter,
    /// <summary>Restores the text the field had when it took focus and drops focus.</summary>
    Escape,
    /// <summary>Selects all text (Ctrl+A).</summary>
    SelectAll,
}
