/*
 * Drives a TrailRenderer through engine steps and checks how its list of points grows, ages and
 * empties. Index 0 is the oldest point and the last index is the head that sits on the object.
 * Frame time is fixed at 0.1 s in the first test, so point ages follow from the number of steps
 * taken.
 */
namespace GulpReef.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void PointsAreLaidDownAsTheObjectMovesAndAgeOut()
    {
        using var t = TestEngine.Create(frameTime: 0.1f);
        new GameObject("cam").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -20);
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 1f;
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;

        t.Step();
        Assert.Equal(1, trail.PositionCount);
        Assert.False(trail.IsVisible); // one point draws nothing

        trail.Transform.Position = new Vector3(0.5f, 0, 0);
        t.Step();
        Assert.Equal(2, trail.PositionCount); // the head follows the object between points
        Assert.Equal(new Vector3(0.5f, 0, 0), trail.GetPosition(1));
        Assert.True(trail.IsVisible);

        // The head at 0.5 is closer than MinVertexDistance to the first point, so it is moved on
        // rather than kept. The points end up at 0, 2, 3 and 4.
        for (int i = 2; i <= 4; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            t.Step();
        }
        Assert.Equal(4, trail.PositionCount);
        Assert.Equal(Vector3.Zero, trail.GetPosition(0));
        Assert.Equal(new Vector3(4, 0, 0), trail.GetPosition(3));
        Assert.Equal(0f, trail.GetPointAge(3), 4);
        Assert.Equal(0.4f, trail.GetPointAge(0), 4);
        // Width runs from 1 to 0 over the 0.5 s lifetime, so age 0.4 gives 1 - 0.4 / 0.5 = 0.2. At
        // the head it is 1, which puts y = 0.49 just inside the bounds.
        Assert.Equal(0.2f, trail.EvaluateWidth(0.4f), 4);
        Assert.True(trail.Bounds.Contains(new Vector3(4, 0.49f, 0)));

        trail.Emitting = false;
        t.Step(2); // at 0.7 s only the point laid down at 0.1 s is older than 0.5 s
        Assert.Equal(3, trail.PositionCount);
        Assert.Equal(new Vector3(2, 0, 0), trail.GetPosition(0));
        t.Step(4);
        Assert.Equal(0, trail.PositionCount);
        Assert.False(trail.IsVisible);

        trail.Emitting = true;
        t.Step();
        trail.Transform.Position = new Vector3(9, 0, 0);
        t.Step();
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void ATrailThatIsSwitchedOffStartsAfreshWhereItComesBack()
    {
        using var t = TestEngine.Create();
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        t.Step();
        trail.Transform.Position = new Vector3(3, 0, 0);
        t.Step();
        // No step runs between switching off and on, so the old points have to be dropped by the
        // switch itself. Otherwise a streak would join 3 to 50.
        trail.GameObject.SetActive(false);
        trail.Transform.Position = new Vector3(50, 0, 0);
        trail.GameObject.SetActive(true);
        t.Step();
        Assert.Equal(1, trail.PositionCount);
        Assert.Equal(new Vector3(50, 0, 0), trail.GetPosition(0));
    }
}
