/*
 * Plays through the skin shop window in a running match world: opening, scrolling, previewing,
 * buying, and the lock texts of skins won by other means. Tests drive it by calling the button
 * handlers of the window and its cells directly, then check the labels, the stored coins and skin,
 * and the model on the stand. Anything the profile should hold at opening, such as coins or an
 * owned skin, is set before the window opens. Changes to the stand are checked after stepping the
 * world.
 */
using GulpReef.Engine.UI;
using GulpReef.Game.Tests.Match;
using GulpReef.Localization;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.UI;

namespace GulpReef.Game.Tests.Profile;

public class ShopTests
{
    /// <summary>
    /// The arena must be loaded first, as the UI manager and the stand are reached through its
    /// singletons. The two steps give the new window frames to run in before its cells are read.
    /// </summary>
    private static UIShop Open(MatchWorld w)
    {
        Arena.Load(w);
        UIManager.Instance!.OpenWindow<UIShop>(EUIName.Shop);
        w.Step(2);
        return UIShop.Instance!;
    }

    /// <summary>
    /// Single throws when the key is missing or listed twice, so a broken catalogue fails here and
    /// not in a later assertion.
    /// </summary>
    private static ShopSkinItem Cell(UIShop shop, string key) => shop.List_Skin.Single(c => c.m_Config!.Key == key);

    /// <summary>
    /// Looks up the stand's model on each call because selecting a skin can replace it; a reference
    /// kept from earlier could show the old one.
    /// </summary>
    private static Color Showcase() => GameManager.Instance!.m_ShowSkin!.GetComponent<SkinModel>()!.BodyColor;

    private static string Text(Text? t) => t!.Value;

