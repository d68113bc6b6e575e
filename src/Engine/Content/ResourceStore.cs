using System.Text.Json;
using System.Text.Json.Serialization;

namespace GulpReef.Engine;

/// <summary>
/// Resources by path: prefabs registered in code, configuration assets read from JSON files, and
/// whatever the registered loaders read (clips, textures). Each is loaded once and cached; a
/// missing one logs one line and gives null. A file or folder that cannot be read is treated like
/// a damaged asset: one line naming it, null, and no second try while the engine runs. Lookups
/// stay inside the asset folder: "../" and symbolic links that lead out of it find nothing.
/// </summary>
/// <remarks>
/// Where a load looks, in order: the cache; for a <see cref="GameObject"/> or a component, the
/// prefab builders and nothing else; otherwise the loaders whose type fits, the most recently
/// registered first (so a game's loader stands in front of the engine's own: the engine
/// registers, when it is made, audio clips, then UI sprites, then shaders; the game's content
/// registers after that), the first non-null answer of the asked type winning; last, a JSON asset
/// under <see cref="AssetRoot"/> by its name or path.
/// </remarks>
public sealed class ResourceStore
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Func<GameObject>> _prefabs = new();
    private readonly Dictionary<(Type, string), object> _cache = new();
    private readonly HashSet<(Type, string)> _missing = new();
    // Asset files that failed to read: not read, and not reported, again.
    private readonly HashSet<(Type, string)> _failed = new();

    /// <summary>The largest asset file read; far above any table the game authors.</summary>
    public const long MaxAssetBytes = 16L << 20;
    private readonly List<(Type Type, Func<string, object?> Load)> _loaders = new();
    private Dictionary<string, string>? _jsonIndex;

    internal ResourceStore(GameEngine engine, string? assetRoot)
    {
        _engine = engine;
        AssetRoot = assetRoot ?? Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>The folder configuration assets and files are read from.</summary>
    public string AssetRoot { get; }

    /// <summary>Registers a prefab builder with this engine.</summary>
    public void RegisterPrefab(string path, Func<GameObject> builder) => _prefabs[path] = builder;

    public bool HasPrefab(string path) => _prefabs.ContainsKey(path);

    /// <summary>
    /// Registers a loader for resources of type <paramref name="type"/> (and its subclasses). It is
    /// asked before every loader registered earlier; a null answer passes the load on to them.
    /// </summary>
    public void RegisterLoader(Type type, Func<string, object?> load) => _loaders.Insert(0, (type, load));

    public T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    /// <summary>Loads a resource; null (and one log line) when there is none of that type at that path.</summary>
    public object? Load(string path, Type type)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var key = (CacheType(type), path);
        if (_cache.TryGetValue(key, out var cached))
            return Pick(cached, type);
        var loaded = LoadUncached(path, type);
        if (loaded is null)
        {
            // Looked for again next time (it may be registered later), but reported once: callers
            // that try a specific place before a general one would otherwise fill the log.
            if (_missing.Add(key)) Log.Warning($"Resource not found: {path} ({type.Name})");
            return null;
        }
        _cache[key] = loaded;
        return Pick(loaded, type);
    }

    private static Type CacheType(Type t) => typeof(Component).IsAssignableFrom(t) || t == typeof(GameObject) ? typeof(GameObject) : t;

    private static object? Pick(object loaded, Type type)
    {
        if (loaded is GameObject go && type != typeof(GameObject) && typeof(Component).IsAssignableFrom(type))
            return go.GetComponent(type);
        return type.IsInstanceOfType(loaded) ? loaded : null;
    }

    private object? LoadUncached(string path, Type type)
    {
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
        {
            if (!_prefabs.TryGetValue(path, out var builder)) return null;
            var prefab = _engine.BuildPrefab(builder);
            prefab.PrefabBuilder = builder;
            prefab.PrefabPath = path;
            return prefab;
        }
        foreach (var (t, load) in _loaders)
            if (t.IsAssignableFrom(type) || type.IsAssignableFrom(t))
            {
                var r = load(path);
                if (r is not null && type.IsInstanceOfType(r)) return r;
            }
        var file = FindJson(path);
        if (file is null) return null;
        // One object per asset file, whether it was asked for by its name or by its path.
        var fileKey = (type, file);
        if (_cache.TryGetValue(fileKey, out var same)) return same;
        if (_failed.Contains(fileKey)) return null;
        if (!_reading.Add(fileKey))
        {
            Log.Error($"Asset {path} refers back to itself through a circle of references; that reference is left empty");
            return null;
        }
        try
        {
            var asset = ReadAsset(file, path, type);
            if (asset is not null) _cache[fileKey] = asset;
            else _failed.Add(fileKey);
            return asset;
        }
        finally
        {
            _reading.Remove(fileKey);
        }
    }

    private readonly HashSet<(Type, string)> _reading = new();

    private object? ReadAsset(string file, string path, Type type)
    {
        try
        {
            var text = BoundedFile.ReadAllText(file, MaxAssetBytes);
            var obj = JsonSerializer.Deserialize(text, type, InlineOptionsFor(type));
            if (obj is null)
            {
                Log.Error($"Asset {path} could not be read: {file} holds no {type.Name}");
                return null;
            }
            if (obj is ScriptableAsset asset)
            {
                asset.Name = Path.GetFileNameWithoutExtension(path);
                asset.OnLoaded();
            }
            return obj;
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or InvalidOperationException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Asset {path} could not be read from {file}: {LogText.Cut(LogText.Escape(e.Message))}");
            return null;
        }
    }

    /// <summary>
    /// The real path of a file under the asset folder, trying each extension; null when absent or
    /// when the name leads outside the folder ("../", an absolute path, a link to elsewhere).
    /// </summary>
    public string? FindFile(string path, params string[] extensions)
    {
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var ext in extensions)
        {
            var real = PathContainment.Inside(AssetRoot, path + ext);
            if (real is not null && File.Exists(real)) return real;
        }
        return null;
    }

    private string? FindJson(string path)
    {
        if (_jsonIndex is null)
        {
            _jsonIndex = new Dictionary<string, string>(StringComparer.Ordinal);
            if (Directory.Exists(AssetRoot))
            {
                foreach (var f in JsonFiles().OrderBy(static f => f, StringComparer.Ordinal))
                {
                    // A link that leads out of the asset folder is not one of its assets.
                    if (!PathContainment.IsInside(AssetRoot, f))
                    {
                        Log.Warning($"Asset file {f} leads outside the asset folder; it is not read");
                        continue;
                    }
                    var rel = Path.GetRelativePath(AssetRoot, f).Replace('\\', '/');
                    rel = rel[..^".json".Length];
                    _jsonIndex.TryAdd(rel, f);
                    _jsonIndex.TryAdd(Path.GetFileName(rel), f);
                }
            }
            else
            {
                Log.Error($"The asset folder {AssetRoot} does not exist; every asset reads as missing");
            }
        }
        return _jsonIndex.TryGetValue(path, out var file) ? file : null;
    }

    // Every .json file under the asset folder; a folder that cannot be listed is named in one line and skipped.
    private List<string> JsonFiles()
    {
        var found = new List<string>();
        var folders = new Stack<string>();
        folders.Push(AssetRoot);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (folders.Count > 0)
        {
            string folder = folders.Pop();
            // A circle of folder links is walked once.
            if (!seen.Add(SafeRealPath(folder))) continue;
            try
            {
                foreach (var f in Directory.EnumerateFiles(folder, "*.json")) found.Add(f);
                foreach (var d in Directory.EnumerateDirectories(folder)) folders.Push(d);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Asset folder {folder} cannot be read ({LogText.Cut(LogText.Escape(e.Message))}); its assets read as missing");
            }
        }
        return found;
    }

    private static string SafeRealPath(string path)
    {
        try { return PathContainment.RealPath(path); }
        catch (IOException) { return path; }
    }

    private readonly Dictionary<Type, JsonSerializerOptions> _inline = new();

    /// <summary>Options that read <paramref name="type"/> itself as an object and everything it refers to by name.</summary>
    internal JsonSerializerOptions InlineOptionsFor(Type type)
    {
        if (!_inline.TryGetValue(type, out var o)) _inline[type] = o = CreateJsonOptions(type);
        return o;
    }

    private JsonSerializerOptions CreateJsonOptions(Type? inline)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
        };
        o.Converters.Add(new JsonStringEnumConverter());
        o.Converters.Add(new ColorJsonConverter());
        o.Converters.Add(new AssetReferenceConverterFactory(this, inline));
        return o;
    }

    /// <summary>Reads references to other resources written as their names or paths.</summary>
    private sealed class AssetReferenceConverterFactory : JsonConverterFactory
    {
        private readonly ResourceStore _store;
        private readonly Type? _inline;

        public AssetReferenceConverterFactory(ResourceStore store, Type? inline)
        {
            _store = store;
            _inline = inline;
        }

        public override bool CanConvert(Type t) =>
            t != _inline &&
            (typeof(ScriptableAsset).IsAssignableFrom(t)
             || typeof(EngineObject).IsAssignableFrom(t)
             || _store._loaders.Any(l => l.Type.IsAssignableFrom(t)));

        public override JsonConverter CreateConverter(Type t, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(RefConverter<>).MakeGenericType(t), _store)!;
    }

    private sealed class RefConverter<T> : JsonConverter<T> where T : class
    {
        private readonly ResourceStore _store;
        public RefConverter(ResourceStore store) => _store = store;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType == JsonTokenType.StartObject && typeof(ScriptableAsset).IsAssignableFrom(typeToConvert))
                return (T?)JsonSerializer.Deserialize(ref reader, typeToConvert, _store.InlineOptionsFor(typeToConvert));
            if (reader.TokenType != JsonTokenType.String)
                throw new JsonException($"a reference to a {typeof(T).Name} is written as its name");
            var name = reader.GetString()!;
            return name.Length == 0 ? null : (T?)_store.Load(name, typeToConvert);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value is ScriptableAsset a ? a.Name : value is GameObject g ? g.PrefabPath : value.ToString());
    }
}
