using System.Text.Json.Serialization;

namespace GulpReef.Match;

/// <summary>The rival tuning variants for one player level.</summary>
public sealed class AIGroupConfig : ScriptableAsset
{
    /// <summary>The group's level label, reported with the end-of-match event.</summary>
    public int Lv;

    [JsonInclude]
    private AIConfig?[] Configs = new AIConfig?[1];

    internal IReadOnlyList<AIConfig?> ConfigList => Configs;

    /// <summary>One of the variants, chosen uniformly with the shared random generator; null (with a log line) when the group has none.</summary>
    public AIConfig? GetConfig()
    {
        if (Configs.Length == 0)
        {
            Log.Error($"Rival group {Name} has no tuning variants");
            return null;
        }
        return Configs[Random.Range(0, Configs.Length)];
    }

    internal void SetConfigs(params AIConfig?[] configs) => Configs = configs;
}
