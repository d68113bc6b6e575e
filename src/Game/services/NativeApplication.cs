namespace GulpReef.Services;

/// <summary>
/// Base of the game's application object: the object the native side addresses. When it wakes
/// it takes the name <see cref="NativeSettings.ApplicationObjectName"/>, refuses to be a second
/// one, adds the 2D sound player and survives scene loads. Each frame a release of the menu key
/// asks the native side for the quit prompt.
/// </summary>
public class NativeApplication : Behaviour
{
    private static readonly EngineCache<NativeApplication> s_Instance = new();

    /// <summary>The application object of the running engine, or null.</summary>
    public static NativeApplication? Instance
    {
        get
        {
            var a = s_Instance.Peek();
            return a == null ? null : a;
        }
    }

    /// <summary>Runs when the object is created: names it, then runs <see cref="SuperOnAwake"/>.</summary>
    protected override void Awake()
    {
        GameObject.Name = NativeSettings.Current.ApplicationObjectName;
        SuperOnAwake();
    }

    /// <summary>
    /// The wake step a subclass extends (calling this first). Throws when another application
    /// object exists, so the subclass's own steps do not run for the second one.
    /// </summary>
    protected virtual void SuperOnAwake()
    {
        var other = Instance;
        if (other is not null && !ReferenceEquals(other, this))
            throw new InvalidOperationException("Only one application object may exist.");
        s_Instance.Set(this);
        if (GetComponent<SoundPlayer2D>() == null) GameObject.AddComponent<SoundPlayer2D>();
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Runs before the first frame of the application object.</summary>
    protected override void Start() => Initialize();

    /// <summary>Runs once before the object's first frame; nothing at this level.</summary>
    protected virtual void Initialize()
    {
    }

    /// <summary>The consent dialog is about to show; nothing at this level.</summary>
    protected virtual void OnShowGDPRDialog()
    {
    }

    /// <summary>Every frame, after Update: the menu key, then <see cref="SuperOnLateUpdate"/>.</summary>
    protected override void LateUpdate()
    {
        // The menu key: Escape on the desktop.
        if (Input.GetKeyUp(KeyCode.Escape)) NativeBridge.ShowQuitPrompt();
        SuperOnLateUpdate();
    }

    /// <summary>The late step a subclass extends.</summary>
    protected virtual void SuperOnLateUpdate()
    {
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance.Peek(), this)) s_Instance.Reset();
    }
}
