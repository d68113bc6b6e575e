using GulpReef.Engine.UI;

namespace GulpReef.UI;

/// <summary>
/// An arrow at the screen edge pointing at something out of view. Screen points are window
/// pixels; the window root is a screen overlay, so a screen point is also a world point of the UI.
/// </summary>
public class IndicatorBase : Behaviour
{
    public RectTransform? m_RT;
    /// <summary>The arrow; its up axis points away from the target, so the sprite's tip is drawn on its down side.</summary>
    public Image? Im_Arrow;
    public Text? Label_ArrowName;
    /// <summary>Margin in pixels between the arrow and the screen edge.</summary>
    public float m_ArrowOffset = 50f;

    /// <summary>True when <paramref name="worldPos"/> lies in front of the match camera and inside its view.</summary>
    public bool IsInView(Vector3 worldPos)
    {
        var cam = Camera.Main;
        if (cam is null) return false;
        var t = cam.Transform;
        if (Vector3.Dot(t.Forward, (worldPos - t.Position).Normalized) <= 0f) return false;
        var v = cam.WorldToViewportPoint(worldPos);
        return v.x >= 0f && v.x <= 1f && v.y >= 0f && v.y <= 1f;
    }

    /// <summary>Points the arrow from the player's position <paramref name="player"/> to <paramref name="self"/>, held at the screen edge.</summary>
    public void UpdateArrow(Vector3 player, Vector3 self)
    {
        var cam = Camera.Main;
        if (cam is null || Im_Arrow is null) return;
        var p = cam.WorldToScreenPoint(player);
        var t = WorldToScreenPointProjected(cam, self);
        var e = ScreenPointEdgeClamp(new Vector2(t.x, t.y), m_ArrowOffset, out _);
        var d = new Vector2(e.x - p.x, e.y - p.y);
        var u = d.Magnitude > 1e-6f ? d / d.Magnitude : Vector2.Up;
        var arrow = Im_Arrow.Transform;
        arrow.Rotation = Quaternion.Euler(0f, 0f, MathF.Atan2(u.x, -u.y) * Mathf.Rad2Deg);
        // Arrows sharing a parent keep apart and clear of the HUD's top band.
        var at = new Vector2(e.x, e.y);
        if (Transform.Parent is { } shared)
            at = s_Layouts.GetValue(shared, static _ => new EdgeArrowLayout()).Place(this, at, Time.FrameCount, Screen.Width, Screen.Height, m_ArrowOffset);
        if (arrow is RectTransform rt) rt.AnchoredPosition = ScreenToParentLocal(rt, new Vector3(at.x, at.y, 0f));
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Transform, EdgeArrowLayout> s_Layouts = new();

    /// <summary>
    /// The screen point of <paramref name="worldPos"/>; a point behind the camera is mirrored in
    /// front of it first, so an arrow still points the right way.
    /// </summary>
    public static Vector3 WorldToScreenPointProjected(Camera camera, Vector3 worldPos)
    {
        var origin = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var v = worldPos - origin;
        float d = Vector3.Dot(forward, v);
        if (d <= 0f) worldPos = origin + (v - forward * d * 2.01f);
        return camera.WorldToScreenPoint(worldPos);
    }

    /// <summary>
    /// The point where the ray from the screen centre towards <paramref name="screenPos"/> meets the
    /// screen rectangle shrunk by <paramref name="edgeBuffer"/>; <paramref name="angleDeg"/> is the
    /// ray's angle from straight up, clockwise.
    /// </summary>
    public static Vector3 ScreenPointEdgeClamp(Vector2 screenPos, float edgeBuffer, out float angleDeg)
    {
        var c = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var off = screenPos - c;
        // A point exactly at the centre has no direction; straight up keeps the arrow on screen.
        var n = off.Magnitude > 1e-6f ? off / off.Magnitude : Vector2.Up;
        float a = MathF.Atan2(n.x, n.y);
        float distance = MathF.Min(MathF.Abs((c.y - edgeBuffer) / MathF.Cos(a)), MathF.Abs((c.x - edgeBuffer) / MathF.Cos(a + 1.5707964f)));
        angleDeg = a * 57.29578f;
        var r = c + n * distance;
        return new Vector3(r.x, r.y, 0f);
    }

    /// <summary>A window pixel turned into the local space of <paramref name="rt"/>'s parent.</summary>
    protected static Vector2 ScreenToParentLocal(RectTransform rt, Vector3 screen)
    {
        var camera = UIManager.Instance?.m_Camera;
        var parent = rt.Parent as RectTransform;
        if (parent is null) return new Vector2(screen.x, screen.y);
        if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(parent, new Vector2(screen.x, screen.y), camera, out var world)) return rt.AnchoredPosition;
        var local = parent.InverseTransformPoint(world);
        return new Vector2(local.x, local.y);
    }
}
