namespace GulpReef.Engine;

/// <summary>The current engine's resources (see <see cref="ResourceStore"/>).</summary>
public static class Resources
{
    /// <summary>Loads by path: a prefab ("Player/Player"), a configuration asset by name ("Game Setting"), a clip ("Audio/button").</summary>
    public static T? Load<T>(string path) where T : class => GameEngine.Require.Resources.Load<T>(path);

    public static object? Load(string path, Type type) => GameEngine.Require.Resources.Load(path, type);

    public static void RegisterPrefab(string path, Func<GameObject> builder) => GameEngine.Require.Resources.RegisterPrefab(path, builder);
}
