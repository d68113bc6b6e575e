namespace GulpReef.Match;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdsPosition
{
    Top = 0,
    Bottom = 1,
}
