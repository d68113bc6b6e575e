namespace GulpReef.Creatures;

/// <summary>The detection trigger around a contestant; inactive until the contestant begins.</summary>
public class PlayerDetect : Behaviour
{
    /// <summary>The owning contestant, set in the template.</summary>
    public Player? m_Player;
    /// <summary>The skin model's animator, handed over when the contestant is set up.</summary>
    public Animator? m_Animator;
    /// <summary>The edible things currently in range.</summary>
    public List<GameObject> DetectFish = new();
}
