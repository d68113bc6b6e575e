/*
 * Carries out object destruction, moves objects to the persistent scene and searches the loaded
 * scenes. Destruction is deferred: RequestDestroy fills a timed list and a queue, and Step empties
 * them at fixed points, the due timed entries before LateUpdate and the queue after the
 * end-of-frame routines but before a pending scene load. DestroyNow then does the work, tearing a
 * GameObject down with its whole subtree. The searches all start from AllRoots and read the live
 * root and child lists.
 */
namespace GulpReef.Engine;

public sealed partial class GameEngine
{
    /// <summary>
    /// A delay counts in scaled time: 2.5 asked for at 10.0 falls due at 12.5. Zero or less queues
    /// the object at once. Timed entries don't set DestroyQueued, so an object may hold several;
    /// the first one due queues it and the checks here drop the rest.
    /// </summary>
    internal void RequestDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((obj, TimeState.ScaledTimeExact + delay));
            return;
        }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    private void RunTimedDestroys()
    {
        if (_timedDestroys.Count == 0) return;
        double now = TimeState.ScaledTimeExact;
        // Runs backwards so that RemoveAt shifts only entries already visited. Entries due in the
        // same frame are therefore queued last added first.
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].At > now) continue;
            var target = _timedDestroys[i].Target;
            _timedDestroys.RemoveAt(i);
            RequestDestroy(target, 0f);
        }
    }

    private void RunDestroyQueue()
    {
        // OnDestroy may ask for more destruction: keep going until the queue is empty.
        while (_destroyQueue.Count > 0)
        {
            // The batch is a copy because DestroyNow can lead to RequestDestroy, and adding to the
            // list being enumerated would throw.
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            try
            {
                foreach (var o in _destroyBatch) DestroyNow(o);
            }
            finally
            {
                _destroyBatch.Clear();
            }
        }
    }

    internal void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // A GameObject keeps its transform for life, so destroying the transform destroys the
            // whole object.
            case Transform t:
                DestroyGameObject(t.GameObject);
                break;
            case Component c:
                Lifecycle.Remove(c);
                c.GameObject.ComponentList.Remove(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Disable the whole subtree first, then destroy it, as a deactivation followed by teardown.
        go.SetActive(false);
        TearDown(go);
        // Only the top object is unlinked from its parent; descendants are torn down in place.
        go.Transform.DetachFromParentForDestroy();
    }

    private readonly List<EngineObject> _destroyBatch = new();
    // Copies of child lists while a subtree is torn down (OnDestroy may move children); reused.
    private readonly Stack<List<Transform>> _childLists = new();

    /// <summary>
    /// Works from the leaves up: for A with child B and grandchild C the order is C, B, A.
    /// </summary>
    private void TearDown(GameObject go)
    {
        // Each level of the recursion needs its own list, since the caller's is still being
        // enumerated.
        var children = _childLists.Count > 0 ? _childLists.Pop() : new List<Transform>();
        children.AddRange(go.Transform.ChildList);
        try
        {
            foreach (var child in children) TearDown(child.GameObject);
        }
        finally
        {
            children.Clear();
            _childLists.Push(children);
        }
        var comps = go.ComponentList;
        // The last added component goes first and the transform, at index 0, last.
        for (int i = comps.Count - 1; i >= 0; i--) Lifecycle.Remove(comps[i]);
        go.IsDestroyed = true;
        go.ActiveInHierarchy = false;
    }

    internal void KeepAcrossLoads(EngineObject obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is null || go.IsDestroyed) return;
        if (go.IsPrefabAsset)
        {
            Log.Warning($"DontDestroyOnLoad of the prefab asset {go.Name} ignored: keep an instance of it instead");
            return;
        }
        // Scenes hold roots, so keeping a child or a component keeps its entire hierarchy.
        var root = go.Transform.Root.GameObject;
        if (ReferenceEquals(root.Scene, Scenes.Persistent)) return;
        root.Scene.RemoveRoot(root);
        root.Transform.MoveToScene(Scenes.Persistent);
        Scenes.Persistent.AddRoot(root);
    }

    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var s in Scenes.LoadedScenes)
            for (int i = 0; i < s.RootList.Count; i++) yield return s.RootList[i];
    }

    /// <summary>
    /// With a slash, the first segment must name an active root: "/A/B/C" looks for root A, then
    /// "B/C" below it. Without one, the name matches at any depth. Inactive objects are not
    /// returned.
    /// </summary>
    internal GameObject? FindGameObject(string name)
    {
        if (name.Contains('/'))
        {
            string trimmed = name.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var root in AllRoots())
            {
                if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                var t = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var root in AllRoots())
        {
            var found = FindByName(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.ChildList)
        {
            var f = FindByName(child.GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in Walk(false))
            if (go.CompareTag(tag)) return go;
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in Walk(false))
            if (go.CompareTag(tag)) list.Add(go);
        return list.ToArray();
    }

    /// <summary>Every object of the loaded scenes, depth first.</summary>
    internal IEnumerable<GameObject> Walk(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        // Pushed in reverse so that the first root is popped first; children below likewise.
        foreach (var root in AllRoots().Reverse()) stack.Push(root);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            // Skipping an inactive object skips its whole subtree, as its children are never
            // pushed.
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            yield return go;
            // Read only when the caller asks for the next object, so changes it made to these
            // children count.
            var children = go.Transform.ChildList;
            for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i].GameObject);
        }
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        foreach (var go in Walk(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c is not null && (includeInactive || c is not Behaviour b || b.Enabled)) return c;
        }
        return null;
    }

    /// <summary>
    /// The list is complete before it is returned, so callers such as Broadcast can run callbacks
    /// that change the hierarchy. Without includeInactive, disabled behaviours are left out too.
    /// </summary>
    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var go in Walk(includeInactive))
            foreach (var c in go.ComponentList)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled)) list.Add(t);
        return list;
    }
}
