/*
 * Plays one clip that animates a layout field and the local scale of the same child, found by the
 * path "Panel" below the object that holds the Animation.
 */
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Tests.UI;

public class UiClipTests
{
    [Fact]
    public void ClipsDriveRectTransformFieldsAsWellAsThePose()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Rect("Panel", ui.Root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        var anim = ui.Root.GameObject.AddComponent<GulpReef.Engine.Animation>();
        anim.AddClip(new AnimationClip("Grow")
            .SetFloat<RectTransform>("Panel", "sizeDelta.x", CurveInterpolation.Linear, (0f, 100f), (1f, 300f))
            .SetLocalScale("Panel", CurveInterpolation.Linear, (0f, Vector3.One), (1f, new Vector3(2, 2, 2))));
        anim.Play("Grow");
        // Two seconds runs past the last key at 1 s, so both curves must hold their end values,
        // 300 and 2.
        ui.Test.Run(2f);
        Assert.Equal(300f, panel.SizeDelta.x, 1);
        Assert.Equal(2f, panel.LocalScale.x, 2);
    }
}
