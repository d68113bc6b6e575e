/*
 * Builds the sample's UI as a tree of objects under one root, working from the top of the screen
 * down, and adds a separate sign inside the 3D scene. Rect makes every positioned element except
 * the two roots and the grid cells, Label puts a text on such an element, and Place or Fill then
 * gives that text its final anchors and size. Controls are wired as they are made: the click
 * counter, the toggle and the slider hold references to objects built earlier in Build, so the
 * order of the blocks matters. One rounded sprite is made once and passed on to the scroll view
 * and the sign.
 */
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Sample;

/// <summary>
/// The sample's canvas, laid out for the 1080 × 1920 reference: a title in English and
/// Chinese, a button that counts its clicks and plays the button sound, a toggle, a slider
/// driving a radial fill, a text input, texts at several sizes and a scroll view of 30 cells
/// in three columns.
/// </summary>
public static class SampleCanvas
{
    /// <summary>
    /// Used for the scroll view's background alone. The title's outline and the world sign repeat
    /// the same red, green and blue with their own alpha, so a new tint has to be entered there
    /// too.
    /// </summary>
    private static readonly Color Panel = new(0.04f, 0.16f, 0.29f, 0.78f);
    private static readonly Color Green = Color.Hex("#36C25B");
    private static readonly Color Blue = Color.Hex("#2E8BFF");
    private static readonly Color Gold = Color.Hex("#FFC83D");

