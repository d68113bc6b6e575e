namespace GulpReef.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies into every graphic below (nested groups
/// multiply), and interactability and raycast blocking combine by "and" — unless
/// <see cref="IgnoreParentGroups"/> stops the groups above from counting.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    public float Alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>When false, nothing below takes pointer hits (the pointer goes through to what lies under).</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }

    /// <summary>The combined alpha, interactability and blocking of the groups over <paramref name="t"/> (itself included).</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(Transform t)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            alpha *= g._alpha;
            interactable &= g._interactable;
            blocks &= g._blocksRaycasts;
            if (g._ignoreParentGroups) break;
        }
        return (alpha, interactable, blocks);
    }
}
