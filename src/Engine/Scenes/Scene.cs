namespace GulpReef.Engine;

/// <summary>A loaded set of root objects. The engine also keeps two special scenes: the one that survives loads and the prefab store.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(string name, int buildIndex, bool isLoaded, bool isPrefabStore = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsLoaded = isLoaded;
        IsPrefabStore = isPrefabStore;
    }

    public string Name { get; }

    /// <summary>The scene's index in the build list; −1 for scenes not in it.</summary>
    public int BuildIndex { get; }

    /// <summary>False while the scene is being built: its objects wake only once it is complete.</summary>
    public bool IsLoaded { get; internal set; }

    internal bool IsPrefabStore { get; }

    public IReadOnlyList<GameObject> RootObjects => RootList;

    public int RootCount => RootList.Count;

    internal void AddRoot(GameObject go) => RootList.Add(go);
    internal void RemoveRoot(GameObject go) => RootList.Remove(go);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
