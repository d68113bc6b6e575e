using System.Reflection;

namespace GulpReef.Localization;

/// <summary>
/// One screen text in English and Chinese. Its name is the decimal text id ("1016"); in the
/// table of "Localization Setting" the id is written beside the wordings.
/// </summary>
public sealed class LocalizatoinConfig : LocalizationObject<string>
{
    private static readonly IReadOnlyDictionary<SystemLanguage, FieldInfo> s_FieldMap = BuildFieldMap(typeof(LocalizatoinConfig));

    /// <summary>The text id, for texts listed inside the table rather than in files of their own.</summary>
    public string Id = string.Empty;

    [LocalizationField(SystemLanguage.English)]
    public string English = string.Empty;

    [LocalizationField(SystemLanguage.Chinese)]
    public string Chinese = string.Empty;

    /// <summary>The name the table serves it by: its id, or its asset name when it has no id.</summary>
    public string Key => string.IsNullOrEmpty(Id) ? Name : Id;

    protected override IReadOnlyDictionary<SystemLanguage, FieldInfo> TranslationFieldMap => s_FieldMap;

    public static implicit operator string?(LocalizatoinConfig? config) => config?.GetTranslation();
}
