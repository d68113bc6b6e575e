namespace GulpReef.Profile;

/// <summary>One skin: its key, how it is obtained, its colour, icon and creature model.</summary>
public sealed class SkinConfig : ScriptableAsset
{
    /// <summary>Unique identifier, stored in the profile.</summary>
    public string Key = string.Empty;

    /// <summary>Position in the catalogue's skin list, from 0.</summary>
    public int Index;

    public ESkinShopType ShopType;

    /// <summary>For mission skins, the mission that unlocks it.</summary>
    public ESkinUnlockType UnlockType;

    /// <summary>For mission skins, the counter value that unlocks it.</summary>
    public int UnlockValue;

    /// <summary>For coin skins, the price in coins.</summary>
    public int Price;

    /// <summary>The contestant's colour in labels, markers and effects.</summary>
    public Color SkinColor = Color.White;

    /// <summary>The shop icon: a sprite's resource path (load it with <c>Resources.Load&lt;Sprite&gt;</c>).</summary>
    public string Icon = string.Empty;

    /// <summary>The creature model made for this skin (a prefab path in the asset).</summary>
    public GameObject? ModelTemplate;

    /// <summary>Whether a mission unlocks this skin (its unlock type is one of the missions).</summary>
    public bool IsMissionSkin => UnlockType.ToString().Contains("Mission", StringComparison.Ordinal);
}
