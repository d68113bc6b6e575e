using System.Text.Json.Serialization;
using GulpReef.Match;
using GulpReef.Content;
using GulpReef.Services;

namespace GulpReef.Profile;

/// <summary>
/// The skin catalogue: every skin in display order and the default skin, and the working list
/// the match draws rival skins from.
/// </summary>
public sealed class SkinSetting : ScriptableAsset
{
    /// <summary>The catalogue of the Chinese builds (this one).</summary>
    public const string ASSET_NAME = "Skin Setting_CHS";

    /// <summary>The catalogue of the international build.</summary>
    public const string ASSET_NAME_INTERNATIONAL = "Skin Setting";

    /// <summary>The catalogue's asset name for the build flavour.</summary>
    public static string AssetName => GameSetting.AppPlatform == PlatformVersion.International ? ASSET_NAME_INTERNATIONAL : ASSET_NAME;

    // Holds a missing catalogue too, so a broken build logs the miss once, not on every read of the skin in use.
    private sealed class Holder
    {
        public SkinSetting? Value;
    }

    private static readonly EngineCache<Holder> s_Instance = new();

    /// <summary>The skin used when none is chosen or the chosen one is not owned.</summary>
    public SkinConfig? DefaultSkin;

    /// <summary>Every skin, in display order; the skin at position i has Index i.</summary>
    public List<SkinConfig> Skins = new();

    /// <summary>Skins not yet handed to a rival in this match.</summary>
    [JsonIgnore]
    public List<SkinConfig> List_Skins = new();

    /// <summary>The catalogue, loaded by name on first use; null (and a log line) when the asset is missing.</summary>
    public static SkinSetting? Instance => s_Instance.Get(static () =>
    {
        if (GameEngine.Current is null) return null;
        SkinModelPrefabs.Register(GameEngine.Current.Resources);
        return new Holder { Value = Resources.Load<SkinSetting>(AssetName) };
    })?.Value;

    protected override void OnLoaded()
    {
        Skins ??= new List<SkinConfig>();
        Skins.RemoveAll(static s => s is null);
        if (Skins.Count == 0) Log.Error($"{Name} lists no skins; the shop is empty and rivals wear the default skin");
        if (DefaultSkin is null) Log.Error($"{Name} names no default skin");
    }

    /// <summary>The first skin with the key, or null.</summary>
    public SkinConfig? GetSkinData(string? key)
    {
        if (key is null) return null;
        foreach (var s in Skins)
            if (s.Key == key) return s;
        return null;
    }

    /// <summary>Refills the rival list with every skin but the one in use.</summary>
    public void ResetSkin()
    {
        var use = GameData.GetSkinUse();
        List_Skins.Clear();
        foreach (var s in Skins)
            if (s.Key != use) List_Skins.Add(s);
    }

    /// <summary>A skin drawn at random from the rival list and taken out of it; the list refills when empty.</summary>
    public SkinConfig? GetRandomSkin()
    {
        if (List_Skins.Count == 0) ResetSkin();
        // A catalogue of only the skin in use leaves nothing to draw.
        if (List_Skins.Count == 0) return DefaultSkin;
        int i = Random.Range(0, List_Skins.Count);
        var skin = List_Skins[i];
        List_Skins.RemoveAt(i);
        return skin;
    }
}
