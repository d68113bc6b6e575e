namespace GulpReef.Services;

/// <summary>One row of the sound table: a key and how its clip plays.</summary>
public sealed class SoundTemplate
{
    /// <summary>Group, colon, name ("Common:button").</summary>
    public string key = string.Empty;

    /// <summary>Comma-separated keys; while any of them plays, this sound is refused.</summary>
    public string MutexSoundID = string.Empty;

    /// <summary>Comma-separated keys stopped before this sound starts.</summary>
    public string MutexAndStopSoundID = string.Empty;

    /// <summary>Colon-separated clip names; one is picked at random per play.</summary>
    public string Name = string.Empty;

    /// <summary>Start delay in seconds.</summary>
    public float Delay;

    public bool IsLoop;

    /// <summary>0..1.</summary>
    public float Volume = 1f;

    // The texts split once, so a play allocates nothing.
    internal string[] m_Names = [];
    internal string[] m_MutexKeys = [];
    internal string[] m_StopKeys = [];

    private const string KILLS = "Common:kill1,Common:kill2,Common:kill3,Common:kill4,Common:killgod";

    private static Dictionary<string, SoundTemplate>? s_Table;

    /// <summary>Every row by key, built on first use.</summary>
    public static IReadOnlyDictionary<string, SoundTemplate> Table => s_Table ??= Build();

    /// <summary>The row of a key given in parts ("Common", "button"), joined with ":"; null when the table has none.</summary>
    public static SoundTemplate? Get(params string[] keyParts)
    {
        var k = keyParts.Length == 1 ? keyParts[0] : string.Join(":", keyParts);
        return Table.TryGetValue(k, out var t) ? t : null;
    }

    private static Dictionary<string, SoundTemplate> Build()
    {
        var rows = new List<SoundTemplate>
        {
            // A button press cuts off the tab click; a second press while the first still sounds is dropped.
            Row("Common:button", "button", mutex: "Common:button", stop: "Common:tab_click"),
            Row("Common:close", "close"),
            Row("Common:BGM_InGame", "BGM_InGame", loop: true),
            Row("Common:BGM_OutGame", "BGM_OutGame", loop: true),
            Row("Common:turntable", "turntable"),
            Row("Common:eatfish", "eatfish"),
            Row("Common:eatshark", "eatshark"),
            Row("Common:sizeup", "sizeup"),
            Row("Common:water", "water"),
            Row("Common:coins", "coins"),
            Row("Common:levelup", "levelup"),
            // Kill calls never overlap: each one silences all five first.
            Row("Common:kill1", "kill1", stop: KILLS),
            Row("Common:kill2", "kill2", stop: KILLS),
            Row("Common:kill3", "kill3", stop: KILLS),
            Row("Common:kill4", "kill4", stop: KILLS),
            Row("Common:killgod", "killgod", stop: KILLS),
        };
        var table = new Dictionary<string, SoundTemplate>(StringComparer.Ordinal);
        foreach (var r in rows)
        {
            r.m_Names = r.Name.Split(':');
            r.m_MutexKeys = string.IsNullOrEmpty(r.MutexSoundID) ? [] : r.MutexSoundID.Split(',');
            r.m_StopKeys = string.IsNullOrEmpty(r.MutexAndStopSoundID) ? [] : r.MutexAndStopSoundID.Split(',');
            table[r.key] = r;
        }
        return table;
    }

    private static SoundTemplate Row(string key, string name, string mutex = "", string stop = "", bool loop = false) =>
        new() { key = key, Name = name, MutexSoundID = mutex, MutexAndStopSoundID = stop, IsLoop = loop, Delay = 0f, Volume = 1f };
}
