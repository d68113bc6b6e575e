namespace GulpReef.Engine;

/// <summary>
/// One engine's shared services, one instance per type: what the game would otherwise keep in
/// process-wide statics (its native layer, its build settings). A static facade reads the
/// current engine's instance, so each test engine starts with its own and leaves nothing behind.
/// </summary>
/// <remarks>
/// Services made with <see cref="GetOrAdd{T}"/> belong to the engine: those that are
/// <see cref="IDisposable"/> are disposed with it. A service handed in with <see cref="Set{T}"/>
/// stays its caller's.
/// </remarks>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IDisposable> _owned = new();

    /// <summary>The service of type <typeparamref name="T"/>, or null when none was added.</summary>
    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use and owned by the engine.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        _services[typeof(T)] = made;
        if (made is IDisposable d) _owned.Add(d);
        return made;
    }

    /// <summary>Puts in (or, with null, takes out) the service of type <typeparamref name="T"/>; the caller keeps owning it.</summary>
    public void Set<T>(T? service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var old) && old is IDisposable d) _owned.Remove(d);
        if (service is null) _services.Remove(typeof(T));
        else _services[typeof(T)] = service;
    }

    /// <summary>Disposes the services the engine made; the engine calls it when it is disposed.</summary>
    internal void DisposeOwned()
    {
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            try { _owned[i].Dispose(); }
            catch (Exception e) when (e is InvalidOperationException or IOException or ObjectDisposedException)
            {
                Log.Warning($"disposing {_owned[i].GetType().Name}: {e.Message}");
            }
        }
        _owned.Clear();
        _services.Clear();
    }
}
