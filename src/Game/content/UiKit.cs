using GulpReef.Engine.UI;
using GulpReef.Localization;
using GulpReef.UI;

namespace GulpReef.Content;

/// <summary>The look of a <see cref="UiKit.Button"/>.</summary>
public enum UiButtonStyle
{
    /// <summary>Green: the main action of a screen (play, accept, buy).</summary>
    Primary,
    /// <summary>Blue: the other actions (back, details, settings).</summary>
    Secondary,
    /// <summary>Orange: a warning or a "leave" action.</summary>
    Warning,
    /// <summary>Gold: money (coins, rewards).</summary>
    Gold,
    /// <summary>White with dark text: quiet choices inside a white card.</summary>
    Quiet,
}

/// <summary>
/// The building blocks of every window, so all screens share one look: chunky rounded panels
/// with soft shadows, outlined buttons that shrink and darken when pressed, white titles with a
/// dark outline, dark body text on white cards, the gold coin badge and round icon buttons.
/// Sizes are canvas units of the 1080 × 1920 portrait reference.
/// <para>
/// How to add a window (see also <see cref="UIWindowBase"/>):
/// 1. Add the identifier to <see cref="EUIName"/> (most are there already).
/// 2. Write the window class <c>UIThing : UIWindowBase</c> in ui/; public fields named by kind
///    (<c>Btn_</c>, <c>Label_</c>, <c>Im_</c>, <c>Root_</c>); handlers <c>ButtonEvent_X</c> on a
///    button object <c>Btn_X</c>; hook buttons up in <c>Awake</c> with <see cref="UIWindowBase.Bind"/>
///    (after <c>base.Awake()</c>), and do the opening work in <c>Start</c> (the first frame).
/// 3. Write its builder: <c>var root = UiKit.Window&lt;UIThing&gt;(EUIName.Thing, out var win)</c>, add
///    a <see cref="Dim"/> for an overlay, a <see cref="Card"/> or <see cref="Panel"/>, then
///    <see cref="Button"/>, <see cref="Title"/>, <see cref="Body"/>, <see cref="Icon"/> and set the
///    window's fields to what you built. Texts come from the table: <see cref="T"/>("3001").
/// 4. Register it: <c>resources.RegisterPrefab("UI/" + EUIName.Thing, BuildThing)</c> in
///    <see cref="UIPrefabs.Register"/> (or your own Register called from there) before the bare
///    stand-ins are made.
/// 5. Open it with <c>UIManager.Instance.OpenWindow&lt;UIThing&gt;(EUIName.Thing, w =&gt; ...)</c>; a
///    screen change is <c>CloseAllWindow()</c> then <c>OpenWindow</c>; overlays just open on top.
/// Keep content inside the middle 1080 units of width: on a landscape window the canvas keeps its
/// 1920 height and grows wider, so stretch backgrounds to the edges and centre the rest.
/// </para>
/// </summary>
public static class UiKit
{
    public const int Layer = UIPrefabs.UILayer;

    public static readonly Color Green = Color.Hex("#36C25B");
    public static readonly Color Blue = Color.Hex("#2E8BFF");
    public static readonly Color Orange = Color.Hex("#FF8A2B");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color GoldDark = Color.Hex("#B9770E");
    public static readonly Color Navy = Color.Hex("#0B2A4A");
    public static readonly Color Ink = Color.Hex("#1F3B57");
    public static readonly Color BodyInk = Color.Hex("#33475B");
    public static readonly Color Cream = Color.Hex("#F4FBFF");
    public static readonly Color Sea = Color.Hex("#2BB3D9");
    public static readonly Color Outline = new(0.04f, 0.12f, 0.22f, 0.85f);

    /// <summary>A text of the table in the language the build shows (the id itself when it is missing).</summary>
    public static string T(string id) => LocalizationSetting.Get(id);

