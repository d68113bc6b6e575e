/*
 * Builds three windows in code and registers each under the "UI/" path of its EUIName entry. Each
 * builder gets a root object and its window component from UiKit.Window, adds the visible parts,
 * and stores the ones the window works with in the component's fields. BuildGDPR also relies on
 * Link for the policy links and SwitchRow for the two consent switches. No click handlers are
 * attached here; the builders only supply the buttons and toggles. Captions are looked up through
 * UiKit.T while a window is being built.
 */
using GulpReef.Engine.UI;
using GulpReef.UI;

namespace GulpReef.Content;

/// <summary>The ad-consent window with its four pages, the consent reminder banner and the message box.</summary>
public static class ConsentWindows
{
    /// <summary>Where the consent pages' policy link leads.</summary>
    public const string PrivacyLink = "https://nimbletide.example/gulpreef/privacy";

    public static void Register(ResourceStore resources)
    {
        // The same EUIName entry is used again inside the builder as the window's name, so path
        // and window have to be changed together.
        resources.RegisterPrefab("UI/" + EUIName.GDPR, BuildGDPR);
        resources.RegisterPrefab("UI/" + EUIName.GDPRTips, BuildGDPRTips);
        resources.RegisterPrefab("UI/" + EUIName.MessageBox, BuildMessageBox);
    }

    /// <summary>
    /// Makes the four consent pages as equal cards stacked at the centre, so only one should be
    /// active at a time. Accept and next buttons sit at the same spot on each page and do not jump
    /// when the page changes.
    /// </summary>
    public static GameObject BuildGDPR()
    {
        var go = UiKit.Window<UIGDPR>(EUIName.GDPR, out var win);
        // Above the other windows whatever opened before it: a choice has to be made first.
        win.m_IsStaticDepth = true;
        // The lookup counts on UiKit.Window having put a Canvas on the object; without one this
        // line throws.
        go.GetComponent<Canvas>()!.SortingOrder = 900;
        win.Background = UiKit.Dim(go.Transform, 0.7f, "Background").GameObject;
        var size = new Vector2(920f, 1240f);
        // Pages, accept and next are parallel arrays indexed by page number: accept[2] belongs to
        // pages[2]. A new page needs a larger size here and an entry in all three.
        var pages = new GameObject[4];
        var accept = new Button?[4];
        var next = new Button?[4];
        // Filled in page order by pages 0 to 2. Page 3 has no link, so this ends with three
        // entries, not four.
        var links = new List<Button>();

        // 0: welcome.
        var p0 = UiKit.Card(go.Transform, "Page_0", size, Vector2.Zero, UiKit.T("3100"));
        UiKit.Icon(p0.Transform, "Im_Shield", "UI/lock", new Vector2(200f, 200f), new Vector2(0f, 300f), UiKit.Blue);
        UiKit.Body(p0.Transform, "Label_Info", UiKit.T("3101"), 42, new Vector2(0f, -10f), new Vector2(800f, 380f));
        links.Add(Link(p0.Transform, new Vector2(0f, -250f)));
        accept[0] = UiKit.Button(p0.Transform, "Btn_Accept", UiKit.T("3102"), new Vector2(0f, -400f), size: new Vector2(620f, 150f));
        next[0] = UiKit.Button(p0.Transform, "Btn_Next", UiKit.T("3103"), new Vector2(0f, -540f), UiButtonStyle.Quiet, new Vector2(460f, 110f));
        pages[0] = p0.GameObject;

        // 1: what each consent covers.
        var p1 = UiKit.Card(go.Transform, "Page_1", size, Vector2.Zero, UiKit.T("3109"));
        // This text is 620 high and centred at 90, so it ends at −220. The link below it therefore
        // sits at −270, 20 lower than on the welcome page, with its top at −230.
        UiKit.Body(p1.Transform, "Label_Info", UiKit.T("3104"), 40, new Vector2(0f, 90f), new Vector2(800f, 620f), TextAnchor.MiddleLeft);
        links.Add(Link(p1.Transform, new Vector2(0f, -270f)));
        accept[1] = UiKit.Button(p1.Transform, "Btn_Accept", UiKit.T("3102"), new Vector2(0f, -400f), size: new Vector2(620f, 150f));
        next[1] = UiKit.Button(p1.Transform, "Btn_Next", UiKit.T("3113"), new Vector2(0f, -540f), UiButtonStyle.Quiet, new Vector2(460f, 110f));
        pages[1] = p1.GameObject;

        // 2: the switches.
        var p2 = UiKit.Card(go.Transform, "Page_2", size, Vector2.Zero, UiKit.T("3105"));
        // SwitchRow returns the toggle and writes its off and on pictures straight into the
        // window's field through the out argument.
        win.Toggle_Analytics = SwitchRow(p2.Transform, "Analytics", UiKit.T("3106"), new Vector2(0f, 250f), out win.Btn_Switch_Analytics);
        win.Toggle_Ads = SwitchRow(p2.Transform, "Ads", UiKit.T("3107"), new Vector2(0f, 40f), out win.Btn_Switch_Ads);
        links.Add(Link(p2.Transform, new Vector2(0f, -170f)));
        accept[2] = UiKit.Button(p2.Transform, "Btn_Accept", UiKit.T("3108"), new Vector2(0f, -400f), size: new Vector2(620f, 150f));
        // Key 3109 is also the title of page 1, so editing that text changes both places.
        next[2] = UiKit.Button(p2.Transform, "Btn_Next", UiKit.T("3109"), new Vector2(0f, -540f), UiButtonStyle.Quiet, new Vector2(460f, 110f));
        pages[2] = p2.GameObject;

        // 3: are you sure?
        var p3 = UiKit.Card(go.Transform, "Page_3", size, Vector2.Zero, UiKit.T("3105"), UiKit.Orange);
        UiKit.Icon(p3.Transform, "Im_Warn", "UI/close", new Vector2(160f, 160f), new Vector2(0f, 300f), UiKit.Orange);
        UiKit.Body(p3.Transform, "Label_Info", UiKit.T("3110"), 44, new Vector2(0f, 20f), new Vector2(800f, 380f));
        accept[3] = UiKit.Button(p3.Transform, "Btn_Accept", UiKit.T("3111"), new Vector2(0f, -400f), size: new Vector2(620f, 150f));
        next[3] = UiKit.Button(p3.Transform, "Btn_Next", UiKit.T("3112"), new Vector2(0f, -540f), UiButtonStyle.Quiet, new Vector2(460f, 110f));
        pages[3] = p3.GameObject;

        // The window starts with no page showing, just the dimmed background; a page has to be
        // switched on through Root_Page.
        foreach (var p in pages) p.SetActive(false);
        win.Root_Page = pages;
        win.Btn_Accept = accept;
        win.Btn_Next = next;
        win.Btn_Link = links.ToArray();
        return go;
    }

