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
        // While the panel waits for an answer, the menu's pictures are painted ahead.
        panelGo.AddComponent<LaunchSpriteWarmer>();
        UiKit.Backdrop(panelGo.Transform, "Backdrop");
        var card = UiKit.Card(panelGo.Transform, "Card", new Vector2(920f, 1180f), Vector2.Zero, UiKit.T("3200"));
        UiKit.Icon(card.Transform, "Im_Shield", "UI/lock", new Vector2(180f, 180f), new Vector2(0f, 300f), UiKit.Blue);
        UiKit.Body(card.Transform, "Body", UiKit.T("3201"), 42, new Vector2(0f, -20f), new Vector2(800f, 440f));
        var link = UiKit.Button(card.Transform, "Btn_Read", UiKit.T("3114"), new Vector2(0f, -300f), UiButtonStyle.Quiet, new Vector2(560f, 100f));
        link.OnClick.AddListener(static () => Services.NativeBridge.CallActivity("YinSi"));
        var yes = UiKit.Button(card.Transform, "Btn_Yes", UiKit.T("3202"), new Vector2(200f, -460f), UiButtonStyle.Primary, new Vector2(360f, 140f)).GameObject;
        var no = UiKit.Button(card.Transform, "Btn_No", UiKit.T("3203"), new Vector2(-200f, -460f), UiButtonStyle.Secondary, new Vector2(360f, 140f)).GameObject;
        var close = UiKit.Button(card.Transform, "Btn_Close", UiKit.T("3020"), new Vector2(0f, -460f), UiButtonStyle.Secondary, new Vector2(360f, 140f)).GameObject;
        panel.Btns = [yes, no];
        panel.CloseBtn = close;
        // The gate shows the panel only when the policy still needs accepting.
        panelGo.SetActive(false);
        load.yinsi = panel;
    }
}
