namespace GulpReef.Engine;

/// <summary>
/// The animatable properties of component types, by name, for clips to drive. Transforms are
/// built in ("localPosition.x", "localScale.y", "localEulerAngles.z", "localRotation.w" …), and so
/// is a renderer's material colour ("material.color.r" … "material.color.a"); other
/// subsystems register theirs once, e.g. a graphic's "color.a" or a canvas group's "alpha".
/// A registration serves the type and its subclasses. Registering is thread-safe; reading is
/// done once per clip and player when the clip is first sampled.
/// </summary>
public static class AnimationBindings
{
    private static readonly Dictionary<(Type, string), Binding> Table = new();

    internal readonly record struct Binding(Func<Component, float> Get, Action<Component, float> Set);

    static AnimationBindings()
    {
        // A renderer's colour is its own material's "_Color" (the first animated frame makes the renderer's copy of the material).
        RegisterColor<Renderer>("material.color", static r => r.Material?.Color ?? Color.White, static (r, c) => { if (r.Material is { } m) m.Color = c; });
    }

    /// <summary>Registers the float property <paramref name="property"/> of <typeparamref name="T"/>.</summary>
    public static void Register<T>(string property, Func<T, float> get, Action<T, float> set) where T : Component
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        lock (Table) Table[(typeof(T), property)] = new Binding(c => get((T)c), (c, v) => set((T)c, v));
    }

    /// <summary>Registers a colour as four float properties <c>name.r</c>, <c>name.g</c>, <c>name.b</c>, <c>name.a</c>.</summary>
    public static void RegisterColor<T>(string name, Func<T, Color> get, Action<T, Color> set) where T : Component
    {
        Register<T>(name + ".r", c => get(c).r, (c, v) => { var k = get(c); k.r = v; set(c, k); });
        Register<T>(name + ".g", c => get(c).g, (c, v) => { var k = get(c); k.g = v; set(c, k); });
        Register<T>(name + ".b", c => get(c).b, (c, v) => { var k = get(c); k.b = v; set(c, k); });
        Register<T>(name + ".a", c => get(c).a, (c, v) => { var k = get(c); k.a = v; set(c, k); });
    }

    /// <summary>Whether <paramref name="type"/> (or a base of it) has <paramref name="property"/>.</summary>
    public static bool IsRegistered(Type type, string property) => Find(type, property) is not null;

    internal static Binding? Find(Type type, string property)
    {
        lock (Table)
        {
            for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
                if (Table.TryGetValue((t, property), out var b)) return b;
        }
        return null;
    }
}
