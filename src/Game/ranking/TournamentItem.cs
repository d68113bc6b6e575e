using GulpReef.Engine.UI;

namespace GulpReef.Ranking;

/// <summary>One win marker of the tournament window: reached or not, with the flag that marks where the run stands.</summary>
public sealed class TournamentItem : Behaviour
{
    private static readonly Color RoundUnreached = new(138f / 255f, 160f / 255f, 204f / 255f, 1f);

    /// <summary>1 to 5; the window rewrites it when it initialises.</summary>
    public int Index;
    public Image? Im_BG;
    /// <summary>Set on markers that may show a crown; only the fifth does.</summary>
    public Image? Im_Crown;
    public Text? Label_Round;
    /// <summary>The flag over the marker where the run stands, with its wave.</summary>
    public GameObject? m_AnimationFlag;
    /// <summary>The marker's backgrounds: 0 unreached, 1 reached.</summary>
    public Sprite?[] SP_BG = new Sprite?[2];

    /// <summary>Shows the marker as reached (white number, lit background) or not.</summary>
    public void IsPass(bool v)
    {
        if (Label_Round is not null) Label_Round.Color = v ? Color.White : RoundUnreached;
        if (Im_BG is not null && SP_BG.Length > 1) Im_BG.Sprite = SP_BG[v ? 1 : 0];
    }

    protected override void Start()
    {
        if (Im_Crown is not null && Index <= 4) Im_Crown.GameObject.SetActive(false);
    }

    /// <summary>Plays the flag's wave.</summary>
    public void Play()
    {
        var anim = m_AnimationFlag?.GetComponent<Engine.Animation>();
        if (anim is not null)
        {
            anim.Stop();
            anim.Play();
        }
    }
}
