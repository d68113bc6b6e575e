using System.Collections;
using GulpReef.Content;
using GulpReef.Engine.UI;
using GulpReef.Match;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Profile;

/// <summary>
/// The skin shop: every skin of the catalogue in a three-column grid, the chosen one turning on
/// the menu's stand, the lock panel with its price or mission, buying with coins and picking an
/// owned skin to wear.
/// </summary>
public sealed class UIShop : UIWindowBase
{
    /// <summary>Columns of the grid.</summary>
    public const int COLUMNS = 3;
    private const float ScrollSeconds = 0.3f;

    private static UIShop? s_Instance;

    public static UIShop? Instance
    {
        get => LiveInstance.Of(s_Instance);
        private set => s_Instance = value;
    }

    public GameObject? Obj_SkinItem;
    public Transform? Root_Top;
    public UIShopTip? Root_TopTips;
    public UIShopClips? Root_Lock;
    public GameObject? Obj_Lock;
    public GameObject? Obj_Unlock;
    public GameObject? Obj_UnlockTips;
    public ScrollRect? m_Scroll;
    public Text? Label_Price;
    public Text? Label_MissionInfo;
    /// <summary>Under the mission: whether a festival skin's season is on, with its dates.</summary>
    public Text? Label_FestivalInfo;
    /// <summary>For a skin won elsewhere (tournament, video, country): where.</summary>
    public Text? Label_LockInfo;
    /// <summary>The chosen skin's state line over the stand ("In use", "Locked" …).</summary>
    public Text? Label_SkinState;
    public Button? Btn_BuySkin;
    public Button? Btn_Close;

    public PlayerInfoItem? m_InfoItem;
    public ShopSkinItem? m_CurrentSkinItem;
    public ShopSkinItem? m_CurrentUseItem;
    public List<ShopSkinItem> List_Skin = new();

    /// <summary>The scroll position the opening scroll moves to (1 is the top), once computed.</summary>
    public float ScrollTarget { get; private set; } = 1f;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        Btn_BuySkin?.OnClick.AddListener(ButtonEvent_BuySkin);
        Btn_Close?.OnClick.AddListener(ButtonEvent_Close);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>First frame: the info bar, one cell per skin in catalogue order, the skin in use chosen and scrolled to.</summary>
    protected override void Start()
    {
        if (Root_Top != null)
        {
            m_InfoItem = UIManager.CreatPlayerInfoItem(Root_Top);
            m_InfoItem?.Init(null, null);
        }
        var catalogue = SkinSetting.Instance;
        var content = m_Scroll?.Content;
        int selected = 0;
        string use = GameData.GetSkinUse();
        if (catalogue is not null && Obj_SkinItem != null && content != null)
        {
            Obj_SkinItem.SetActive(false);
            for (int i = 0; i < catalogue.Skins.Count; i++)
            {
                var skin = catalogue.Skins[i];
                var go = Instantiate(Obj_SkinItem, content);
                go.Name = "Skin_" + i;
                go.SetActive(true);
                var cell = go.GetComponent<ShopSkinItem>()!;
                cell.Init(skin);
                if (skin.Key == use)
                {
                    SetSkinSelect(cell);
                    m_CurrentUseItem = cell;
                    selected = i;
                }
                else cell.IsSelect = false;
                List_Skin.Add(cell);
            }
        }
        StartCoroutine(ScrollTo(selected));
        // The shop is reached from the menu's skin button; its opening is an interstitial placement.
        AdManager.instance?.ShowYuanSheng(true);
    }

