namespace GulpReef.Match;

/// <summary>A size hint shown for a map: a size, its title text id and up to three pictures.</summary>
public sealed class MapSizeHint
{
    public float Size;
    /// <summary>Text id of the localization tables.</summary>
    public string Title = string.Empty;
    /// <summary>Picture names.</summary>
    public string[] Icon = new string[3];
}
