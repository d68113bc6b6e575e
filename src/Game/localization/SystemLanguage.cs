namespace GulpReef.Localization;

/// <summary>
/// The language values the build setting may hold. Chinese, English and the two written forms of
/// Chinese are numbered as the platform numbers them; the others (the rival name pools use them)
/// are numbered by us.
/// </summary>
public enum SystemLanguage
{
    Chinese = 6,
    English = 10,
    French = 11,
    German = 12,
    Japanese = 13,
    Korean = 14,
    Russian = 15,
    Spanish = 16,
    Portuguese = 17,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 42,
}
