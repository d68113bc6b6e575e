using GulpReef.Engine.UI;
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
        var yes = PanelButton(panelGo.Transform, "Btn_Yes", new Vector2(200f, -500f));
        var no = PanelButton(panelGo.Transform, "Btn_No", new Vector2(-200f, -500f));
        var close = PanelButton(panelGo.Transform, "Btn_Close", new Vector2(0f, -500f));
        panel.Btns = [yes, no];
        panel.CloseBtn = close;
        // The gate shows the panel only when the policy still needs accepting.
        panelGo.SetActive(false);
        load.yinsi = panel;
    }

    private static GameObject PanelButton(Transform parent, string name, Vector2 position)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = UIPrefabs.UILayer };
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = new Vector2(320f, 120f);
        rt.AnchoredPosition = position;
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go;
    }
}
