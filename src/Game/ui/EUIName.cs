namespace GulpReef.UI;

/// <summary>Window identifiers; a window's resource is "UI/" followed by the identifier's name.</summary>
public enum EUIName
{
    /// <summary>The UI root that holds the window manager.</summary>
    UIRoot = 0,
    Preloading = 1,
    MessageBox = 2,
    MainMenu = 1001,
    GamePlay = 1002,
    GameOver = 1003,
    LevelUp = 1004,
    Shop = 1005,
    Tournament = 1006,
    TournamentAward = 1007,
    GDPR = 2000,
    GDPRTips = 2001,
}
