namespace GulpReef.Match;

/// <summary>What a match is: its type, map, length, number of contestants and rival tuning tables.</summary>
public sealed class LevelConfig : ScriptableAsset
{
    public EGameType GameType = EGameType.Ranking;
    public MapConfig? Map;
    /// <summary>Match length in seconds; 0 or less means no time limit.</summary>
    public int GameTime = 120;
    /// <summary>Contestants, the human included.</summary>
    public int MaxPlayerNum = 1;
    /// <summary>Rival tuning tables; a match uses the first.</summary>
    public LvAIConfig?[] LvAIConfigAsset = [];
    public float MoveMinSpeed = 22.5f;
}
