namespace GulpReef.Engine.UI;

/// <summary>Finds handlers of an event interface on an object or its parents and calls them, logging what they throw.</summary>
internal static class ExecuteEvents
{
    private static bool IsLive(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : !c.IsDestroyed;

    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    /// <summary>The object, from <paramref name="go"/> up through its parents, that has a live handler of <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go is null || go.IsDestroyed) return null;
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.ActiveInHierarchy && CanHandle<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Calls every live handler of <typeparamref name="T"/> on <paramref name="go"/>; false when there was none.</summary>
    public static bool Execute<T>(GameObject? go, Action<T> call) where T : class, IEventSystemHandler
    {
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy) return false;
        bool any = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !IsLive(comps[i])) continue;
            any = true;
            go.Engine.Guard(() => call(handler), $"{typeof(T).Name} on {go.Name}");
        }
        return any;
    }

    /// <summary>Sends to the nearest handler at or above <paramref name="go"/>; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target is null) return null;
        Execute(target, call);
        return target;
    }
}
