using GulpReef.Engine.UI;
using GulpReef.UI;

namespace GulpReef.Content;

/// <summary>
/// The UI root "UI/UIRoot" (a screen canvas laid out for 1080 × 1920 with the window manager,
/// the drag surface, the window parent and the frame-rate display), and a bare window for every
/// identifier whose screen is not built yet, so opening it works and shows in the manager's list.
/// </summary>
public static class UIPrefabs
{
    public const string RootPath = "UI/UIRoot";
    public const int UILayer = 5;
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static void Register(ResourceStore resources)
    {
        // The windows draw the game's own pictures (coin, crown, skull, badges) by their "UI/…" names.
        GameIcons.RegisterLoader(resources);
        resources.RegisterPrefab(RootPath, BuildRoot);
        InfoBarPrefabs.Register(resources);
        ConsentWindows.Register(resources);
        TournamentPrefabs.Register(resources);
        MatchUIPrefabs.Register(resources);
        ShopPrefabs.Register(resources);
        ChestPrefabs.Register(resources);
        MenuWindows.Register(resources);
        s_Bare.Clear();
        foreach (var name in Enum.GetValues<EUIName>())
        {
            if (name == EUIName.UIRoot) continue;
            var path = "UI/" + name;
            if (resources.HasPrefab(path)) continue;
            resources.RegisterPrefab(path, () => BuildBareWindow(name));
            s_Bare.Add(name);
        }
    }

    private static readonly HashSet<EUIName> s_Bare = new();

    /// <summary>Whether the window <paramref name="name"/> is built (not a bare stand-in), so a button may lead to it.</summary>
    public static bool HasWindow(EUIName name) =>
        GameEngine.Current is { } engine && engine.Resources.HasPrefab("UI/" + name) && !s_Bare.Contains(name);

    public static GameObject BuildRoot()
    {
        var root = new GameObject("UIRoot", typeof(RectTransform)) { Layer = UILayer };
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        var manager = root.AddComponent<UIManager>();
        root.AddComponent<MatchScreenWarmer>();
        manager.m_Canvas = canvas;

        // Behind every window, so the windows' controls are hit first.
        var drag = Stretched("EventTrigger", root.Transform);
        manager.m_EventTrigger = drag.GameObject.AddComponent<PointerSurface>();

        manager.m_RootWindow = Stretched("Root_Window", root.Transform);

        // The consent warning: a small shield at the top left, over the menus.
        var warning = UiKit.IconButton(root.Transform, "Btn_GDPRWarning", "UI/lock", new Vector2(90f, -390f), UiKit.Orange, 120f, new Vector2(0f, 1f));
        // Just under the first window's order: over the menu's empty sea, under any overlay's dimmer.
        var warningCanvas = warning.GameObject.AddComponent<Canvas>();
        warningCanvas.OverrideSorting = true;
        warningCanvas.SortingOrder = 45;
        manager.Btn_GDPRWarning = warning;

        var fps = Stretched("Root_FPS", root.Transform);
        fps.GameObject.SetActive(false);
        manager.Root_FPS = fps.GameObject;
        return root;
    }

    private static RectTransform Stretched(string name, Transform? parent)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = UILayer };
        var rt = (RectTransform)go.Transform;
        if (parent is not null) rt.SetParent(parent, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    private static GameObject BuildBareWindow(EUIName name)
    {
        var go = Stretched(name.ToString(), null).GameObject;
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasGroup>();
        // Until the match's own screens exist, a stand-in runs the match and brings the menu back.
        if (name == EUIName.GamePlay) go.AddComponent<UIMatchStandIn>();
        else if (name == EUIName.GameOver) go.AddComponent<UIResultStandIn>();
        else go.AddComponent<UIWindowBase>();
        return go;
    }
}
