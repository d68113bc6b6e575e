using GulpReef.Engine.AI;
using GulpReef.Match;

namespace GulpReef.Creatures.Tasks;

/// <summary>True when <see cref="target"/> is a strictly smaller contestant and the agent's hunt roll (its odds for the human or for rivals) says hunt.</summary>
public sealed class CheckCanSeekPlayer : ConditionTask
{
    public BBParameter<GameObject> target = new();
    /// <summary>Carried for the authors; the check does not read it.</summary>
    public BBParameter<float> searchPlayerDistance = new();
    private Player? m_Player;

    public override string Info => "Check Can Seek Player:" + target;

    protected override string? OnInit()
    {
        m_Player = GameObject.GetComponent<Player>();
        return m_Player is null ? "needs a Player" : null;
    }

    protected override bool OnCheck()
    {
        var other = RivalTarget.Of(target);
        if (other is null || m_Player?.m_Data?.aiConfig is not { } config) return false;
        int odds = other.m_Type == PlayerType.Master ? config.SeekOdds : config.SeekAIOdds;
        if (m_Player.EatSize <= other.EatSize) return false;
        m_Player.CheckCanSeekPlayer(odds);
        return m_Player.CanSeek;
    }
}
