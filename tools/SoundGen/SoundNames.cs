namespace GulpReef.Tools.SoundGen;

/// <summary>Every clip the game's sound table asks for by name.</summary>
public static class SoundNames
{
    public static readonly string[] Effects =
    [
        "button", "close", "turntable", "eatfish", "eatshark", "sizeup", "water", "coins", "levelup",
        "kill1", "kill2", "kill3", "kill4", "killgod",
    ];

    public static readonly string[] Music = ["BGM_OutGame", "BGM_InGame"];
}
