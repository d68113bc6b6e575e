namespace GulpReef.Match;

/// <summary>The build flavour the program is made for.</summary>
public enum PlatformVersion
{
    International = 0,
    ChineseAndroid = 1,
    ChineseAudit = 2,
}
