namespace GulpReef.Ranking;

/// <summary>What an award hands out.</summary>
public enum EAwarType
{
    Coin = 0,
    Skin = 1,
}
