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
        (0.16f, 0.64f), (0.14f, 0.26f), (0.33f, 0.47f), (0.5f, 0.14f), (0.67f, 0.47f), (0.86f, 0.26f), (0.84f, 0.64f),
    ];

    private static readonly (float X, float Y, float R)[] Balls = [(0.14f, 0.22f, 0.055f), (0.5f, 0.1f, 0.065f), (0.86f, 0.22f, 0.055f)];

    private static readonly (float X, float Y, float R)[] Gems = [(0.3f, 0.74f, 0.05f), (0.5f, 0.74f, 0.065f), (0.7f, 0.74f, 0.05f)];

    public const string MarkerOn = "Marker_On";
    public const string MarkerOff = "Marker_Off";
    private const int MarkerSize = 160;

    /// <summary>The crown names there are.</summary>
    public static IEnumerable<string> Names => Metals.Keys;

    /// <summary>Adds the crown loader to <paramref name="resources"/> (once); other sprite paths pass through.</summary>
    public static void RegisterLoader(ResourceStore resources)
    {
        if (s_Registered.TryGetValue(resources, out _)) return;
        s_Registered.Add(resources, new object());
        resources.RegisterLoader(typeof(Engine.UI.Sprite), static path => path.StartsWith(Prefix, StringComparison.Ordinal) ? Create(path[Prefix.Length..]) : null);
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ResourceStore, object> s_Registered = new();

    /// <summary>A fresh crown picture, or null for an unknown name.</summary>
    public static Engine.UI.Sprite? Create(string name)
    {
        if (name == MarkerOn) return Marker(name, Color.Hex("#FFD34D"), Color.Hex("#FFB020"), Color.Hex("#8A5200"));
        if (name == MarkerOff) return Marker(name, Color.Hex("#2D5F94"), Color.Hex("#173A63"), Color.Hex("#0A1E36"));
        if (!Metals.TryGetValue(name, out var m)) return null;
        var top = Color.Hex(m.Top);
        var bottom = Color.Hex(m.Bottom);
        var band = Color.Hex(m.Band);
        var rim = Color.Hex(m.RimColour);
        var gem = Color.Hex(m.Gem);
        var ball = Color.Hex(m.Ball);
        var tex = new Texture2D(Width, Height) { Name = Prefix + name };
        for (int py = 0; py < Height; py++)
            for (int px = 0; px < Width; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (px + (sx + 0.5f) / Samples) / Width;
                        // Square units: y is measured in widths so circles stay round.
                        float v = (Height - 1 - py + (sy + 0.5f) / Samples) / Height;
                        if (Paint(u, v, top, bottom, band, rim, gem, ball) is { } c)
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
    private static Color? Paint(float u, float v, Color top, Color bottom, Color band, Color rim, Color gem, Color ball)
    {
        float aspect = (float)Height / Width;
        foreach (var (x, y, rad) in Gems)
        {
            float d = Dist(u, v * aspect, x, y * aspect);
            if (d <= rad)
            {
                // A small white glint at the gem's upper left.
                if (Dist(u, v * aspect, x - rad * 0.35f, (y * aspect) - rad * 0.35f) <= rad * 0.3f) return Color.White;
                return d > rad * 0.8f ? Color.Lerp(gem, rim, 0.45f) : gem;
            }
        }
        foreach (var (x, y, rad) in Balls)
        {
            float d = Dist(u, v * aspect, x, y * aspect);
            if (d <= rad) return d > rad * 0.78f ? rim : ball;
        }
        bool inBand = InBand(u, v, 0f);
        bool inBody = InBody(u, v);
        if (inBand)
        {
            // A light line along the band's top edge.
            if (v < 0.64f + 0.025f && u > 0.14f + Rim && u < 0.86f - Rim) return Color.Lerp(band, Color.White, 0.45f);
            if (!InBand(u, v, Rim)) return rim;
            return band;
        }
        if (inBody)
        {
            if (!InBodyInset(u, v)) return rim;
            float t = Math.Clamp((v - 0.14f) / 0.5f, 0f, 1f);
            return Color.Lerp(top, bottom, t);
        }
        foreach (var (x, y, rad) in Balls)
            if (Dist(u, v * aspect, x, y * aspect) <= rad + Rim) return rim;
        return null;
    }

    private static float Dist(float x0, float y0, float x1, float y1)
    {
        float dx = x0 - x1, dy = y0 - y1;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static bool InBand(float u, float v, float inset) =>
        u >= 0.12f + inset && u <= 0.88f - inset && v >= 0.62f + inset * 1.2f && v <= 0.88f - inset * 1.2f;

    private static bool InBody(float u, float v) => InPolygon(u, v);

    // Inside by at least the rim in every direction: tested at eight points around.
    private static bool InBodyInset(float u, float v)
    {
        for (int k = 0; k < 8; k++)
        {
            float ang = k * MathF.PI / 4f;
            if (!InPolygon(u + MathF.Cos(ang) * Rim, v + MathF.Sin(ang) * Rim * Width / Height)) return false;
        }
        return true;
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
