namespace GulpReef.Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag and a list of components, the
/// first of which is always its <see cref="Transform"/>.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = "Untagged";

    /// <summary>Creates an object in the scene being built, or else in the active scene. Outside a scene load its components wake as they are added.</summary>
    public GameObject(string name = "New Game Object") : this(name, null) { }

    /// <summary>Creates an object whose transform is of the given type (a <see cref="Transform"/> subclass such as a rect transform).</summary>
    public GameObject(string name, Type? transformType)
    {
        Engine = GameEngine.Require;
        Name = name;
        var t = transformType is null ? new Transform() : (Transform)Activator.CreateInstance(transformType)!;
        t.Attach(this);
        Transform = t;
        ComponentList.Add(t);
        Scene = Engine.SceneForNewObjects;
        Scene.AddRoot(this);
        ActiveInHierarchy = Scene.IsLoaded;
    }

    /// <summary>The engine this object lives in.</summary>
    public GameEngine Engine { get; }

    /// <summary>The object's transform (position, rotation, scale, parent and children).</summary>
    public Transform Transform { get; internal set; }

    /// <summary>The scene that holds the object; a prefab asset lives in the engine's prefab store.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>True for the objects a prefab builder made: they are never awake and serve only to be instantiated.</summary>
    public bool IsPrefabAsset => Scene.IsPrefabStore;

    internal Func<GameObject>? PrefabBuilder { get; set; }

    /// <summary>The resource path this prefab asset was loaded from, if any.</summary>
    public string? PrefabPath { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and its scene is loaded.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The tag; "Untagged" by default.</summary>
    public string Tag { get => _tag; set => _tag = value ?? "Untagged"; }

    /// <summary>The layer index, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            _layer = value;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>
    /// Activates or deactivates the object. Becoming active in the hierarchy wakes and enables its
    /// components and those of its active children; becoming inactive disables them and stops their routines.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Engine.Lifecycle.RefreshActivation(this);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsDestroyed) return false;
        var parent = Transform.Parent;
        return parent is null ? Scene.IsLoaded : parent.GameObject.ActiveInHierarchy;
    }

    /// <summary>Finds an active object by name in the loaded scenes; a name with "/" is a path from a root object.</summary>
    public static GameObject? Find(string name) => GameEngine.Require.FindGameObject(name);

    /// <summary>The first active object with the tag.</summary>
    public static GameObject? FindWithTag(string tag) => GameEngine.Require.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => GameEngine.Require.FindAllWithTag(tag);
}
