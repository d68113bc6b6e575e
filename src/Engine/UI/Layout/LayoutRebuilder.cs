namespace GulpReef.Engine.UI;

/// <summary>
/// Resolves the layout of a rectangle and everything below it: for each axis (widths first, so
/// wrapped text knows its width before heights), layout groups work out their sizes bottom-up,
/// then size fitters and groups set sizes and places top-down. The UI module runs it for every
/// canvas after late update; call <see cref="ForceRebuildLayoutImmediate"/> to see the result at once.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] private static List<RectTransform>? _order;

    /// <summary>Lays out <paramref name="root"/>'s subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root);
    }

    internal static void Rebuild(RectTransform root)
    {
        var order = _order ??= new List<RectTransform>();
        order.Clear();
        bool any = Collect(root, order);
        if (!any) { order.Clear(); return; }
        for (int axis = 0; axis < 2; axis++)
        {
            // Children come before parents in the list: sizes flow up.
            for (int i = 0; i < order.Count; i++)
            {
                var g = Group(order[i]);
                if (g is null) continue;
                g.CollectChildren();
                g.CalculateLayoutInput(axis);
            }
            // Parents first: sizes and places flow down.
            for (int i = order.Count - 1; i >= 0; i--)
            {
                var rt = order[i];
                var fitter = rt.GameObject.GetComponent<ContentSizeFitter>();
                if (fitter is not null && fitter.Enabled) fitter.SetLayout(axis);
                var g = Group(rt);
                if (g is null) continue;
                g.CollectChildren();
                if (axis == 0) g.SetLayout(0);
                else g.SetLayout(1);
            }
        }
        order.Clear();
    }

    private static LayoutGroup? Group(RectTransform rt)
    {
        var g = rt.GameObject.GetComponent<LayoutGroup>();
        return g is not null && g.Enabled ? g : null;
    }

    /// <summary>Post-order list of the active rectangles; true when any has a group or a fitter.</summary>
    private static bool Collect(RectTransform rt, List<RectTransform> order)
    {
        if (!rt.GameObject.ActiveInHierarchy) return false;
        bool any = false;
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) any |= Collect(child, order);
        order.Add(rt);
        return any || rt.GameObject.GetComponent<LayoutGroup>() is not null || rt.GameObject.GetComponent<ContentSizeFitter>() is not null;
    }
}
