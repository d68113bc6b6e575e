/*
 * Builds two UI windows wholly in code and registers their builder methods with the resource store
 * under "UI/" names. Each builder asks UiKit.Window for a root object and its window component,
 * hangs the visuals under the root, stores the controls in the component's fields and returns the
 * root. No click handlers are attached here, so those fields are the hand-over to the window
 * classes. BuildMainMenu passes its component on to BuildSettings, which fills in the settings
 * fields. Controls that depend on the game's state are built as well, but start inactive.
 */
using GulpReef.Engine.UI;
using GulpReef.Localization;
using GulpReef.UI;

namespace GulpReef.Content;

/// <summary>The preloading curtain and the main menu.</summary>
public static class MenuWindows
{
    /// <summary>
    /// Hands over the builders themselves, not finished objects. The part after "UI/" comes from
    /// the same EUIName member that the builder gives to UiKit.Window, so the two must be changed
    /// together.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        resources.RegisterPrefab("UI/" + EUIName.Preloading, BuildPreloading);
        resources.RegisterPrefab("UI/" + EUIName.MainMenu, BuildMainMenu);
    }

    /// <summary>The loading curtain: the deep-sea backdrop with rising bubbles, the game's name and the loading dots.</summary>
    public static GameObject BuildPreloading()
    {
        var go = UiKit.Window<UIPreloading>(EUIName.Preloading, out var win);
        // Above the menu it fades out over.
        win.m_IsStaticDepth = true;
        // Relies on UiKit.Window having put a Canvas on the root; without one this line throws.
        go.GetComponent<Canvas>()!.SortingOrder = 800;
        UiKit.Backdrop(go.Transform);
        Bubbles(go.Transform);
        var halo = UiKit.Icon(go.Transform, "Halo", "UI/circle", new Vector2(760f, 760f), new Vector2(0f, 260f), new Color(1f, 1f, 1f, 0.10f));
        // Decoration only, so it must not catch pointer input; the bubbles do the same.
        halo.RaycastTarget = false;
        UiKit.Icon(go.Transform, "Im_Logo", "UI/crown", new Vector2(260f, 260f), new Vector2(0f, 420f));
        Logo(go.Transform, new Vector2(0f, 200f));
        UiKit.Label(go.Transform, "Label_Tagline", UiKit.T("3019"), 44, new Vector2(0f, 60f), new Vector2(960f, 90f), UiKit.Cream);
        var loading = UiKit.Label(go.Transform, "Label_Loading", UiKit.T("3013"), 52, new Vector2(-20f, -520f), new Vector2(600f, 90f));
        // The caption is pinned by its right edge, so a longer translation grows to the left and
        // doesn't run into the dots. The pivot moves to the right edge first, then the position is
        // set again, because x now means that edge: 60.
        loading.Alignment = TextAnchor.MiddleRight;
        ((RectTransform)loading.Transform).Pivot = new Vector2(1f, 0.5f);
        ((RectTransform)loading.Transform).AnchoredPosition = new Vector2(60f, -520f);
        // Starts where the caption ends: 160 wide and centred on x = 140, its left edge is at 140
        // - 80 = 60. Left alignment keeps the first dot in place while more are added. Move the
        // two labels together.
        win.Label_Txt = UiKit.Label(go.Transform, "Label_Txt", ".", 60, new Vector2(140f, -515f), new Vector2(160f, 90f), alignment: TextAnchor.MiddleLeft);
        win.m_Group = go.GetComponent<CanvasGroup>();
        return go;
    }

    private static void Bubbles(Transform parent)
    {
        // Fixed spots, so the curtain looks the same on every launch.
        (float X, float Y, float Size)[] spots =
        [
            (-420f, -700f, 60f), (-300f, -200f, 28f), (-380f, 380f, 44f), (-160f, 760f, 24f), (360f, -620f, 36f),
            (430f, -100f, 70f), (300f, 520f, 30f), (120f, -820f, 22f), (-60f, -380f, 18f), (460f, 800f, 40f),
        ];
        // The list's length drives the loop, so a spot can be added or dropped without other
        // changes. The index keeps the names apart: the ten spots give Bubble_0 to Bubble_9.
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, s) = spots[i];
            var b = UiKit.Icon(parent, "Bubble_" + i, "UI/circle_outline", new Vector2(s, s), new Vector2(x, y), new Color(1f, 1f, 1f, 0.28f));
            b.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Shared by both windows, so a change of style shows on the curtain and the menu alike; only
    /// the position differs. The tagline isn't part of it: each builder places its own, 140 below
    /// the logo on the curtain and 110 below it on the menu.
    /// </summary>
    private static void Logo(Transform parent, Vector2 position)
    {
        var t = UiKit.Title(parent, "Label_Logo", UiKit.T("3018"), 140, position, new Vector2(1000f, 200f));
        t.Color = UiKit.Gold;
        t.OutlineColor = Color.Hex("#5A2A00");
        t.OutlineWidth = 6f;
    }

    /// <summary>
    /// The main menu over the preview stand: the info bar and settings at the top, the game's name,
    /// the skin arrows either side of the creature, the name field, the big play button, and the
    /// skins and tournament buttons at the bottom. The middle stays clear for the creature.
    /// </summary>
    public static GameObject BuildMainMenu()
    {
        var go = UiKit.Window<UIMainMenu>(EUIName.MainMenu, out var win);
        var t = go.Transform;
        // Nothing below is parented to Root_Top. The shades, the score and the gear hang on the
        // window's root, so moving or hiding this node leaves them as they are.
        var top = UiKit.Stretch(t, "Root_Top");
        win.Root_Top = top;

        // A soft shade at the top and the bottom keeps the white texts readable over the sea.
        var shadeTop = UiKit.Icon(t, "Shade_Top", "UI/gradient", new Vector2(4000f, 700f), new Vector2(0f, -350f), new Color(0.02f, 0.1f, 0.2f, 0.55f), new Vector2(0.5f, 1f));
        // Lets the sprite stretch to the full 4000 by 700 instead of keeping its own proportions.
        // The offset of -350 is half the height, which puts the shade's upper edge on the screen's
        // top; the bottom shade does the same with 450 and 900. Change a height and its offset
        // together.
        shadeTop.PreserveAspect = false;
        var shadeBottom = UiKit.Icon(t, "Shade_Bottom", "UI/gradient", new Vector2(4000f, 900f), new Vector2(0f, 450f), new Color(0.02f, 0.1f, 0.2f, 0.6f), new Vector2(0.5f, 0f));
        shadeBottom.PreserveAspect = false;
        // The gradient darkens upwards: turned over, it darkens towards the bottom edge.
        shadeBottom.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);

        Logo(t, new Vector2(0f, 560f));
        UiKit.Label(t, "Label_Tagline", UiKit.T("3019"), 40, new Vector2(0f, 450f), new Vector2(960f, 80f), UiKit.Cream);

        // Best score, under the info bar on the left.
        var best = UiKit.Panel(t, "Best", new Vector2(330f, 90f), new Vector2(200f, -260f), new Color(0.03f, 0.13f, 0.25f, 0.7f), "UI/panel_outline", new Vector2(0f, 1f));
        UiKit.Icon(best.Transform, "Icon", "UI/trophy", new Vector2(76f, 76f), new Vector2(50f, 0f), anchor: new Vector2(0f, 0.5f));
        UiKit.Label(best.Transform, "Label_BestTitle", UiKit.T("3012"), 30, new Vector2(40f, 20f), new Vector2(220f, 40f), UiKit.Cream);
        // "0" is only the starting text; the real score has to be written through this field.
        win.Label_Best = UiKit.Label(best.Transform, "Label_Best", "0", 40, new Vector2(40f, -18f), new Vector2(220f, 48f), UiKit.Gold);

        // Anchored to the top right corner, as the score panel is to the top left. Both keep a
        // margin of 35 from their side: 200 - 330 / 2 for the panel and 100 - 130 / 2 for the
        // gear.
        win.Btn_Setting = UiKit.IconButton(t, "Btn_Setting", "UI/gear", new Vector2(-100f, -260f), UiKit.Blue, 130f, new Vector2(1f, 1f));

        // The skin arrows either side of the creature on its stand.
        win.Btn_SkinSelect_Left = Arrow(t, "Btn_SkinSelect_Left", new Vector2(-430f, 40f), left: true);
        win.Btn_SkinSelect_Right = Arrow(t, "Btn_SkinSelect_Right", new Vector2(430f, 40f), left: false);

        // The name field.
        var namePill = UiKit.Panel(t, "Name", new Vector2(640f, 120f), new Vector2(0f, -300f), Color.White, "UI/panel_outline");
        var field = UiKit.Node(namePill.Transform, "Input_Name", new Vector2(560f, 100f), new Vector2(-20f, 0f));
        // Fully transparent, since the visible pill is the panel behind it. The image is there to
        // give the input field a target graphic.
        var fieldImage = field.GameObject.AddComponent<Image>();
        fieldImage.Sprite = Resources.Load<Sprite>("UI/white");
        fieldImage.Color = new Color(1f, 1f, 1f, 0f);
        var input = field.GameObject.AddComponent<InputField>();
        input.TargetGraphic = fieldImage;
        // A tap on the name selects it, so typing replaces it rather than adding to it.
        input.SelectAllOnFocus = true;
        var text = UiKit.Label(field, "Text", "", 50, Vector2.Zero, new Vector2(540f, 90f), UiKit.Ink, outline: false);
        var placeholder = UiKit.Label(field, "Placeholder", UiKit.T("3011"), 44, Vector2.Zero, new Vector2(540f, 90f), new Color(0.2f, 0.28f, 0.36f, 0.5f), outline: false);
        input.TextComponent = text;
        input.Placeholder = placeholder;
        UiKit.Icon(namePill.Transform, "Im_Edit", "UI/tick", new Vector2(56f, 56f), new Vector2(-50f, 0f), UiKit.Blue, new Vector2(1f, 0.5f));
        win.Input_Name = input;

        // Play.
        var play = UiKit.Button(t, "Btn_Play", UiKit.T("3001"), new Vector2(0f, -520f), UiButtonStyle.Primary, new Vector2(680f, 210f));
        UiKit.Icon(play.Transform, "Icon", "UI/play", new Vector2(110f, 110f), new Vector2(90f, 0f), anchor: new Vector2(0f, 0.5f));
        // The caption is found by the child name "Label" that UiKit.Button gives it, and a missing
        // one throws here. Indent makes the same lookup but skips a button without the label.
        var playLabel = play.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        playLabel.FontSize = 86;
        playLabel.MaxSize = 86;
        ((RectTransform)playLabel.Transform).AnchoredPosition = new Vector2(50f, 0f);
        win.Btn_Play = play;

        // Skins and tournament.
        var skin = UiKit.Button(t, "Btn_Skin", UiKit.T("3002"), new Vector2(-250f, -760f), UiButtonStyle.Secondary, new Vector2(440f, 150f));
        UiKit.Icon(skin.Transform, "Icon", "UI/star", new Vector2(90f, 90f), new Vector2(60f, 0f), anchor: new Vector2(0f, 0.5f));
        Indent(skin);
        win.Btn_Skin = skin;
        var tour = UiKit.Button(t, "Btn_Tournament", UiKit.T("3003"), new Vector2(250f, -760f), UiButtonStyle.Gold, new Vector2(440f, 150f));
        UiKit.Icon(tour.Transform, "Icon", "UI/trophy", new Vector2(90f, 90f), new Vector2(60f, 0f), anchor: new Vector2(0f, 0.5f));
        Indent(tour);
        // A badge on the button's top right corner. It has its own active flag, so showing the
        // tournament button later doesn't show the badge. The window gets no field for it, which
        // makes the name "Hint" matter to code that looks it up.
        var hint = UiKit.Icon(tour.Transform, "Hint", "UI/circle", new Vector2(64f, 64f), new Vector2(-10f, -10f), Color.Hex("#FF4B4B"), new Vector2(1f, 1f));
        UiKit.Label(hint.Transform, "Label", "!", 44, Vector2.Zero, new Vector2(64f, 64f));
        hint.GameObject.SetActive(false);
        // Shown once the player has finished a match.
        tour.GameObject.SetActive(false);
        win.Btn_Tournament = tour;

        // The audit edition's notice at the very bottom.
        var chs = UiKit.Label(t, "Root_CHSOnly", "健康游戏提示：合理安排游戏时间，注意休息，享受健康生活。", 30, new Vector2(0f, 50f), new Vector2(1000f, 60f), UiKit.Cream, anchor: new Vector2(0.5f, 0f));
        chs.GameObject.SetActive(false);
        win.Root_CHSOnly = chs.GameObject;

        // Comes last, so the settings layer follows the menu's other children in the hierarchy.
        BuildSettings(t, win);
        return go;
    }

    // Moves a button's caption right of its icon.
    private static void Indent(Button button)
    {
        var label = button.Transform.Find("Label");
        if (label is RectTransform rt)
        {
            // The position is set outright but the width is reduced from its present value, so
            // call this once per button. With a centred pivot the left edge moves right by 45 + 55
            // = 100 and the right edge moves in by 10, which makes room for an icon that covers 15
            // to 105 from the button's left side.
            rt.AnchoredPosition = new Vector2(45f, 0f);
            rt.SizeDelta = new Vector2(rt.SizeDelta.x - 110f, rt.SizeDelta.y);
        }
    }

    private static Button Arrow(Transform parent, string name, Vector2 position, bool left)
    {
        var b = UiKit.IconButton(parent, name, "UI/arrow", position, new Color(1f, 1f, 1f, 0.92f), 150f);
        var icon = b.Transform.Find("Icon")!;
        icon.GameObject.GetComponent<Image>()!.Color = UiKit.Blue;
        // The arrow art points up.
        icon.LocalEulerAngles = new Vector3(0f, 0f, left ? 90f : -90f);
        return b;
    }

    /// <summary>
    /// Fills the settings fields of the window it is given and leaves the whole layer inactive. Dim
    /// and card are children of Root_Setting, so switching that one object shows or hides them
    /// together.
    /// </summary>
    private static void BuildSettings(Transform parent, UIMainMenu win)
    {
        var root = UiKit.Stretch(parent, "Root_Setting");
        UiKit.Dim(root, 0.5f, "Dim");
        var card = UiKit.Card(root, "Card", new Vector2(860f, 1020f), new Vector2(0f, 40f), UiKit.T("3004"));
        var c = card.Transform;
        // Rows are 150 high and 170 apart (220, 50, -120), which leaves gaps of 20. Only the
        // vibration row's object is kept, so that row can be handled as a whole.
        win.Btn_Audio = SettingRow(c, "Btn_Audio", UiKit.T("3005"), "UI/sound_on", "UI/sound_off", 220f, out _);
        win.Btn_BGM = SettingRow(c, "Btn_BGM", UiKit.T("3006"), "UI/music_on", "UI/music_off", 50f, out _);
        win.Btn_Vibrate = SettingRow(c, "Btn_Vibrate", UiKit.T("3007"), "UI/vibrate_on", "UI/vibrate_off", -120f, out var vibrateRow);
        win.Root_Vibrate = vibrateRow;
        win.Btn_YinSi = UiKit.Button(c, "Btn_YinSi", UiKit.T("3008"), new Vector2(-190f, -290f), UiButtonStyle.Secondary, new Vector2(350f, 120f));
        win.Btn_KeFu = UiKit.Button(c, "Btn_KeFu", UiKit.T("3009"), new Vector2(190f, -290f), UiButtonStyle.Secondary, new Vector2(350f, 120f));
        win.Btn_GDPR = UiKit.Button(c, "Btn_GDPR", UiKit.T("3010"), new Vector2(0f, -420f), UiButtonStyle.Warning, new Vector2(500f, 110f));
        var close = UiKit.IconButton(c, "Btn_SettingClose", "UI/close", new Vector2(-20f, -20f), UiKit.Orange, 110f, new Vector2(1f, 1f));
        win.Btn_SettingClose = close;
        root.GameObject.SetActive(false);
        win.Root_Setting = root.GameObject;
    }

    /// <summary>
    /// Builds one row and returns the buttons of its switch in the order UiKit.SwitchPair gives
    /// them. The row is named after the buttons, "Btn_Audio" giving "Row_Audio"; a name without
    /// "Btn_" would be used unchanged.
    /// </summary>
    private static Button[] SettingRow(Transform card, string name, string label, string onIcon, string offIcon, float y, out GameObject rowObject)
    {
        var row = UiKit.Panel(card, name.Replace("Btn_", "Row_", StringComparison.Ordinal), new Vector2(740f, 150f), new Vector2(0f, y), Color.White, "UI/panel_outline");
        UiKit.Label(row.Transform, "Label", label, 48, new Vector2(60f, 0f), new Vector2(420f, 110f), UiKit.Ink, TextAnchor.MiddleLeft, outline: false, anchor: new Vector2(0f, 0.5f))
            .GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var pair = UiKit.SwitchPair(row.Transform, name, onIcon, offIcon, new Vector2(-100f, 0f), 120f);
        foreach (var b in pair)
        {
            var rt = (RectTransform)b.Transform;
            // Counts the offset of -100 from the row's right edge, for both buttons of the pair.
            // In a row 740 wide the switch is centred 640 from the left and covers 580 to 700,
            // clear of the label, which ends at 60 + 420 = 480.
            rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0.5f);
        }
        rowObject = row.GameObject;
        return pair;
    }
}
