using System.Collections.Concurrent;
using System.Reflection;

namespace GulpReef.Engine;

public sealed partial class GameObject
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MessageTargets = new();

    /// <summary>
    /// Calls the method named <paramref name="methodName"/> (no parameter, or one that takes
    /// <paramref name="value"/>) on every behaviour of this object. Returns whether any received it;
    /// when none did, logs one warning.
    /// </summary>
    public bool SendMessage(string methodName, object? value = null, bool requireReceiver = true)
    {
        bool received = false;
        // A receiver may add or remove components: walk a snapshot.
        foreach (var c in ComponentList.ToArray())
        {
            if (c is not Behaviour || c.IsDestroyed) continue;
            var method = FindMessageTarget(c.GetType(), methodName);
            if (method is null) continue;
            var parameters = method.GetParameters();
            method.Invoke(c, parameters.Length == 0 ? null : new[] { value });
            received = true;
        }
        if (!received && requireReceiver)
            Log.Warning($"SendMessage {methodName} has no receiver on {Name}");
        return received;
    }

    /// <summary>Sends the message to this object and every child, depth first.</summary>
    public void BroadcastMessage(string methodName, object? value = null)
    {
        SendMessage(methodName, value, requireReceiver: false);
        foreach (var child in Transform.ChildList.ToArray())
            child.GameObject.BroadcastMessage(methodName, value);
    }

    internal static MethodInfo? FindMessageTarget(Type type, string name) =>
        MessageTargets.GetOrAdd((type, name), static key =>
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            for (Type? t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                        return m;
            }
            return null;
        });
}
