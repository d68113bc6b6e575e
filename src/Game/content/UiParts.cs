/*
 * Creates single UI objects and returns the component a caller is most likely to adjust next.
 * Nearly all builders start from Rect, directly or through Stretch or Panel, and then add a
 * graphic and, for buttons, a Button component. ScreenCanvas is the exception: it makes a separate
 * root that the others can be placed under. No click handlers are attached here, and no reference
 * to a built object is kept, so wiring and lifetime belong to the caller.
 */
using GulpReef.Engine.UI;
using GulpReef.Localization;

namespace GulpReef.Content;

/// <summary>
/// Small builders for the shop, the chest and the ad overlays: rectangles, panels, labels and
/// buttons on the UI layer, in canvas units of the 1080 × 1920 reference screen.
/// </summary>
internal static class UiParts
{
    /// <summary>
    /// Ink, Green and Blue are read from UiKit, so a change there carries over; Orange, Red and
    /// Grey are set here on their own.
    /// </summary>
    public static readonly Color Ink = UiKit.Ink;
    public static readonly Color Green = UiKit.Green;
    public static readonly Color Blue = UiKit.Blue;
    // A little warmer than the kit's warning orange.
    public static readonly Color Orange = Color.Hex("#FF9F1C");
    public static readonly Color Red = Color.Hex("#FF4D4D");
    public static readonly Color Grey = Color.Hex("#8A99A8");

    /// <summary>Whether the build shows Chinese.</summary>
    public static bool Chinese => SettingAsset.IsChinese(SettingAsset.Instance.Language);

    /// <summary>
    /// Takes no anchor, unlike UiKit.Node: the position counts from the default anchors, and a
    /// caller wanting another edge changes them on the returned rectangle. A null parent leaves the
    /// object as a root.
    /// </summary>
    public static RectTransform Rect(Transform? parent, string name, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = UIPrefabs.UILayer };
        var rt = (RectTransform)go.Transform;
        // False keeps the local values as they are instead of preserving the world placement, so
        // the new rectangle takes on its parent's scale.
        if (parent is not null) rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static RectTransform Stretch(Transform? parent, string name)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        // With the anchors on opposite corners, the size is an addition to the parent's size. The
        // zero size from Rect thus means an exact fit that follows the parent when it is resized.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        return rt;
    }

    /// <summary>A screen canvas of its own (a root overlay above the windows) at <paramref name="sortingOrder"/>.</summary>
    public static GameObject ScreenCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = UIPrefabs.UILayer };
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        // Ranks this canvas among the other overlay canvases; a higher number is drawn later, on
        // top.
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // Uses the same reference as the UI root, so a length here looks the same size as in the
        // windows.
        scaler.ReferenceResolution = UIPrefabs.ReferenceResolution;
        go.AddComponent<CanvasGroup>();
        return go;
    }

    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 position, Color colour, string sprite = "UI/panel")
    {
        var rt = Rect(parent, name, size, position);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        // Slicing keeps the rounded corners undistorted at any panel size.
        image.Type = ImageType.Sliced;
        image.Color = colour;
        return image;
    }

    /// <summary>A full-rectangle tint that catches every pointer under it.</summary>
    public static Image Backdrop(Transform parent, Color colour)
    {
        // Covers exactly the parent, without the overrun UiKit.Dim has. Add it before the
        // controls, since later siblings lie above it and get the pointer first.
        var rt = Stretch(parent, "Backdrop");
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>("UI/white");
        image.Color = colour;
        return image;
    }

    public static Image Icon(Transform parent, string name, string sprite, Vector2 size, Vector2 position, Color? colour = null)
    {
        var rt = Rect(parent, name, size, position);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        // The size is a box to fit into: a picture with other proportions is shown smaller, not
        // stretched.
        image.PreserveAspect = true;
        image.Color = colour ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The outline is off unless asked for, the reverse of UiKit.Label. The font size stays fixed,
    /// so the box must be large enough for the longest text.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, int size, Vector2 position, Vector2 box, Color colour, bool outline = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Rect(parent, name, box, position);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = colour;
        text.RaycastTarget = false;
        if (outline)
        {
            text.Outline = true;
            text.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
        }
        return text;
    }

    /// <summary>A rounded button with an outlined caption; its caption is the child "Label".</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 size, Vector2 position, Color colour, int fontSize = 52)
    {
        var image = Panel(parent, name, size, position, colour, "UI/button");
        var button = image.GameObject.AddComponent<Button>();
        button.PressScale = 0.94f;
        // The zero box is deliberate: once the anchors below are spread to the corners, the
        // caption fills the whole button.
        var label = Label(image.Transform, "Label", caption, fontSize, Vector2.Zero, Vector2.Zero, Color.White, outline: true);
        var lrt = (RectTransform)label.Transform;
        lrt.AnchorMin = Vector2.Zero;
        lrt.AnchorMax = Vector2.One;
        return button;
    }

    /// <summary>A round icon button (close, play …).</summary>
    public static Button IconButton(Transform parent, string name, string icon, float diameter, Vector2 position, Color colour)
    {
        var rt = Rect(parent, name, new Vector2(diameter, diameter), position);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Sprite = Resources.Load<Sprite>("UI/circle");
        bg.Color = colour;
        var button = rt.GameObject.AddComponent<Button>();
        button.PressScale = 0.9f;
        // The "UI/" prefix is added here, so pass "close" and not "UI/close" as UiKit.IconButton
        // expects. The picture takes 60% of the disc: a diameter of 100 gives an icon of 60.
        Icon(rt, "Icon", "UI/" + icon, new Vector2(diameter * 0.6f, diameter * 0.6f), Vector2.Zero);
        return button;
    }
}
