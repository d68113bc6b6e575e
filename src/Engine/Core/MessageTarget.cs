using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace GulpReef.Engine;

/// <summary>
/// A method found by name for <see cref="GameObject.SendMessage"/> and <c>Invoke</c>, with a
/// compiled call to it: looked up and compiled once per type and name, then called without
/// reflection or argument arrays.
/// </summary>
internal sealed class MessageTarget
{
    private static readonly ConcurrentDictionary<(Type, string), MessageTarget?> Cache = new();

    private readonly Action<Component, object?> _call;

    private MessageTarget(MethodInfo method, Action<Component, object?> call)
    {
        Method = method;
        _call = call;
        ParameterType = method.GetParameters() is { Length: 1 } ps ? ps[0].ParameterType : null;
    }

    public MethodInfo Method { get; }

    /// <summary>True when the method takes the message's value.</summary>
    public bool TakesValue => ParameterType is not null;

    /// <summary>The type of the method's one parameter, or null when it takes none.</summary>
    public Type? ParameterType { get; }

    /// <summary>Calls the method on <paramref name="target"/>, passing <paramref name="value"/> when it takes one (null gives a value type its default).</summary>
    public void Call(Component target, object? value) => _call(target, value);

    /// <summary>The method of <paramref name="type"/> (or a base below <see cref="Component"/>) named <paramref name="name"/> with no parameter or one, or null.</summary>
    public static MessageTarget? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && !m.ContainsGenericParameters)
                    return new MessageTarget(m, Compile(key.Item1, m));
        return null;
    });

    private static Action<Component, object?> Compile(Type type, MethodInfo method)
    {
        var target = Expression.Parameter(typeof(Component), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var instance = Expression.Convert(target, method.DeclaringType!);
        var parameters = method.GetParameters();
        Expression call;
        if (parameters.Length == 0) call = Expression.Call(instance, method);
        else
        {
            var p = parameters[0].ParameterType;
            Expression argument = p.IsValueType && Nullable.GetUnderlyingType(p) is null
                ? Expression.Condition(Expression.Equal(value, Expression.Constant(null)), Expression.Default(p), Expression.Unbox(value, p))
                : Expression.Convert(value, p);
            call = Expression.Call(instance, method, argument);
        }
        return Expression.Lambda<Action<Component, object?>>(call, target, value).Compile();
    }
}
