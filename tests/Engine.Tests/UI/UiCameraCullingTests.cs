/*
 * Checks that a canvas drawn by its own camera narrows that camera to the UI layer and leaves
 * scenery visibility to other cameras. A cube is placed where the UI camera looks, then a second
 * camera that does see it is added as the contrast.
 */
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Tests.UI;

public class UiCameraCullingTests
{
    [Fact]
    public void TheUiCameraOfAScreenCanvasSeesOnlyTheUiLayer_SoSceneryNearTheOriginIsNotVisibleThroughIt()
    {
        using var ui = new UiFixture();
        var uiCam = new GameObject("UICamera").AddComponent<Camera>();
        uiCam.Depth = 10;
        ui.Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        ui.Canvas.WorldCamera = uiCam;
        // A fish a few units from the origin lies inside the pixel-sized box the UI camera looks through.
        var fish = Primitives.CreateObject("fish", Primitives.Cube(1f, Color.White), new Material());
        fish.Transform.Position = new Vector3(10, 10, 0);
        var renderer = fish.GetComponent<MeshRenderer>()!;

        ui.Test.Step(2);
        Assert.True(uiCam.Orthographic);
        Assert.Equal(1 << LayerMask.NameToLayer("UI"), uiCam.CullingMask);
        // The fish is inside the UI camera's view, so only the culling mask can keep it from
        // counting as visible.
        Assert.False(renderer.IsVisible, "only the game's cameras decide whether scenery is seen");

        var main = new GameObject("Main Camera").AddComponent<Camera>();
        main.Transform.Position = new Vector3(10, 10, -20);
        ui.Test.Step();
        Assert.True(renderer.IsVisible);
    }
}
