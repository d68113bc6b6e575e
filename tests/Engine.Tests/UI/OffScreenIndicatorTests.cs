using GulpReef.Engine.UI;

namespace GulpReef.Engine.Tests.UI;

/// <summary>
/// The match HUD's arrows to rivals out of view, worked through the camera conversions the way the
/// game does it: main camera → screen point (mirrored in front when behind) → clamped to the screen
/// edge → UI camera world point → the indicator parent's local space.
/// </summary>
public class OffScreenIndicatorTests
{
    private const float Edge = 50f;

    private sealed class Scene : IDisposable
    {
        public Scene(int width, int height)
        {
            Ui = new UiFixture(width, height);
            var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
            camGo.Transform.Position = new Vector3(0, 0, 30);
            camGo.Transform.Rotation = Quaternion.Euler(0, 180, 0);
            Main = camGo.AddComponent<Camera>();

            var uiCamGo = new GameObject("UICamera");
            UiCam = uiCamGo.AddComponent<Camera>();
            UiCam.Depth = 10;
            Ui.Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            Ui.Canvas.WorldCamera = UiCam;
            Root = UiFixture.Rect("Root_Indicator", Ui.Root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            Canvas.ForceUpdateCanvases();
        }

        public UiFixture Ui { get; }
        public Camera Main { get; }
        public Camera UiCam { get; }
        public RectTransform Root { get; }
        public void Dispose() => Ui.Dispose();
    }

    private static bool IsInView(Camera cam, Vector3 w)
    {
        var vp = cam.WorldToViewportPoint(w);
        return Vector3.Dot(cam.Transform.Forward, (w - cam.Transform.Position).Normalized) > 0f
            && vp.x >= 0f && vp.x <= 1f && vp.y >= 0f && vp.y <= 1f;
    }

    private static Vector3 WorldToScreenPointProjected(Camera cam, Vector3 w)
    {
        var fwd = cam.Transform.Forward;
        var v = w - cam.Transform.Position;
        float d = Vector3.Dot(fwd, v);
        if (d <= 0f) w = cam.Transform.Position + (v - fwd * d * 2.01f);
        return cam.WorldToScreenPoint(w);
    }

    private static Vector3 ScreenPointEdgeClamp(Vector2 screen, Vector2 size, float edge, out float angleDeg)
    {
        var c = new Vector2(size.x * 0.5f, size.y * 0.5f);
        var n = (screen - c).Normalized;
        float a = MathF.Atan2(n.x, n.y);
        float distance = MathF.Min(MathF.Abs((c.y - edge) / MathF.Cos(a)), MathF.Abs((c.x - edge) / MathF.Cos(a + 1.5707964f)));
        angleDeg = a * 57.29578f;
        var r = c + n * distance;
        return new Vector3(r.x, r.y, 0f);
    }

    /// <summary>Where the arrow sits: the clamped screen point in the indicator parent's local space.</summary>
    private static Vector2 ToParentLocal(Scene s, Vector3 screen)
    {
        var world = s.UiCam.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
        var local = s.Root.InverseTransformPoint(world);
        return new Vector2(local.x, local.y);
    }

    private static void Near(Vector2 expected, Vector2 actual, float tol = 0.5f) =>
        Assert.True((expected - actual).Magnitude < tol, $"expected {expected}, got {actual}");

