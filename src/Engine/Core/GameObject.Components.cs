namespace GulpReef.Engine;

public sealed partial class GameObject
{
    /// <summary>The components in the order they were added; the transform first.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>
    /// Adds a component. On an object active in a loaded scene it wakes and enables at once; its
    /// <c>Start</c> runs on the next frame. Adding a <see cref="Transform"/> subclass replaces the transform.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (Transform.GetType() == type) return Transform;
            var replacement = (Transform)Activator.CreateInstance(type)!;
            replacement.Attach(this);
            replacement.TakeOver(Transform);
            ComponentList[0] = replacement;
            Transform = replacement;
            return replacement;
        }
        var c = (Component)Activator.CreateInstance(type)!;
        c.Attach(this);
        ComponentList.Add(c);
        Engine.Lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        return result.ToArray();
    }

    /// <summary>
    /// Whether lookups that skip inactive objects should see this one: active in the hierarchy, or,
    /// in a prefab or a scene still being built, active itself along with every parent.
    /// </summary>
    internal bool ActiveForLookup()
    {
        if (Scene.IsLoaded) return ActiveInHierarchy;
        for (Transform? t = Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return !IsDestroyed;
    }

    /// <summary>The first component of the type on this object or any child, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveForLookup()) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        if (includeInactive || ActiveForLookup()) CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        foreach (var child in Transform.ChildList)
            child.GameObject.CollectInChildren(result, includeInactive);
    }

    /// <summary>The first component of the type on this object or any parent.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveForLookup()) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveForLookup()) continue;
            foreach (var c in t.GameObject.ComponentList)
                if (c is T typed && !c.IsDestroyed) result.Add(typed);
        }
        return result.ToArray();
    }
}
