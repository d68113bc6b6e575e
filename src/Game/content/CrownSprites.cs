namespace GulpReef.Content;

/// <summary>
/// The tournament's crown pictures "Crowns/Crown_Bronze", "Crowns/Crown_Silver" and
/// "Crowns/Crown_Gold", painted in code: a three-pointed crown with balls on its points, a band
/// set with three gems, a dark rim and a light top, smoothed by sampling each pixel 4 × 4 times.
/// </summary>
public static class CrownSprites
{
    public const string Prefix = "Crowns/";
    public const int Width = 192;
    public const int Height = 160;
    private const int Samples = 4;
    // The rim's width as a share of the width.
    private const float Rim = 0.03f;

    private sealed record Metal(string Top, string Bottom, string Band, string RimColour, string Gem, string Ball);

    private static readonly Dictionary<string, Metal> Metals = new(StringComparer.Ordinal)
    {
        ["Crown_Bronze"] = new("#F7C48E", "#C26F34", "#A95C27", "#4E260C", "#36C25B", "#FFE2C2"),
        ["Crown_Silver"] = new("#FFFFFF", "#A9B4C6", "#8E9AB0", "#3C4559", "#2E8BFF", "#FFFFFF"),
        ["Crown_Gold"] = new("#FFE873", "#F0A000", "#D98400", "#6E3F00", "#E8344E", "#FFF6C8"),
    };

    // The crown's outline above the band, left to right, in shares of the width (x) and height from the top (y).
    private static readonly (float X, float Y)[] Points =
    [
        (0.16f, 0.64f), (0.14f, 0.26f), (0.33f, 0.47f), (0.5f, 0.16f), (0.67f, 0.47f), (0.86f, 0.26f), (0.84f, 0.64f),
    ];

    private static readonly (float X, float Y, float R)[] Balls = [(0.14f, 0.22f, 0.055f), (0.5f, 0.125f, 0.065f), (0.86f, 0.22f, 0.055f)];

    private static readonly (float X, float Y, float R)[] Gems = [(0.3f, 0.74f, 0.05f), (0.5f, 0.74f, 0.065f), (0.7f, 0.74f, 0.05f)];

    public const string MarkerOn = "Marker_On";
    public const string MarkerOff = "Marker_Off";
    private const int MarkerSize = 160;

    /// <summary>The crown names there are.</summary>
    public static IEnumerable<string> Names => Metals.Keys;

    /// <summary>Every picture name: the crowns and the two marker discs.</summary>
    public static IEnumerable<string> AllNames => Metals.Keys.Append(MarkerOn).Append(MarkerOff);

    /// <summary>Adds the crown loader to <paramref name="resources"/> (once); other sprite paths pass through.</summary>
    public static void RegisterLoader(ResourceStore resources)
    {
        if (s_Registered.TryGetValue(resources, out _)) return;
        s_Registered.Add(resources, new object());
        resources.RegisterLoader(typeof(Engine.UI.Sprite), static path => path.StartsWith(Prefix, StringComparison.Ordinal) ? Create(path[Prefix.Length..]) : null);
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ResourceStore, object> s_Registered = new();

    /// <summary>A fresh crown picture, or null for an unknown name.</summary>
    // Painted once per picture, so the loops are compiled optimised from the first call.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static Engine.UI.Sprite? Create(string name)
    {
        if (name == MarkerOn) return Marker(name, Color.Hex("#FFD34D"), Color.Hex("#FFB020"), Color.Hex("#8A5200"));
        if (name == MarkerOff) return Marker(name, Color.Hex("#2D5F94"), Color.Hex("#173A63"), Color.Hex("#0A1E36"));
        if (!Metals.TryGetValue(name, out var m)) return null;
        var palette = new Palette(Color.Hex(m.Top), Color.Hex(m.Bottom), Color.Hex(m.Band), Color.Hex(m.RimColour), Color.Hex(m.Gem), Color.Hex(m.Ball));
        var tex = new Texture2D(Width, Height) { Name = Prefix + name };
        // Which part of the crown each pixel corner falls in: a pixel whose four corners agree is
        // painted from one sample at its centre; only pixels across an edge are sampled 4 × 4.
        var corner = new int[(Width + 1) * (Height + 1)];
        for (int k = 0; k <= Height; k++)
            for (int j = 0; j <= Width; j++)
                corner[k * (Width + 1) + j] = Paint((float)j / Width, (float)k / Height, palette, out _);
        for (int py = 0; py < Height; py++)
            for (int px = 0; px < Width; px++)
            {
                int k0 = Height - 1 - py, row0 = k0 * (Width + 1), row1 = row0 + Width + 1;
                int region = corner[row0 + px];
                if (region == corner[row0 + px + 1] && region == corner[row1 + px] && region == corner[row1 + px + 1])
                {
                    if (region == 0)
                    {
                        tex.SetPixel(px, py, new Color(0f, 0f, 0f, 0f));
                        continue;
                    }
                    Paint((px + 0.5f) / Width, (k0 + 0.5f) / Height, palette, out var centre);
                    tex.SetPixel(px, py, centre);
                    continue;
                }
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (px + (sx + 0.5f) / Samples) / Width;
                        float v = (k0 + (sy + 0.5f) / Samples) / Height;
                        if (Paint(u, v, palette, out var c) != 0)
                        {
                            r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                        }
                    }
                const float n = Samples * Samples;
                var pixel = a > 0f ? new Color(r / a, g / a, b / a, a / n) : new Color(0f, 0f, 0f, 0f);
                tex.SetPixel(px, py, pixel);
            }
        tex.Apply();
        var sprite = Engine.UI.Sprite.Create(tex);
        sprite.Name = Prefix + name;
        return sprite;
    }

