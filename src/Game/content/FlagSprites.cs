/*
 * Paints small flag sprites from a table of designs when a "Flags/" path is loaded. The loader
 * strips the prefix and passes the code to Create, which looks up the design and fills a texture
 * pixel by pixel through Pixel; Band picks the stripe for the banded kinds. A disc, if the design
 * has one, is painted over that pattern in a second pass. Designs count rows from the top while
 * the texture counts them from the bottom, so both passes flip y.
 */
using GulpReef.Engine.UI;

namespace GulpReef.Content;

/// <summary>
/// Small flag pictures "Flags/&lt;code&gt;" for the country table, painted in code: bands, a
/// cross or a disc on a field, a recognisable stand-in at badge size rather than a true flag.
/// </summary>
public static class FlagSprites
{
    /// <summary>
    /// Used both to recognise a path and to cut it down to the code, and again to name the texture
    /// and sprite.
    /// </summary>
    public const string Prefix = "Flags/";
    /// <summary>
    /// The picture is 3:2, and bands, crosses and discs are all worked out from these two sizes in
    /// whole pixels or shares of the height.
    /// </summary>
    private const int Width = 96;
    private const int Height = 64;

    /// <summary>
    /// The kind decides how Pixel reads the colours: Rows and Columns use one per band, the crosses
    /// take field then mark, Canton needs three (two stripe colours, then the corner), and Disc
    /// fills the field with the first colour.
    /// </summary>
    private enum Kind { Rows, Columns, Cross, Plus, NordicCross, Disc, Canton }

    // Kind, colours (bands top to bottom or left to right; or field, mark and rim), band weights, and
    // an optional disc (colour, centre x, centre y, radius as shares of the height) whose lower half
    // may take a second colour.
    private sealed record Design(Kind Kind, string[] Colours, int[]? Weights = null, (string Colour, float X, float Y, float R)? Disc = null, string? DiscLower = null);

