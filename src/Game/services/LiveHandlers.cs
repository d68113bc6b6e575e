namespace GulpReef.Services;

/// <summary>
/// Raising the game's static events safely: a handler that belongs to a behaviour which is
/// destroyed, or which lives in an engine that is no longer the current one (a disposed test
/// engine never tears its scenes down), is dropped instead of called.
/// </summary>
internal static class LiveHandlers
{
    /// <summary>Whether a handler's owner may still be called.</summary>
    public static bool IsLive(Delegate handler) =>
        handler.Target is not Component c || (!c.IsDestroyed && ReferenceEquals(c.GameObject.Engine, GameEngine.Current));

    /// <summary>Calls every live handler of <paramref name="handlers"/>; returns the handlers that are left.</summary>
    public static Action<T1, T2>? Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null) return null;
        var list = handlers.GetInvocationList();
        Action<T1, T2>? kept = handlers;
        foreach (var d in list)
        {
            var h = (Action<T1, T2>)d;
            if (!IsLive(h))
            {
                kept -= h;
                continue;
            }
            h(a, b);
        }
        return kept;
    }
}
