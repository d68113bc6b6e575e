using GulpReef.Creatures;
using GulpReef.Engine.UI;
using GulpReef.Match;

namespace GulpReef.UI;

/// <summary>
/// Follows one contestant: its name over its head (with the leader's crown) while it lives, and
/// an arrow at the screen edge, with its size level, while it is out of view.
/// </summary>
public class GamePlayIndicator : IndicatorBase
{
    public CanvasGroup? m_CanvasGroup;
    /// <summary>The contestant's player-level badge.</summary>
    public Image? Im_Lv;
    /// <summary>Shown over the leader's head.</summary>
    public Image? Im_Crown;
    public Text? Label_HeadName;
    /// <summary>Height of the name above the creature, in world units at scale 1.</summary>
    public float m_Offset = 2.2f;
    public PlayerData? m_Data;

    private int m_ShownLv = -1;

    /// <summary>Binds the indicator to <paramref name="data"/>.</summary>
    public void Init(PlayerData data)
    {
        if (m_RT is not null) m_RT.AnchoredPosition = Vector2.Zero;
        m_Data = data;
        var colour = data.skin?.SkinColor ?? Color.White;
        if (Im_Arrow is not null) Im_Arrow.Color = colour;
        if (Label_HeadName is not null)
        {
            NameLabel.Set(Label_HeadName, data.name);
            Label_HeadName.Color = ReadableColour.OnDark(colour);
            // The badge sits just left of the name, however long the name is.
            if (Im_Lv?.Transform is RectTransform badge && Label_HeadName.Transform is RectTransform box)
            {
                float width = MathF.Min(Label_HeadName.PreferredSize.x, box.SizeDelta.x);
                badge.AnchoredPosition = new Vector2(-width * 0.5f - badge.SizeDelta.x * 0.5f - 6f, 0f);
            }
        }
        RefreshArrowName();
        if (Im_Lv is not null && ExpConfig.Instance?.GetLvData(data.playerLv) is { } row)
            Im_Lv.Sprite = Resources.Load<Sprite>(row.Icon);
        GameObject.Name = data.name;
    }

    /// <summary>After every frame's movement: the head name where the creature is, the arrow when it is out of view.</summary>
    protected override void LateUpdate()
    {
        var gm = GameManager.Instance;
        var data = m_Data;
        var master = Player.Instance;
        if (gm is not null && data is not null && master is not null
            && gm.Dic_Player.TryGetValue(data, out var creature) && creature)
        {
            var w = creature.WorldPosition;
            RefreshHeadName(gm, data, w);
            bool hideArrow = data.type == PlayerType.Master || IsInView(w);
            SetShown(Im_Arrow, !hideArrow);
            if (!hideArrow)
            {
                UpdateArrow(master.WorldPosition, w);
                // The level number stays upright on the turning arrow (after the turn, so it never lags a frame).
                if (Label_ArrowName is not null) Label_ArrowName.Transform.Rotation = Quaternion.Identity;
            }
            return;
        }
        SetShown(Im_Arrow, false);
        SetShown(Label_HeadName, false);
    }

    private void RefreshHeadName(GameManager gm, PlayerData data, Vector3 w)
    {
        var cam = Camera.Main;
        if (Label_HeadName is not null && cam is not null)
        {
            var screen = cam.WorldToScreenPoint(w + Vector3.Up * (m_Offset * data.Scale));
            if (Label_HeadName.Transform is RectTransform rt) rt.AnchoredPosition = ScreenToParentLocal(rt, new Vector3(screen.x, screen.y, 0f));
        }
        var ranking = gm.List_PlayerRanking;
        bool leader = ranking is { Count: > 0 } && ReferenceEquals(ranking[0], data) && data.ScoreTotal > 0;
        SetShown(Im_Crown, leader);
        SetShown(Label_HeadName, true);
        RefreshArrowName();
        // The level number stays upright on the turning arrow.
        if (Label_ArrowName is not null) Label_ArrowName.Transform.Rotation = Quaternion.Identity;
    }

    private void RefreshArrowName()
    {
        if (m_Data is null || Label_ArrowName is null || m_Data.FishLv == m_ShownLv) return;
        m_ShownLv = m_Data.FishLv;
        Label_ArrowName.Value = (m_ShownLv + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void SetShown(Component? c, bool shown)
    {
        if (c is not null && c.GameObject.ActiveSelf != shown) c.GameObject.SetActive(shown);
    }
}
