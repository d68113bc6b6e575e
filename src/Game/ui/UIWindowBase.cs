using GulpReef.Engine.UI;

namespace GulpReef.UI;

/// <summary>
/// Base of every window: opened by the window manager from its resource, drawn above the
/// windows opened before it, destroyed by <see cref="Close"/>.
/// <para>
/// Life cycle: <c>OpenWindow</c> instantiates the resource "UI/" + identifier under the window
/// parent; <see cref="Awake"/> runs during that (give the window its depth, hook up buttons);
/// then the manager names the object, lists it and calls the open event; <c>Start</c> runs on
/// the next frame (the window's opening work: music, info bar, texts); <see cref="Close"/> drops it
/// from the list, destroys it at the end of the frame and runs <see cref="OnCloseOpen"/>.
/// <see cref="OnEscape"/> is what the Escape key does while the window is on top. How to build one:
/// see <c>GulpReef.Content.UiKit</c>.
/// </para>
/// </summary>
public class UIWindowBase : Behaviour
{
    // The first window's drawing order, and the step between a window and the one above it.
    private const int FirstDepth = 50;
    private const int DepthStep = 10;

    /// <summary>The window's own canvas (bound from its object when not set).</summary>
    public Canvas? m_Canvas;
    /// <summary>The window's canvas group (bound from its object when not set).</summary>
    public CanvasGroup? m_CanvasGroup;
    /// <summary>Set on the window asset: the window keeps the drawing order authored on its canvas.</summary>
    public bool m_IsStaticDepth;

    /// <summary>Runs once at the end of <see cref="Close"/>, after the window left the list; opens the screen that follows.</summary>
    public Action? OnCloseOpen;

    public bool IsStaticDepth => m_IsStaticDepth;

    /// <summary>The canvas sorting order.</summary>
    public int Depth => m_Canvas?.SortingOrder ?? 0;

    /// <summary>
    /// The creation step, run while the window is instantiated (before the manager lists it): the
    /// window draws 10 above the topmost listed window, or at 50 as the first.
    /// </summary>
    protected override void Awake()
    {
        BindingInit();
        if (m_Canvas is null) return;
        m_Canvas.OverrideSorting = true;
        int depth = UIManager.Instance?.GetCurrentWindowDepth() ?? 0;
        if (!m_IsStaticDepth) m_Canvas.SortingOrder = depth <= 0 ? FirstDepth : depth + DepthStep;
    }

    /// <summary>Binds the canvas and canvas group on the window's own object.</summary>
    public void BindingInit()
    {
        m_Canvas ??= GetComponent<Canvas>();
        m_CanvasGroup ??= GetComponent<CanvasGroup>();
    }

    /// <summary>Leaves the manager's list, asks for the window object's destruction, then runs <see cref="OnCloseOpen"/>.</summary>
    public virtual void Close()
    {
        UIManager.Instance?.RemoveWindow(this);
        Destroy(GameObject);
        var next = OnCloseOpen;
        OnCloseOpen = null;
        next?.Invoke();
    }

    /// <summary>
    /// What Escape does while this window is the top one; true when it was used. Overlays close,
    /// screens that came from the menu go back; the default does nothing.
    /// </summary>
    public virtual bool OnEscape() => false;

    /// <summary>What Enter does while this window is the top one; true when it was used.</summary>
    public virtual bool OnEnter() => false;

    /// <summary>Hooks <paramref name="action"/> to the click of <paramref name="button"/>, when there is one.</summary>
    protected static void Bind(Button? button, Action action)
    {
        if (button is not null) button.OnClick.AddListener(action);
    }

    /// <summary>Hooks <paramref name="action"/> to the click of the button at <paramref name="path"/> under this window.</summary>
    protected void Bind(string path, Action action) => Bind(Transform.Find(path)?.GameObject.GetComponent<Button>(), action);

    /// <summary>
    /// A fly-away close: the window shrinks towards <paramref name="pos"/> over half a second of
    /// unscaled fixed steps, then closes. <paramref name="mask"/>, when given, vanishes at once.
    /// </summary>
    public System.Collections.IEnumerator MoveScaleTo(Vector3 pos, Image? mask = null)
    {
        if (mask is not null) mask.Alpha = 0f;
        var start = Transform.Position;
        float d = 0.5f;
        while (d > 0f)
        {
            Transform.Position = Vector3.Lerp(start, pos, 1f - 2f * d);
            Transform.LocalScale = Vector3.One * (2f * d);
            d -= Time.FixedDeltaTime;
            yield return null;
        }
        Close();
    }

    /// <summary>Shows or hides the window in place; it keeps taking input.</summary>
    public void Active(bool active)
    {
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = active ? 1f : 0f;
    }
}
