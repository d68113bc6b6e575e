/*
 * Checks that the static RenderSettings calls act on the state of the current engine, and that
 * FogAmount turns a distance into a blend from 0 to 1 for each fog mode. The first test relies on
 * one engine being disposed before the next is created, while the second works on a bare
 * RenderSettingsState with no engine.
 */
namespace GulpReef.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void EachEngineHasItsOwnFog()
    {
        using (var first = TestEngine.Create())
        {
            RenderSettings.Fog = true;
            RenderSettings.FogMode = FogMode.Linear;
            RenderSettings.FogColor = Color.Hex("#204060");
            RenderSettings.FogStartDistance = 10;
            RenderSettings.FogEndDistance = 60;
            RenderSettings.AmbientLight = Color.Gray;
            Assert.Same(first.Engine.Rendering.Settings, GameEngine.Current!.Rendering.Settings);
            Assert.Equal(10f, first.Engine.Rendering.Settings.FogStartDistance);
        }
        // The values set above must not leak into this engine, so the asserts that follow expect
        // untouched defaults.
        using var second = TestEngine.Create();
        Assert.False(RenderSettings.Fog);
        Assert.Equal(FogMode.ExponentialSquared, RenderSettings.FogMode);
        Assert.Equal(0f, RenderSettings.FogStartDistance);
        Assert.Equal(300f, RenderSettings.FogEndDistance);
    }

    [Theory]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 35f, 0.5f)]
    [InlineData(FogMode.Linear, 90f, 1f)]
    [InlineData(FogMode.Exponential, 50f, 0.63212f)]
    [InlineData(FogMode.ExponentialSquared, 50f, 0.63212f)]
    [InlineData(FogMode.ExponentialSquared, 0f, 0f)]
    public void FogAmountFollowsTheMode(FogMode mode, float distance, float expected)
    {
        // Linear at 35 gives (35 - 10) / (60 - 10) = 0.5 and is clamped outside 10 to 60. At
        // distance 50 the density product is 0.02 * 50 = 1, so both exponential modes give 1 -
        // e^-1 = 0.63212.
        var s = new RenderSettingsState { Fog = true, FogMode = mode, FogStartDistance = 10, FogEndDistance = 60, FogDensity = 0.02f };
        Assert.Equal(expected, s.FogAmount(distance), 4);
        s.Fog = false;
        Assert.Equal(0f, s.FogAmount(distance));
    }
}
