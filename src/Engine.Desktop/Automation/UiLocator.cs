using GulpReef.Engine.UI;

namespace GulpReef.Engine.Desktop.Automation;

/// <summary>Finds controls by object path for scripts: where to click one and what text it shows.</summary>
public static class UiLocator
{
    /// <summary>The centre of the object's rectangle on screen, when the UI's hit-testing finds it (or a child of it) there.</summary>
    public static bool TryLocate(GameEngine engine, string path, out Vector2 screenPoint, out string error)
    {
        screenPoint = default;
        var go = GameObject.Find(path);
        if (go is null) { error = "no active object at that path"; return false; }
        if (go.Transform is not RectTransform rect || UiAutomation.ScreenCentre(go) is not { } centre)
        {
            error = "the object is not a UI rectangle";
            return false;
        }
        screenPoint = centre;
        var hit = engine.UI.RaycastTop(screenPoint);
        if (hit is null || !(hit.Transform == rect || hit.Transform.IsChildOf(rect)))
        {
            error = hit is null ? "nothing on screen takes a click there" : $"covered by {hit.Transform.GetPath()}";
            return false;
        }
        error = string.Empty;
        return true;
    }

    /// <summary>Whether an active object is at <paramref name="path"/>, found as <c>GameObject.Find</c> finds it.</summary>
    public static bool IsActive(GameEngine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var go = GameObject.Find(path);
        return go is not null && go.ActiveInHierarchy;
    }

    /// <summary>The text of the first text graphic on the object or under it, or null.</summary>
    public static string? ReadText(GameEngine engine, string path)
    {
        var go = GameObject.Find(path);
        return go?.GetComponentInChildren<Text>()?.Value;
    }
}