    [Fact]
    public void Opening_lists_the_catalogue_in_order_and_selects_the_skin_in_use()
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        var skins = SkinSetting.Instance!.Skins;
        Assert.Equal(skins.Select(s => s.Key), shop.List_Skin.Select(c => c.m_Config!.Key));
        var def = shop.List_Skin[0];
        // Selection and use are tracked separately. They agree on opening and part once the player
        // previews another skin.
        Assert.Same(def, shop.m_CurrentSkinItem);
        Assert.Same(def, shop.m_CurrentUseItem);
        Assert.True(def.IsSelect);
        Assert.False(def.m_Button!.Interactable);
        Assert.Equal(LocalizationSetting.Get("2062"), Text(def.Label_State));
        Assert.True(def.Im_Tick!.GameObject.ActiveSelf);
        Assert.All(shop.List_Skin.Skip(1), c => Assert.False(c.IsSelect));
        w.Test.Run(0.5f);
        // 1 is the top of the list, where the default skin's row already is, so nothing has to
        // scroll.
        Assert.Equal(1f, shop.ScrollTarget);
        // The grid has three columns.
        var grid = shop.m_Scroll!.Content!.GetComponent<GridLayoutGroup>()!;
        Assert.Equal(UIShop.COLUMNS, grid.ConstraintCount);
        // The info bar sits in the top of the window.
        Assert.NotNull(shop.m_InfoItem);
        // Opening the shop is an interstitial placement.
        Assert.True(w.Logged(LogLevel.Info, "native activity ChaPing"));
    }

    [Fact]
    public void A_skin_in_the_fourth_row_scrolls_by_three_rows()
    {
        using var w = new MatchWorld();
        Arena.Load(w);
        var skins = SkinSetting.Instance!.Skins;
        // Nothing else in this test sets the skin in use, so adding the skin as owned also puts it
        // on. Index 10 in three columns falls in row 10 / 3 = 3 counted from zero, the fourth row.
        SkinManager.Instance!.AddSkin(ESkinLimitType.Own, skins[10].Key, 0);
        UIManager.Instance!.OpenWindow<UIShop>(EUIName.Shop);
        w.Step(2);
        var shop = UIShop.Instance!;
        w.Test.Run(0.5f);
        Assert.Same(shop.List_Skin[10], shop.m_CurrentUseItem);
        var scroll = shop.m_Scroll!;
        var content = scroll.Content!;
        // The distance the content can travel: its full height less the part the viewport shows.
        // It must be above zero, or the division below would have no meaning.
        float range = content.Rect.height - scroll.Viewport!.Rect.height;
        float row = shop.List_Skin[0].m_Rect!.Rect.height + content.GetComponent<GridLayoutGroup>()!.Spacing.y;
        Assert.True(range > 0f);
        // Scroll positions run from 1 at the top to 0 at the bottom. Three rows down is therefore
        // 1 minus three row heights, spacing included, over the range, clamped so the list cannot
        // scroll past its end.
        Assert.Equal(1f - Math.Clamp(row * 3 / range, 0f, 1f), shop.ScrollTarget, 3);
        Assert.Equal(shop.ScrollTarget, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_locked_coin_skin_previews_without_changing_the_skin_in_use_and_closing_restores_the_stand()
    {
        using var w = new MatchWorld();
        // Less than the 500 that skin_coral costs, so its price shows in red both on the cell and
        // in the window.
        GameData.SetCoin(100);
        var shop = Open(w);
        var coral = Cell(shop, "skin_coral");
        Assert.True(coral.IsLock);
        Assert.True(coral.Obj_Price!.ActiveSelf);
        Assert.Equal(GulpReef.Content.UiParts.Red, coral.Label_Price!.Color);
        coral.ButtonEvent_Select();
        w.Step();
        Assert.Equal(coral.m_Config!.SkinColor, Showcase());
        Assert.True(shop.Btn_BuySkin!.GameObject.ActiveSelf);
        Assert.False(shop.Label_MissionInfo!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("500", Text(shop.Label_Price));
        Assert.Equal(GulpReef.Content.UiParts.Red, shop.Label_Price!.Color);
        Assert.True(shop.Obj_Lock!.ActiveSelf);
        // The stand already shows the coral colour, but the profile still names the old skin: a
        // preview is not saved.
        Assert.Equal("skin_reef", GameData.GetSkinUse());

        shop.Close();
        w.Step();
        Assert.Equal(SkinSetting.Instance!.DefaultSkin!.SkinColor, Showcase());
        Assert.Null(UIManager.Instance!.GetOpenWindow<UIShop>(EUIName.Shop));
    }

    [Fact]
    public void Buying_spends_the_price_unlocks_and_wears_the_skin_and_too_few_coins_only_shake_the_lock()
    {
        using var w = new MatchWorld();
        // Enough for skin_lagoon, which costs exactly this and leaves 0, but too little for
        // skin_ember. The exact match also shows that a balance equal to the price is accepted.
        GameData.SetCoin(1200);
        var shop = Open(w);
        var ember = Cell(shop, "skin_ember");
        ember.ButtonEvent_Select();
        shop.ButtonEvent_BuySkin();
        // A refused purchase must leave the coins and the lock as they were; the shake and the tip
        // are its whole effect.
        Assert.Equal(1200, GameData.GetCoin());
        Assert.True(ember.IsLock);
        Assert.Equal(UIShopClips.CLIP_SHAKE, shop.Root_Lock!.LastClip);
        Assert.Equal(1, shop.Root_TopTips!.Plays);
        w.Test.Run(1f);

        var lagoon = Cell(shop, "skin_lagoon");
        lagoon.ButtonEvent_Select();
        shop.ButtonEvent_BuySkin();
        Assert.Equal(0, GameData.GetCoin());
        Assert.False(lagoon.IsLock);
        // Buying also puts the skin on, so the in-use label and tick move to its cell and leave
        // the default skin's.
        Assert.Equal("skin_lagoon", GameData.GetSkinUse());
        Assert.True(SkinManager.Instance!.CheckOwnSkin(lagoon.m_Config));
        Assert.Same(lagoon, shop.m_CurrentUseItem);
        Assert.Equal(LocalizationSetting.Get("2062"), Text(lagoon.Label_State));
        Assert.False(shop.List_Skin[0].Im_Tick!.GameObject.ActiveSelf);
        Assert.False(shop.Btn_BuySkin!.GameObject.ActiveSelf);
        Assert.Equal(UIShopClips.CLIP_UNLOCK, shop.Root_Lock.LastClip);
        // Buying again does nothing: the cell is no longer locked.
        shop.ButtonEvent_BuySkin();
        Assert.Equal(0, GameData.GetCoin());
        w.Step();
        Assert.Equal(lagoon.m_Config!.SkinColor, Showcase());

        // Closing keeps the bought skin on the stand; the next match wears it.
        shop.Close();
        w.Step();
        Assert.Equal(lagoon.m_Config.SkinColor, Showcase());
    }

    [Theory]
    [InlineData("skin_trophy")]
    [InlineData("skin_spark")]
    [InlineData("skin_banner")]
    public void Skins_won_elsewhere_show_the_lock_and_where_they_are_won_but_no_buy_button_or_mission(string key)
    {
        using var w = new MatchWorld();
        // More coins than these skins could be refused for, so a missing buy button comes from the
        // kind of skin and not from a low balance.
        GameData.SetCoin(99999);
        var shop = Open(w);
        var cell = Cell(shop, key);
        cell.ButtonEvent_Select();
        Assert.True(shop.Obj_Lock!.ActiveSelf);
        Assert.False(shop.Btn_BuySkin!.GameObject.ActiveSelf);
        Assert.False(shop.Label_MissionInfo!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(shop.Label_LockInfo!.GameObject.ActiveSelf);
        Assert.NotEqual(string.Empty, Text(shop.Label_LockInfo));
        Assert.True(cell.Label_Tag!.GameObject.ActiveSelf);
        // Calls the handler although its button is hidden. The handler itself must refuse a skin
        // that is not sold for coins.
        shop.ButtonEvent_BuySkin();
        Assert.Equal(99999, GameData.GetCoin());
    }

    [Fact]
    public void A_mission_skin_shows_its_progress_and_a_festival_skin_says_whether_its_season_is_live()
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        // The mission asks for 30, so 15 fills the slider to 15 / 30 = 0.5. The value changes
        // while the shop is open, and the cell is refreshed by hand before it is read.
        SkinManager.Instance!.AddMissionValue(ESkinUnlockType.Mission_KillNum, 15);
        var hunter = Cell(shop, "skin_hunter");
        hunter.UpdateSkinState();
        Assert.Equal(0.5f, hunter.m_SliderMission!.Value, 3);
        hunter.ButtonEvent_Select();
        Assert.True(shop.Label_MissionInfo!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(shop.Btn_BuySkin!.GameObject.ActiveSelf);
        // The label joins two localized texts with two spaces: the goal of 30, then the progress
        // of 15 out of 30.
        Assert.Equal(string.Format(LocalizationSetting.Get("6004"), 30) + "  " + string.Format(LocalizationSetting.Get("3508"), 15, 30), Text(shop.Label_MissionInfo));

        var frost = Cell(shop, "skin_frost");
        // A date inside the festival's season; the later clock setting, 1 March, lies outside it.
        // The clock has to be set before the select, which builds the text.
        GulpReef.Services.GameClock.Set(new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc));
        frost.ButtonEvent_Select();
        Assert.True(shop.Label_MissionInfo.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(shop.Label_FestivalInfo!.GameObject.ActiveSelf);
        Assert.Contains(LocalizationSetting.Get("3513"), Text(shop.Label_FestivalInfo));
        var live = Text(shop.Label_FestivalInfo);

        GulpReef.Services.GameClock.Set(new DateTime(2027, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        // Selecting another cell in between makes frost a new selection, so its text is built
        // again under the new date.
        hunter.ButtonEvent_Select();
        frost.ButtonEvent_Select();
        Assert.NotEqual(live, Text(shop.Label_FestivalInfo));
        // Out of season the label names the festival together with the date 12月18日.
        Assert.Equal(string.Format(LocalizationSetting.Get("3515"), LocalizationSetting.Get("3513"), "12月18日"), Text(shop.Label_FestivalInfo));
    }
}
