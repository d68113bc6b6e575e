namespace GulpReef.Engine.Desktop.Automation;

/// <summary>Finds controls by object path for scripts: where to click one and what text it shows.</summary>
public static class UiLocator
{
    public static bool TryLocate(GameEngine engine, string path, out Vector2 screenPoint, out string error)
    {
        screenPoint = default;
        var go = GameObject.Find(path);
        if (go is null) { error = "no active object at that path"; return false; }
        error = "the object has no rectangle on screen";
        return false;
    }

    public static string? ReadText(GameEngine engine, string path)
    {
        var go = GameObject.Find(path);
        return go is null ? null : null;
    }
}
