/*
 * Loads the interface pictures by their "UI/" names through the resource system and checks their
 * caching, size and painted pixels.
 */
using GulpReef.Content;
using GulpReef.Engine.UI;

namespace GulpReef.Game.Tests.UI;

[Collection("Engine")]
public sealed class GameIconsTests
{
    [Fact]
    public void The_games_pictures_load_by_their_ui_names_once_each_and_are_drawn()
    {
        using var t = TestEngine.Create();
        // Registration has to come before the first load, since it makes these names known to the
        // resource system.
        UIPrefabs.Register(t.Engine.Resources);
        var coin = Resources.Load<Sprite>("UI/coin");
        Assert.NotNull(coin);
        Assert.Same(coin, Resources.Load<Sprite>("UI/coin"));
        var tex = coin!.Texture;
        Assert.Equal(GameIcons.Size, tex.Width);
        var centre = tex.GetPixel(tex.Width / 2, tex.Height / 2);
        Assert.True(centre.a > 200 && centre.r > 200, "the coin's middle is gold");
        Assert.Equal(0, tex.GetPixel(0, 0).a);
        // Every picture needs at least one visible pixel, so a blank texture fails. Badge numbers
        // up to 40 are drawn, while badge_0 gives null.
        foreach (var name in GameIcons.Names.Append("badge_1").Append("badge_7").Append("badge_40"))
            Assert.Contains(Resources.Load<Sprite>("UI/" + name)!.Texture.Pixels, p => p.a > 0);
        Assert.Null(GameIcons.Create("badge_0"));
        // The engine's own icons still come from the engine.
        Assert.NotNull(Resources.Load<Sprite>("UI/star"));
    }
}