    // Camera at z = 30 turned to look along −z: world +x shows on the left, world +y at the top.
    // Each case: the rival's world position → which edge point (pixels of the screen) the arrow sits at.
    [Theory]
    [InlineData(100f, 0f, 0f, 50f, 480f, -90f)]        // far to the world's right: left edge, mid height
    [InlineData(-100f, 0f, 0f, 490f, 480f, 90f)]       // world's left: right edge
    [InlineData(0f, 200f, 0f, 270f, 910f, 0f)]         // above: top edge
    [InlineData(0f, -200f, 0f, 270f, 50f, 180f)]       // below: bottom edge
    [InlineData(20f, 0f, 60f, 50f, 480f, -90f)]        // behind the camera, to the world's right: still the left edge
    [InlineData(-20f, 0f, 60f, 490f, 480f, 90f)]       // behind, to the world's left: the right edge
    [InlineData(0f, 10f, 45f, 270f, 910f, 0f)]         // behind and above: the top edge, not the bottom
    public void ArrowsSitOnTheEdgeOnTheSideOfTheTarget_AlsoBehindTheCamera(float wx, float wy, float wz, float ex, float ey, float angle)
    {
        using var s = new Scene(540, 960);
        var target = new Vector3(wx, wy, wz);
        Assert.False(IsInView(s.Main, target));

        var projected = WorldToScreenPointProjected(s.Main, target);
        Assert.True(projected.z > 0f, "the mirrored point lies in front of the camera");
        var e = ScreenPointEdgeClamp(new Vector2(projected.x, projected.y), new Vector2(540, 960), Edge, out float deg);
        Near(new Vector2(ex, ey), new Vector2(e.x, e.y));
        Assert.Equal(angle, NormaliseDegrees(deg), 1);

        // The canvas is scaled to the 1080 × 1920 reference, so the 540 × 960 screen is half size:
        // the parent's local space is centred and twice the pixels.
        Near(new Vector2((ex - 270f) * 2f, (ey - 480f) * 2f), ToParentLocal(s, e), 1f);
    }

    [Fact]
    public void ADiagonalTargetClampsToTheNearerEdgeAlongTheRayFromTheCentre_AndTheArrowPointsAwayFromThePlayer()
    {
        using var s = new Scene(1080, 1920);
        var player = Vector3.Zero;
        var target = new Vector3(-60f, -40f, 0f); // screen right and down
        Assert.True(IsInView(s.Main, player));
        Assert.False(IsInView(s.Main, target));

        var t = WorldToScreenPointProjected(s.Main, target);
        var e = ScreenPointEdgeClamp(new Vector2(t.x, t.y), new Vector2(1080, 1920), Edge, out _);
        var c = new Vector2(540, 960);
        bool onRight = MathF.Abs(e.x - (1080 - Edge)) < 0.5f, onBottom = MathF.Abs(e.y - Edge) < 0.5f;
        Assert.True(onRight || onBottom, $"edge point {e} is on the shrunk rectangle");
        Assert.InRange(e.x, Edge - 0.5f, 1080 - Edge + 0.5f);
        Assert.InRange(e.y, Edge - 0.5f, 1920 - Edge + 0.5f);
        var toTarget = (new Vector2(t.x, t.y) - c).Normalized;
        var toEdge = (new Vector2(e.x, e.y) - c).Normalized;
        Near(toTarget, toEdge, 1e-3f);

        // The arrow's up axis is the opposite of the player → edge direction.
        var p = s.Main.WorldToScreenPoint(player);
        var u = (new Vector2(e.x, e.y) - new Vector2(p.x, p.y)).Normalized;
        Assert.True(u.x > 0f && u.y < 0f, "the arrow points right and down, toward the rival");
        Near(new Vector2(e.x - 540f, e.y - 960f), ToParentLocal(s, e), 1f);
    }

    [Fact]
    public void HeadNamesFollowTheCreatureWithTheDepthDropped()
    {
        using var s = new Scene(540, 960);
        var creature = new Vector3(-4f, 3f, 0f);
        Assert.True(IsInView(s.Main, creature));
        var screen = s.Main.WorldToScreenPoint(creature + Vector3.Up * 1.5f);
        Assert.True(screen.x > 270f && screen.y > 480f, "world −x is right of centre for this camera");
        var local = ToParentLocal(s, new Vector3(screen.x, screen.y, 0f));
        Near(new Vector2((screen.x - 270f) * 2f, (screen.y - 480f) * 2f), local, 1f);
        // The toolkit's own helper agrees, with the UI camera and with none.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(s.Root, new Vector2(screen.x, screen.y), s.UiCam, out var viaCamera));
        Near(local, viaCamera, 1f);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(s.Root, new Vector2(screen.x, screen.y), null, out var viaNone));
        Near(local, viaNone, 1f);
    }

    private static float NormaliseDegrees(float d)
    {
        while (d > 180f) d -= 360f;
        while (d <= -180f) d += 360f;
        return MathF.Abs(d) > 179.5f ? 180f : d;
    }
}
