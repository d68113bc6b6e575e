/*
 * Fills one row of the results table from a contestant's data and its 0-based place. Init is the
 * entry point: it looks up the pay through Reward, writes the texts, then picks backgrounds and
 * colours by whether the contestant is the Master. The static helpers use no row state, so they
 * can be called without a row. Each widget reference is optional, and a missing one only skips its
 * own step.
 */
using GulpReef.Creatures;
using GulpReef.Engine.UI;
using GulpReef.Localization;
using GulpReef.Match;

namespace GulpReef.UI;

/// <summary>One row of the results: place (or the death icon), badge, name, score and the reward of that place.</summary>
public class GameOverRankingItem : Behaviour
{
    public GameObject? BG_Other;
    public Image? BG_Self;
    public RectTransform? m_Rect;
    public Image? Im_Icon_Lv;
    public Image? Im_Crown;
    public Image? Icon_Dead;
    public Text? Label_Name;
    public Text? Label_Score;
    public Text? Label_Exp;
    public Text? Label_Rank;
    public Text? Label_Coin;
    public PlayerData? m_Data;

    /// <summary>
    /// Indexed by 0-based place; PlaceColour clamps into it, so the last entry serves fourth place
    /// and all below.
    /// </summary>
    private static readonly Color[] s_PlaceColours =
    [
        new(1f, 0.5372549f, 0.49019608f, 1f),
        new(0.8745098f, 0.94509804f, 1f, 1f),
        new(1f, 0.61960787f, 0.4f, 1f),
        new(1f, 0.4f, 0.34509805f, 1f),
    ];

    /// <summary>
    /// Both amounts stay 0 until Init stores the reward of the row's place, even when no label
    /// shows them.
    /// </summary>
    public int m_AddExp { get; private set; }
    public int m_AddCoin { get; private set; }

    /// <summary>What place <paramref name="ranking"/> (0 = first) pays; nothing at or past the end of the table.</summary>
    public static ExpConfig.RewardData Reward(int ranking)
    {
        // Without a loaded config the table is empty, so every place pays zero instead of
        // throwing.
        var table = ExpConfig.Instance?.Ranking ?? [];
        return ranking >= 0 && ranking < table.Length ? table[ranking] : new ExpConfig.RewardData { Exp = 0, Coin = 0 };
    }

    /// <summary>The colour of a place number.</summary>
    public static Color PlaceColour(int ranking) => s_PlaceColours[Math.Clamp(ranking, 0, s_PlaceColours.Length - 1)];

    /// <summary>
    /// The place as the results row writes it: the number, followed outside Chinese by "st", "nd",
    /// "rd" or " th".
    /// </summary>
    public static string RankText(int ranking, SystemLanguage language)
    {
        var number = (ranking + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (UIGameOver.IsChineseWording(language)) return number;
        // The switch binds tighter than the plus, so the suffix is chosen from the 0-based place:
        // 0 gives "1st", 3 gives "4 th".
        return number + ranking switch { 0 => "st", 1 => "nd", 2 => "rd", _ => " th" };
    }

    /// <summary>Fills the row for <paramref name="data"/> at the 0-based place <paramref name="ranking"/>.</summary>
    public void Init(int ranking, PlayerData data)
    {
        m_Data = data;
        bool master = data.type == PlayerType.Master;
        // With no level data for this player level, the badge keeps the sprite it already has.
        if (Im_Icon_Lv is not null && ExpConfig.Instance?.GetLvData(data.playerLv) is { } row)
            Im_Icon_Lv.Sprite = Resources.Load<Sprite>(row.Icon);
        if (Im_Crown is not null) Im_Crown.GameObject.SetActive(ranking == 0);
        if (Label_Name is not null) NameLabel.Set(Label_Name, data.name);
        if (Label_Score is not null) Label_Score.Value = data.ScoreTotal + LocalizationSetting.Get("2010");

        var reward = Reward(ranking);
        m_AddExp = reward.Exp;
        m_AddCoin = reward.Coin;
        if (Label_Exp is not null) Label_Exp.Value = "+" + m_AddExp + " " + LocalizationSetting.Get("2011");
        if (Label_Coin is not null) Label_Coin.Value = "+" + m_AddCoin;

        if (BG_Other is not null) BG_Other.SetActive(!master);
        if (BG_Self is not null) BG_Self.GameObject.SetActive(master);

        if (Label_Rank is not null)
        {
            Label_Rank.Value = RankText(ranking, SettingAsset.Instance.Language);
            Label_Rank.Color = PlaceColour(ranking);
        }
        // A death time above zero marks the contestant dead, and the icon then takes the place
        // number's spot.
        bool dead = data.deadTime > 0f;
        if (Icon_Dead is not null) Icon_Dead.GameObject.SetActive(dead);
        if (Label_Rank is not null) Label_Rank.GameObject.SetActive(!dead);

        // A contestant without a skin counts as white.
        var skin = data.skin?.SkinColor ?? Color.White;
        var text = master ? Color.White : ReadableColour.OnDark(skin);
        if (Label_Name is not null) Label_Name.Color = text;
        if (Label_Score is not null) Label_Score.Color = text;
        if (Label_Coin is not null) Label_Coin.Color = text;
        if (Label_Exp is not null) Label_Exp.Color = text;
        // This must follow the place colour set above, because it overwrites it with white on the
        // skin-tinted background.
        if (master)
        {
            if (Label_Rank is not null) Label_Rank.Color = Color.White;
            if (BG_Self is not null) BG_Self.Color = skin;
        }
    }
}
