namespace GulpReef.Match;

/// <summary>The theme of a map.</summary>
public enum ESceneType
{
    None = 0,
    City = 1,
    Animal = 2,
    Western = 3,
    Sea = 4,
    Snow = 5,
}