    // A disc lit from the top, with a dark rim and a soft light ring inside it.
    private static Engine.UI.Sprite Marker(string name, Color top, Color bottom, Color rim)
    {
        var tex = new Texture2D(MarkerSize, MarkerSize) { Name = Prefix + name };
        float c = MarkerSize / 2f, outer = c - 2f, rimWidth = MarkerSize * 0.07f;
        for (int py = 0; py < MarkerSize; py++)
            for (int px = 0; px < MarkerSize; px++)
            {
                float dc = Dist(px + 0.5f, py + 0.5f, c, c);
                // Away from the disc's three circles one sample at the centre will do.
                if (MathF.Abs(dc - outer) > 1f && MathF.Abs(dc - (outer - rimWidth)) > 1f && MathF.Abs(dc - (outer - rimWidth * 1.8f)) > 1f)
                {
                    Color one = dc > outer ? new Color(0f, 0f, 0f, 0f)
                        : dc > outer - rimWidth ? rim
                        : dc > outer - rimWidth * 1.8f ? Color.Lerp(top, Color.White, 0.35f)
                        : Color.Lerp(bottom, top, (py + 0.5f) / MarkerSize);
                    tex.SetPixel(px, py, one);
                    continue;
                }
                float cover = 0f;
                Color sum = new(0f, 0f, 0f, 0f);
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = px + (sx + 0.5f) / Samples, y = py + (sy + 0.5f) / Samples;
                        float d = Dist(x, y, c, c);
                        if (d > outer) continue;
                        Color col;
                        if (d > outer - rimWidth) col = rim;
                        else if (d > outer - rimWidth * 1.8f) col = Color.Lerp(top, Color.White, 0.35f);
                        else col = Color.Lerp(bottom, top, y / MarkerSize);
                        sum = new Color(sum.r + col.r, sum.g + col.g, sum.b + col.b, 1f);
                        cover += 1f;
                    }
                tex.SetPixel(px, py, cover > 0f ? new Color(sum.r / cover, sum.g / cover, sum.b / cover, cover / (Samples * Samples)) : new Color(0f, 0f, 0f, 0f));
            }
        tex.Apply();
        var sprite = Engine.UI.Sprite.Create(tex);
        sprite.Name = Prefix + name;
        return sprite;
    }

    // u from the left, v from the top, both 0..1.
    private readonly record struct Palette(Color Top, Color Bottom, Color Band, Color Rim, Color Gem, Color Ball);

    // The part of the crown at (u, v) (u from the left, v from the top, both 0..1; 0 for none) and its colour.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static int Paint(float u, float v, in Palette p, out Color colour)
    {
        const float aspect = (float)Height / Width;
        colour = default;
        // Nothing of the crown lies outside this box.
        if (u < 0.04f || u > 0.96f || v > 0.9f) return 0;
        for (int i = 0; i < Gems.Length; i++)
        {
            var (x, y, rad) = Gems[i];
            float d = Dist(u, v * aspect, x, y * aspect);
            if (d <= rad)
            {
                // A small white glint at the gem's upper left.
                if (Dist(u, v * aspect, x - rad * 0.35f, (y * aspect) - rad * 0.35f) <= rad * 0.3f) { colour = Color.White; return 1; }
                if (d > rad * 0.8f) { colour = Color.Lerp(p.Gem, p.Rim, 0.45f); return 2; }
                colour = p.Gem;
                return 3;
            }
        }
        for (int i = 0; i < Balls.Length; i++)
        {
            var (x, y, rad) = Balls[i];
            float d = Dist(u, v * aspect, x, y * aspect);
            if (d <= rad)
            {
                bool edge = d > rad * 0.78f;
                colour = edge ? p.Rim : p.Ball;
                return edge ? 4 : 5;
            }
        }
        if (InBand(u, v, 0f))
        {
            // A light line along the band's top edge.
            if (v < 0.64f + 0.025f && u > 0.14f + Rim && u < 0.86f - Rim) { colour = Color.Lerp(p.Band, Color.White, 0.45f); return 6; }
            if (!InBand(u, v, Rim)) { colour = p.Rim; return 7; }
            colour = p.Band;
            return 8;
        }
        if (InPolygon(u, v))
        {
            if (!InBodyInset(u, v)) { colour = p.Rim; return 9; }
            float t = Math.Clamp((v - 0.14f) / 0.5f, 0f, 1f);
            colour = Color.Lerp(p.Top, p.Bottom, t);
            return 10;
        }
        for (int i = 0; i < Balls.Length; i++)
        {
            var (x, y, rad) = Balls[i];
            if (Dist(u, v * aspect, x, y * aspect) <= rad + Rim) { colour = p.Rim; return 11; }
        }
        return 0;
    }

    private static float Dist(float x0, float y0, float x1, float y1)
    {
        float dx = x0 - x1, dy = y0 - y1;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static bool InBand(float u, float v, float inset) =>
        u >= 0.12f + inset && u <= 0.88f - inset && v >= 0.62f + inset * 1.2f && v <= 0.88f - inset * 1.2f;

    // At least the rim's width (in pixels) from every edge of the outline; the point is inside it.
    private static bool InBodyInset(float u, float v)
    {
        float x = u * Width, y = v * Height, min = Rim * Width;
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
            if (SegmentDistance(x, y, Points[j].X * Width, Points[j].Y * Height, Points[i].X * Width, Points[i].Y * Height) < min) return false;
        return true;
    }

    private static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        return Dist(px, py, ax + t * dx, ay + t * dy);
    }

    private static bool InPolygon(float u, float v)
    {
        // The outline closes along the band, so the body's bottom reaches into it.
        bool inside = false;
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            var (xi, yi) = Points[i];
            var (xj, yj) = Points[j];
            if ((yi > v) != (yj > v) && u < (xj - xi) * (v - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}
