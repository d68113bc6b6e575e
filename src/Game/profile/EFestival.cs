namespace GulpReef.Profile;

/// <summary>The seasonal events whose skins and missions are live only in their period.</summary>
public enum EFestival
{
    None = 0,
    Halloween = 1,
    Christmas = 2,
}
