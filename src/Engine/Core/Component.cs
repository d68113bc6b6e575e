namespace GulpReef.Engine;

/// <summary>A part of a <see cref="GameObject"/>. Components are made with <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;

    public override string Name { get => _gameObject?.Name ?? string.Empty; set { if (_gameObject is not null) _gameObject.Name = value; } }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public bool SendMessage(string methodName, object? value = null, bool requireReceiver = true) => GameObject.SendMessage(methodName, value, requireReceiver);

    /// <summary>Engine hook: the component has become live (its object active in a loaded scene, and enabled when it is a behaviour).</summary>
    internal protected virtual void OnLive() { }

    /// <summary>Engine hook: the component stopped being live (disabled, deactivated or destroyed).</summary>
    internal protected virtual void OnNotLive() { }

    /// <summary>Engine hook: the component is being destroyed, after <see cref="OnNotLive"/>.</summary>
    internal protected virtual void OnRemoved() { }

    internal bool IsLive { get; set; }
}
