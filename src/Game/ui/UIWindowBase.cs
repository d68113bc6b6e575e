using GulpReef.Engine.UI;

namespace GulpReef.UI;

/// <summary>
/// Base of every window: opened by the window manager from its resource, drawn above the
/// windows opened before it, destroyed by <see cref="Close"/>.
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

    /// <summary>Shows or hides the window in place; it keeps taking input.</summary>
    public void Active(bool active)
    {
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = active ? 1f : 0f;
    }
}
