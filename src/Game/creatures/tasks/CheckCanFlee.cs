using GulpReef.Engine.AI;

namespace GulpReef.Creatures.Tasks;

/// <summary>True when <see cref="target"/> is a strictly bigger contestant and the agent's flee roll says flee.</summary>
public sealed class CheckCanFlee : ConditionTask
{
    public BBParameter<GameObject> target = new();
    private Player? m_Player;

    public override string Info => "Check Can Flee:" + target;

    protected override string? OnInit()
    {
        m_Player = GameObject.GetComponent<Player>();
        return m_Player is null ? "needs a Player" : null;
    }

    protected override bool OnCheck()
    {
        var other = RivalTarget.Of(target);
        if (other is null || m_Player is null) return false;
        if (m_Player.EatSize >= other.EatSize) return false;
        m_Player.CheckCanFlee();
        return m_Player.CanFlee;
    }
}
