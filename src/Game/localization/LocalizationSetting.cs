using GulpReef.Services;

namespace GulpReef.Localization;

/// <summary>
/// The table of screen texts (asset "Localization Setting"): every text by its id, in the
/// language the build shows. A missing id logs and reads as the id itself.
/// </summary>
public sealed class LocalizationSetting : ScriptableAsset
{
    public const string ASSET_NAME = "Localization Setting";
    public const string LOCALIZATION_LOST = "Error-Localization Lost: ";

    private static readonly EngineCache<LocalizationSetting> s_Instance = new();

    /// <summary>The texts in table order; a later text with the same id replaces an earlier one.</summary>
    public List<LocalizatoinConfig> m_Configs = new();

    public Dictionary<string, LocalizatoinConfig> Dic_Config = new(StringComparer.Ordinal);

    /// <summary>The table, loaded by name on first use.</summary>
    public static LocalizationSetting? Instance =>
        s_Instance.Get(static () => GameEngine.Current is null ? null : Resources.Load<LocalizationSetting>(ASSET_NAME));

    protected override void OnLoaded() => OnEnable();

    /// <summary>Rebuilds the id map from the list, in list order.</summary>
    public void OnEnable()
    {
        Dic_Config = new Dictionary<string, LocalizatoinConfig>(StringComparer.Ordinal);
        foreach (var c in m_Configs)
            if (c is not null) Dic_Config[c.Key] = c;
    }

    /// <summary>The text <paramref name="key"/> in the shown language, or the key itself when it is missing.</summary>
    public string GetString(string key)
    {
        if (Dic_Config.TryGetValue(key, out var config)) return config.GetTranslation() ?? string.Empty;
        Log.Error(LOCALIZATION_LOST + ": " + key);
        return key;
    }

    /// <summary>The text <paramref name="key"/> from the table; the key itself when there is no table or no such text.</summary>
    public static string Get(string key) => Instance is { } table ? table.GetString(key) : key;

    /// <summary>The text asset of <paramref name="key"/>, or null.</summary>
    public static LocalizatoinConfig? Find(string key) =>
        Instance is { } table && table.Dic_Config.TryGetValue(key, out var c) ? c : null;
}
