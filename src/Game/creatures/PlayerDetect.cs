namespace GulpReef.Creatures;

/// <summary>The detection trigger around a contestant; inactive until the contestant begins.</summary>
public class PlayerDetect : Behaviour
{
    /// <summary>The owning contestant, set in the template.</summary>
    public Player? m_Player;
    /// <summary>The edible things currently in range.</summary>
    public List<GameObject> DetectFish = new();
}
