namespace GulpReef.Engine;

public partial class Transform
{
    /// <summary>Parents without keeping the world pose and without activation callbacks (the caller refreshes).</summary>
    internal void SetParentQuiet(Transform parent)
    {
        var go = GameObject;
        if (_parent is null) go.Scene.RemoveRoot(go);
        else _parent.ChildList.Remove(this);
        _parent = parent;
        parent.ChildList.Add(this);
        if (!ReferenceEquals(parent.GameObject.Scene, go.Scene)) MoveToScene(parent.GameObject.Scene);
        _worldDirty = false;
        MarkDirty();
        OnParentChanged();
        parent.OnChildrenChanged();
    }

    /// <summary>Copies the saved state of a transform of the same type; subclasses add theirs.</summary>
    internal protected virtual void CopyStateFrom(Transform source, IReadOnlyDictionary<EngineObject, EngineObject> map) => CopyPoseFrom(source);
}
