namespace GulpReef.Match;

/// <summary>
/// The cache behind a configuration asset's static <c>Instance</c>: the asset is loaded by name on
/// first use and kept in a static field. The field remembers which engine it was loaded for, so a
/// fresh engine (a test, a restart of the host) reads its own copy instead of a stale one.
/// </summary>
internal static class AssetSingleton<T> where T : ScriptableAsset
{
    private static T? s_Value;
    private static GameEngine? s_Engine;

    /// <summary>The cached asset, loading <paramref name="name"/> when there is none for the current engine.</summary>
    public static T? Get(string name)
    {
        var engine = GameEngine.Current;
        if (s_Value is null || !ReferenceEquals(s_Engine, engine))
        {
            s_Engine = engine;
            s_Value = engine is null ? null : engine.Resources.Load<T>(name);
        }
        return s_Value;
    }

    /// <summary>Puts <paramref name="value"/> in place of the loaded asset for the current engine (tests use it for small tables).</summary>
    public static void Set(T? value)
    {
        s_Engine = GameEngine.Current;
        s_Value = value;
    }
}
