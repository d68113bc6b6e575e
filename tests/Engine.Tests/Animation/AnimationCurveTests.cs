/*
 * Checks the value of an animation curve at given times for each way of building one, including
 * times outside its keys.
 */
namespace GulpReef.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Times outside the keys hold the nearest end value unless a wrap mode applies. Loop takes
    /// 2.25 to 0.25, hence 2.5; ping-pong takes 1.25 back to 0.75, hence 7.5. The smooth case at
    /// 0.25 is 10 * (3 * 0.0625 - 2 * 0.015625) = 1.5625.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.5f, 5f)]
    [InlineData("linear", 1.5f, 7.5f)]
    [InlineData("linear", -1f, 0f)]
    [InlineData("linear", 9f, 5f)]
    [InlineData("unordered", 1.5f, 7.5f)] // points given out of time order are put in order
    [InlineData("unordered", 0.5f, 5f)]
    [InlineData("smooth", 0.5f, 5f)]
    [InlineData("smooth", 0.25f, 1.5625f)] // flat start: slower than the line's 2.5
    [InlineData("step", 0.99f, 0f)]
    [InlineData("step", 1f, 10f)]
    [InlineData("loop", 2.25f, 2.5f)]
    [InlineData("pingpong", 1.25f, 7.5f)]
    [InlineData("single", 3f, 4f)]
    [InlineData("empty", 3f, 0f)]
    public void Evaluates(string kind, float time, float expected)
    {
        // A curve without keys is the fallback case and evaluates to 0.
        var curve = kind switch
        {
            "linear" => AnimationCurve.Linear((0f, 0f), (1f, 10f), (2f, 5f)),
            "unordered" => AnimationCurve.Linear((2f, 5f), (0f, 0f), (1f, 10f)),
            "smooth" => AnimationCurve.EaseInOut(0f, 0f, 1f, 10f),
            "step" => AnimationCurve.Constant((0f, 0f), (1f, 10f)),
            "loop" => new AnimationCurve(AnimationCurve.Linear(0f, 0f, 1f, 10f).Keys) { PostWrapMode = WrapMode.Loop },
            "pingpong" => new AnimationCurve(AnimationCurve.Linear(0f, 0f, 1f, 10f).Keys) { PostWrapMode = WrapMode.PingPong },
            "single" => new AnimationCurve(new Keyframe(1f, 4f)),
            _ => new AnimationCurve(),
        };
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }
}
