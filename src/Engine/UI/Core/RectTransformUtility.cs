namespace GulpReef.Engine.UI;

/// <summary>
/// Conversions between screen points and rectangles. With no camera, world space is screen
/// pixels (screen-space overlay canvases). With a camera the screen point becomes that camera's
/// ray and meets the rectangle's plane: the UI camera of a screen-camera canvas (set up by
/// <see cref="UiCamera.Configure"/>) gives back the pixel, a 3D camera places points on a world canvas.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The world point on the rectangle's plane under a screen point; false when the camera's ray misses the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (camera is null || !camera)
        {
            worldPoint = new Vector3(screenPoint.x, screenPoint.y, rect.Position.z);
            return true;
        }
        var ray = camera.ScreenPointToRay(new Vector3(screenPoint.x, screenPoint.y, 0f));
        var normal = rect.Rotation * Vector3.Forward;
        float denom = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-6f)
        {
            worldPoint = default;
            return false;
        }
        float t = Vector3.Dot(rect.Position - ray.Origin, normal) / denom;
        worldPoint = ray.GetPoint(t);
        return t >= 0f;
    }

    /// <summary>A screen point in the rectangle's local space (pivot at the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            localPoint = default;
            return false;
        }
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.x, local.y);
        return true;
    }

    /// <summary>The screen point of a world point: itself under no camera, else through the camera.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null || !camera) return new Vector2(worldPoint.x, worldPoint.y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.x, s.y);
    }

    /// <summary>True when a screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local)) return false;
        var r = rect.Rect;
        return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
    }
}
