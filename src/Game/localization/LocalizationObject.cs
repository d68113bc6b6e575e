using System.Reflection;

namespace GulpReef.Localization;

/// <summary>
/// Base of the localized assets: one field per language, tagged with
/// <see cref="LocalizationFieldAttribute"/>. A language without a field reads the default language's.
/// </summary>
public abstract class LocalizationObject<T> : ScriptableAsset
{
    /// <summary>The language read when the asked one has no field.</summary>
    public virtual SystemLanguage DefaultLanguage => SystemLanguage.English;

    /// <summary>Which field holds which language.</summary>
    protected abstract IReadOnlyDictionary<SystemLanguage, FieldInfo> TranslationFieldMap { get; }

    /// <summary>The value in the language the build shows.</summary>
    public T? GetTranslation() => GetTranslation(SettingAsset.ShownLanguage);

    /// <summary>The value for <paramref name="language"/>; an empty value is returned as it is, with no fallback.</summary>
    public T? GetTranslation(SystemLanguage language)
    {
        var map = TranslationFieldMap;
        if (!map.TryGetValue(language, out var field) && !map.TryGetValue(DefaultLanguage, out field)) return default;
        return (T?)field.GetValue(this);
    }

    /// <summary>Writes the value for <paramref name="language"/>; a language without a field is left alone.</summary>
    public void SetTranslation(SystemLanguage language, T? value)
    {
        if (TranslationFieldMap.TryGetValue(language, out var field)) field.SetValue(this, value);
    }

    /// <summary>Scans <paramref name="type"/> for tagged instance fields of the value type.</summary>
    protected static IReadOnlyDictionary<SystemLanguage, FieldInfo> BuildFieldMap(Type type)
    {
        var map = new Dictionary<SystemLanguage, FieldInfo>();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (f.FieldType != typeof(T)) continue;
            var tag = f.GetCustomAttribute<LocalizationFieldAttribute>();
            if (tag is not null) map[tag.Language] = f;
        }
        return map;
    }
}
