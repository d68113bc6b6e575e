using GulpReef.Content;
using GulpReef.Engine.UI;
using GulpReef.Services;

namespace GulpReef.Profile;

/// <summary>
/// One cell of the skin shop: the skin's icon, whether it is owned or in use, and what it costs
/// or how far its mission has come.
/// </summary>
public sealed class ShopSkinItem : Behaviour
{
    public RectTransform? m_Rect;
    public Image? Im_BG;
    public Image? Im_Select;
    public Image? Im_Icon;
    public Image? Im_Tick;
    public Text? Label_State;
    public Text? Label_Price;
    /// <summary>The price line (coin and number); shown with the price.</summary>
    public GameObject? Obj_Price;
    /// <summary>The small lock shown on a locked cell.</summary>
    public Image? Im_Lock;
    /// <summary>A corner tag naming how a skin not for coins is won (festival, tournament …).</summary>
    public Text? Label_Tag;
    public Button? m_Button;
    public Slider? m_SliderMission;
    /// <summary>Backgrounds: [0] normal, [1] in use, [2] mission.</summary>
    public Sprite?[] m_SpriteBG = new Sprite?[3];

    public SkinConfig? m_Config;
    private bool b_islock;
    private Sprite? m_UnuseBG;

    private static readonly Color Locked = new(0.42f, 0.45f, 0.5f, 1f);

    protected override void Awake()
    {
        m_Rect ??= Transform as RectTransform;
        m_Button?.OnClick.AddListener(ButtonEvent_Select);
    }

    public bool IsSelect
    {
        get => Im_Select != null && Im_Select.GameObject.ActiveSelf;
        set
        {
            Im_Select?.GameObject.SetActive(value);
            if (m_Button != null) m_Button.Interactable = !value;
            if (!IsLock)
            {
                bool inUse = m_Config is not null && m_Config.Key == GameData.GetSkinUse();
                if (Im_BG != null) Im_BG.Sprite = inUse ? m_SpriteBG[1] : m_UnuseBG;
                if (Label_State != null) Label_State.Value = UiKit.T(inUse ? "2062" : "2063");
                Im_Tick?.GameObject.SetActive(inUse);
            }
            else
            {
                if (Im_BG != null) Im_BG.Sprite = m_UnuseBG;
                Im_Tick?.GameObject.SetActive(false);
            }
        }
    }

    public bool IsLock
    {
        get => b_islock;
        set
        {
            b_islock = value;
            if (Im_Icon != null) Im_Icon.Color = value ? Locked : Color.White;
            Im_Lock?.GameObject.SetActive(value);
        }
    }

    /// <summary>Shows a skin of the catalogue.</summary>
    public void Init(SkinConfig config)
    {
        m_Config = config;
        if (Im_Icon != null) Im_Icon.Sprite = Resources.Load<Sprite>(config.Icon);
        IsLock = !(SkinManager.Instance?.CheckOwnSkin(config) ?? false);
        if (Label_Price != null) Label_Price.Value = config.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateSkinState();
        m_UnuseBG = Im_BG?.Sprite;
    }

    /// <summary>What the cell shows for the skin's state: owned, for coins (red when short), a mission's progress, or how it is won.</summary>
    public void UpdateSkinState()
    {
        var c = m_Config;
        if (c is null) return;
        if (Label_Tag != null) Label_Tag.GameObject.SetActive(false);
        if (!IsLock)
        {
            SetBG(0);
            Label_State?.GameObject.SetActive(true);
            Obj_Price?.SetActive(false);
            m_SliderMission?.GameObject.SetActive(false);
            return;
        }
        switch (c.ShopType)
        {
            case ESkinShopType.Coin:
                SetBG(0);
                Obj_Price?.SetActive(true);
                if (Label_Price != null) Label_Price.Color = GameData.GetCoin() < c.Price ? UiParts.Red : Color.White;
                Label_State?.GameObject.SetActive(false);
                m_SliderMission?.GameObject.SetActive(false);
                break;
            case ESkinShopType.Mission:
                SetBG(2);
                Label_State?.GameObject.SetActive(false);
                Obj_Price?.SetActive(false);
                ShowProgress(c);
                break;
            default:
                // Skins won elsewhere name where; a festival skin shows its festival mission too.
                Label_State?.GameObject.SetActive(false);
                Obj_Price?.SetActive(false);
                if (Label_Tag != null)
                {
                    Label_Tag.GameObject.SetActive(true);
                    Label_Tag.Value = ShopTexts.Tag(c);
                }
                if (c.ShopType == ESkinShopType.Festival && c.IsMissionSkin)
                {
                    SetBG(2);
                    ShowProgress(c);
                }
                else m_SliderMission?.GameObject.SetActive(false);
                break;
        }
    }

    private void ShowProgress(SkinConfig c)
    {
        if (m_SliderMission == null) return;
        m_SliderMission.GameObject.SetActive(true);
        int value = SkinManager.Instance?.GetMissionValue(c.UnlockType) ?? 0;
        m_SliderMission.Value = c.UnlockValue <= 0 ? 1f : Mathf.Clamp01((float)value / c.UnlockValue);
    }

    private void SetBG(int index)
    {
        if (Im_BG != null && m_SpriteBG.Length > index && m_SpriteBG[index] is { } s) Im_BG.Sprite = s;
    }

    public void ButtonEvent_Select()
    {
        UIShop.Instance?.SetSkinSelect(this);
        Common.PlaySoundEffect("Common:button");
    }
}
