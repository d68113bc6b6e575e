namespace GulpReef.UI;

/// <summary>
/// Keeps the edge arrows of the match HUD apart: several rivals off the same side would otherwise
/// stack into one pile of discs, and arrows near the top would cover the ranking and the clock.
/// Every arrow reports where the edge clamp put it; the layout of the frame before is handed back,
/// so the result does not depend on the order in which the arrows update.
/// </summary>
public sealed class EdgeArrowLayout
{
    /// <summary>Part of the screen height, from the top, that arrows keep clear of (ranking panel, clock).</summary>
    public const float TopReserve = 0.255f;
    /// <summary>Smallest distance between two arrows along the edge, as a part of the screen's shorter side.</summary>
    public const float GapPart = 0.105f;

    private readonly List<(IndicatorBase Who, Vector2 At)> m_Reported = new();
    private readonly Dictionary<IndicatorBase, Vector2> m_Placed = new();
    private int m_Frame = int.MinValue;

    /// <summary>
    /// Reports <paramref name="who"/>'s clamped edge point <paramref name="edge"/> for frame
    /// <paramref name="frame"/> and returns where it stands: its place in the spread of the frame
    /// before, or the clamped point when it had none.
    /// </summary>
    public Vector2 Place(IndicatorBase who, Vector2 edge, int frame, float width, float height, float margin)
    {
        if (frame != m_Frame)
        {
            m_Placed.Clear();
            if (frame == m_Frame + 1 && m_Reported.Count > 0)
            {
                var points = new Vector2[m_Reported.Count];
                for (int i = 0; i < points.Length; i++) points[i] = m_Reported[i].At;
                var spread = Spread(points, width, height, margin);
                for (int i = 0; i < spread.Length; i++) m_Placed[m_Reported[i].Who] = spread[i];
            }
            m_Reported.Clear();
            m_Frame = frame;
        }
        m_Reported.Add((who, edge));
        return m_Placed.TryGetValue(who, out var placed) ? placed : edge;
    }

    /// <summary>
    /// Spreads edge points (screen pixels, origin bottom-left) along the edge of the screen shrunk by
    /// <paramref name="margin"/>: points in the top band move to the side edges just below it, and
    /// points closer than the gap are pushed apart along the edge, keeping their order.
    /// </summary>
    public static Vector2[] Spread(IReadOnlyList<Vector2> points, float width, float height, float margin)
    {
        float x0 = margin, x1 = MathF.Max(margin, width - margin), y0 = margin;
        float yt = MathF.Max(y0, height * (1f - TopReserve));
        float side = yt - y0, bottom = x1 - x0, length = side * 2f + bottom;
        float gap = MathF.Min(width, height) * GapPart;

        // Along the edge: 0 at the top of the left side, down it, along the bottom, up the right side.
        var s = new float[points.Count];
        for (int i = 0; i < s.Length; i++)
        {
            var p = points[i];
            float dl = MathF.Abs(p.x - x0), dr = MathF.Abs(p.x - x1), db = MathF.Abs(p.y - y0);
            float y = Math.Clamp(p.y, y0, yt);
            if (db <= dl && db <= dr) s[i] = side + Math.Clamp(p.x, x0, x1) - x0;
            else if (dl <= dr) s[i] = yt - y;
            else s[i] = side + bottom + y - y0;
        }

        var order = new int[s.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => s[a] != s[b] ? s[a].CompareTo(s[b]) : a.CompareTo(b));
        for (int k = 1; k < order.Length; k++)
            s[order[k]] = MathF.Max(s[order[k]], s[order[k - 1]] + gap);
        if (order.Length > 0) s[order[^1]] = MathF.Min(s[order[^1]], length);
        for (int k = order.Length - 2; k >= 0; k--)
            s[order[k]] = MathF.Min(s[order[k]], s[order[k + 1]] - gap);
        for (int k = 0; k < order.Length; k++) s[order[k]] = MathF.Max(s[order[k]], 0f);

        var result = new Vector2[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            float t = s[i];
            if (t <= side) result[i] = new Vector2(x0, yt - t);
            else if (t <= side + bottom) result[i] = new Vector2(x0 + t - side, y0);
            else result[i] = new Vector2(x1, y0 + t - side - bottom);
        }
        return result;
    }
}
