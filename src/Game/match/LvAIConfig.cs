using System.Text.Json.Serialization;

namespace GulpReef.Match;

/// <summary>The rival groups by player level.</summary>
public sealed class LvAIConfig : ScriptableAsset
{
    [JsonInclude]
    private AIGroupConfig?[] Goups = new AIGroupConfig?[30];

    internal IReadOnlyList<AIGroupConfig?> GroupList => Goups;

    /// <summary>The group at the level clamped into the table: levels beyond it use the last group, negative ones the first.</summary>
    public AIGroupConfig? GetConfigGroup(int level)
    {
        if (Goups.Length == 0)
        {
            Log.Error($"Rival table {Name} has no groups");
            return null;
        }
        return Goups[Math.Clamp(level, 0, Goups.Length - 1)];
    }

    internal void SetGroups(params AIGroupConfig?[] groups) => Goups = groups;
}