    /// <summary>Chooses a cell: the lock panel shows what it takes, an owned skin becomes the one worn, the stand shows it.</summary>
    public void SetSkinSelect(ShopSkinItem cell)
    {
        var c = cell.m_Config;
        if (c is null) return;
        Root_Lock?.GameObject.SetActive(true);
        var missionPanel = Label_MissionInfo?.Transform.Parent?.GameObject;
        Label_LockInfo?.GameObject.SetActive(false);
        Label_FestivalInfo?.GameObject.SetActive(false);
        if (cell.IsLock)
        {
            Obj_Lock?.SetActive(true);
            if (Obj_Lock?.GetComponent<Image>() is { } lockImage) lockImage.Color = Color.White;
            Obj_Unlock?.SetActive(false);
            Obj_UnlockTips?.SetActive(false);
            switch (c.ShopType)
            {
                case ESkinShopType.Mission:
                    missionPanel?.SetActive(true);
                    Btn_BuySkin?.GameObject.SetActive(false);
                    if (Label_MissionInfo != null) Label_MissionInfo.Value = ShopTexts.Mission(c);
                    break;
                case ESkinShopType.Coin:
                    missionPanel?.SetActive(false);
                    Btn_BuySkin?.GameObject.SetActive(true);
                    if (Label_Price != null)
                    {
                        Label_Price.Value = c.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
                        Label_Price.Color = GameData.GetCoin() < c.Price ? UiParts.Red : Color.White;
                    }
                    break;
                case ESkinShopType.Festival when c.IsMissionSkin:
                    // A festival skin is won by its festival's mission, which only moves in its season.
                    missionPanel?.SetActive(true);
                    Btn_BuySkin?.GameObject.SetActive(false);
                    if (Label_MissionInfo != null) Label_MissionInfo.Value = ShopTexts.Mission(c);
                    if (Label_FestivalInfo != null)
                    {
                        Label_FestivalInfo.GameObject.SetActive(true);
                        Label_FestivalInfo.Value = ShopTexts.FestivalStatus(c, out bool live);
                        Label_FestivalInfo.Color = live ? Color.Hex("#8CF07A") : UiKit.Gold;
                    }
                    break;
                default:
                    missionPanel?.SetActive(false);
                    Btn_BuySkin?.GameObject.SetActive(false);
                    if (Label_LockInfo != null)
                    {
                        Label_LockInfo.GameObject.SetActive(true);
                        Label_LockInfo.Value = c.ShopType == ESkinShopType.Festival ? ShopTexts.FestivalStatus(c, out _) : ShopTexts.HowToWin(c);
                    }
                    break;
            }
        }
        else
        {
            Obj_Lock?.SetActive(false);
            Obj_Unlock?.SetActive(false);
            Obj_UnlockTips?.SetActive(false);
            Btn_BuySkin?.GameObject.SetActive(false);
            missionPanel?.SetActive(false);
        }

        if (SkinManager.Instance?.CheckOwnSkin(c) == true)
        {
            GameData.SetSkinUse(c.Key);
            if (m_CurrentUseItem != null && m_CurrentUseItem != cell) m_CurrentUseItem.IsSelect = false;
            m_CurrentUseItem = cell;
        }
        GameManager.Instance?.SetShowSkin(c, false);

        if (m_CurrentSkinItem != null && m_CurrentSkinItem != cell) m_CurrentSkinItem.IsSelect = false;
        m_CurrentSkinItem = cell;
        cell.IsSelect = true;
        if (Label_SkinState != null)
        {
            // An owned skin's panel says it is worn; a locked one's shows what it takes instead.
            Label_SkinState.GameObject.SetActive(!cell.IsLock);
            Label_SkinState.Value = "✓ " + UiKit.T(c.Key == GameData.GetSkinUse() ? "2062" : "2063");
        }
    }

    /// <summary>Buys the chosen locked coin skin: too few coins shake the lock; enough spend them, unlock it and wear it.</summary>
    public void ButtonEvent_BuySkin()
    {
        var cell = m_CurrentSkinItem;
        if (cell == null || !cell.IsLock || cell.m_Config is not { } c) return;
        // Only coin skins are for sale, whatever calls this.
        if (c.ShopType != ESkinShopType.Coin) return;
        if (GameData.GetCoin() < c.Price)
        {
            Root_TopTips?.Play();
            Root_Lock?.Play(UIShopClips.CLIP_SHAKE);
            return;
        }
        cell.IsLock = false;
        GameData.SetCoin(-c.Price);
        SkinManager.Instance?.AddSkin(ESkinLimitType.Own, c.Key, 1);
        cell.UpdateSkinState();
        SetSkinSelect(cell);
        // The other coin cells may now read red.
        foreach (var other in List_Skin)
            if (other != cell && other.IsLock) other.UpdateSkinState();
        Root_Lock?.Play(UIShopClips.CLIP_UNLOCK);
        Common.PlaySoundEffect("Common:button");
    }

    public void ButtonEvent_Close()
    {
        Common.PlaySoundEffect("Common:button");
        Close();
    }

    /// <summary>Closes the shop; the stand goes back to the skin worn, dropping a preview of a locked one.</summary>
    public override void Close()
    {
        base.Close();
        GameManager.Instance?.SetShowSkin(SkinSetting.Instance?.GetSkinData(GameData.GetSkinUse()), true);
    }

    /// <summary>Escape closes the shop.</summary>
    public override bool OnEscape()
    {
        ButtonEvent_Close();
        return true;
    }

    /// <summary>Scrolls so the row of cell <paramref name="index"/> is at the top of the view, over 0.3 s of real time.</summary>
    private IEnumerator ScrollTo(int index)
    {
        yield return new WaitForEndOfFrame();
        var scroll = m_Scroll;
        var content = scroll?.Content;
        if (scroll == null || content == null || List_Skin.Count == 0) yield break;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var grid = content.GetComponent<GridLayoutGroup>();
        float s = grid?.Spacing.y ?? 0f;
        float h = List_Skin[0].m_Rect?.Rect.height ?? 0f;
        var view = scroll.Viewport ?? (RectTransform)scroll.Transform;
        float range = content.Rect.height - view.Rect.height;
        ScrollTarget = range <= 0f ? 1f : 1f - Mathf.Clamp01((h + s) * (index / COLUMNS) / range);
        float start = scroll.VerticalNormalizedPosition;
        float left = ScrollSeconds;
        while (left > 0f)
        {
            left -= Time.UnscaledDeltaTime;
            scroll.VerticalNormalizedPosition = Mathf.Lerp(start, ScrollTarget, 1f - left / ScrollSeconds);
            yield return null;
        }
    }
}
