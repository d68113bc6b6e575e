namespace GulpReef.Services;

/// <summary>
/// A value kept for one engine: the configuration-asset singletons and the per-run state of the
/// static facades. A new engine (each test makes one) starts from nothing instead of seeing the
/// objects of a disposed one.
/// </summary>
public sealed class EngineCache<T> where T : class
{
    private GameEngine? m_Engine;
    private T? m_Value;

    /// <summary>The value for the current engine, made by <paramref name="create"/> on first use (not kept when it gives null).</summary>
    public T? Get(Func<T?> create)
    {
        var engine = GameEngine.Current;
        if (m_Value is null || !ReferenceEquals(engine, m_Engine))
        {
            m_Engine = engine;
            m_Value = create();
        }
        return m_Value;
    }

    /// <summary>The value for the current engine, or null when none was made for it.</summary>
    public T? Peek() => ReferenceEquals(GameEngine.Current, m_Engine) ? m_Value : null;

    /// <summary>Sets the value for the current engine.</summary>
    public void Set(T? value)
    {
        m_Engine = GameEngine.Current;
        m_Value = value;
    }

    /// <summary>Forgets the value.</summary>
    public void Reset()
    {
        m_Engine = null;
        m_Value = null;
    }
}
