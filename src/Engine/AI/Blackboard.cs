namespace GulpReef.Engine.AI;

/// <summary>
/// Named, typed variables shared by a behaviour tree's tasks and the code around it (int, float,
/// bool, string, Vector3, objects and components, or anything else). Reading a variable as another
/// type converts: a destroyed object reads as null, a component gives its object and an object its
/// component, numbers convert. Writing a name that does not exist adds it with the written type.
/// Typed reads and writes of a variable's own type do not box (one dictionary look-up each).
/// </summary>
public sealed class Blackboard
{
    private readonly Dictionary<string, Variable> _variables = new(StringComparer.Ordinal);

    /// <summary>Grows when variables are added or removed, so bound parameters look theirs up again.</summary>
    internal int Version { get; private set; }

    public int Count => _variables.Count;

    public IEnumerable<Variable> Variables => _variables.Values;

    public bool Has(string name) => _variables.ContainsKey(name);

    public Variable? GetVariable(string name) => _variables.GetValueOrDefault(name);

    /// <summary>Adds (or replaces) a variable of type <typeparamref name="T"/>.</summary>
    public Variable<T> AddVariable<T>(string name, T value = default!)
    {
        var v = new Variable<T>(name, value);
        _variables[name] = v;
        Version++;
        return v;
    }

    /// <summary>Adds (or replaces) a variable of a type known at run time.</summary>
    public Variable AddVariable(string name, Type type, object? value = null)
    {
        var v = (Variable)Activator.CreateInstance(typeof(Variable<>).MakeGenericType(type), name, DefaultOf(type))!;
        if (value is not null) v.ObjectValue = value;
        _variables[name] = v;
        Version++;
        return v;
    }

    public bool Remove(string name)
    {
        if (!_variables.Remove(name)) return false;
        Version++;
        return true;
    }

    /// <summary>The value of <paramref name="name"/> as <typeparamref name="T"/>; the default when missing or not convertible.</summary>
    public T Get<T>(string name)
    {
        if (!_variables.TryGetValue(name, out var v)) return default!;
        if (v is Variable<T> typed) return typed.Value;
        return BlackboardConvert.TryConvert(v.ObjectValue, out T r) ? r : default!;
    }

    public bool TryGet<T>(string name, out T value)
    {
        value = default!;
        if (!_variables.TryGetValue(name, out var v)) return false;
        if (v is Variable<T> typed) { value = typed.Value; return true; }
        return BlackboardConvert.TryConvert(v.ObjectValue, out value);
    }

    /// <summary>Sets <paramref name="name"/>, adding it as a <typeparamref name="T"/> when missing.</summary>
    public void Set<T>(string name, T value)
    {
        if (!_variables.TryGetValue(name, out var v)) { AddVariable(name, value); return; }
        if (v is Variable<T> typed) typed.Value = value;
        else v.ObjectValue = value;
    }

    private static object? DefaultOf(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;
}
