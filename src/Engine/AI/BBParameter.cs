namespace GulpReef.Engine.AI;

/// <summary>
/// A task parameter: either a constant or bound by <see cref="Name"/> to a blackboard variable,
/// read and written through <see cref="BBParameter{T}.Value"/>. In a graph's JSON a parameter is
/// written as its constant, or as "$VariableName" (or <c>{ "bb": "VariableName" }</c>) to bind it.
/// </summary>
public abstract class BBParameter
{
    private protected Variable? Cached;
    private protected int CachedVersion = -1;
    private string? _name;

    /// <summary>The blackboard variable it is bound to, or null for a constant.</summary>
    public string? Name
    {
        get => _name;
        set { _name = string.IsNullOrEmpty(value) ? null : value; Cached = null; }
    }

    public bool IsBound => _name is not null;

    /// <summary>The blackboard a bound parameter reads (set when its task starts with a tree).</summary>
    public Blackboard? Blackboard
    {
        get => BoundTo;
        set { BoundTo = value; Cached = null; }
    }

    private protected Blackboard? BoundTo;

    public abstract Type VarType { get; }

    /// <summary>The value, boxed.</summary>
    public abstract object? ObjectValue { get; set; }

    /// <summary>True when the value is null (an empty object reference, or a destroyed object).</summary>
    public bool IsNull => ObjectValue is null;

    /// <summary>The bound variable, looked up again when the blackboard's variables changed.</summary>
    private protected Variable? Variable()
    {
        if (_name is null || BoundTo is null) return null;
        if (Cached is null || CachedVersion != BoundTo.Version)
        {
            Cached = BoundTo.GetVariable(_name);
            CachedVersion = BoundTo.Version;
        }
        return Cached;
    }

    public override string ToString() => IsBound ? "$" + Name : ObjectValue?.ToString() ?? "null";
}

/// <summary>A parameter of type <typeparamref name="T"/>; see <see cref="BBParameter"/>. A field initialised with a plain value holds it as the constant.</summary>
public sealed class BBParameter<T> : BBParameter
{
    private T _value;

    public BBParameter() => _value = default!;

    public BBParameter(T value) => _value = value;

    public static implicit operator BBParameter<T>(T value) => new(value);

    public override Type VarType => typeof(T);

    /// <summary>
    /// The constant, or the bound variable's value (the default when the variable is missing; a
    /// destroyed object reads as null). Writing a bound parameter writes the variable, adding it
    /// when missing.
    /// </summary>
    public T Value
    {
        get
        {
            if (!IsBound) return _value is EngineObject { IsDestroyed: true } ? default! : _value;
            var v = Variable();
            if (v is null) return default!;
            if (v is Variable<T> typed) return typed.Value;
            return BlackboardConvert.TryConvert(v.ObjectValue, out T r) ? r : default!;
        }
        set
        {
            if (!IsBound) { _value = value; return; }
            if (BoundTo is null) return;
            var v = Variable();
            if (v is null) { BoundTo.AddVariable(Name!, value); return; }
            if (v is Variable<T> typed) typed.Value = value;
            else v.ObjectValue = value;
        }
    }

    public override object? ObjectValue
    {
        get => Value;
        set { if (BlackboardConvert.TryConvert(value, out T t)) Value = t; }
    }
}
