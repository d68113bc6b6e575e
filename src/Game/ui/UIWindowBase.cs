namespace GulpReef.UI;

/// <summary>
/// Base of every window: opened by the window manager from its resource, destroyed by
/// <see cref="Close"/>.
/// </summary>
public class UIWindowBase : Behaviour
{
    /// <summary>Set on the window asset: the window keeps the drawing order authored on its canvas.</summary>
    public bool m_IsStaticDepth;

    /// <summary>Runs once at the end of <see cref="Close"/>, after the window left the list; opens the screen that follows.</summary>
    public Action? OnCloseOpen;

    public bool IsStaticDepth => m_IsStaticDepth;

    /// <summary>Leaves the manager's list, asks for the window object's destruction, then runs <see cref="OnCloseOpen"/>.</summary>
    public virtual void Close()
    {
        UIManager.Instance?.RemoveWindow(this);
        Destroy(GameObject);
        var next = OnCloseOpen;
        OnCloseOpen = null;
        next?.Invoke();
    }
}
