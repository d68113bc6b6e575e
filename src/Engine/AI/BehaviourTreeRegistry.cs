using System.Reflection;

namespace GulpReef.Engine.AI;

/// <summary>
/// Finds task types by the name a graph gives them ("FishSeek", or the full name). Types
/// registered here come first; any other name is looked up among the loaded assemblies'
/// non-abstract <see cref="ActionTask"/> and <see cref="ConditionTask"/> classes with a
/// parameterless constructor. A name two types share must be written in full.
/// </summary>
public static class BehaviourTreeRegistry
{
    private static readonly Dictionary<string, Type> Registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type?> Found = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    static BehaviourTreeRegistry()
    {
        Register<Wait>();
        Register<CheckBool>();
        Register<CheckFloat>();
        Register<CheckInt>();
        Register<CheckNull>();
    }

    public static void Register<T>() where T : TreeTask, new() => Register(typeof(T));

    public static void Register(Type type)
    {
        if (!IsTask(type)) throw new ArgumentException($"{type.Name} is not a concrete task with a parameterless constructor", nameof(type));
        lock (Gate)
        {
            Registered[type.Name] = type;
            if (type.FullName is { } full) Registered[full] = type;
        }
    }

    /// <summary>The task type named <paramref name="name"/>, or null (the caller logs).</summary>
    public static Type? Resolve(string name)
    {
        lock (Gate)
        {
            if (Registered.TryGetValue(name, out var t)) return t;
            if (Found.TryGetValue(name, out var f)) return f;
            // Every task type of the loaded assemblies is indexed in one pass (a pass per name
            // made a match's first trees cost a quarter of a second); assemblies loaded since
            // are indexed when a name is not found.
            IndexNewAssemblies();
            if (!Indexed.TryGetValue(name, out var matches)) return null;
            if (matches.Count > 1)
                Log.Error($"Task type {name} is ambiguous ({string.Join(", ", matches.Select(static m => m.FullName))}): write its full name");
            var result = matches.Count == 1 ? matches[0] : null;
            Found[name] = result;
            return result;
        }
    }

    private static readonly Dictionary<string, List<Type>> Indexed = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> IndexedAssemblies = new();

    private static void IndexNewAssemblies()
    {
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a.IsDynamic || !IndexedAssemblies.Add(a) || !MayHoldTasks(a)) continue;
            foreach (var x in LoadableTypes(a))
            {
                if (!typeof(TreeTask).IsAssignableFrom(x) || !IsTask(x)) continue;
                Index(x.Name, x);
                if (x.FullName is { } full && full != x.Name) Index(full, x);
            }
        }
    }

    // A task derives from the engine's task class, so only the engine and assemblies that
    // reference it can hold one: the runtime's and the libraries' types are not read at all.
    private static bool MayHoldTasks(Assembly a)
    {
        var engine = typeof(TreeTask).Assembly;
        if (a == engine) return true;
        string? name = engine.GetName().Name;
        foreach (var r in a.GetReferencedAssemblies())
            if (r.Name == name) return true;
        return false;
    }

    private static void Index(string name, Type type)
    {
        if (!Indexed.TryGetValue(name, out var list)) Indexed[name] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }

    private static bool IsTask(Type t) =>
        !t.IsAbstract && !t.IsGenericTypeDefinition && typeof(TreeTask).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null;

    private static IEnumerable<Type> LoadableTypes(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(static t => t is not null)!; }
    }
}
