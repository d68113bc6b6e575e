using GulpReef.Engine.UI;
using GulpReef.Profile;

namespace GulpReef.Ranking;

/// <summary>One award: coins or a skin, the picture shown for it, and how many wins in a row earn it (tournament awards).</summary>
public sealed class AwardConfig : ScriptableAsset
{
    public EAwarType AwardType = EAwarType.Coin;

    /// <summary>For tournament awards: the wins in a row that earn it; for the others, its share in a draw.</summary>
    public int Weight;

    /// <summary>Coins granted.</summary>
    public int Value;

    /// <summary>The award's picture (a crown for tournament awards).</summary>
    public Sprite? Icon;

    /// <summary>The skin granted by a skin award.</summary>
    public SkinConfig? Skin;
}
