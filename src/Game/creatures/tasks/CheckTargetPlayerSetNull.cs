using GulpReef.Engine.AI;
using GulpReef.Match;

namespace GulpReef.Creatures.Tasks;

/// <summary>True when the agent may not hunt now but still holds the human as <see cref="target"/>.</summary>
public sealed class CheckTargetPlayerSetNull : ConditionTask
{
    public BBParameter<GameObject> target = new();

    public override string Info => "Check TargetPlayer SetNull: " + target;

    protected override bool OnCheck()
    {
        var player = GameObject.GetComponent<Player>();
        var other = RivalTarget.Of(target);
        if (other is null || player is null) return false;
        if (player.CanSeek) return false;
        return other.m_Type == PlayerType.Master;
    }
}
