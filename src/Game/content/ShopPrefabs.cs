/*
 * Builds the skin shop's window in code and registers the builder under the name the UI system
 * loads it by. Build lays out the window from the top edge down and hands each control that
 * changes later to a field of the UIShop component, so the shop logic needs no lookup by name for
 * those. It ends by calling BuildCell, which makes one grid cell in the same manner, filling the
 * fields of a ShopSkinItem. Parts that depend on the chosen skin start hidden or with empty text.
 * Nothing built here is kept in static state; the two methods share only the cell size.
 */
using GulpReef.Engine.UI;
using GulpReef.Profile;
using GulpReef.UI;

namespace GulpReef.Content;

/// <summary>
/// The skin shop window "UI/Shop": the info bar at the top, the lock panel with price, mission
/// and buy button above the stand (the skin turns in the clear middle of the screen), and the
/// three-column grid of skins at the bottom.
/// </summary>
public static class ShopPrefabs
{
    /// <summary>
    /// Used both for the grid's slots and for the cell's own rect, so the two stay equal. Three
    /// columns take 3 * 300 + 2 * 30 = 960 of the 1000 wide content; wider cells or gaps soon
    /// overflow it.
    /// </summary>
    public static readonly Vector2 CellSize = new(300f, 330f);
    public static readonly Vector2 CellSpacing = new(30f, 30f);

    public static void Register(ResourceStore resources) => resources.RegisterPrefab("UI/" + EUIName.Shop, Build);

