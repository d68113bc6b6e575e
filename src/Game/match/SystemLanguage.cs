namespace GulpReef.Match;

/// <summary>
/// The languages the game knows by number. Chinese (6), English (10) and the two written forms of
/// Chinese (40, 41) keep the numbers the localization tables are keyed by; the others are ours.
/// </summary>
public enum SystemLanguage
{
    Unknown = 0,
    Chinese = 6,
    English = 10,
    French = 11,
    German = 12,
    Japanese = 13,
    Korean = 14,
    Russian = 15,
    Spanish = 16,
    Portuguese = 17,
    Italian = 18,
    Turkish = 19,
    Vietnamese = 20,
    Thai = 21,
    Indonesian = 22,
    Arabic = 23,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
}
