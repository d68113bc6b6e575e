namespace GulpReef.Creatures;

/// <summary>A boat: at the border it only ever turns round, staying on the surface.</summary>
public sealed class BoatUnit : FishUnit
{
    public override void MoveBack(Vector3 dir)
    {
        var current = m_Group is not null ? m_Group.m_MoveDir : m_MoveDir;
        base.MoveBack(new Vector3(-current.x, 0f, 0f));
    }
}