    public static GameObject Build()
    {
        var root = UiKit.Window<UIShop>(EUIName.Shop, out var shop);
        // Anchors at the middle of the upper and lower edge. Offsets given with them count from
        // that edge, so the layout follows the edges on screens of different heights: negative y
        // goes down from the top, positive y goes up from the bottom.
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        // Shades at the top and bottom keep the texts readable; the middle stays clear for the stand.
        var topShade = UiKit.Panel(root.Transform, "Shade_Top", new Vector2(8000f, 700f), new Vector2(0f, -330f), new Color(0.02f, 0.1f, 0.2f, 0.55f), "UI/white", top);
        // The shade covers the title and lock area and is only decoration, so it must not catch
        // touches meant for what lies behind it.
        topShade.RaycastTarget = false;
        var lowShade = UiKit.Panel(root.Transform, "Shade_Bottom", new Vector2(8000f, 760f), new Vector2(0f, 380f), new Color(0.02f, 0.1f, 0.2f, 0.7f), "UI/white", bottom);

        shop.Root_Top = UiKit.Stretch(root.Transform, "Root_Top");

        shop.Btn_Close = UiKit.IconButton(root.Transform, "Btn_Close", "UI/close", new Vector2(-440f, -280f), UiKit.Blue, 120f, top);
        UiKit.Title(root.Transform, "Label_Title", UiKit.T("3500"), 76, new Vector2(0f, -280f), new Vector2(700f, 120f), top);

        // The lock panel.
        var lockRoot = UiKit.Node(root.Transform, "Root_Lock", new Vector2(1000f, 260f), new Vector2(0f, -500f), top);
        // The same two icons are handed over twice: the shop gets their GameObjects to switch on
        // and off, the clips component gets their RectTransforms.
        var clips = lockRoot.GameObject.AddComponent<UIShopClips>();
        shop.Root_Lock = clips;
        var card = UiKit.Panel(lockRoot, "BG", new Vector2(1000f, 250f), Vector2.Zero, new Color(1f, 1f, 1f, 0.14f), "UI/panel_outline");
        card.RaycastTarget = false;
        // Both icons have the same place and size, so just one may be visible; the closed lock is
        // the one shown at the start.
        var lockIcon = UiKit.Icon(lockRoot, "Obj_Lock", "UI/lock", new Vector2(150f, 150f), new Vector2(-400f, 0f));
        var unlockIcon = UiKit.Icon(lockRoot, "Obj_Unlock", "UI/unlock", new Vector2(150f, 150f), new Vector2(-400f, 0f));
        unlockIcon.GameObject.SetActive(false);
        shop.Obj_Lock = lockIcon.GameObject;
        shop.Obj_Unlock = unlockIcon.GameObject;
        // These casts need the icons to sit on RectTransforms; any other transform would throw
        // here, while the window is being built.
        clips.Obj_Lock = (RectTransform)lockIcon.Transform;
        clips.Obj_Unlock = (RectTransform)unlockIcon.Transform;
        var tips = UiKit.Label(lockRoot, "Obj_UnlockTips", UiKit.T("3503"), 56, new Vector2(60f, 0f), new Vector2(700f, 100f), UiKit.Gold);
        tips.GameObject.SetActive(false);
        shop.Obj_UnlockTips = tips.GameObject;

        // The button has no caption of its own, since the coin and the price label take that room.
        // Buy button, mission block and lock text overlap right of the lock icon, so all three
        // start hidden and showing two together would print one over the other.
        var buy = UiKit.Button(lockRoot, "Btn_BuySkin", string.Empty, new Vector2(200f, 0f), UiButtonStyle.Primary, new Vector2(460f, 150f));
        UiKit.Icon(buy.Transform, "Im_Coin", "UI/coin", new Vector2(90f, 90f), new Vector2(-150f, 0f));
        shop.Label_Price = UiKit.Label(buy.Transform, "Label_Price", "0", 60, new Vector2(40f, 0f), new Vector2(300f, 120f));
        shop.Btn_BuySkin = buy;
        buy.GameObject.SetActive(false);

        // 760 wide around x = 90 gives -290 to 470, which clears the lock icon's right edge at
        // -325.
        var mission = UiKit.Node(lockRoot, "Root_Mission", new Vector2(760f, 230f), new Vector2(90f, 0f));
        UiKit.Label(mission, "Label_MissionTitle", UiKit.T("3504"), 40, new Vector2(0f, 75f), new Vector2(740f, 60f), UiKit.Gold, TextAnchor.MiddleLeft);
        shop.Label_MissionInfo = UiKit.Label(mission, "Label_MissionInfo", string.Empty, 44, new Vector2(0f, 10f), new Vector2(740f, 70f), Color.White, TextAnchor.MiddleLeft);
        // Mission texts differ in length between skins and languages, so the font may shrink from
        // 44 down to 28 to stay inside the 740 by 70 box.
        shop.Label_MissionInfo.BestFit = true;
        shop.Label_MissionInfo.MinSize = 28;
        shop.Label_MissionInfo.MaxSize = 44;
        shop.Label_FestivalInfo = UiKit.Label(mission, "Label_FestivalInfo", string.Empty, 38, new Vector2(0f, -62f), new Vector2(740f, 60f), UiKit.Green, TextAnchor.MiddleLeft);
        shop.Label_FestivalInfo.BestFit = true;
        shop.Label_FestivalInfo.MinSize = 24;
        shop.Label_FestivalInfo.MaxSize = 38;
        mission.GameObject.SetActive(false);

        shop.Label_LockInfo = UiKit.Label(lockRoot, "Label_LockInfo", string.Empty, 42, new Vector2(90f, 0f), new Vector2(740f, 200f), Color.White, TextAnchor.MiddleLeft);
        shop.Label_LockInfo.BestFit = true;
        shop.Label_LockInfo.MinSize = 26;
        shop.Label_LockInfo.MaxSize = 42;
        shop.Label_LockInfo.GameObject.SetActive(false);

        var tipPanel = UiKit.Panel(root.Transform, "Root_TopTips", new Vector2(700f, 110f), new Vector2(0f, -200f), new Color(0.85f, 0.2f, 0.2f, 0.95f), "UI/panel", top);
        tipPanel.RaycastTarget = false;
        // Added before UIShopTip so that the group is already on the object when that component
        // arrives.
        tipPanel.GameObject.AddComponent<CanvasGroup>();
        UiKit.Label(tipPanel.Transform, "Label_Tip", UiKit.T("3506"), 48, Vector2.Zero, new Vector2(660f, 100f));
        shop.Root_TopTips = tipPanel.GameObject.AddComponent<UIShopTip>();

        shop.Label_SkinState = UiKit.Label(lockRoot, "Label_SkinState", string.Empty, 60, new Vector2(0f, 0f), new Vector2(800f, 120f), Color.White);

        // The grid.
        var view = UiKit.Node(lowShade.Transform, "Scroll", new Vector2(1000f, 700f), new Vector2(0f, -15f));
        // Cuts off the rows that scroll out of the 1000 by 700 view.
        view.GameObject.AddComponent<RectMask2D>();
        // A fully transparent image still receives raycasts, so a drag that begins in a gap
        // between cells scrolls the grid too.
        var viewImage = view.GameObject.AddComponent<Image>();
        viewImage.Sprite = Resources.Load<Sprite>("UI/white");
        viewImage.Color = new Color(1f, 1f, 1f, 0f);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Viewport = view;
        // The height starts at 0 because the size fitter below sets it from the rows. Anchor and
        // pivot are both at the top, so the content grows downwards and the first row stays in
        // place.
        var content = UiKit.Node(view, "Content", new Vector2(1000f, 0f), Vector2.Zero, top);
        content.Pivot = new Vector2(0.5f, 1f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = CellSpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Taken from UIShop so that the layout and the shop's own row arithmetic use the same
        // column count.
        grid.ConstraintCount = UIShop.COLUMNS;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(0f, 0f, 20f, 20f);
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        // With three columns, seven cells make three rows: 3 * 330 + 2 * 30 + 40 of padding =
        // 1090, more than the 700 high view, so the list scrolls.
        fitter.VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        shop.m_Scroll = scroll;

        // The template is a child of the grid and still active here, so it takes up a slot until
        // it is hidden.
        shop.Obj_SkinItem = BuildCell(content).GameObject;
        return root;
    }

    private static Sprite CellSprite(Color fill, Color rim, string name) =>
        UiShapes.RoundedPanel(28f, 6f, 8f, fill: fill, outline: rim, name: name);

    /// <summary>A hollow rounded frame, sliced to any size.</summary>
    private static Sprite Ring(Color colour)
    {
        // The texture is 34 * 2 + 12 = 80 pixels square. The frame is the outer box minus an inner
        // box 12 pixels smaller on each side: Max(outer, -inner) is negative only between the two.
        // The inner corner radius shrinks by the same 12, which keeps the band equally thick round
        // the corners.
        const float r = 34f, width = 12f;
        int size = (int)(r * 2f + 12f);
        var p = new Painter(size, size);
        float c = size * 0.5f, hw = size * 0.5f - 1f;
        p.Fill((x, y) => MathF.Max(Sdf.RoundedBox(x, y, c, c, hw, hw, r), -Sdf.RoundedBox(x, y, c, c, hw - width, hw - width, r - width)), colour);
        // The slice border of 36 takes in the whole corner arc (34 plus the 1 pixel inset),
        // leaving an 8 pixel middle to stretch, so corners keep their shape at cell size.
        float border = r + 2f;
        var sprite = Sprite.Create(p.ToTexture("shop_select"), new Vector4(border, border, border, border));
        sprite.Name = "shop_select";
        return sprite;
    }

    /// <summary>The cell template, left in the grid's content (the shop hides it and copies it once per skin).</summary>
    public static ShopSkinItem BuildCell(Transform parent)
    {
        var rt = UiKit.Node(parent, "Obj_SkinItem", CellSize, Vector2.Zero);
        var item = rt.GameObject.AddComponent<ShopSkinItem>();
        item.m_Rect = rt;
        // The faces are picked by index, so their order matters; index 0 is the one the cell
        // starts with.
        item.m_SpriteBG =
        [
            CellSprite(Color.Hex("#F4FBFF"), Color.Hex("#9FB7CC"), "shop_cell"),
            CellSprite(Color.Hex("#DDF7E3"), Color.Hex("#36C25B"), "shop_cell_use"),
            CellSprite(Color.Hex("#E3EEFF"), Color.Hex("#2E8BFF"), "shop_cell_mission"),
        ];
        var bg = UiKit.Panel(rt, "Im_BG", CellSize, Vector2.Zero, Color.White, "UI/panel_flat");
        bg.Sprite = item.m_SpriteBG[0];
        item.Im_BG = bg;
        var button = rt.GameObject.AddComponent<Button>();
        button.PressScale = 0.95f;
        // The face keeps its colours when the cell is chosen (a chosen cell takes no presses).
        button.Transition = SelectionTransition.None;
        button.TargetGraphic = bg;
        item.m_Button = button;

        // The selection frame: a gold ring over the cell's rim.
        var select = UiKit.Panel(rt, "Im_Select", CellSize + new Vector2(8f, 8f), Vector2.Zero, Color.White, "UI/panel_flat");
        select.Sprite = Ring(UiKit.Gold);
        // The frame lies over the whole cell, so it has to let presses through to the button.
        select.RaycastTarget = false;
        select.GameObject.SetActive(false);
        item.Im_Select = select;

        item.Im_Icon = UiKit.Icon(rt, "Im_Icon", "UI/white", new Vector2(210f, 210f), new Vector2(0f, 35f));
        item.Im_Lock = UiKit.Icon(rt, "Im_Lock", "UI/lock", new Vector2(70f, 70f), new Vector2(110f, 120f), UiKit.Ink);
        item.Im_Tick = UiKit.Icon(rt, "Im_Tick", "UI/tick", new Vector2(80f, 80f), new Vector2(-105f, 115f), UiKit.Green);
        item.Im_Tick.GameObject.SetActive(false);
        // State text, price and mission bar share the strip around y = -120, so a cell should show
        // one of them at a time.
        item.Label_State = UiKit.Label(rt, "Label_State", string.Empty, 40, new Vector2(0f, -120f), new Vector2(280f, 60f), UiKit.Ink, outline: false);

        var price = UiKit.Node(rt, "Obj_Price", new Vector2(280f, 60f), new Vector2(0f, -120f));
        UiKit.Icon(price, "Im_Coin", "UI/coin", new Vector2(56f, 56f), new Vector2(-85f, 0f));
        item.Label_Price = UiKit.Label(price, "Label_Price", "0", 44, new Vector2(25f, 0f), new Vector2(200f, 60f));
        item.Obj_Price = price.GameObject;

        var track = UiKit.Panel(rt, "Slider_Mission", new Vector2(240f, 30f), new Vector2(0f, -122f), new Color(0f, 0f, 0f, 0.25f), "UI/panel_flat");
        // The bar only displays progress: neither the track nor the fill takes raycasts and the
        // slider is not interactable, so a press on it still reaches the cell's button.
        track.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fillArea = UiKit.Stretch(track.Transform, "Fill Area", 4f);
        var fill = UiKit.Stretch(fillArea, "Fill");
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = Resources.Load<Sprite>("UI/panel_flat");
        // Slicing keeps the rounded ends undistorted while the fill changes width.
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = UiKit.Blue;
        fillImage.RaycastTarget = false;
        slider.FillRect = fill;
        slider.Value = 0f;
        item.m_SliderMission = slider;

        item.Label_Tag = UiKit.Label(rt, "Label_Tag", string.Empty, 30, new Vector2(0f, -80f), new Vector2(280f, 44f), UiKit.Orange, outline: false);
        item.Label_Tag.GameObject.SetActive(false);
        return item;
    }
}