    /// <summary>
    /// Keys are compared ordinally, so "us" does not find "US". Where weights are given, there must
    /// be one per colour, since the band number indexes the colours.
    /// </summary>
    private static readonly Dictionary<string, Design> Designs = new(StringComparer.Ordinal)
    {
        ["US"] = new(Kind.Canton, ["#B22234", "#FFFFFF", "#3C3B6E"]),
        ["CN"] = new(Kind.Disc, ["#DE2910"], Disc: ("#FFDE00", 0.32f, 0.3f, 0.16f)),
        ["CA"] = new(Kind.Columns, ["#D52B1E", "#FFFFFF", "#D52B1E"], [1, 2, 1], ("#D52B1E", 0.75f, 0.5f, 0.22f)),
        ["JP"] = new(Kind.Disc, ["#FFFFFF"], Disc: ("#BC002D", 0.75f, 0.5f, 0.3f)),
        ["ENG"] = new(Kind.Cross, ["#FFFFFF", "#CE1124"]),
        ["FR"] = new(Kind.Columns, ["#0055A4", "#FFFFFF", "#EF4135"]),
        ["DE"] = new(Kind.Rows, ["#000000", "#DD0000", "#FFCE00"]),
        ["RU"] = new(Kind.Rows, ["#FFFFFF", "#0039A6", "#D52B1E"]),
        ["ES"] = new(Kind.Rows, ["#AA151B", "#F1BF00", "#AA151B"], [1, 2, 1]),
        ["AU"] = new(Kind.Disc, ["#00247D"], Disc: ("#FFFFFF", 1.1f, 0.62f, 0.12f)),
        ["KR"] = new(Kind.Disc, ["#FFFFFF"], Disc: ("#CD2E3A", 0.75f, 0.5f, 0.25f), DiscLower: "#0047A0"),
        ["KP"] = new(Kind.Rows, ["#024FA2", "#FFFFFF", "#ED1C27", "#FFFFFF", "#024FA2"], [3, 1, 8, 1, 3], ("#FFFFFF", 0.5f, 0.5f, 0.18f)),
        ["BR"] = new(Kind.Disc, ["#009C3B"], Disc: ("#FFDF00", 0.75f, 0.5f, 0.38f)),
        ["AR"] = new(Kind.Rows, ["#74ACDF", "#FFFFFF", "#74ACDF"], Disc: ("#F6B40E", 0.75f, 0.5f, 0.12f)),
        ["BE"] = new(Kind.Columns, ["#000000", "#FDDA24", "#EF3340"]),
        ["CH"] = new(Kind.Plus, ["#DA291C", "#FFFFFF"]),
        ["DK"] = new(Kind.NordicCross, ["#C8102E", "#FFFFFF"]),
        ["FI"] = new(Kind.NordicCross, ["#FFFFFF", "#002F6C"]),
        ["GR"] = new(Kind.Rows, ["#0D5EAF", "#FFFFFF", "#0D5EAF", "#FFFFFF", "#0D5EAF", "#FFFFFF", "#0D5EAF", "#FFFFFF", "#0D5EAF"]),
        ["IN"] = new(Kind.Rows, ["#FF9933", "#FFFFFF", "#138808"], Disc: ("#000080", 0.75f, 0.5f, 0.12f)),
        ["IT"] = new(Kind.Columns, ["#009246", "#FFFFFF", "#CE2B37"]),
        ["MX"] = new(Kind.Columns, ["#006847", "#FFFFFF", "#CE1126"], Disc: ("#8C5A2B", 0.75f, 0.5f, 0.13f)),
        ["MY"] = new(Kind.Canton, ["#CC0001", "#FFFFFF", "#010066"], Disc: ("#FFCC00", 0.6f, 0.27f, 0.14f)),
        ["NL"] = new(Kind.Rows, ["#AE1C28", "#FFFFFF", "#21468B"]),
        ["NO"] = new(Kind.NordicCross, ["#BA0C2F", "#00205B", "#FFFFFF"]),
        ["PE"] = new(Kind.Columns, ["#D91023", "#FFFFFF", "#D91023"]),
        ["PH"] = new(Kind.Rows, ["#0038A8", "#CE1126"], Disc: ("#FFFFFF", 0.12f, 0.5f, 0.3f)),
        ["PL"] = new(Kind.Rows, ["#FFFFFF", "#DC143C"]),
        ["SE"] = new(Kind.NordicCross, ["#006AA7", "#FECC00"]),
        ["TH"] = new(Kind.Rows, ["#A51931", "#F4F5F8", "#2D2A4A", "#F4F5F8", "#A51931"], [1, 1, 2, 1, 1]),
        ["UA"] = new(Kind.Rows, ["#0057B7", "#FFD700"]),
        ["VN"] = new(Kind.Disc, ["#DA251D"], Disc: ("#FFFF00", 0.75f, 0.5f, 0.22f)),
        ["PT"] = new(Kind.Columns, ["#046A38", "#DA291C"], [2, 3], ("#FFE900", 0.4f, 0.5f, 0.2f)),
    };

    /// <summary>The codes there is a picture for.</summary>
    public static IEnumerable<string> Codes => Designs.Keys;

    /// <summary>Adds the flag loader to <paramref name="resources"/>; other sprite paths pass through to the next loader.</summary>
    public static void RegisterLoader(ResourceStore resources) =>
        resources.RegisterLoader(typeof(Sprite), static path => path.StartsWith(Prefix, StringComparison.Ordinal) ? Create(path[Prefix.Length..]) : null);

