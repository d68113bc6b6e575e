/*
 * Checks that the warmer, once stepped through its list, has disabled itself and that each listed
 * path gives the same sprite object on repeated loads.
 */
using GulpReef.Content;
using GulpReef.Engine.UI;
using GulpReef.UI;

namespace GulpReef.Game.Tests.UI;

[Collection("Engine")]
public sealed class LaunchSpriteWarmerTests
{
    [Fact]
    public void Every_picture_it_paints_ahead_is_a_known_sprite_later_loads_get_from_the_cache()
    {
        using var t = TestEngine.Create();
        UiModule.Install(t.Engine);
        UIPrefabs.Register(t.Engine.Resources);
        var warmer = t.Spawn<LaunchSpriteWarmer>();
        // A step for each path plus two spare ones, enough for the warmer to finish and switch
        // itself off.
        t.Step(LaunchSpriteWarmer.Paths.Length + 2);
        Assert.False(warmer.Enabled);
        foreach (var path in LaunchSpriteWarmer.Paths)
        {
            var sprite = Resources.Load<Sprite>(path);
            Assert.True(sprite is not null, path);
            Assert.Same(sprite, Resources.Load<Sprite>(path));
        }
    }
}