    /// <summary>
    /// Builds a two-line link and returns its button, which the caller must add to the list that
    /// becomes Btn_Link.
    /// </summary>
    private static Button Link(Transform parent, Vector2 position)
    {
        var rt = UiKit.Node(parent, "Btn_URL", new Vector2(760f, 80f), position);
        var hit = rt.GameObject.AddComponent<Image>();
        hit.Sprite = Resources.Load<Sprite>("UI/white");
        // Fully transparent, so the labels alone are seen while the whole 760 × 80 area can be
        // tapped.
        hit.Color = new Color(1f, 1f, 1f, 0f);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        UiKit.Label(rt, "Label_Caption", UiKit.T("3114"), 36, new Vector2(0f, 22f), new Vector2(760f, 44f), UiKit.Blue, outline: false);
        // The address the link opens is its text, as the page shows it.
        UiKit.Label(rt, "Label_URL", PrivacyLink, 26, new Vector2(0f, -20f), new Vector2(760f, 36f), new Color(0.2f, 0.45f, 0.8f, 1f), outline: false);
        return button;
    }

    /// <summary>
    /// Builds one consent row, with the label at the left and the switch at the right. The pair
    /// holds the off picture at index 0 and the on picture at index 1. Both are left active, the on
    /// picture lying over the off one, so the user of the pair must show the one that matches the
    /// toggle.
    /// </summary>
    private static Toggle SwitchRow(Transform parent, string name, string label, Vector2 position, out GameObject[] pair)
    {
        var row = UiKit.Panel(parent, "Row_" + name, new Vector2(800f, 170f), position, Color.White, "UI/panel_outline");
        // Anchor and pivot are both at the left middle, so the offset of 40 is the gap before the
        // text box, which spans 40 to 520 of the row's 800. With a centred pivot it would start at
        // −200, outside the row. The switch spans 570 to 770.
        UiKit.Label(row.Transform, "Label_" + name, label, 46, new Vector2(40f, 0f), new Vector2(480f, 120f), UiKit.Ink, TextAnchor.MiddleLeft, outline: false, anchor: new Vector2(0f, 0.5f))
            .GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var knobArea = UiKit.Node(row.Transform, "Toggle_" + name, new Vector2(200f, 100f), new Vector2(-130f, 0f), new Vector2(1f, 0.5f));
        var hit = knobArea.GameObject.AddComponent<Image>();
        hit.Sprite = Resources.Load<Sprite>("UI/white");
        hit.Color = new Color(1f, 1f, 1f, 0f);
        var toggle = knobArea.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = hit;
        var off = UiKit.Panel(knobArea, "Switch_Off", new Vector2(200f, 100f), Vector2.Zero, Color.Hex("#B8C2CC"), "UI/button");
        off.RaycastTarget = false;
        // The knob is 80 wide in a 200 wide switch, so an offset of −50 leaves 10 at the left end;
        // the on picture mirrors this with +50.
        UiKit.Icon(off.Transform, "Knob", "UI/circle", new Vector2(80f, 80f), new Vector2(-50f, 0f));
        var on = UiKit.Panel(knobArea, "Switch_On", new Vector2(200f, 100f), Vector2.Zero, UiKit.Green, "UI/button");
        on.RaycastTarget = false;
        UiKit.Icon(on.Transform, "Knob", "UI/circle", new Vector2(80f, 80f), new Vector2(50f, 0f));
        pair = [off.GameObject, on.GameObject];
        return toggle;
    }

