/*
 * Draws the UI's icons in code and wraps each as a sprite. Create finds the draw method for a name
 * in one table, runs it on a new Painter and copies the canvas to a texture, so nothing is kept
 * between calls. The draw methods fill signed distances, negative inside, from back to front: a
 * later Fill covers an earlier one, so their order matters. Coordinates are pixels with y pointing
 * up. Star and Trophy bring their own gold shades; the others use white, some with Ink details.
 */
namespace GulpReef.Engine.UI;

/// <summary>
/// Simple icons drawn by code at <see cref="Size"/> pixels: a gold star; the rest (lock, tick,
/// arrow, close, sound, music, vibrate, gear, play, pause, plus …) white so an image colour tints
/// them. <see cref="Names"/> lists them.
/// </summary>
public static class UiIcons
{
    /// <summary>Icon edge in pixels.</summary>
    public const int Size = 128;

    private static readonly Color Gold = Color.Hex("#FFC83D");
    private static readonly Color GoldRim = Color.Hex("#C98A12");
    private static readonly Color GoldLight = Color.Hex("#FFE48A");
    /// <summary>
    /// Blended over opaque white this gives an opaque grey of 0.65, not a hole, so Ink details stay
    /// visible on a tinted icon.
    /// </summary>
    private static readonly Color Ink = new(0f, 0f, 0f, 0.35f);

    /// <summary>
    /// Names and Create both read this table, so one entry both lists an icon and makes it
    /// available. Keys match by exact case: "Star" finds nothing.
    /// </summary>
    private static readonly Dictionary<string, Action<Painter>> Drawers = new(StringComparer.Ordinal)
    {
        ["star"] = Star,
        ["lock"] = Lock,
        ["unlock"] = Unlock,
        ["tick"] = Tick,
        ["arrow"] = Arrow,
        ["close"] = Close,
        ["sound_on"] = p => Speaker(p, false),
        ["sound_off"] = p => Speaker(p, true),
        ["music_on"] = p => Music(p, false),
        ["music_off"] = p => Music(p, true),
        ["vibrate_on"] = p => Vibrate(p, false),
        ["vibrate_off"] = p => Vibrate(p, true),
        ["gear"] = Gear,
        ["play"] = Play,
        ["pause"] = Pause,
        ["plus"] = Plus,
        ["video"] = Video,
        ["flag"] = Flag,
        ["trophy"] = Trophy,
        ["home"] = Home,
    };

    /// <summary>The icon names. The game's own pictures (coin, crown, skull, level badges) are the game's content.</summary>
    public static IEnumerable<string> Names => Drawers.Keys;

