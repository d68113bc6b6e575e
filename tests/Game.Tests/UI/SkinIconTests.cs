/*
 * Checks that skin icons loaded from resources are cached, leave no scene objects behind and look
 * like distinct, shaded pictures. Transforms are counted before the first load and again after the
 * last. The pixel checks then read the two textures directly.
 */
using GulpReef.Content;
using GulpReef.Engine.UI;

namespace GulpReef.Game.Tests.UI;

[Collection("Engine")]
public sealed class SkinIconTests
{
    [Fact]
    public void A_skins_icon_is_a_picture_of_its_own_animal_over_clear_corners()
    {
        using var t = TestEngine.Create();
        SkinModelPrefabs.Register(t.Engine.Resources);
        int objects = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Count;
        var shark = Resources.Load<Sprite>("Icons/Skin_Shark")!.Texture;
        var puffer = Resources.Load<Sprite>("Icons/Skin_Puffer")!.Texture;
        // A repeated load must return the same texture instance, not a new render.
        Assert.Same(shark, Resources.Load<Sprite>("Icons/Skin_Shark")!.Texture);
        // The temporary models are gone again.
        Assert.Equal(objects, EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Count);
        foreach (var tex in new[] { shark, puffer })
        {
            Assert.Equal(0, tex.GetPixel(0, 0).a);
            Assert.Equal(0, tex.GetPixel(tex.Width - 1, tex.Height - 1).a);
            // Shaded body, belly, eyes, mouth and outline: far more than a disc's two colours.
            int distinct = tex.Pixels.Where(p => p.a == 255).Select(p => (p.r >> 4, p.g >> 4, p.b >> 4)).Distinct().Count();
            Assert.True(distinct > 12, $"{tex.Name}: {distinct} colours");
        }
        // Channel differences are summed per pixel, so 20 in each of three channels (60) does not
        // count but 21 (63) does.
        int differ = shark.Pixels.Zip(puffer.Pixels).Count(p => Math.Abs(p.First.r - p.Second.r) + Math.Abs(p.First.g - p.Second.g) + Math.Abs(p.First.b - p.Second.b) + Math.Abs(p.First.a - p.Second.a) > 60);
        Assert.True(differ > shark.Pixels.Length / 10, $"only {differ} pixels differ");
    }
}
