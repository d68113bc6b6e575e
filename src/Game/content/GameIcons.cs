using GulpReef.Engine.UI;

namespace GulpReef.Content;

/// <summary>
/// The game's own pictures among the UI sprites, painted in code at <see cref="Size"/> pixels and
/// loaded by the same names as the engine's icons: "UI/coin", "UI/crown", "UI/skull" and the
/// level badges "UI/badge_1", "UI/badge_2" … (one tier colour per five levels, one to five pips).
/// </summary>
public static class GameIcons
{
    public const string Prefix = "UI/";

    /// <summary>Icon edge in pixels, as the engine's icons.</summary>
    public const int Size = UiIcons.Size;

    private static readonly Color Gold = Color.Hex("#FFC83D");
    private static readonly Color GoldRim = Color.Hex("#C98A12");
    private static readonly Color GoldLight = Color.Hex("#FFE48A");

    private static readonly Dictionary<string, Action<Painter>> Drawers = new(StringComparer.Ordinal)
    {
        ["coin"] = Coin,
        ["crown"] = Crown,
        ["skull"] = Skull,
    };

    /// <summary>The plain names; level badges are "badge_1", "badge_2" and so on.</summary>
    public static IEnumerable<string> Names => Drawers.Keys;

    /// <summary>Adds the loader; it is asked before the engine's own sprites.</summary>
    public static void RegisterLoader(ResourceStore resources) =>
        resources.RegisterLoader(typeof(Sprite), static path => path.StartsWith(Prefix, StringComparison.Ordinal) ? Create(path[Prefix.Length..]) : null);

    /// <summary>A fresh picture of that name, or null when it is not one of the game's.</summary>
    public static Sprite? Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var p = new Painter(Size, Size);
        if (name.StartsWith("badge_", StringComparison.Ordinal) && int.TryParse(name.AsSpan(6), out int level) && level >= 1)
            Badge(p, level);
        else if (Drawers.TryGetValue(name, out var draw)) draw(p);
        else return null;
        var s = Sprite.Create(p.ToTexture(name));
        s.Name = name;
        return s;
    }

    private const float C = Size * 0.5f;

    private static void Coin(Painter p)
    {
        p.Fill((x, y) => Sdf.Circle(x, y, C, C - 3, 58), GoldRim);
        p.Fill((x, y) => Sdf.Circle(x, y, C, C + 2, 56), Gold);
        p.Fill((x, y) => Sdf.Ring(x, y, C, C + 2, 44, 3f), GoldRim.WithAlpha(0.6f));
        var star = Sdf.StarPoints(C, C + 2, 28, 12, 5);
        p.Fill((x, y) => Sdf.Polygon(x, y, star), GoldLight);
    }

    private static void Crown(Painter p)
    {
        float[] body = { 14, 30, 114, 30, 122, 92, 88, 62, 64, 104, 40, 62, 6, 92 };
        p.Fill((x, y) => Sdf.Polygon(x, y - 3, body) - 2, GoldRim);
        p.Fill((x, y) => Sdf.Polygon(x, y, body), Gold);
        p.Fill((x, y) => Sdf.RoundedBox(x, y, C, 36, 48, 6, 3), GoldLight);
        p.Fill((x, y) => Sdf.Circle(x, y, 6, 96, 8), Gold);
        p.Fill((x, y) => Sdf.Circle(x, y, 64, 108, 9), Gold);
        p.Fill((x, y) => Sdf.Circle(x, y, 122, 96, 8), Gold);
        p.Fill((x, y) => Sdf.Circle(x, y, 64, 56, 7), Color.Hex("#E8465B"));
    }

    private static void Skull(Painter p)
    {
        p.Fill((x, y) => Sdf.Union(Sdf.Circle(x, y, C, 74, 44), Sdf.RoundedBox(x, y, C, 30, 26, 22, 8)), Color.White);
        p.Erase((x, y) => Sdf.Union(Sdf.Circle(x, y, 46, 70, 13), Sdf.Circle(x, y, 82, 70, 13)));
        float[] nose = { 64, 56, 56, 42, 72, 42 };
        p.Erase((x, y) => Sdf.Polygon(x, y, nose));
        p.Erase((x, y) => Sdf.Union(Sdf.RoundedBox(x, y, 52, 16, 3, 9, 1), Sdf.RoundedBox(x, y, 76, 16, 3, 9, 1)));
    }

    private static readonly string[] TierColors = { "#C9814B", "#BFC8D6", "#FFC83D", "#3CCB7F", "#2E8BFF", "#E8465B", "#A45BFF" };

    /// <summary>A shield in the level's tier colour (one tier per five levels) with one to five pips.</summary>
    private static void Badge(Painter p, int level)
    {
        int tier = Math.Min((level - 1) / 5, TierColors.Length - 1);
        int pips = (level - 1) % 5 + 1;
        var color = Color.Hex(TierColors[tier]);
        var dark = new Color(color.r * 0.6f, color.g * 0.6f, color.b * 0.6f, 1f);
        float[] shield = { 16, 104, 64, 122, 112, 104, 108, 52, 64, 6, 20, 52 };
        p.Fill((x, y) => Sdf.Polygon(x, y, shield) - 2, dark);
        p.Fill((x, y) => Sdf.Polygon(x, y, shield) + 6, color);
        var star = Sdf.StarPoints(C, 74, 24, 10, 5);
        p.Fill((x, y) => Sdf.Polygon(x, y, star), Color.White.WithAlpha(0.9f));
        float spacing = 16f, start = C - (pips - 1) * spacing * 0.5f;
        for (int i = 0; i < pips; i++)
        {
            float cx = start + i * spacing;
            p.Fill((x, y) => Sdf.Circle(x, y, cx, 36, 5.5f), Color.White);
        }
    }
}