    /// <summary>The icon of that name, or null when there is none.</summary>
    public static Sprite? Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var p = new Painter(Size, Size);
        // UiSprites.Create passes on the names it does not handle itself, so a miss is an ordinary
        // result here and must not throw.
        if (Drawers.TryGetValue(name, out var draw)) draw(p);
        else return null;
        var s = Sprite.Create(p.ToTexture(name));
        s.Name = name;
        return s;
    }

    /// <summary>
    /// The canvas centre, 64. Most other coordinates below are plain numbers for a 128-pixel
    /// canvas, so changing Size alone would not scale the drawings.
    /// </summary>
    private const float C = Size * 0.5f;

    private static void Star(Painter p)
    {
        var outer = Sdf.StarPoints(C, C - 2, 62, 27, 5);
        // Sampling at y + 3 moves the shape 3 pixels down and the - 1 grows it by a pixel, so a
        // dark rim shows below the gold star drawn next.
        p.Fill((x, y) => Sdf.Polygon(x, y + 3, outer) - 1, GoldRim);
        p.Fill((x, y) => Sdf.Polygon(x, y, outer), Gold);
        var inner = Sdf.StarPoints(C, C + 2, 34, 15, 5);
        p.Fill((x, y) => Sdf.Polygon(x, y, inner), GoldLight.WithAlpha(0.7f));
    }

    private static void Lock(Painter p)
    {
        // 70 - y is negative only above row 70, which keeps the ring's upper part. The body
        // reaches up to row 78 and so hides the cut ends.
        p.Fill((x, y) => Sdf.Intersect(Sdf.Ring(x, y, C, 78, 28, 8), 70 - y), Color.White);
        p.Fill((x, y) => Sdf.RoundedBox(x, y, C, 44, 44, 34, 10), Color.White);
        p.Fill((x, y) => Sdf.Union(Sdf.Circle(x, y, C, 50, 9), Sdf.Capsule(x, y, C, 50, C, 30, 5)), Ink);
    }

    private static void Unlock(Painter p)
    {
        // The ring sits off centre: its left leg (x 52 to 68) enters the body, while the right one
        // (x 104 to 120) hangs free past the body's edge at 88.
        p.Fill((x, y) => Sdf.Intersect(Sdf.Ring(x, y, C + 22, 82, 26, 8), 76 - y), Color.White);
        p.Fill((x, y) => Sdf.RoundedBox(x, y, C - 16, 44, 40, 34, 10), Color.White);
    }

    private static void Tick(Painter p) =>
        p.Fill((x, y) => Sdf.Union(Sdf.Capsule(x, y, 22, 66, 50, 36, 11), Sdf.Capsule(x, y, 50, 36, 106, 96, 11)), Color.White);

    private static void Arrow(Painter p)
    {
        float[] head = { 64, 120, 118, 62, 84, 62, 84, 10, 44, 10, 44, 62, 10, 62 };
        // Subtracting 2 from the distance grows the outline by 2 pixels and rounds its outer
        // corners.
        p.Fill((x, y) => Sdf.Polygon(x, y, head) - 2, Color.White);
    }

    private static void Close(Painter p) =>
        p.Fill((x, y) => Sdf.Union(Sdf.Capsule(x, y, 28, 28, 100, 100, 11), Sdf.Capsule(x, y, 28, 100, 100, 28, 11)), Color.White);

    private static void Speaker(Painter p, bool off)
    {
        float[] body = { 14, 46, 38, 46, 68, 18, 68, 110, 38, 82, 14, 82 };
        p.Fill((x, y) => Sdf.Polygon(x, y, body) - 2, Color.White);
        if (off)
        {
            p.Fill((x, y) => Sdf.Union(Sdf.Capsule(x, y, 84, 44, 116, 84, 7), Sdf.Capsule(x, y, 84, 84, 116, 44, 7)), Color.White);
            return;
        }
        // 80 - x keeps only the part of the ring right of x = 80, leaving a sound wave.
        p.Fill((x, y) => Sdf.Intersect(Sdf.Ring(x, y, 62, C, 26, 6), 80 - x), Color.White);
        p.Fill((x, y) => Sdf.Intersect(Sdf.Ring(x, y, 62, C, 46, 6), 86 - x), Color.White);
    }

    private static void Music(Painter p, bool off)
    {
        p.Fill((x, y) => Sdf.Union(Sdf.Circle(x, y, 40, 34, 18), Sdf.Circle(x, y, 94, 44, 18)), Color.White);
        p.Fill((x, y) => Sdf.Union(Sdf.Capsule(x, y, 56, 36, 56, 108, 5), Sdf.Capsule(x, y, 110, 46, 110, 118, 5)), Color.White);
        p.Fill((x, y) => Sdf.Capsule(x, y, 56, 104, 110, 114, 9), Color.White);
        if (off) p.Fill((x, y) => Sdf.Capsule(x, y, 12, 12, 116, 116, 7), Color.White);
    }

    private static void Vibrate(Painter p, bool off)
    {
        // The screen is subtracted within the distance, so it stays transparent. Its centre is 4
        // pixels higher, which leaves a 16-pixel frame below and 8 above.
        p.Fill((x, y) => Sdf.Subtract(Sdf.RoundedBox(x, y, C, C, 24, 44, 8), Sdf.RoundedBox(x, y, C, C + 4, 16, 32, 3)), Color.White);
        p.Fill((x, y) => Sdf.Union(Sdf.Capsule(x, y, 20, 44, 20, 84, 5), Sdf.Capsule(x, y, 108, 44, 108, 84, 5)), Color.White);
        if (off) p.Fill((x, y) => Sdf.Capsule(x, y, 12, 12, 116, 116, 7), Color.White);
    }

    private static void Gear(Painter p)
    {
        p.Fill((x, y) =>
        {
            float d = Sdf.Circle(x, y, C, C, 40);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                float ca = MathF.Cos(a), sa = MathF.Sin(a);
                // Turns the pixel back by the tooth's angle, so one box on the x axis serves all
                // eight teeth. For i = 2 (90°), pixel (64, 108) gives lx = 44, ly = 0, the box's
                // centre.
                float lx = (x - C) * ca + (y - C) * sa, ly = -(x - C) * sa + (y - C) * ca;
                d = Sdf.Union(d, Sdf.RoundedBox(lx, ly, 44, 0, 14, 11, 3));
            }
            // Cut after the union, so that no tooth can fill the hole again.
            return Sdf.Subtract(d, Sdf.Circle(x, y, C, C, 17));
        }, Color.White);
    }

    private static void Play(Painter p)
    {
        float[] tri = { 34, 16, 112, 64, 34, 112 };
        p.Fill((x, y) => Sdf.Polygon(x, y, tri) - 4, Color.White);
    }

    private static void Pause(Painter p) =>
        p.Fill((x, y) => Sdf.Union(Sdf.RoundedBox(x, y, 40, C, 14, 44, 5), Sdf.RoundedBox(x, y, 88, C, 14, 44, 5)), Color.White);

    private static void Plus(Painter p) =>
        p.Fill((x, y) => Sdf.Union(Sdf.Capsule(x, y, C, 20, C, 108, 12), Sdf.Capsule(x, y, 20, C, 108, C, 12)), Color.White);

    private static void Video(Painter p)
    {
        p.Fill((x, y) => Sdf.RoundedBox(x, y, 54, C, 42, 32, 10), Color.White);
        float[] lens = { 92, 64, 120, 40, 120, 88 };
        p.Fill((x, y) => Sdf.Polygon(x, y, lens) - 3, Color.White);
        float[] play = { 44, 48, 72, 64, 44, 80 };
        p.Fill((x, y) => Sdf.Polygon(x, y, play), Ink);
    }

    private static void Flag(Painter p)
    {
        p.Fill((x, y) => Sdf.Capsule(x, y, 28, 10, 28, 118, 6), Color.White);
        float[] cloth = { 30, 114, 110, 96, 30, 62 };
        p.Fill((x, y) => Sdf.Polygon(x, y, cloth) - 2, Color.White);
    }

    private static void Trophy(Painter p)
    {
        p.Fill((x, y) => Sdf.Union(Sdf.Ring(x, y, 28, 88, 14, 5), Sdf.Ring(x, y, 100, 88, 14, 5)), GoldRim);
        // The box spans rows 60 to 120 and cuts the disc flat at both ends. Below row 56 the
        // distance 56 - y is positive too, so nothing is filled there.
        p.Fill((x, y) => Sdf.Intersect(Sdf.Circle(x, y, C, 96, 40), y - 56 < 0 ? 56 - y : Sdf.RoundedBox(x, y, C, 90, 40, 30, 4)), Gold);
        p.Fill((x, y) => Sdf.RoundedBox(x, y, C, 44, 9, 16, 3), Gold);
        p.Fill((x, y) => Sdf.RoundedBox(x, y, C, 20, 30, 9, 4), GoldRim);
        var star = Sdf.StarPoints(C, 90, 16, 7, 5);
        p.Fill((x, y) => Sdf.Polygon(x, y, star), GoldLight);
    }

    private static void Home(Painter p)
    {
        float[] roof = { 64, 118, 120, 64, 8, 64 };
        p.Fill((x, y) => Sdf.Polygon(x, y, roof) - 3, Color.White);
        // The door spans rows 4 to 44 and the walls start at row 6, so the opening runs through
        // the floor. The walls reach row 74, overlapping the roof without a gap.
        p.Fill((x, y) => Sdf.Subtract(Sdf.RoundedBox(x, y, C, 40, 38, 34, 4), Sdf.RoundedBox(x, y, C, 24, 12, 20, 3)), Color.White);
    }
}
