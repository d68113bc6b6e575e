using GulpReef.Services;

namespace GulpReef.Localization;

/// <summary>
/// The build's language setting (asset "SettingAsset"). The desktop program's language option
/// (<see cref="LaunchOptions.Language"/>, "zh" or "en") is the build setting and wins over the asset's value.
/// </summary>
public sealed class SettingAsset : ScriptableAsset
{
    public const string ASSET_NAME = "SettingAsset";

    private static readonly EngineCache<SettingAsset> s_Instance = new();

    /// <summary>The language of this build.</summary>
    public SystemLanguage Language = SystemLanguage.Chinese;

    /// <summary>The setting, loaded by name on first use (a fresh one when the asset is missing).</summary>
    public static SettingAsset Instance => s_Instance.Get(static () =>
    {
        var asset = GameEngine.Current is null ? null : Resources.Load<SettingAsset>(ASSET_NAME);
        asset ??= new SettingAsset();
        asset.Language = FromLaunchOption(LaunchOptions.Language, asset.Language);
        return asset;
    })!;

    /// <summary>The language a launch option names ("zh", "en"); <paramref name="fallback"/> for anything else.</summary>
    public static SystemLanguage FromLaunchOption(string? option, SystemLanguage fallback) => option switch
    {
        "zh" => SystemLanguage.Chinese,
        "en" => SystemLanguage.English,
        _ => fallback,
    };

    /// <summary>The language the screens show: Chinese for any form of Chinese, English for every other setting.</summary>
    public static SystemLanguage ShownLanguage => IsChinese(Instance.Language) ? SystemLanguage.Chinese : SystemLanguage.English;

    /// <summary>True when the screens show Chinese.</summary>
    public static bool IsChineseShown => IsChinese(Instance.Language);

    /// <summary>True when the build shows Chinese texts (Chinese, simplified or traditional).</summary>
    public static bool IsChinese(SystemLanguage language) =>
        language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;
}
