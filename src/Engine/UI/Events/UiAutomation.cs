namespace GulpReef.Engine.UI;

/// <summary>
/// Drives the UI the way a player would, for tests and scripted runs: controls are found by
/// their object path ("UIRoot/MainMenu/Btn_Play", from a root object), and pointer input is sent
/// at their screen centre so it goes through hit-testing like a real press. Input is delivered at
/// the start of the next frame.
/// </summary>
public static class UiAutomation
{
    /// <summary>The pointer id automation presses with, apart from the mouse and touches.</summary>
    public const int PointerId = 99;

    /// <summary>Finds an active object by path from a root object of the loaded scenes.</summary>
    public static GameObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return GameObject.Find(path);
    }

    /// <summary>The screen point at the centre of an object's rectangle, after bringing layout up to date; null when it has no rectangle.</summary>
    public static Vector2? ScreenCentre(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.Transform is not RectTransform rt) return null;
        go.Engine.UI.UpdateLayout();
        var p = rt.TransformPoint(rt.Rect.Center);
        return new Vector2(p.x, p.y);
    }

    /// <summary>
    /// Presses and releases at the centre of the object at <paramref name="path"/>. False (with a
    /// log line) when there is no such active object or something else covers its centre; the press
    /// is still sent in the second case, as a player's would be.
    /// </summary>
    public static bool Click(string path)
    {
        var go = Find(path);
        if (go is null)
        {
            Log.Warning($"UI automation: no active object at {path}");
            return false;
        }
        var centre = ScreenCentre(go);
        if (centre is null)
        {
            Log.Warning($"UI automation: {path} has no rectangle");
            return false;
        }
        var module = go.Engine.UI;
        var hit = module.RaycastTop(centre.Value);
        bool reaches = hit is not null && hit.Transform.IsChildOf(go.Transform) || hit is not null && go.Transform.IsChildOf(hit.Transform);
        if (!reaches) Log.Warning($"UI automation: {path} is covered by {(hit is null ? "nothing that takes hits" : hit.Transform.GetPath())}");
        ClickAt(centre.Value);
        return reaches;
    }

    /// <summary>Presses and releases at a screen point.</summary>
    public static void ClickAt(Vector2 screenPoint)
    {
        var es = EventSystem.Current;
        es.PointerDown(PointerId, screenPoint);
        es.PointerUp(PointerId, screenPoint);
    }

    /// <summary>What the control at <paramref name="path"/> shows: an input field's text, else the first text on it or below it; null when there is none.</summary>
    public static string? ReadText(string path)
    {
        var go = Find(path);
        if (go is null) return null;
        if (go.GetComponent<InputField>() is { } field) return field.Text;
        return go.GetComponentInChildren<Text>()?.Value;
    }
}
