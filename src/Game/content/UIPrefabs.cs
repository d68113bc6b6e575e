using GulpReef.UI;

namespace GulpReef.Content;

/// <summary>
/// The UI root "UI/UIRoot" with the window manager, and a bare window for every identifier whose
/// screen is not built yet, so opening it works and shows in the manager's list.
/// </summary>
public static class UIPrefabs
{
    public const string RootPath = "UI/UIRoot";

    public static void Register(ResourceStore resources)
    {
        resources.RegisterPrefab(RootPath, BuildRoot);
        foreach (var name in Enum.GetValues<EUIName>())
        {
            if (name == EUIName.UIRoot) continue;
            var path = "UI/" + name;
            if (!resources.HasPrefab(path)) resources.RegisterPrefab(path, () => BuildBareWindow(name));
        }
    }

    public static GameObject BuildRoot()
    {
        var root = new GameObject("UIRoot") { Layer = 5 };
        var manager = root.AddComponent<UIManager>();
        var windows = new GameObject("Root_Window") { Layer = 5 };
        windows.Transform.SetParent(root.Transform, false);
        manager.m_RootWindow = windows.Transform;
        return root;
    }

    private static GameObject BuildBareWindow(EUIName name)
    {
        var go = new GameObject(name.ToString()) { Layer = 5 };
        go.AddComponent<UIWindowBase>();
        return go;
    }
}