    /// <summary>An empty rectangle under <paramref name="parent"/>, anchored at <paramref name="anchor"/> (the centre when not given).</summary>
    public static RectTransform Node(Transform? parent, string name, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = Layer };
        var rt = (RectTransform)go.Transform;
        if (parent is not null) rt.SetParent(parent, false);
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.AnchorMin = a;
        rt.AnchorMax = a;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Transform? parent, string name, float inset = 0f)
    {
        var rt = Node(parent, name, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>
    /// The root of a window asset: a full-screen rectangle with its own canvas, canvas group and the
    /// window behaviour <typeparamref name="T"/>, named after the identifier.
    /// </summary>
    public static GameObject Window<T>(EUIName name, out T window) where T : UIWindowBase, new()
    {
        var go = Stretch(null, name.ToString()).GameObject;
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasGroup>();
        window = go.AddComponent<T>();
        window.BindingInit();
        return go;
    }

    /// <summary>A full-screen dimming image that also stops clicks reaching what lies below.</summary>
    public static Image Dim(Transform parent, float alpha = 0.6f, string name = "Im_mask")
    {
        var rt = Stretch(parent, name);
        // Reaches well past the canvas edges, so a wide or tall window never shows a gap.
        rt.OffsetMin = new Vector2(-2000f, -2000f);
        rt.OffsetMax = new Vector2(2000f, 2000f);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>("UI/white");
        image.Color = new Color(0.02f, 0.08f, 0.16f, alpha);
        return image;
    }

    /// <summary>A sea-coloured backdrop over the whole screen, light at the top and deep at the bottom.</summary>
    public static Image Backdrop(Transform parent, string name = "Background")
    {
        var rt = Stretch(parent, name);
        rt.OffsetMin = new Vector2(-2000f, -2000f);
        rt.OffsetMax = new Vector2(2000f, 2000f);
        var deep = rt.GameObject.AddComponent<Image>();
        deep.Sprite = Resources.Load<Sprite>("UI/white");
        deep.Color = Navy;
        var top = Stretch(rt, "Glow");
        var glow = top.GameObject.AddComponent<Image>();
        glow.Sprite = Resources.Load<Sprite>("UI/gradient");
        glow.Color = Color.Hex("#48D1CC");
        glow.RaycastTarget = false;
        return deep;
    }

    /// <summary>A rounded panel with a soft drop shadow, tinted <paramref name="fill"/> (white when not given).</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 position, Color? fill = null, string sprite = "UI/panel", Vector2? anchor = null)
    {
        var rt = Node(parent, name, size, position, anchor);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.Type = ImageType.Sliced;
        image.Color = fill ?? Color.White;
        return image;
    }

    /// <summary>
    /// A dialog card: a white rounded panel with a coloured header band carrying the title.
    /// Returns the card; its content area is the card below the header.
    /// </summary>
    public static Image Card(Transform parent, string name, Vector2 size, Vector2 position, string title, Color? header = null)
    {
        var card = Panel(parent, name, size, position, Cream);
        var band = Panel(card.Transform, "Header", new Vector2(size.x - 40f, 150f), new Vector2(0f, -95f), header ?? Blue, "UI/panel_outline", new Vector2(0.5f, 1f));
        band.RaycastTarget = false;
        Title(band.Transform, "Label_Title", title, 68, Vector2.Zero, new Vector2(size.x - 80f, 140f));
        return card;
    }

    /// <summary>
    /// A chunky button with an outline and shadow: tints darker and shrinks a little while pressed.
    /// Its caption is the child "Label". The click is hooked up by the window (copies start with no listeners).
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 position, UiButtonStyle style = UiButtonStyle.Primary, Vector2? size = null, Vector2? anchor = null)
    {
        var s = size ?? new Vector2(460f, 150f);
        var rt = Node(parent, name, s, position, anchor);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>("UI/button");
        image.Type = ImageType.Sliced;
        image.Color = StyleColour(style);
        var button = rt.GameObject.AddComponent<Button>();
        button.PressScale = 0.92f;
        button.TargetGraphic = image;
        // A lighter band on the upper half reads as a raised, glossy face.
        var shine = Panel(rt, "Shine", new Vector2(s.x - 36f, s.y * 0.38f), new Vector2(0f, -s.y * 0.22f), new Color(1f, 1f, 1f, 0.22f), "UI/panel_flat", new Vector2(0.5f, 1f));
        shine.RaycastTarget = false;
        if (label.Length > 0)
        {
            var caption = Label(rt, "Label", label, (int)MathF.Min(60f, s.y * 0.42f), Vector2.Zero, new Vector2(s.x - 40f, s.y - 16f),
                style == UiButtonStyle.Quiet ? Ink : Color.White, outline: style != UiButtonStyle.Quiet);
            caption.BestFit = true;
            caption.MinSize = 24;
            caption.MaxSize = caption.FontSize;
        }
        return button;
    }

    /// <summary>A round button showing an icon ("UI/gear", "UI/close", …) on a coloured disc with a rim.</summary>
    public static Button IconButton(Transform parent, string name, string icon, Vector2 position, Color? disc = null, float size = 140f, Vector2? anchor = null)
    {
        var rt = Node(parent, name, new Vector2(size, size), position, anchor);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>("UI/circle_outline");
        image.Color = disc ?? Blue;
        var button = rt.GameObject.AddComponent<Button>();
        button.PressScale = 0.9f;
        button.TargetGraphic = image;
        Icon(rt, "Icon", icon, new Vector2(size * 0.6f, size * 0.6f), Vector2.Zero);
        return button;
    }

    /// <summary>An image of a named sprite ("UI/coin"), not taking clicks.</summary>
    public static Image Icon(Transform parent, string name, string sprite, Vector2 size, Vector2 position, Color? tint = null, Vector2? anchor = null)
    {
        var rt = Node(parent, name, size, position, anchor);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.PreserveAspect = true;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text control; <paramref name="outline"/> gives the dark outline that reads over the game.</summary>
    public static Text Label(Transform parent, string name, string value, int size, Vector2 position, Vector2 box, Color? colour = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = true, Vector2? anchor = null)
    {
        var rt = Node(parent, name, box, position, anchor);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = colour ?? Color.White;
        text.RaycastTarget = false;
        if (outline)
        {
            text.Outline = true;
            text.OutlineColor = Outline;
            text.Shadow = true;
            text.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        }
        return text;
    }

    /// <summary>A title: white, outlined, at least 64 units.</summary>
    public static Text Title(Transform parent, string name, string value, int size, Vector2 position, Vector2 box, Vector2? anchor = null)
    {
        var t = Label(parent, name, value, Math.Max(64, size), position, box, Color.White, anchor: anchor);
        t.BestFit = true;
        t.MinSize = 40;
        t.MaxSize = t.FontSize;
        return t;
    }

    /// <summary>Body text for white cards: dark, no outline, at least 36 units, wrapped in its box.</summary>
    public static Text Body(Transform parent, string name, string value, int size, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var t = Label(parent, name, value, Math.Max(36, size), position, box, BodyInk, alignment, outline: false, anchor: anchor);
        t.LineSpacing = 1.15f;
        return t;
    }

    /// <summary>
    /// The coin badge: a dark pill with the gold coin on its left and the number on it. Returns
    /// the pill; <paramref name="coin"/> is the coin icon (target of flying coins), <paramref name="count"/> the number.
    /// </summary>
    public static Image CoinBadge(Transform parent, string name, Vector2 position, out Image coin, out Text count, float width = 320f, Vector2? anchor = null)
    {
        var pill = Panel(parent, name, new Vector2(width, 96f), position, new Color(0.03f, 0.13f, 0.25f, 0.78f), "UI/panel_outline", anchor);
        coin = Icon(pill.Transform, "Im_Coin", "UI/coin", new Vector2(110f, 110f), new Vector2(20f, 0f), anchor: new Vector2(0f, 0.5f));
        count = Label(pill.Transform, "Label_Coin", "0", 54, new Vector2(30f, 0f), new Vector2(width - 130f, 90f), Gold, TextAnchor.MiddleCenter);
        return pill;
    }

    /// <summary>A pair of switch buttons for one setting: [0] shown while it is on, [1] while it is off, each with its icon.</summary>
    public static Button[] SwitchPair(Transform parent, string name, string onIcon, string offIcon, Vector2 position, float size = 150f)
    {
        var on = IconButton(parent, name + "_On", onIcon, position, Green, size);
        var off = IconButton(parent, name + "_Off", offIcon, position, Color.Hex("#8A98A8"), size);
        off.GameObject.SetActive(false);
        return [on, off];
    }

    /// <summary>The base colour of a button style.</summary>
    public static Color StyleColour(UiButtonStyle style) => style switch
    {
        UiButtonStyle.Secondary => Blue,
        UiButtonStyle.Warning => Orange,
        UiButtonStyle.Gold => Gold,
        UiButtonStyle.Quiet => Color.White,
        _ => Green,
    };
}