    /// <summary>The reminder banner, authored out of view above the top edge; it slides down into place.</summary>
    public static GameObject BuildGDPRTips()
    {
        var go = UiKit.Window<UIGDPRTips>(EUIName.GDPRTips, out var win);
        // The group has to let raycasts through to its children, or the banner's button would get
        // no taps.
        go.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        var root = UiKit.Node(go.Transform, "Root", new Vector2(1000f, 170f), new Vector2(0f, 200f), new Vector2(0.5f, 1f));
        // With the pivot on the top edge, the offset of 200 puts the root's top 200 above the
        // window and its bottom, 170 lower, still 30 above it.
        root.Pivot = new Vector2(0.5f, 1f);
        win.Root = root;
        var banner = UiKit.Panel(root, "Btn_Click", new Vector2(1000f, 160f), new Vector2(0f, -90f), UiKit.Orange, "UI/button");
        var button = banner.GameObject.AddComponent<Button>();
        button.PressScale = 0.96f;
        button.TargetGraphic = banner;
        // Anchored to the banner's left edge, the icon spans 32 to 128, and the label's box starts
        // at 160.
        UiKit.Icon(banner.Transform, "Icon", "UI/lock", new Vector2(96f, 96f), new Vector2(80f, 0f), anchor: new Vector2(0f, 0.5f));
        UiKit.Label(banner.Transform, "Label_Tips", UiKit.T("3115"), 44, new Vector2(50f, 0f), new Vector2(780f, 130f));
        win.Btn_Click = button;
        return go;
    }

    /// <summary>The message box: dimmed screen, a white card with the message and its buttons.</summary>
    public static GameObject BuildMessageBox()
    {
        var go = UiKit.Window<UIMessageBox>(EUIName.MessageBox, out var win);
        win.Im_mask = UiKit.Dim(go.Transform, 0.55f);
        var card = UiKit.Panel(go.Transform, "Card", new Vector2(860f, 620f), Vector2.Zero, UiKit.Cream);
        // Both buttons are children of the card, so hiding Root_Card hides them with it, while the
        // message stays.
        win.Root_Card = card.GameObject;
        // The message sits outside the card, so a floating message shows it alone.
        var info = UiKit.Label(go.Transform, "Text_Info", "", 54, new Vector2(0f, 90f), new Vector2(780f, 320f), Color.White);
        win.Text_Info = info;
        var sure = UiKit.Button(card.Transform, "Btn_Sure", UiKit.T("1016"), new Vector2(0f, -200f), size: new Vector2(380f, 140f));
        win.Btn_Sure = sure;
        // The caption is found by its child name "Label". If no such child exists the field is
        // null rather than the build failing, and the same holds for Text_Cancel.
        win.Text_Btn = sure.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        var cancel = UiKit.Button(card.Transform, "Btn_Cancel", UiKit.T("3016"), new Vector2(-200f, -200f), UiButtonStyle.Secondary, new Vector2(360f, 140f));
        win.Btn_Cancel = cancel;
        win.Text_Cancel = cancel.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        return go;
    }
}
