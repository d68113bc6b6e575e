// Like the maths they test, in the root namespace: a namespace named Math would hide System.Math from the tests beside it.
namespace GulpReef.Engine.Tests;

public class MathHelperTests
{
    [Theory]
    [InlineData(2.5f, 2, 3, 2)]     // a half rounds to the even neighbour
    [InlineData(3.5f, 3, 4, 4)]
    [InlineData(-1.5f, -2, -1, -2)]
    [InlineData(0.49f, 0, 1, 0)]
    public void Float_to_int_helpers_floor_ceil_and_round_half_to_even(float v, int floor, int ceil, int round)
    {
        Assert.Equal(floor, Mathf.FloorToInt(v));
        Assert.Equal(ceil, Mathf.CeilToInt(v));
        Assert.Equal(round, Mathf.RoundToInt(v));
    }

    [Fact]
    public void Smooth_step_and_angle_lerp_stay_in_their_ranges_and_take_the_short_way_round()
    {
        Assert.Equal(10f, Mathf.SmoothStep(10f, 20f, -1f));
        Assert.Equal(15f, Mathf.SmoothStep(10f, 20f, 0.5f), 4);
        Assert.Equal(20f, Mathf.SmoothStep(10f, 20f, 2f));
        // 350° to 10° goes up through 360°, not down through 180°.
        Assert.Equal(360f, Mathf.LerpAngle(350f, 10f, 0.5f), 3);
    }

    [Fact]
    public void Vector_and_rotation_helpers_project_reflect_and_turn_by_at_most_the_step()
    {
        var v = new Vector3(3, 4, 5);
        Assert.True((Vector3.ProjectOnPlane(v, Vector3.Up) - new Vector3(3, 0, 5)).Magnitude < 1e-5f);
        Assert.True((Vector3.Reflect(new Vector3(1, -1, 0), Vector3.Up) - new Vector3(1, 1, 0)).Magnitude < 1e-5f);

        var to = Quaternion.Euler(0, 90, 0);
        Assert.Equal(30f, Quaternion.Angle(Quaternion.Identity, Quaternion.RotateTowards(Quaternion.Identity, to, 30f)), 2);
        Assert.True(Quaternion.RotateTowards(Quaternion.Identity, to, 120f) == to);

        Assert.True(new Rect(0, 0, 2, 2).Overlaps(new Rect(1, 1, 2, 2)));
        Assert.False(new Rect(0, 0, 2, 2).Overlaps(new Rect(2, 0, 2, 2)));   // touching edges do not overlap
    }
}
