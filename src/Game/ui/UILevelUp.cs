using GulpReef.Creatures;
using GulpReef.Engine.UI;
using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.UI;

/// <summary>The level-up overlay: the new level's badge with a fanfare; its button closes it.</summary>
public class UILevelUp : UIWindowBase
{
    public Image? Im_Lv;
    public Text? Label_Lv;
    public Button? Btn_Close;

    protected override void Awake()
    {
        base.Awake();
        Bind(Btn_Close, ButtonEvent_Close);
    }

    /// <summary>The first frame: the profile's new level badge and the fanfare.</summary>
    protected override void Start()
    {
        int lv = GameData.GetPlayerLv();
        var row = ExpConfig.Instance?.GetLvData(lv);
        if (Im_Lv is not null && row is not null) Im_Lv.Sprite = Resources.Load<Sprite>(row.Icon);
        if (Label_Lv is not null) Label_Lv.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.LocalizationSetting.Get("3017"), lv + 1);
        Common.PlaySoundEffect("Common:levelup");
    }

    public void ButtonEvent_Close()
    {
        Common.PlaySoundEffect("Common:button");
        Close();
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    public override bool OnEnter() => OnEscape();
}