    public static void Build()
    {
        var root = new GameObject("UIRoot", typeof(RectTransform));
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<SampleScalerFit>();
        // A plain rectangle, not a second Canvas component: its anchors span the root and its size
        // offset is zero, so it fills the root and the screen elements below are anchored to it.
        var canvas = Rect("Canvas", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

        // Shared by every panel here. The images that use it are set to Sliced, which stretches
        // the middle and keeps the corners in shape at any size.
        var rounded = UiShapes.RoundedPanel(24f);

        var title = Label("Title", canvas, "Gulp Reef engine sample · 引擎示例", 60, TextAnchor.MiddleCenter);
        Place(title, new Vector2(0.5f, 1f), new Vector2(1000, 90), new Vector2(0, -80));
        title.Outline = true;
        title.OutlineColor = new Color(0.04f, 0.16f, 0.29f, 1f);
        title.OutlineWidth = 3f;

        // Button and its counter.
        var button = Rect("Button", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(520, 150), new Vector2(-230, -230));
        var buttonImage = button.GameObject.AddComponent<Image>();
        buttonImage.Sprite = rounded;
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = Green;
        var btn = button.GameObject.AddComponent<Button>();
        btn.TargetGraphic = buttonImage;
        var buttonLabel = Label("Label", button, "Click me · 点我", 48, TextAnchor.MiddleCenter);
        Fill(buttonLabel.RectTransform!);
        // Keeps the words from catching the pointer, so a click on them meets the button's image
        // beneath.
        buttonLabel.RaycastTarget = false;
        var count = Label("Count", canvas, "Clicks: 0", 48, TextAnchor.MiddleLeft);
        Place(count, new Vector2(0.5f, 1f), new Vector2(440, 150), new Vector2(270, -230));
        // Filled in two steps: the button and counter here, the sound toggle further down, once
        // that exists.
        var clicker = root.AddComponent<SampleClicker>();
        clicker.Button = btn;
        clicker.Counter = count;

        // Toggle.
        var toggle = Rect("Toggle", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(480, 110), new Vector2(-250, -390));
        // Measured from the toggle's left edge, the box covers 10 to 100 and the label below
        // covers 120 to 480, which is exactly the toggle's width.
        var box = Rect("Box", toggle, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(90, 90), new Vector2(55, 0));
        var boxImage = box.GameObject.AddComponent<Image>();
        boxImage.Sprite = rounded;
        boxImage.Type = ImageType.Sliced;
        boxImage.Color = Color.White;
        var tick = Rect("Tick", box, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(60, 60), Vector2.Zero);
        var tickImage = tick.GameObject.AddComponent<Image>();
        // A plain circle stands in when no icon called "tick" comes back.
        tickImage.Sprite = UiIcons.Create("tick") ?? UiShapes.Circle(64);
        tickImage.Color = Green;
        var t = toggle.GameObject.AddComponent<Toggle>();
        t.TargetGraphic = boxImage;
        t.Graphic = tickImage;
        t.IsOn = true;
        clicker.SoundToggle = t;
        var toggleLabel = Label("Label", toggle, "Sound on · 声音", 44, TextAnchor.MiddleLeft);
        Place(toggleLabel, new Vector2(0f, 0.5f), new Vector2(360, 100), new Vector2(300, 0));

        // Slider driving a radial fill.
        var slider = Rect("Slider", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(620, 60), new Vector2(-170, -520));
        var track = slider.GameObject.AddComponent<Image>();
        track.Sprite = rounded;
        track.Type = ImageType.Sliced;
        track.Color = new Color(1f, 1f, 1f, 0.35f);
        var fillArea = Rect("Fill Area", slider, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fill = Rect("Fill", fillArea, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = rounded;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Blue;
        // Stretched across the slider but 60 narrower, this area is 560 wide and starts 30 in from
        // each end. That keeps the handle's centre away from the track's tips.
        var handleArea = Rect("Handle Slide Area", slider, Vector2.Zero, Vector2.One, new Vector2(-60, 0), Vector2.Zero);
        // The anchors span the area's height, so the 30 is added to the track's 60 and the handle
        // is 90 tall. Its width, with both anchors at one x, is simply 80.
        var handle = Rect("Handle", handleArea, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(80, 30), Vector2.Zero);
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Sprite = UiShapes.Circle(128, 6f, Color.White, Blue);
        var s = slider.GameObject.AddComponent<Slider>();
        s.FillRect = fill;
        s.HandleRect = handle;
        s.TargetGraphic = handleImage;
        s.Value = 0.6f;

        var dial = Rect("Dial", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(150, 150), new Vector2(330, -520));
        var dialBack = dial.GameObject.AddComponent<Image>();
        dialBack.Sprite = UiShapes.Circle(128);
        dialBack.Color = new Color(1f, 1f, 1f, 0.3f);
        var dialFill = Rect("Fill", dial, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        dialFill.Sprite = UiShapes.Circle(128);
        dialFill.Color = Gold;
        dialFill.Type = ImageType.Filled;
        dialFill.FillMethod = FillMethod.Radial360;
        dialFill.FillOrigin = 2;
        // The listener on the next line is added after the slider got its value, so it has not
        // heard about 0.6. This copy gives the dial the right fill before the first drag.
        dialFill.FillAmount = s.Value;
        s.OnValueChanged.AddListener(v => dialFill.FillAmount = v);

        // Text input.
        var input = Rect("Input", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(940, 120), new Vector2(0, -660));
        var inputImage = input.GameObject.AddComponent<Image>();
        inputImage.Sprite = rounded;
        inputImage.Type = ImageType.Sliced;
        inputImage.Color = Color.White;
        var inputText = Label("Text", input, string.Empty, 44, TextAnchor.MiddleLeft);
        // An inset of 30 leaves 880 of the box's 940 for the words. The placeholder gets the same
        // inset, so it lies exactly where typed text will appear.
        Fill(inputText.RectTransform!, 30f);
        // Label makes its text white, which would vanish on this white box.
        inputText.Color = new Color(0.1f, 0.12f, 0.2f, 1f);
        var placeholder = Label("Placeholder", input, "Type a name · 输入名字", 44, TextAnchor.MiddleLeft);
        Fill(placeholder.RectTransform!, 30f);
        placeholder.Color = new Color(0.45f, 0.5f, 0.6f, 1f);
        var field = input.GameObject.AddComponent<InputField>();
        field.TargetGraphic = inputImage;
        field.TextComponent = inputText;
        field.Placeholder = placeholder;
        field.CharacterLimit = 24;

        // Texts at several sizes.
        float y = -780;
        foreach (var (size, words) in new[] { (72, "Big 大字 72"), (48, "Body text 正文 48"), (36, "Small print 小字 36") })
        {
            var line = Label($"Size{size}", canvas, words, size, TextAnchor.MiddleLeft);
            Place(line, new Vector2(0.5f, 1f), new Vector2(940, size * 1.4f), new Vector2(0, y - size * 0.7f));
            line.Shadow = true;
            line.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
            line.ShadowOffset = new Vector2(3, -3);
            y -= size * 1.5f;
        }

        BuildScrollView(canvas, rounded);
        BuildWorldLabel(rounded);
    }

    /// <summary>A sign floating in the 3D scene: a world-space canvas of a panel, a bold line and a turned one.</summary>
    private static void BuildWorldLabel(Sprite rounded)
    {
        var sign = new GameObject("WorldSign", typeof(RectTransform));
        var canvas = sign.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var rt = (RectTransform)sign.Transform;
        rt.SizeDelta = new Vector2(360, 140);
        // Matches the x and z at which EngineSample spawns the ball this sign names, so the two
        // have to be moved together.
        rt.Position = new Vector3(0f, 2.5f, 2.8f);
        // Turns canvas units into world units: 360 by 140 becomes 2.16 by 0.84. Without it the
        // sign would be hundreds of units wide.
        rt.LocalScale = new Vector3(0.006f, 0.006f, 0.006f);
        sign.AddComponent<SampleFaceCamera>();
        var panel = sign.AddComponent<Image>();
        panel.Sprite = rounded;
        panel.Type = ImageType.Sliced;
        panel.Color = new Color(0.04f, 0.16f, 0.29f, 0.85f);
        var line = Label("Label", rt, "Ball · 球", 64, TextAnchor.MiddleCenter);
        Fill(line.RectTransform!);
        line.FontStyle = FontStyle.Bold;
        line.Color = Gold;
        var turned = Label("Turned", rt, "↻ 转", 40, TextAnchor.MiddleCenter);
        // Anchored to the panel's top right corner and pushed 10 further out, so the turned text
        // straddles the corner.
        Place(turned, new Vector2(1f, 1f), new Vector2(120, 60), new Vector2(10, 10));
        turned.RectTransform!.LocalRotation = Quaternion.Euler(0, 0, 20f);
    }

    private static void BuildScrollView(RectTransform canvas, Sprite rounded)
    {
        // Anchored to the bottom centre, unlike the controls above. With a centred pivot it covers
        // 60 to 700 from the bottom; on a 1920-high canvas the last text line ends at about 910,
        // so the two stay clear.
        var view = Rect("Scroll View", canvas, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(940, 640), new Vector2(0, 380));
        var back = view.GameObject.AddComponent<Image>();
        back.Sprite = rounded;
        back.Type = ImageType.Sliced;
        back.Color = Panel;
        // Leaves a border of 20 on each side, giving a 900 by 600 window. The mask sits here and
        // not on the view, so cells are cut off inside the rounded panel.
        var viewport = Rect("Viewport", view, Vector2.Zero, Vector2.One, new Vector2(-40, -40), Vector2.Zero);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = Rect("Content", viewport, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0, 0), Vector2.Zero);
        // Anchors and pivot are both at the top, so when the fitter sets the height the content
        // grows downwards and the first row stays at the top.
        content.Pivot = new Vector2(0.5f, 1f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps take 3 * 280 + 2 * 20 = 880, which fits the viewport's 900.
        // Thirty cells make ten rows, 10 * 170 + 9 * 20 = 1880 high against 600 visible, so there
        // is plenty to scroll. Wider cells or a fourth column would overflow the sides, where
        // scrolling is off.
        grid.CellSize = new Vector2(280, 170);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;

        Color[] tints = [Color.Hex("#FF5C8A"), Color.Hex("#FF8C42"), Color.Hex("#FFC83D"), Color.Hex("#36C25B"), Color.Hex("#2E8BFF"), Color.Hex("#9B59D0")];
        for (int i = 0; i < 30; i++)
        {
            // Made without Rect because the grid layout gives each cell its size and place, so
            // anchors set here would serve no purpose.
            var cell = new GameObject($"Cell{i + 1:00}", typeof(RectTransform));
            cell.Transform.SetParent(content, false);
            var img = cell.AddComponent<Image>();
            img.Sprite = rounded;
            img.Type = ImageType.Sliced;
            // Six tints over three columns repeat every second row: cell 1 and cell 7 are both
            // pink, and each column alternates between two colours.
            img.Color = tints[i % tints.Length];
            var label = Label("Label", (RectTransform)cell.Transform, $"{i + 1} · 第{i + 1}格", 40, TextAnchor.MiddleCenter);
            Fill(label.RectTransform!);
            label.RaycastTarget = false;
        }
    }

    /// <summary>
    /// The parent comes first, and the anchors before the position, because size and position are
    /// measured against the parent's anchors. Where the two anchors are equal, size is the real
    /// size; where they differ, it is added to the stretched span.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Starts as a centred box 400 wide; each caller then overrides that with Place or Fill. The
    /// object is created with a RectTransform, which is why callers may treat the text's
    /// RectTransform as not null.
    /// </summary>
    private static Text Label(string name, RectTransform parent, string text, int size, TextAnchor alignment)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400, size * 1.4f), Vector2.Zero);
        var label = rt.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = Color.White;
        return label;
    }

    /// <summary>
    /// Both anchors take the same point, so the size is absolute and does not follow the parent.
    /// </summary>
    private static void Place(Text text, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = text.RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    /// <summary>
    /// Stretches over the whole parent. The inset narrows the left and right sides alone: 30 takes
    /// 60 off the width, while the full height stays, so text is still centred vertically.
    /// </summary>
    private static void Fill(RectTransform rt, float inset = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-2 * inset, 0);
        rt.AnchoredPosition = Vector2.Zero;
    }
}
