namespace GulpReef.Engine.UI;

/// <summary>Signed distances (negative inside, pixels) of the shapes the UI art is built from.</summary>
public static class Sdf
{
    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>A box centred at (cx, cy) with half sizes (hw, hh) and corner radius r.</summary>
    public static float RoundedBox(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        r = MathF.Min(r, MathF.Min(hw, hh));
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>A line from a to b with round caps, <paramref name="radius"/> thick on each side.</summary>
    public static float Capsule(float x, float y, float ax, float ay, float bx, float by, float radius)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float h = len2 > 0 ? Mathf.Clamp01((px * dx + py * dy) / len2) : 0f;
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - radius;
    }

    /// <summary>A ring about (cx, cy): radius r, half thickness t.</summary>
    public static float Ring(float x, float y, float cx, float cy, float r, float t) => MathF.Abs(Circle(x, y, cx, cy, r)) - t;

    /// <summary>A closed polygon (points as x0, y0, x1, y1 …).</summary>
    public static float Polygon(float x, float y, float[] pts)
    {
        int n = pts.Length / 2;
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float ax = pts[j * 2], ay = pts[j * 2 + 1], bx = pts[i * 2], by = pts[i * 2 + 1];
            float ex = bx - ax, ey = by - ay, wx = x - ax, wy = y - ay;
            float len2 = ex * ex + ey * ey;
            float h = len2 > 0 ? Mathf.Clamp01((wx * ex + wy * ey) / len2) : 0f;
            float qx = wx - ex * h, qy = wy - ey * h;
            d = MathF.Min(d, qx * qx + qy * qy);
            if ((ay > y) != (by > y) && x < (bx - ax) * (y - ay) / (by - ay) + ax) inside = !inside;
        }
        float dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }

    /// <summary>The points of a star with <paramref name="points"/> tips, pointing up.</summary>
    public static float[] StarPoints(float cx, float cy, float outer, float inner, int points)
    {
        var pts = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i * 2] = cx + MathF.Cos(a) * r;
            pts[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return pts;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Subtract(float a, float b) => MathF.Max(a, -b);
    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
