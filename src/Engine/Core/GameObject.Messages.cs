namespace GulpReef.Engine;

public sealed partial class GameObject
{
    // Snapshots of the component list for messages in flight (a receiver may send messages too).
    private static readonly Stack<List<Component>> SnapshotPool = new();

    /// <summary>
    /// Calls the method named <paramref name="methodName"/> (no parameter, or one that takes
    /// <paramref name="value"/>) on every behaviour of this object. Returns whether any received it;
    /// when none did, logs one warning. The method is looked up once per type and called through a
    /// compiled delegate; a value type passed as <paramref name="value"/> is boxed by the caller.
    /// </summary>
    public bool SendMessage(string methodName, object? value = null, bool requireReceiver = true)
    {
        bool received = false;
        // A receiver may add or remove components: walk a snapshot.
        var snapshot = SnapshotPool.Count > 0 ? SnapshotPool.Pop() : new List<Component>();
        snapshot.AddRange(ComponentList);
        try
        {
            foreach (var c in snapshot)
            {
                if (c is not Behaviour || c.IsDestroyed) continue;
                var target = MessageTarget.Find(c.GetType(), methodName);
                if (target is null) continue;
                target.Call(c, value);
                received = true;
            }
        }
        finally
        {
            snapshot.Clear();
            SnapshotPool.Push(snapshot);
        }
        if (!received && requireReceiver)
            Log.Warning($"SendMessage {methodName} has no receiver on {Name}");
        return received;
    }

    /// <summary>Sends the message to this object and every child, depth first.</summary>
    public void BroadcastMessage(string methodName, object? value = null)
    {
        SendMessage(methodName, value, requireReceiver: false);
        var children = Transform.ChildList;
        // A receiver may reparent children: walk a snapshot of the transforms' objects.
        var snapshot = SnapshotPool.Count > 0 ? SnapshotPool.Pop() : new List<Component>();
        for (int i = 0; i < children.Count; i++) snapshot.Add(children[i]);
        try
        {
            foreach (var child in snapshot)
                if (!child.IsDestroyed) child.GameObject.BroadcastMessage(methodName, value);
        }
        finally
        {
            snapshot.Clear();
            SnapshotPool.Push(snapshot);
        }
    }
}
