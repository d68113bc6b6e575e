namespace GulpReef.Engine.UI;

/// <summary>
/// Generates the UI's basic art at run time: rounded panels with outline and soft drop shadow
/// (nine-slice borders set so they stretch to any size), circles, rings and gradients. Shapes are
/// white by default so an image's colour tints them.
/// </summary>
public static class UiShapes
{
    /// <summary>
    /// A rounded panel: fill, an outline <paramref name="outlineWidth"/> wide inside the edge, and a
    /// shadow <paramref name="shadowSize"/> px soft, offset down by half its size. The sprite's borders
    /// cover the corners, so slice it.
    /// </summary>
    public static Sprite RoundedPanel(float cornerRadius = 24f, float outlineWidth = 0f, float shadowSize = 0f,
        Color? fill = null, Color? outline = null, Color? shadow = null, string name = "panel")
    {
        var f = fill ?? Color.White;
        var o = outline ?? new Color(0f, 0f, 0f, 0.3f);
        var s = shadow ?? new Color(0f, 0f, 0f, 0.35f);
        float r = MathF.Max(1f, cornerRadius);
        float pad = MathF.Ceiling(shadowSize * 1.5f);
        int inner = (int)MathF.Ceiling(r * 2f + 8f);
        int size = inner + (int)pad * 2;
        var p = new Painter(size, size);
        float c = size * 0.5f, hw = inner * 0.5f;
        if (shadowSize > 0f)
        {
            float drop = shadowSize * 0.5f;
            p.Fill((x, y) => Sdf.RoundedBox(x, y, c, c - drop, hw - shadowSize * 0.25f, hw - shadowSize * 0.25f, r), s, MathF.Max(1f, shadowSize));
        }
        if (outlineWidth > 0f)
        {
            p.Fill((x, y) => Sdf.RoundedBox(x, y, c, c, hw, hw, r), o);
            p.Fill((x, y) => Sdf.RoundedBox(x, y, c, c, hw - outlineWidth, hw - outlineWidth, MathF.Max(0f, r - outlineWidth)), f);
        }
        else
        {
            p.Fill((x, y) => Sdf.RoundedBox(x, y, c, c, hw, hw, r), f);
        }
        float border = MathF.Ceiling(pad + r + 2f);
        return Sprite.Create(p.ToTexture(name), new Vector4(border, border, border, border));
    }

    /// <summary>A filled circle of the given diameter, with an optional outline.</summary>
    public static Sprite Circle(int diameter = 128, float outlineWidth = 0f, Color? fill = null, Color? outline = null, string name = "circle")
    {
        var p = new Painter(diameter, diameter);
        float c = diameter * 0.5f, r = c - 1f;
        if (outlineWidth > 0f)
        {
            p.Fill((x, y) => Sdf.Circle(x, y, c, c, r), outline ?? new Color(0f, 0f, 0f, 0.3f));
            p.Fill((x, y) => Sdf.Circle(x, y, c, c, r - outlineWidth), fill ?? Color.White);
        }
        else p.Fill((x, y) => Sdf.Circle(x, y, c, c, r), fill ?? Color.White);
        return Sprite.Create(p.ToTexture(name));
    }

    /// <summary>A ring <paramref name="thickness"/> px wide inside a circle of the given diameter (for radial fills).</summary>
    public static Sprite Ring(int diameter = 256, float thickness = 24f, Color? color = null, string name = "ring")
    {
        var p = new Painter(diameter, diameter);
        float c = diameter * 0.5f;
        float half = thickness * 0.5f;
        p.Fill((x, y) => Sdf.Ring(x, y, c, c, c - 1f - half, half), color ?? Color.White);
        return Sprite.Create(p.ToTexture(name));
    }

    /// <summary>A vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static Sprite VerticalGradient(Color bottom, Color top, int height = 256, string name = "gradient")
    {
        var p = new Painter(4, height);
        p.FillRows(t => Color.Lerp(bottom, top, t));
        return Sprite.Create(p.ToTexture(name));
    }

    /// <summary>A horizontal gradient from <paramref name="left"/> to <paramref name="right"/>.</summary>
    public static Sprite HorizontalGradient(Color left, Color right, int width = 256, string name = "gradient_h")
    {
        var p = new Painter(width, 4);
        for (int x = 0; x < width; x++)
        {
            var col = Color.Lerp(left, right, (x + 0.5f) / width);
            int xi = x;
            p.Fill((px, py) => px >= xi && px < xi + 1 ? -1f : 1f, col);
        }
        return Sprite.Create(p.ToTexture(name));
    }

    /// <summary>A one-pixel white sprite.</summary>
    public static Sprite White() => Sprite.Create(Texture2D.WhiteTexture);
}
