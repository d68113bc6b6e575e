using GulpReef.Creatures;
using GulpReef.Profile;

namespace GulpReef.Match;

/// <summary>
/// The record of one contestant for one match: who it is, its size level and the score gathered
/// within it, its look and tuning, and when it died. It outlives the contestant's creature.
/// </summary>
public sealed class PlayerData
{
    public PlayerType type;
    public string name = string.Empty;
    /// <summary>Profile level: the human's stored level or a rival's level near it.</summary>
    public int playerLv;
    private float score;
    private int fishLv;
    /// <summary>The creature's model and colour.</summary>
    public SkinConfig? skin;
    public AIConfig? aiConfig;
    /// <summary>−1 while alive; at death the real time in seconds since start.</summary>
    public float deadTime = -1f;

    public bool IsDead => deadTime > 0f;

    /// <summary>The current size level, an index into the size-level table.</summary>
    public int FishLv => fishLv;

    /// <summary>Points gathered within the current size level.</summary>
    public float Score => score;

    // Stands in for the row when the size-level table is empty: size 0, worth 0, scale 1.
    private static readonly EatConfig NoRow = new();

    private static EatConfig[] Rows => ExpConfig.Instance?.EatLv ?? [];

    private EatConfig Row
    {
        get
        {
            var rows = Rows;
            return rows.Length == 0 ? NoRow : rows[Math.Min(fishLv, rows.Length - 1)];
        }
    }

    /// <summary>The size class compared when eating.</summary>
    public int Size => Row.SizeData?.Size ?? 0;

    /// <summary>What eating this contestant is worth.</summary>
    public int EatScore => Row.SizeData?.Score ?? 0;

    public float Scale => Row.Scale;

    /// <summary>The ranking score: where this level begins plus the whole points within it.</summary>
    public int ScoreTotal => Row.TotalScore + (int)score;

    /// <summary>How full the current level is; may pass 1 at the last level.</summary>
    public float LvProgress => Row.NeedScore <= 0 ? 1f : score / Row.NeedScore;

    /// <summary>The size level as a share of the table, 0 at the first level and 1 at the last.</summary>
    public float LvPercent
    {
        get
        {
            int last = Rows.Length - 1;
            // A one-row table has no span; reading it as the first level keeps speeds finite.
            return last <= 0 ? 0f : fishLv / (float)last;
        }
    }

    /// <summary>Adds points and grows through every level they fill; true when at least one level was gained.</summary>
    public bool AddScore(float add)
    {
        score += add;
        var rows = Rows;
        int last = rows.Length - 1;
        bool gained = false;
        while (fishLv < last && (int)score >= rows[fishLv].NeedScore)
        {
            score -= rows[fishLv].NeedScore;
            fishLv = Math.Min(fishLv + 1, last);
            gained = true;
        }
        return gained;
    }
}
