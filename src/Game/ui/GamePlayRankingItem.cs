using GulpReef.Engine.UI;
using GulpReef.Localization;
using GulpReef.Match;

namespace GulpReef.UI;

/// <summary>One row of the live ranking on the match screen: crown, place, name and total score.</summary>
public class GamePlayRankingItem : Behaviour
{
    /// <summary>The highlight bar behind the player's own row.</summary>
    public Image? Im_Color;
    public Image? Im_Crown;
    public Text? Label_Ranking;
    public Text? Label_Name;
    public Text? Label_Score;

    // The row is refreshed every frame; texts are rebuilt only when what they show changed.
    private PlayerData? m_ShownData;
    private int m_ShownRanking = -1;
    private int m_ShownScore = int.MinValue;

    /// <summary>Fills the row for <paramref name="data"/> at the 0-based <paramref name="ranking"/> and shows it.</summary>
    public void Init(int ranking, PlayerData data)
    {
        bool master = data.type == PlayerType.Master;
        var colour = data.skin?.SkinColor ?? Color.White;
        if (!ReferenceEquals(data, m_ShownData) || ranking != m_ShownRanking)
        {
            m_ShownData = data;
            m_ShownRanking = ranking;
            m_ShownScore = int.MinValue;
            if (Im_Color is not null)
            {
                Im_Color.Color = new Color(colour.r, colour.g, colour.b, Im_Color.Color.a);
                Im_Color.GameObject.SetActive(master);
            }
            if (Im_Crown is not null) Im_Crown.GameObject.SetActive(ranking < 3);
            var nameColour = master ? Color.White : ReadableColour.OnDark(colour);
            if (Label_Ranking is not null)
            {
                Label_Ranking.Value = (ranking + 1) + " - ";
                Label_Ranking.Color = nameColour;
                Label_Ranking.GameObject.SetActive(ranking > 2);
            }
            if (Label_Name is not null)
            {
                NameLabel.Set(Label_Name, data.name);
                Label_Name.Color = nameColour;
            }
        }
        int score = data.ScoreTotal;
        if (score != m_ShownScore)
        {
            m_ShownScore = score;
            if (Label_Score is not null) Label_Score.Value = score + LocalizationSetting.Get("2010");
        }
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    /// <summary>Hides the row; the next <see cref="Init"/> fills it afresh.</summary>
    public void Hide()
    {
        m_ShownData = null;
        m_ShownRanking = -1;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
