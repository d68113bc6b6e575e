using System.Reflection;

namespace GulpReef.Engine.AI;

/// <summary>
/// Finds task types by the name a graph gives them ("FishSeek", or the full name). Types
/// registered here come first; any other name is looked up once among the loaded assemblies'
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
            var matches = AppDomain.CurrentDomain.GetAssemblies()
                .Where(static a => !a.IsDynamic)
                .SelectMany(LoadableTypes)
                .Where(x => IsTask(x) && (x.Name == name || x.FullName == name))
                .Distinct()
                .ToList();
            if (matches.Count > 1)
                Log.Error($"Task type {name} is ambiguous ({string.Join(", ", matches.Select(static m => m.FullName))}): write its full name");
            var result = matches.Count == 1 ? matches[0] : null;
            Found[name] = result;
            return result;
        }
    }

    private static bool IsTask(Type t) =>
        !t.IsAbstract && !t.IsGenericTypeDefinition && typeof(TreeTask).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null;

    private static IEnumerable<Type> LoadableTypes(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(static t => t is not null)!; }
    }
}
