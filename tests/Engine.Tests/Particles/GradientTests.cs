namespace GulpReef.Engine.Tests.Particles;

public class GradientTests
{
    // Red at 0.2, blue at 0.6, green twice at 0.8 (a step); alpha 1 at 0, 0 at 0.5.
    private static readonly Gradient Keys = new(
        [(0.6f, Color.Blue), (0.2f, Color.Red), (0.8f, Color.Green), (0.8f, Color.White)],
        [(0f, 1f), (0.5f, 0f)]);

    [Theory]
    [InlineData(0.0f, 1f, 0f, 0f, 1f)]     // before the first colour key: it holds
    [InlineData(0.2f, 1f, 0f, 0f, 0.6f)]   // on a key
    [InlineData(0.4f, 0.5f, 0f, 0.5f, 0.2f)] // halfway between red and blue
    [InlineData(0.8f, 0f, 1f, 0f, 0f)]     // the first of two keys at one time
    [InlineData(1.0f, 1f, 1f, 1f, 0f)]     // after the last: the last key holds
    public void Colours_and_alphas_blend_between_keys_and_hold_beyond_them(float time, float r, float g, float b, float a)
    {
        var c = Keys.Evaluate(time);
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
        Assert.Equal(a, c.a, 4);
    }

    [Fact]
    public void A_gradient_without_keys_is_opaque_white()
    {
        var none = new Gradient(Array.Empty<(float, Color)>(), Array.Empty<(float, float)>());
        Assert.Equal(Color.White, none.Evaluate(0.5f));
    }
}
