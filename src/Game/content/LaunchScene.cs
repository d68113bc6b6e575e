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

        var panelGo = new GameObject("YinSiPanel") { Layer = 5 };
        var panel = panelGo.AddComponent<YinSiPanel>();
        var yes = new GameObject("Btn_Yes") { Layer = 5 };
        yes.Transform.SetParent(panelGo.Transform, false);
        var no = new GameObject("Btn_No") { Layer = 5 };
        no.Transform.SetParent(panelGo.Transform, false);
        var close = new GameObject("Btn_Close") { Layer = 5 };
        close.Transform.SetParent(panelGo.Transform, false);
        panel.Btns = [yes, no];
        panel.CloseBtn = close;
        // The gate shows the panel only when the policy still needs accepting.
        panelGo.SetActive(false);
        load.yinsi = panel;
    }
}