    /// <summary>A fresh flag for <paramref name="code"/>, or null for an unknown code.</summary>
    public static Sprite? Create(string code)
    {
        // An unknown code leaves before any texture is made, and the loader passes that null on.
        if (!Designs.TryGetValue(code, out var d)) return null;
        var tex = new Texture2D(Width, Height) { Name = Prefix + code };
        // The hex strings are parsed once here rather than for each of the 6144 pixels.
        var colours = Array.ConvertAll(d.Colours, static c => (Color32)Color.Hex(c));
        // Texture row 0 is the bottom one, so it is asked for as design row 63.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                tex.SetPixel(x, y, Pixel(d, colours, x, Height - 1 - y));
        // The disc does not depend on the kind: banded and canton designs may carry one too. It
        // must come after the pattern, which would paint over it.
        if (d.Disc is { } disc)
        {
            var c = (Color32)Color.Hex(disc.Colour);
            var lower = d.DiscLower is null ? c : (Color32)Color.Hex(d.DiscLower);
            // All three are shares of the height, the x centre included, so the middle of the flag
            // is x 0.75, not 0.5: 0.75 * 64 = 48, half of 96.
            float cx = disc.X * Height, cy = disc.Y * Height, r = disc.R * Height;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    // Measures from the pixel's centre, with dy growing downward after the flip,
                    // so dy above zero is the lower half and takes the second colour if there is
                    // one.
                    float dx = x + 0.5f - cx, dy = (Height - 1 - y) + 0.5f - cy;
                    if (dx * dx + dy * dy <= r * r) tex.SetPixel(x, y, dy > 0f ? lower : c);
                }
        }
        // Applied once, after both passes have written their pixels.
        tex.Apply();
        var sprite = Sprite.Create(tex);
        sprite.Name = Prefix + code;
        return sprite;
    }

    // x from the left, y from the top.
    private static Color32 Pixel(Design d, Color32[] c, int x, int y)
    {
        switch (d.Kind)
        {
            case Kind.Rows:
                return c[Band(d.Weights, c.Length, y, Height)];
            case Kind.Columns:
                return c[Band(d.Weights, c.Length, x, Width)];
            case Kind.Cross:
                {
                    // With arm 12 the test is a distance below 7, giving bars 13 pixels wide that
                    // run to the edges.
                    int arm = Height / 5;
                    bool on = Math.Abs(x - Width / 2) < arm / 2 + 1 || Math.Abs(y - Height / 2) < arm / 2 + 1;
                    return on ? c[1] : c[0];
                }
            case Kind.Plus:
                {
                    // The bars stop short of the edges: each is 13 pixels thick and reaches 19
                    // pixels either way from the centre.
                    int arm = Height / 5, reach = Height * 3 / 10;
                    int dx = Math.Abs(x - Width / 2), dy = Math.Abs(y - Height / 2);
                    bool on = (dx <= arm / 2 && dy <= reach) || (dy <= arm / 2 && dx <= reach);
                    return on ? c[1] : c[0];
                }
            case Kind.NordicCross:
                {
                    // The upright stands left of the middle, at x 36 of 96. With arm 10 the cross
                    // is 11 pixels wide, and the rim adds 5 on each side. The cross is tested
                    // first because the rim's range covers it as well.
                    int arm = Height / 6, cx = Width * 3 / 8;
                    if (Math.Abs(x - cx) <= arm / 2 || Math.Abs(y - Height / 2) <= arm / 2) return c[1];
                    // A third colour rims the cross.
                    bool rim = c.Length > 2 && (Math.Abs(x - cx) <= arm || Math.Abs(y - Height / 2) <= arm);
                    return rim ? c[2] : c[0];
                }
            case Kind.Canton:
                {
                    // The corner takes columns 0 to 37 and rows 0 to 33, and is tested before the
                    // stripes so that it lies over them.
                    if (x < Width * 2 / 5 && y < Height * 7 / 13) return c[2];
                    // Thirteen stripes alternate, beginning and ending with the first colour.
                    return (y * 13 / Height) % 2 == 0 ? c[0] : c[1];
                }
            default:
                // Reached by the Disc kind, whose disc Create adds afterwards.
                return c[0];
        }
    }

    /// <summary>
    /// Returns the index of the band that holds position at, for at from 0 to length - 1.
    /// </summary>
    private static int Band(int[]? weights, int count, int at, int length)
    {
        // Equal bands by integer division: three bands over 64 rows begin at rows 0, 22 and 43.
        if (weights is null) return Math.Min(at * count / length, count - 1);
        int total = 0;
        foreach (var w in weights) total += w;
        int acc = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            acc += weights[i];
            // Compares at / total length with the running share of the weights, cross-multiplied
            // to stay in integers. Weights 1, 2, 1 over 96 columns: column 23 gives 92 < 96, band
            // 0; column 24 gives 96, not below 96, so band 1, which lasts to column 71.
            if (at * total < acc * length) return i;
        }
        return weights.Length - 1;
    }
}
