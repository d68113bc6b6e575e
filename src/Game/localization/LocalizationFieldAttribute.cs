namespace GulpReef.Localization;

/// <summary>Tags a field of a localized asset as holding one language's value.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class LocalizationFieldAttribute : Attribute
{
    public LocalizationFieldAttribute(SystemLanguage language) => Language = language;

    public SystemLanguage Language { get; }
}
