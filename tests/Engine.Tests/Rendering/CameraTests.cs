/*
 * Checks how a camera converts between world, viewport and screen space, and how cameras are
 * listed, found and copied. Each test creates its engine first, then sets up cameras, mostly
 * through MakeCamera, and compares points through Near. Expected pixels rest on a screen of 1080
 * by 1920 and a 60° vertical view, unless a test calls SetSize or changes Rect. In converted
 * points z is the distance along the camera's forward axis in world units, not a value from 0 to
 * 1.
 */
namespace GulpReef.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Half the height of a 60° view at distance 1; at distance 10 the top edge is 5.77 units above
    /// the axis.
    /// </summary>
    private const float Tan30 = 0.57735026f;

    /// <summary>
    /// Compares by the length of the difference, so one tolerance covers pixels and depth together.
    /// A NaN in either vector fails, since NaN &lt; tol is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True((expected - actual).Magnitude < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The MainCamera tag is what lets Camera.Main find this camera, so a test that wants an
    /// untagged one builds its own object. Yaw is in degrees about y: 0 looks along +z, 180 along
    /// −z.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, float yaw = 0f, bool ortho = false)
    {
        var go = new GameObject("cam") { Tag = "MainCamera" };
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
        var c = go.AddComponent<Camera>();
        c.Orthographic = ortho;
        return c;
    }

    [Fact]
    public void ScreenPointsArePixelsFromBottomLeft_WithZTheDistanceInFront()
    {
        using var t = TestEngine.Create();
        var cam = MakeCamera(Vector3.Zero);
        float aspect = 1080f / 1920f;
        Assert.Equal(aspect, cam.Aspect, 5);

        Near(new Vector3(540, 960, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        // The top edge of a 60° view at distance 10, and the right edge scaled by the aspect.
        Near(new Vector3(540, 1920, 10), cam.WorldToScreenPoint(new Vector3(0, 10 * Tan30, 10)), 0.05f);
        Near(new Vector3(1080, 960, 10), cam.WorldToScreenPoint(new Vector3(10 * Tan30 * aspect, 0, 10)), 0.05f);
        // At distance 10 the bottom edge is at −5.77 and the left edge at −5.77 × 0.5625 = −3.25,
        // which together make viewport (0, 0).
        Near(new Vector3(0, 0, 10), cam.WorldToViewportPoint(new Vector3(-10 * Tan30 * aspect, -10 * Tan30, 10)));
        // Between screen and viewport only x and y are scaled; z passes through, 4 here and 2
        // below.
        Near(new Vector3(0.5f, 0.5f, 4f), cam.ScreenToViewportPoint(new Vector3(540, 960, 4)));
        Near(new Vector3(1080, 0, 2), cam.ViewportToScreenPoint(new Vector3(1, 0, 2)));
    }

    [Fact]
    public void ACameraTurnedHalfWayRoundSeesWorldRightOnItsLeft()
    {
        using var t = TestEngine.Create();
        // The match camera: behind the sea plane at z = 20, looking along −z.
        var cam = MakeCamera(new Vector3(0, 0, 20), yaw: 180f);
        Near(Vector3.Back, cam.Transform.Forward);

        Near(new Vector3(540, 960, 20), cam.WorldToScreenPoint(Vector3.Zero));
        // At depth 20 half the width is 20 × 0.577 × 0.5625 = 6.5 units, so one unit is about 83
        // pixels and this point lands near x = 457.
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.True(right.x < 540f, $"world +x should be left of centre, got {right}");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).y > 960f);
        // Points off the screen are not clamped: x comes out near −7774, and ScreenToWorldPoint
        // needs that full value to get back to 100.
        var farRight = cam.WorldToScreenPoint(new Vector3(100, 0, 0));
        Assert.True(farRight.x < 0f, "a rival far to the world's right is off the left edge");
        Assert.Equal(20f, farRight.z, 3);
        Near(new Vector3(100, 0, 0), cam.ScreenToWorldPoint(farRight), 1e-2f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void PointsBehindTheCameraHaveNegativeDepthAndComeOutMirrored(float yaw)
    {
        using var t = TestEngine.Create();
        var cam = MakeCamera(Vector3.Zero, yaw);
        var fwd = cam.Transform.Forward;
        var right = cam.Transform.Right;
        // Offsets along Forward and Right give the same result for both yaws. Ahead, x = 0.5 + 2 /
        // 6.5 = 0.81; behind, the same offset is divided by a negative depth and gives 0.19.
        var ahead = cam.WorldToViewportPoint(fwd * 10 + right * 2 + Vector3.Up);
        var behind = cam.WorldToViewportPoint(fwd * -10 + right * 2 + Vector3.Up);

        Assert.Equal(10f, ahead.z, 3);
        Assert.Equal(-10f, behind.z, 3);
        Assert.True(ahead.x > 0.5f && ahead.y > 0.5f);
        // The projection divide by a negative depth mirrors through the centre of the view.
        Near(new Vector3(1 - ahead.x, 1 - ahead.y, -10), behind);
    }

    [Fact]
    public void TheIndicatorsMirrorTrickKeepsABehindPointOnItsSide()
    {
        using var t = TestEngine.Create();
        var cam = MakeCamera(new Vector3(0, 0, 20), yaw: 180f);
        var fwd = cam.Transform.Forward;
        var worldPos = new Vector3(5, 0, 30); // behind the camera, to the world's right
        var v = worldPos - cam.Transform.Position;
        // The signed depth: v is (5, 0, 10) and forward is −z, so d = −10.
        float d = Vector3.Dot(fwd, v);
        Assert.True(d <= 0f);
        // Taking away forward × d twice reflects the point through the camera's plane and keeps
        // its sideways offset. With 2.01 it lands slightly further out: (5, 0, 30) becomes (5, 0,
        // 9.9), at depth 10.1.
        var mirrored = cam.Transform.Position + (v - fwd * d * 2.01f);

        var s = cam.WorldToScreenPoint(mirrored);
        Assert.True(s.z > 0f);
        Assert.True(s.x < 540f, "still on the left, where world +x is for this camera");
        Assert.False(IsInView(cam, worldPos));
        Assert.True(IsInView(cam, Vector3.Zero));
    }

    // The HUD's in-view rule, written against the camera API as the game will.
    private static bool IsInView(Camera cam, Vector3 w)
    {
        var vp = cam.WorldToViewportPoint(w);
        // The dot test is needed because a point straight behind the camera also projects to (0.5,
        // 0.5) and would pass the range checks alone. Points exactly on an edge count as in view.
        return Vector3.Dot(cam.Transform.Forward, (w - cam.Transform.Position).Normalized) > 0f && vp.x >= 0 && vp.x <= 1 && vp.y >= 0 && vp.y <= 1;
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f, 1f)]
    [InlineData(true, 0f, 0f, 1f, 1f)]
    [InlineData(false, 0.5f, 0.25f, 0.5f, 0.5f)]
    [InlineData(true, 0.5f, 0.25f, 0.5f, 0.5f)]
    public void ConversionsRoundTrip(bool ortho, float rx, float ry, float rw, float rh)
    {
        using var t = TestEngine.Create();
        var cam = MakeCamera(new Vector3(3, -2, 7), yaw: 180f, ortho);
        // Replaces the yaw given to MakeCamera, so that pitch, yaw and roll are all in play.
        cam.Transform.Rotation = Quaternion.Euler(15, 160, 5);
        cam.Rect = new Rect(rx, ry, rw, rh);
        foreach (var p in new[] { new Vector3(1, 2, -3), new Vector3(-4, 0, 1), new Vector3(10, 10, -20) })
        {
            // The way back needs the z from the way out: without a depth, a perspective pixel
            // stands for a whole line of points.
            Near(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)), 1e-2f);
            Near(p, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p)), 1e-2f);
        }
    }

    [Fact]
    public void AViewportRectPlacesTheViewOnPartOfTheScreen()
    {
        using var t = TestEngine.Create();
        var cam = MakeCamera(Vector3.Zero);
        cam.Rect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        // Rect is in fractions of the screen. Halving both sides leaves the aspect at 0.5625.
        Assert.Equal(new Rect(540, 960, 540, 960), cam.PixelRect);
        Assert.Equal(540f / 960f, cam.Aspect, 5);
        // Screen points count from the corner of the screen, so the centre is 540 + 270 by 960 +
        // 480. Viewport points count from the corner of the view.
        Near(new Vector3(810, 1440, 5), cam.WorldToScreenPoint(new Vector3(0, 0, 5)));
        Near(new Vector3(0.5f, 0.5f, 5), cam.WorldToViewportPoint(new Vector3(0, 0, 5)));
        Near(new Vector3(0, 0, 0), cam.ScreenToViewportPoint(new Vector3(540, 960, 0)));

        // A resize has to reach a camera that already exists: the new centre is 400 + 200 by 300 +
        // 150.
        t.Engine.Screen.SetSize(800, 600);
        Assert.Equal(new Rect(400, 300, 400, 300), cam.PixelRect);
        Near(new Vector3(600, 450, 5), cam.WorldToScreenPoint(new Vector3(0, 0, 5)));
    }

    [Fact]
    public void OrthographicCamerasSpanTwiceTheSizeVertically()
    {
        using var t = TestEngine.Create();
        t.Engine.Screen.SetSize(1000, 500);
        var cam = MakeCamera(new Vector3(0, 0, -10), ortho: true);
        cam.OrthographicSize = 5;
        // Size 5 is half the height, and the aspect of 2 makes half the width 10. Depth does not
        // change x or y, so the point at depth 30 below is still on the right edge.
        Near(new Vector3(0.5f, 1f, 10f), cam.WorldToViewportPoint(new Vector3(0, 5, 0)));
        Near(new Vector3(1f, 0.5f, 30f), cam.WorldToViewportPoint(new Vector3(10, 0, 20)));
        Near(new Vector3(0, 0, 10), cam.WorldToScreenPoint(new Vector3(-10, -5, 0)));
    }

    [Fact]
    public void ScreenRaysStartOnTheNearPlaneAndRunAway()
    {
        using var t = TestEngine.Create();
        var cam = MakeCamera(new Vector3(0, 0, 20), yaw: 180f);
        var centre = cam.ScreenPointToRay(new Vector3(540, 960, 0));
        Near(new Vector3(0, 0, 20 - cam.NearClipPlane), centre.Origin);
        Near(Vector3.Back, centre.Direction);

        var target = new Vector3(3, -4, 0);
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(target));
        // Stepping the distance from origin to target along the ray arrives at the target only if
        // the direction has unit length and points through it.
        Near(target, ray.GetPoint(Vector3.Distance(ray.Origin, target)), 1e-2f);

        cam.Orthographic = true;
        var side = cam.ViewportPointToRay(new Vector3(1, 0.5f, 0));
        // Orthographic rays are parallel, so the origin moves across the near plane instead of the
        // direction turning. The right edge is at world −x for this turned camera, 5 × 0.5625 =
        // 2.81 units out.
        Near(Vector3.Back, side.Direction);
        Near(new Vector3(-5 * cam.Aspect, 0, 20 - cam.NearClipPlane), side.Origin);
    }

    [Fact]
    public void MatricesAgreeWithTheConversions()
    {
        using var t = TestEngine.Create();
        var cam = MakeCamera(new Vector3(1, 2, 3), yaw: 180f);
        var p = new Vector3(4, 5, -6);
        var inCamera = cam.WorldToCameraMatrix.MultiplyPoint3x4(p);
        // Camera space has +z forward: seen from z = 3 along −z, a point at z = −6 is 9 in front.
        Assert.Equal(9f, inCamera.z, 3);
        Near(p, cam.CameraToWorldMatrix.MultiplyPoint3x4(inCamera));
        var clip = cam.ViewProjectionMatrix.MultiplyPoint(p);
        var vp = cam.WorldToViewportPoint(p);
        // Clip x and y run from −1 to 1 where the viewport runs from 0 to 1.
        Near(new Vector3(vp.x * 2 - 1, vp.y * 2 - 1, clip.z), clip);
        Assert.InRange(clip.z, -1f, 1f);

        // Cached matrices follow the transform.
        cam.Transform.Position = new Vector3(1, 2, 10);
        Assert.Equal(16f, cam.WorldToCameraMatrix.MultiplyPoint3x4(p).z, 3);
    }

    [Fact]
    public void MainIsTheTaggedEnabledCamera_AndAllCamerasGoByDepth()
    {
        using var t = TestEngine.Create();
        Assert.Null(Camera.Main);
        var ui = new GameObject("ui").AddComponent<Camera>();
        ui.Depth = 10;
        var main = MakeCamera(Vector3.Zero);
        var low = new GameObject("low").AddComponent<Camera>();
        low.Depth = -1;
        var tie = new GameObject("tie").AddComponent<Camera>();

        Assert.Same(main, Camera.Main);
        // The order is by rising Depth; main and tie share depth 0 and stay in the order they were
        // created.
        Assert.Equal(new[] { low, main, tie, ui }, Camera.AllCameras);

        ui.Depth = -5;
        Assert.Equal(new[] { ui, low, main, tie }, Camera.AllCameras);

        main.Enabled = false;
        // No other camera has the tag, so Main is null rather than the next enabled camera.
        Assert.Null(Camera.Main);
        Assert.Equal(3, Camera.AllCamerasCount);
        main.Enabled = true;
        Assert.Same(main, Camera.Main);
        // Enabled is still true here; an inactive object is enough to hide its camera from Main.
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void ACopiedCameraKeepsItsSettings()
    {
        using var t = TestEngine.Create();
        var cam = MakeCamera(new Vector3(1, 2, 3), ortho: true);
        cam.OrthographicSize = 7;
        cam.Depth = 4;
        cam.CullingMask = 1 << 5;
        cam.BackgroundColor = Color.Red;
        cam.ClearFlags = CameraClearFlags.Depth;
        cam.Rect = new Rect(0, 0, 0.5f, 1);

        var copy = EngineObject.Instantiate(cam.GameObject).GetComponent<Camera>()!;
        Assert.True(copy.Orthographic);
        Assert.Equal(7f, copy.OrthographicSize);
        Assert.Equal(4f, copy.Depth);
        Assert.Equal(1 << 5, copy.CullingMask);
        Assert.Equal(Color.Red, copy.BackgroundColor);
        Assert.Equal(CameraClearFlags.Depth, copy.ClearFlags);
        // This covers Rect as well, whose half width changes the aspect that goes into the
        // projection.
        Assert.Equal(cam.ProjectionMatrix, copy.ProjectionMatrix);
        Assert.Equal(2, Camera.AllCamerasCount);
    }
}
