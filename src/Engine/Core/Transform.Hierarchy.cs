/*
 * Edits and searches the transform tree, whose links are held twice: in a child's _parent and in
 * the parent's ChildList, with parentless objects in their scene's RootList instead. SetParent
 * changes both sides, carries the subtree to another scene if needed, dirties cached world values
 * and restores the pose. It refreshes activation last, so wake and disable callbacks meet the
 * finished hierarchy. TakeOver and DetachFromParentForDestroy edit the links without that refresh.
 */
namespace GulpReef.Engine;

public partial class Transform
{
    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: a root of its scene), last among
    /// its siblings. With <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        // Checked before anything is changed, so a refused move leaves the tree as it was.
        for (var p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("a transform cannot become its own descendant");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // These getters work through the current parent, so they must be read before the links
        // change.
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        var go = GameObject;
        if (_parent is null) go.Scene.RemoveRoot(go);
        else { _parent.ChildList.Remove(this); _parent.OnChildrenChanged(); }

        _parent = parent;
        if (parent is null)
        {
            go.Scene.AddRoot(go);
        }
        else
        {
            parent.ChildList.Add(this);
            if (!ReferenceEquals(parent.GameObject.Scene, go.Scene)) MoveToScene(parent.GameObject.Scene);
            parent.OnChildrenChanged();
        }

        // MarkDirty stops at a transform that is already dirty; clearing the flag makes it reach
        // the children, so their versions grow too.
        _worldDirty = false;
        MarkDirty();
        if (worldPositionStays)
        {
            Rotation = worldRot;
            Position = worldPos;
            if (parent is not null)
            {
                var ps = parent.LossyScale;
                // World scale is the parent's times the local one, per axis: to keep 6 under a
                // parent of 3, the local scale becomes 2.
                LocalScale = new Vector3(Div(worldScale.x, ps.x), Div(worldScale.y, ps.y), Div(worldScale.z, ps.z));
            }
            else
            {
                LocalScale = worldScale;
            }
        }
        OnParentChanged();
        go.Engine.Lifecycle.RefreshActivation(go);
    }

    /// <summary>
    /// A parent axis scaled to almost zero cannot be divided out; the world value is then used as
    /// the local one, avoiding infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1E-12f ? a : a / b;

    /// <summary>
    /// Sets the scene on the whole subtree but leaves root lists alone; the caller has already
    /// taken the object out of its old one.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        GameObject.Scene = scene;
        foreach (var child in ChildList) child.MoveToScene(scene);
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent.ChildList.IndexOf(this);
        return GameObject.Scene.RootList.IndexOf(GameObject);
    }

    /// <summary>Moves this transform to the given place among its siblings (clamped to the list).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            var list = _parent.ChildList;
            list.Remove(this);
            // The count is read after the removal, so the index is the final place: in A, B, C,
            // moving A to 2 gives B, C, A. Larger values clamp to the end.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
            _parent.OnChildrenChanged();
        }
        else
        {
            var list = GameObject.Scene.RootList;
            list.Remove(GameObject);
            list.Insert(Math.Clamp(index, 0, list.Count), GameObject);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// A transform counts as a child of itself, and a null parent gives false.
    /// </summary>
    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, parent)) return true;
        return false;
    }

    /// <summary>Finds a child by name, or by a path of names separated by "/", including inactive children.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so doubled or outer slashes do no harm, and a path without
            // names returns this transform.
            if (part.Length == 0) continue;
            // The first sibling with the name is taken for good; a later one with the same name is
            // not tried if the rest of the path fails.
            Transform? next = null;
            foreach (var c in t.ChildList)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The path of names from the root to this transform, separated by "/".</summary>
    public string GetPath()
    {
        var parts = new List<string>();
        for (var t = this; t is not null; t = t._parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    public void DetachChildren()
    {
        // Walks a copy because each SetParent call removes an entry from ChildList.
        foreach (var c in ChildList.ToArray()) c.SetParent(null, true);
    }

    /// <summary>
    /// Puts this transform in the old one's place with the same local pose, sibling index and
    /// children. Root lists need no change, as they hold objects rather than transforms.
    /// </summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
        {
            int i = _parent.ChildList.IndexOf(old);
            _parent.ChildList[i] = this;
        }
        ChildList.AddRange(old.ChildList);
        foreach (var c in ChildList) c._parent = this;
        old.ChildList.Clear();
        old.IsDestroyed = true;
        _worldDirty = false;
        MarkDirty();
    }

    /// <summary>Copies the local pose of another transform (used when cloning).</summary>
    internal virtual void CopyPoseFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Unlinks only upwards: its own children stay attached to it.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (_parent is not null)
        {
            _parent.ChildList.Remove(this);
            _parent.OnChildrenChanged();
            _parent = null;
        }
        else
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }
    }
}
