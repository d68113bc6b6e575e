namespace GulpReef.Localization;

/// <summary>The language values the build setting may hold, numbered as the platform numbers them.</summary>
public enum SystemLanguage
{
    Chinese = 6,
    English = 10,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 42,
}
