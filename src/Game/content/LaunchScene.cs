using GulpReef.Engine.UI;
using GulpReef.Localization;
using GulpReef.Match;
using GulpReef.UI;

namespace GulpReef.Content;

/// <summary>The launch scene (build index 0): the application object, the splash and the consent gate with its privacy panel.</summary>
public static class LaunchScene
{
    public const string Name = "Launch";

    public static void Build(Scene scene)
    {
        // The application object lives for the run; a later launch scene's copy refuses to be a second one.
        // It makes the window root only once the privacy policy is accepted (see LoadScene).
        if (Services.NativeApplication.Instance is null) new GameObject("Application").AddComponent<ApplicationScene>();
        var gate = new GameObject("LoadScene");
        var load = gate.AddComponent<LoadScene>();

        var splash = new GameObject("Splansh");
        splash.Transform.SetParent(gate.Transform, false);
        load.Splansh = splash;

        var panelGo = new GameObject("YinSiPanel", typeof(RectTransform)) { Layer = UIPrefabs.UILayer };
        var canvas = panelGo.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        // Above every window of the UI root.
        canvas.SortingOrder = 1000;
        var scaler = panelGo.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = UIPrefabs.ReferenceResolution;
        panelGo.AddComponent<CanvasGroup>();
        var panel = panelGo.AddComponent<YinSiPanel>();
        bool chinese = SettingAsset.IsChinese(SettingAsset.Instance.Language);
        Backdrop(panelGo.Transform);
        var card = Box(panelGo.Transform, "Card", new Vector2(900f, 1100f), Vector2.Zero, "UI/panel", Color.White);
        Label(card.Transform, "Title", chinese ? "隐私政策" : "Privacy Policy", 72, new Vector2(0f, 420f), new Vector2(800f, 120f), Color.Hex("#1F3B57"));
        Label(card.Transform, "Body", chinese
            ? "欢迎来到 Gulp Reef！\n\n开始游戏前，请阅读并同意我们的隐私政策与用户协议。游戏只在本机保存你的进度和设置。"
            : "Welcome to Gulp Reef!\n\nBefore you play, please read and accept our privacy policy and terms of service. The game keeps your progress and settings on this device only.",
            40, new Vector2(0f, 60f), new Vector2(780f, 560f), Color.Hex("#33475B"));
        var yes = PanelButton(card.Transform, "Btn_Yes", chinese ? "同意" : "Accept", new Vector2(200f, -400f), Color.Hex("#36C25B"));
        var no = PanelButton(card.Transform, "Btn_No", chinese ? "不同意" : "Decline", new Vector2(-200f, -400f), Color.Hex("#2E8BFF"));
        var close = PanelButton(card.Transform, "Btn_Close", chinese ? "关闭" : "Close", new Vector2(0f, -400f), Color.Hex("#2E8BFF"));
        panel.Btns = [yes, no];
        panel.CloseBtn = close;
        // The gate shows the panel only when the policy still needs accepting.
        panelGo.SetActive(false);
        load.yinsi = panel;
    }

    private static void Backdrop(Transform parent)
    {
        var go = new GameObject("Backdrop", typeof(RectTransform)) { Layer = UIPrefabs.UILayer };
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>("UI/white");
        image.Color = new Color(0.04f, 0.16f, 0.29f, 0.85f);
    }

    private static GameObject Box(Transform parent, string name, Vector2 size, Vector2 position, string sprite, Color colour)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = UIPrefabs.UILayer };
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var image = go.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.Type = ImageType.Sliced;
        image.Color = colour;
        return go;
    }

    private static void Label(Transform parent, string name, string value, int size, Vector2 position, Vector2 box, Color colour)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = UIPrefabs.UILayer };
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = box;
        rt.AnchoredPosition = position;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = colour;
        text.RaycastTarget = false;
    }

    private static GameObject PanelButton(Transform parent, string name, string label, Vector2 position, Color colour)
    {
        var go = Box(parent, name, new Vector2(340f, 130f), position, "UI/button", colour);
        go.AddComponent<Button>();
        var caption = new GameObject("Label", typeof(RectTransform)) { Layer = UIPrefabs.UILayer };
        var rt = (RectTransform)caption.Transform;
        rt.SetParent(go.Transform, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var text = caption.AddComponent<Text>();
        text.Value = label;
        text.FontSize = 52;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.Outline = true;
        text.RaycastTarget = false;
        return go;
    }
}
