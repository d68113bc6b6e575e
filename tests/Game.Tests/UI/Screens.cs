using GulpReef.Game.Tests.Match;
using GulpReef.UI;

namespace GulpReef.Game.Tests.UI;

/// <summary>The UI root on a <see cref="MatchWorld"/>, without starting the game's scenes.</summary>
internal static class Screens
{
    public static UIManager Root(MatchWorld w)
    {
        w.Engine.Screen.SetSize(1080, 1920);
        // The game's prefabs without its scenes, so no scene load replaces the windows under test.
        GulpReef.Content.GameLayers.Apply(w.Engine.Layers);
        GulpReef.Engine.UI.UiModule.Install(w.Engine);
        GulpReef.Content.UIPrefabs.Register(w.Engine.Resources);
        EngineObject.Instantiate(Resources.Load<GameObject>("UI/UIRoot")!);
        return UIManager.Instance!;
    }

    public static T Open<T>(UIManager ui, EUIName name, Action<T>? openEvent = null) where T : UIWindowBase
    {
        ui.OpenWindow(name, openEvent);
        return ui.GetOpenWindow<T>(name)!;
    }

    public static string[] OpenWindows(UIManager ui) => ui.List_Window.Select(win => win.GameObject.Name).ToArray();
}
