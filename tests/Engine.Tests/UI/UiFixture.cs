using GulpReef.Engine.UI;

namespace GulpReef.Engine.Tests.UI;

/// <summary>A headless engine with the UI module and a screen canvas scaled to the 1080 × 1920 reference.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920, float frameTime = 1 / 60f)
    {
        Test = TestEngine.Create(frameTime);
        Test.Engine.Screen.SetSize(width, height);
        Ui = Test.Engine.UI;
        CanvasObject = new GameObject("UIRoot", typeof(RectTransform));
        Canvas = CanvasObject.AddComponent<Canvas>();
        Scaler = CanvasObject.AddComponent<CanvasScaler>();
        Canvas.ForceUpdateCanvases();
    }

    public TestEngine Test { get; }
    public UiModule Ui { get; }
    public EventSystem Events => Ui.Events;
    public GameObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public RectTransform Root => (RectTransform)CanvasObject.Transform;

    /// <summary>A child rectangle with its anchors, size and position.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A centred box of the given size and place under <paramref name="parent"/>.</summary>
    public static RectTransform Box(string name, Transform parent, float w, float h, float x = 0, float y = 0) =>
        Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(w, h), new Vector2(x, y));

    public static T With<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    /// <summary>The screen point at the centre of a rectangle.</summary>
    public static Vector2 Centre(RectTransform rt)
    {
        var p = rt.TransformPoint(rt.Rect.Center);
        return new Vector2(p.x, p.y);
    }

    public void Click(Vector2 p)
    {
        Events.PointerDown(EventSystem.MousePointerId, p);
        Events.PointerUp(EventSystem.MousePointerId, p);
        Test.Step();
    }

    public void Dispose() => Test.Dispose();
}
