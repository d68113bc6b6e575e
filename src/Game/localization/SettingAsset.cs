using GulpReef.Services;

namespace GulpReef.Localization;

/// <summary>
/// The build's language setting (asset "SettingAsset"). The desktop program's language option
/// overrides the asset's value through <see cref="LanguageOverride"/>.
/// </summary>
public sealed class SettingAsset : ScriptableAsset
{
    public const string ASSET_NAME = "SettingAsset";

    private static readonly EngineCache<SettingAsset> s_Instance = new();

    /// <summary>The language of this build.</summary>
    public SystemLanguage Language = SystemLanguage.Chinese;

    /// <summary>Set by the program from its language option; wins over the asset's value.</summary>
    public static SystemLanguage? LanguageOverride { get; set; }

    /// <summary>The setting, loaded by name on first use (a fresh one when the asset is missing).</summary>
    public static SettingAsset Instance => s_Instance.Get(static () =>
    {
        var asset = GameEngine.Current is null ? null : Resources.Load<SettingAsset>(ASSET_NAME);
        asset ??= new SettingAsset();
        if (LanguageOverride is { } lang) asset.Language = lang;
        return asset;
    })!;

    /// <summary>True when the build shows Chinese texts (Chinese, simplified or traditional).</summary>
    public static bool IsChinese(SystemLanguage language) =>
        language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;
}
