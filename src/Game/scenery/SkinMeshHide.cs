namespace GulpReef.Scenery;

/// <summary>
/// On a child with a cheap renderer of its own, a visibility proxy: the parent's skinned mesh
/// draws only while the proxy is seen by some camera.
/// </summary>
public sealed class SkinMeshHide : Behaviour
{
    public bool isVisible;

    private SkinnedMeshRenderer? ParentSkin => Transform.Parent?.GameObject.GetComponent<SkinnedMeshRenderer>();

    protected override void Start()
    {
        if (ParentSkin is { } skin) skin.Enabled = false;
    }

    protected override void OnBecameVisible()
    {
        isVisible = true;
        if (ParentSkin is { } skin) skin.Enabled = true;
    }

    protected override void OnBecameInvisible()
    {
        isVisible = false;
        if (ParentSkin is { } skin) skin.Enabled = false;
    }
}
