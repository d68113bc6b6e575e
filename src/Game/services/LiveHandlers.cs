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

    /// <summary>
    /// Calls every live handler of <paramref name="handlers"/> (as they stood when the call began)
    /// and takes the dead ones out of the event. Subscriptions a handler adds or removes while it
    /// runs are kept.
    /// </summary>
    public static void Raise<T1, T2>(ref Action<T1, T2>? handlers, T1 a, T2 b)
    {
        var snapshot = handlers;
        if (snapshot is null) return;
        List<Delegate>? dead = null;
        foreach (var d in snapshot.GetInvocationList())
        {
            var h = (Action<T1, T2>)d;
            if (!IsLive(h))
            {
                (dead ??= new List<Delegate>()).Add(h);
                continue;
            }
            h(a, b);
        }
        if (dead is null) return;
        // Read the event again: the handlers just called may have changed it.
        foreach (var d in dead) handlers = (Action<T1, T2>?)Delegate.Remove(handlers, d);
    }
}
