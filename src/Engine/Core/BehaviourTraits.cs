/*
 * Finds by reflection which frame callbacks a behaviour type overrides and keeps the answer per
 * type for the whole process; Behaviour.Attach fetches it through Of.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace GulpReef.Engine;

/// <summary>Which frame callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasStart { get; private init; }

    /// <summary>
    /// Threads racing on a new type may both run the factory, but one stored result is returned to
    /// both.
    /// </summary>
    public static BehaviourTraits Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTraits
    {
        HasUpdate = Overrides(t, nameof(Behaviour.Update)),
        HasLateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
        HasFixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
        HasStart = Overrides(t, nameof(Behaviour.Start)),
    });

    private static bool Overrides(Type type, string name)
    {
        // Empty parameter types keep an overload such as Update(int) from matching.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition rules out a method that hides the callback with "new"; the declaring
        // type rules out the inherited empty body. An override in an intermediate base class still
        // counts.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
