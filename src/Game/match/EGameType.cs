namespace GulpReef.Match;

/// <summary>The kind of match a level configuration belongs to.</summary>
public enum EGameType
{
    All = -1,
    Ranking = 0,
    Survive = 1,
}
