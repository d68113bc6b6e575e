using GulpReef.Engine.UI;

namespace GulpReef.UI;

/// <summary>
/// Contestant names on one line: a long name shrinks down to the label's smallest size, and one
/// still too long is cut with an ellipsis, so no name wraps away or vanishes from its row.
/// </summary>
public static class NameLabel
{
    /// <summary>Shows <paramref name="name"/> on <paramref name="label"/>, sized between its MinSize and MaxSize to fit its width.</summary>
    public static void Set(Text label, string name)
    {
        int max = Math.Max(label.MaxSize, label.MinSize);
        int min = Math.Min(label.MinSize, max);
        label.BestFit = false;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.Value = name;
        float width = label.RectTransform?.SizeDelta.x ?? float.PositiveInfinity;
        int size = max;
        label.FontSize = size;
        while (size > min && label.PreferredSize.x > width)
        {
            size = Math.Max(min, size - 2);
            label.FontSize = size;
        }
        if (label.PreferredSize.x <= width) return;
        // Cut whole characters (never half a surrogate pair) until it fits with the ellipsis.
        var info = new System.Globalization.StringInfo(name);
        for (int n = info.LengthInTextElements - 1; n > 0; n--)
        {
            label.Value = info.SubstringByTextElements(0, n) + "…";
            if (label.PreferredSize.x <= width) return;
        }
    }
}
