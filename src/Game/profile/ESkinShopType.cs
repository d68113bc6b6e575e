namespace GulpReef.Profile;

/// <summary>How a skin is obtained.</summary>
public enum ESkinShopType
{
    None = 0,

    /// <summary>Always owned, like <see cref="Free"/>.</summary>
    Default = 1,

    /// <summary>Always owned.</summary>
    Free = 2,

    /// <summary>Bought in the shop for its price in coins.</summary>
    Coin = 3,

    /// <summary>Unlocked when its mission counter reaches the target.</summary>
    Mission = 4,

    Award = 5,
    Festival = 6,
    Video = 7,
    Country = 8,
}
