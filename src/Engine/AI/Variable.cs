namespace GulpReef.Engine.AI;

/// <summary>A named, typed value on a <see cref="Blackboard"/>.</summary>
public abstract class Variable
{
    private protected Variable(string name) => Name = name;

    public string Name { get; }

    /// <summary>The declared type of the value.</summary>
    public abstract Type Type { get; }

    /// <summary>The value, boxed. Setting converts to <see cref="Type"/> (see <see cref="Blackboard"/> for the conversions); a value that does not convert logs one line and is dropped.</summary>
    public abstract object? ObjectValue { get; set; }

    public override string ToString() => $"{Name} ({Type.Name}) = {ObjectValue}";
}

/// <summary>A blackboard variable holding a <typeparamref name="T"/>; typed reads and writes do not box.</summary>
public sealed class Variable<T> : Variable
{
    private T _value;

    public Variable(string name, T value = default!) : base(name) => _value = value;

    public override Type Type => typeof(T);

    /// <summary>The value; an engine object that has been destroyed reads as null.</summary>
    public T Value
    {
        get => _value is EngineObject { IsDestroyed: true } ? default! : _value;
        set => _value = value;
    }

    public override object? ObjectValue
    {
        get => Value;
        set
        {
            if (BlackboardConvert.TryConvert(value, out T converted)) _value = converted;
            else Log.Warning($"Blackboard variable {Name} is a {typeof(T).Name} and cannot hold {value?.GetType().Name}");
        }
    }
}
