using GulpReef.Engine.UI;
using GulpReef.Match;

namespace GulpReef.UI;

/// <summary>
/// The window manager on the UI root: opens, finds and closes windows by identifier, and on
/// every scene load replaces all windows with the first screen of the new scene. It survives
/// scene loads; a second root destroys itself.
/// </summary>
public class UIManager : Behaviour
{
    private static UIManager? s_Instance;

    public static UIManager? Instance
    {
        get => LiveInstance.Of(s_Instance);
        private set => s_Instance = value;
    }

    // Above 16:9 the top of the canvas is left free for the status bar.
    private const float TallScreenRatio = 1.7777778f;
    private const float TallScreenTopMargin = 107f;
    private const float PadDiagonalInches = 7.0f;

    /// <summary>The root canvas; its scale factor converts canvas units to pixels.</summary>
    public Canvas? m_Canvas;
    /// <summary>Parent of every window, set in the UI root.</summary>
    public RectTransform? m_RootWindow;
    /// <summary>A debug frame-rate display, shown when the game setting asks for it.</summary>
    public GameObject? Root_FPS;
    /// <summary>The full-screen drag surface the player's creature steers by.</summary>
    public PointerSurface? m_EventTrigger;

    /// <summary>The open windows in opening order (last = top).</summary>
    public List<UIWindowBase> List_Window = new();

    /// <summary>The device counts as a tablet.</summary>
    public bool IsPad;

    private bool m_Subscribed;

    /// <summary>Runs when the UI root is created.</summary>
    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
        m_Subscribed = true;
        Instance = this;

        float w = Screen.Width, h = Screen.Height;
        IsPad = MathF.Sqrt(w * w + h * h) / Screen.Dpi >= PadDiagonalInches;
        if (m_RootWindow is not null)
            m_RootWindow.OffsetMax = h / w > TallScreenRatio ? new Vector2(0f, -TallScreenTopMargin) : Vector2.Zero;
        if (Root_FPS) Root_FPS!.SetActive(GameSetting.Instance.ShowFPS);
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed) SceneManager.SceneLoaded -= OnSceneLoaded;
        m_Subscribed = false;
        if (Instance == this) Instance = null;
    }

    /// <summary>Opens the window <paramref name="name"/> on top; <paramref name="openEvent"/> gets it before its first frame.</summary>
    public void OpenWindow<T>(EUIName name, Action<T>? openEvent = null) where T : UIWindowBase
    {
        var prefab = Resources.Load<GameObject>("UI/" + name);
        if (prefab is null)
        {
            Log.Error($"Window UI/{name} does not exist; nothing opened");
            return;
        }
        var go = Instantiate(prefab, m_RootWindow ?? Transform);
        go.Name = name.ToString();
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.SetAsLastSibling();
        var win = go.GetComponent<UIWindowBase>();
        if (win is null)
        {
            Log.Error($"Window UI/{name} carries no window behaviour");
            return;
        }
        List_Window.Add(win);
        if (openEvent is not null)
        {
            if (win is T typed) openEvent(typed);
            else Log.Error($"Window UI/{name} is a {win.GetType().Name}, not a {typeof(T).Name}");
        }
    }

    /// <summary>Opens <paramref name="name"/> with no open event.</summary>
    public void OpenWindow(EUIName name) => OpenWindow<UIWindowBase>(name);

    /// <summary>The oldest open window named <paramref name="name"/>, or null.</summary>
    public T? GetOpenWindow<T>(EUIName name) where T : UIWindowBase
    {
        var wanted = name.ToString();
        foreach (var w in List_Window)
            if (w && w.GameObject.Name == wanted) return w as T;
        return null;
    }

    /// <summary>Closes the oldest open window named <paramref name="name"/>, if any.</summary>
    public void CloseWindow<T>(EUIName name) where T : UIWindowBase => GetOpenWindow<T>(name)?.SendMessage("Close");

    public void RemoveWindow(UIWindowBase win) => List_Window.Remove(win);

    /// <summary>Closes every open window in opening order, then empties the list.</summary>
    public void CloseAllWindow()
    {
        foreach (var w in List_Window.ToArray())
            if (w) w.Close();
        List_Window.Clear();
    }

    /// <summary>The sorting order of the topmost window that is not static-depth; 0 when there is none.</summary>
    public int GetCurrentWindowDepth()
    {
        for (int i = List_Window.Count - 1; i >= 0; i--)
        {
            var w = List_Window[i];
            if (w && !w.IsStaticDepth) return w.Depth;
        }
        return 0;
    }

    /// <summary>Whether the last opened window is <paramref name="win"/>.</summary>
    public bool CheckTopWindow(EUIName win)
    {
        if (List_Window.Count == 0) return false;
        var top = List_Window[^1];
        return top && Enum.TryParse<EUIName>(top.GameObject.Name, out var n) && n == win;
    }

    public void LogWinCount() => Log.Info("---> Log Win Count: " + List_Window.Count);

    private void OnSceneLoaded(Scene scene)
    {
        int index = SceneManager.GetActiveScene().BuildIndex;
        CloseAllWindow();
        OpenWindow(index != 0 ? EUIName.MainMenu : EUIName.Preloading);
    }
}
