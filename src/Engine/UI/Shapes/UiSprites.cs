namespace GulpReef.Engine.UI;

/// <summary>
/// Sprites by name for <c>Resources.Load&lt;Sprite&gt;("UI/coin")</c>: the generated shapes
/// ("UI/panel", "UI/panel_outline", "UI/button", "UI/circle", "UI/ring", "UI/gradient", "UI/white")
/// and the icons of <see cref="UiIcons"/> ("UI/coin", "UI/badge_3" …). A sprite asked for twice
/// is the same instance (the resource store caches it).
/// </summary>
public static class UiSprites
{
    /// <summary>Adds the sprite loader to an engine's resources (the UI module's install does this).</summary>
    public static void RegisterLoader(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Resources.RegisterLoader(typeof(Sprite), Create);
    }

    /// <summary>A fresh sprite for a resource path, or null when the name is not one of ours.</summary>
    public static Sprite? Create(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = path.StartsWith("UI/", StringComparison.Ordinal) ? path[3..] : path;
        var sprite = name switch
        {
            "panel" => UiShapes.RoundedPanel(24f, 0f, 12f, name: name),
            "panel_flat" => UiShapes.RoundedPanel(24f, name: name),
            "panel_outline" => UiShapes.RoundedPanel(24f, 7f, 12f, name: name),
            "button" => UiShapes.RoundedPanel(28f, 7f, 10f, name: name),
            "circle" => UiShapes.Circle(name: name),
            "circle_outline" => UiShapes.Circle(128, 7f, name: name),
            "ring" => UiShapes.Ring(name: name),
            "gradient" => UiShapes.VerticalGradient(Color.White.WithAlpha(0f), Color.White, name: name),
            "white" => UiShapes.White(),
            _ => UiIcons.Create(name),
        };
        if (sprite is not null) sprite.Name = name;
        return sprite;
    }
}
