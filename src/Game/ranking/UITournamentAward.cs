using GulpReef.Engine.UI;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Ranking;

/// <summary>Hands out the crown that is due: its picture and coins, and a collect button that sends the coins to the info bar.</summary>
public class UITournamentAward : UIWindowBase
{
    /// <summary>Where the coins start flying from.</summary>
    public RectTransform? Rect_Coin;
    public Image? Im_Crown;
    public Text? Label_Coin;
    public Button? Btn_Collect;

    private bool b_Collected;

    protected override void Awake()
    {
        base.Awake();
        Bind(Btn_Collect, ButtonEvent_Collect);
    }

    protected override void Start()
    {
        var t = TournamentManager.Instance;
        var award = t is null ? null : AwardSetting.GetTournament((int)t.AwardIndex);
        if (award is null) return;
        if (Label_Coin is not null) Label_Coin.Value = "+" + award.Value;
        if (Im_Crown is not null)
        {
            Im_Crown.Sprite = award.Icon;
            Im_Crown.SetNativeSize();
        }
    }

    /// <summary>Collects the crown: coins fly from the coin picture to the info bar; a second later the next due crown follows.</summary>
    public void ButtonEvent_Collect()
    {
        // One crown per window: a second tap would collect the next crown before it is due.
        if (b_Collected) return;
        b_Collected = true;
        Common.PlaySoundEffect("Common:button");
        if (Btn_Collect is not null) Btn_Collect.Interactable = false;
        TournamentManager.Instance?.GetAward(Rect_Coin?.Position);
        StartCoroutine(CheckAwardLater());
    }

    // The crown is the player's: Escape and Enter both collect it rather than throw it away.
    public override bool OnEscape()
    {
        ButtonEvent_Collect();
        return true;
    }

    public override bool OnEnter()
    {
        ButtonEvent_Collect();
        return true;
    }

    private System.Collections.IEnumerator CheckAwardLater()
    {
        yield return new WaitForSeconds(1f);
        CheckAward();
    }

    /// <summary>Closes this window and lets the tournament window refresh its crowns and offer the next one.</summary>
    public void CheckAward()
    {
        Close();
        UIManager.Instance?.GetOpenWindow<UITournament>(EUIName.Tournament)?.CheckAward();
    }
}
