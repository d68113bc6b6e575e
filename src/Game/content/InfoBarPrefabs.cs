using GulpReef.Engine.UI;
using GulpReef.UI;

namespace GulpReef.Content;

/// <summary>The player information bar "UI/Unit/PlayerInfo" with its flying coin, and the level-up window.</summary>
public static class InfoBarPrefabs
{
    public const string PlayerInfoPath = "UI/Unit/PlayerInfo";

    public static void Register(ResourceStore resources)
    {
        resources.RegisterPrefab(PlayerInfoPath, BuildPlayerInfo);
        resources.RegisterPrefab("UI/" + EUIName.LevelUp, BuildLevelUp);
    }

    /// <summary>
    /// The bar, anchored to the top of its parent across the reference width: level badge and
    /// experience bar on the left, the coin badge with its plus button on the right.
    /// </summary>
    public static GameObject BuildPlayerInfo()
    {
        var root = UiKit.Node(null, "PlayerInfo", new Vector2(1040f, 150f), new Vector2(0f, -110f), new Vector2(0.5f, 1f));
        var bar = root.GameObject.AddComponent<PlayerInfoItem>();

        var back = UiKit.Panel(root, "BG", new Vector2(1040f, 140f), Vector2.Zero, new Color(0.03f, 0.13f, 0.25f, 0.55f), "UI/panel_flat");
        back.RaycastTarget = false;

        // Level: badge over the left end of the bar.
        var track = UiKit.Panel(root, "Slider_Exp", new Vector2(420f, 56f), new Vector2(-230f, -6f), new Color(0f, 0f, 0f, 0.45f), "UI/panel_flat");
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fillArea = UiKit.Stretch(track.Transform, "Fill Area", 6f);
        var fill = UiKit.Stretch(fillArea, "Fill");
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = Resources.Load<Sprite>("UI/panel_flat");
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Color.Hex("#7CE04F");
        fillImage.RaycastTarget = false;
        slider.FillRect = fill;
        slider.Value = 0f;
        var exp = UiKit.Label(track.Transform, "Label_Exp", "0/100", 36, new Vector2(10f, 0f), new Vector2(400f, 56f));
        bar.Label_Exp = exp;
        bar.Slider_Exp = slider;
        bar.Im_LvIcon = UiKit.Icon(root, "Im_LvIcon", "UI/badge_1", new Vector2(130f, 130f), new Vector2(-450f, 0f));

        // Coins: the badge, with the free-coins button at its right end.
        var pill = UiKit.CoinBadge(root, "Coin", new Vector2(250f, 0f), out var coin, out var count, 330f);
        bar.Im_Coin = coin;
        bar.Label_Coin = count;
        var plus = UiKit.IconButton(pill.Transform, "Btn_Coin", "UI/plus", new Vector2(-6f, 0f), UiKit.Green, 88f, new Vector2(1f, 0.5f));
        bar.Btn_Coin = plus;
        bar.Im_Add = plus.GameObject.GetComponent<Image>();

        // Flying coins sit above everything else of the bar.
        var flyRoot = UiKit.Node(root, "Root_CoinAnime", Vector2.Zero, Vector2.Zero);
        bar.Root_CoinAnime = flyRoot;
        var template = UiKit.Icon(flyRoot, "Obj_CoinAnime", "UI/coin", new Vector2(80f, 80f), Vector2.Zero);
        bar.Obj_CoinAnime = template.GameObject.AddComponent<CoinAnimation>();
        template.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The level-up overlay: dimmed screen, a gold-rimmed card with the new badge, the level and a button.</summary>
    public static GameObject BuildLevelUp()
    {
        var go = UiKit.Window<UILevelUp>(EUIName.LevelUp, out var win);
        UiKit.Dim(go.Transform, 0.65f);
        var card = UiKit.Card(go.Transform, "Card", new Vector2(820f, 900f), new Vector2(0f, 40f), UiKit.T("2009"), UiKit.Gold);
        var glow = UiKit.Icon(card.Transform, "Glow", "UI/circle", new Vector2(420f, 420f), new Vector2(0f, 70f), new Color(1f, 0.85f, 0.3f, 0.35f));
        glow.RaycastTarget = false;
        win.Im_Lv = UiKit.Icon(card.Transform, "Im_Lv", "UI/badge_1", new Vector2(300f, 300f), new Vector2(0f, 70f));
        win.Label_Lv = UiKit.Label(card.Transform, "Label_Lv", "", 72, new Vector2(0f, -150f), new Vector2(700f, 100f), UiKit.Gold);
        UiKit.Body(card.Transform, "Label_Info", UiKit.T("3021"), 40, new Vector2(0f, -240f), new Vector2(700f, 80f));
        win.Btn_Close = UiKit.Button(card.Transform, "Btn_Close", UiKit.T("3022"), new Vector2(0f, -360f));
        return go;
    }
}
