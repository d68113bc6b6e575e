/*
 * Reduces each concrete behaviour type to a bit mask by reflection and caches it, so Handles costs
 * one dictionary lookup and an AND after the first call for that type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace GulpReef.Engine;

/// <summary>Which trigger callbacks a behaviour type overrides, found once per type, so contacts skip the rest.</summary>
internal static class TriggerReceivers
{
    public const int Enter = 1, Stay = 2, Exit = 4;

    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static bool Handles(Behaviour b, int callback) => (Cache.GetOrAdd(b.GetType(), Find) & callback) != 0;

    private static int Find(Type t)
    {
        int mask = 0;
        if (Overrides(t, nameof(Behaviour.OnTriggerEnter))) mask |= Enter;
        if (Overrides(t, nameof(Behaviour.OnTriggerStay))) mask |= Stay;
        if (Overrides(t, nameof(Behaviour.OnTriggerExit))) mask |= Exit;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        // The lookup returns the most derived match, so an override inherited from an intermediate
        // class counts too; only Behaviour's own declaration is rejected.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { typeof(Collider) });
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
