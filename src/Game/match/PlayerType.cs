namespace GulpReef.Match;

/// <summary>Who steers a contestant.</summary>
public enum PlayerType
{
    None = 0,
    /// <summary>The human player.</summary>
    Master = 1,
    /// <summary>A computer rival.</summary>
    AI = 2,
}
