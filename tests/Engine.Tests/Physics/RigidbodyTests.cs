/*
 * Checks how a rigidbody's velocity, forces, drag and constraints turn into motion. Tests make
 * bodies without colliders through MakeBody, advance the engine by frames, and compare the result
 * with values worked out for a fixed step of 0.02 s. Most use a frame time of 0.02 as well, so one
 * call to Step stands for one fixed step.
 */
namespace GulpReef.Engine.Tests.PhysicsTests;

public class RigidbodyTests
{
    private static Rigidbody MakeBody(Action<Rigidbody>? setup = null)
    {
        var go = new GameObject("body");
        var rb = go.AddComponent<Rigidbody>();
        setup?.Invoke(rb);
        return rb;
    }

    /// <summary>
    /// Frames and fixed steps need not line up: a frame of 0.05 s is worth 2.5 steps, so the
    /// remainder has to carry over. A single lost step would leave x at 1.96 and fail.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 50)]
    [InlineData(1 / 60f, 60)]
    [InlineData(0.05f, 20)]
    public void VelocityMovesTheBodyOnEachFixedStep(float frameTime, int frames)
    {
        using var t = TestEngine.Create(frameTime);
        var rb = MakeBody(b => b.Velocity = new Vector3(2f, -1f, 0f));
        t.Step(frames); // one second of frames: 50 fixed steps of 0.02 s
        var p = rb.Transform.Position;
        Assert.Equal(2f, p.x, 2);
        Assert.Equal(-1f, p.y, 2);
        Assert.Equal(rb.Position, p);
    }

    [Fact]
    public void TimeScaleZeroHoldsTheBodyStill()
    {
        using var t = TestEngine.Create(0.02f);
        var rb = MakeBody(b => b.Velocity = Vector3.Right);
        // At normal speed these ten frames would carry the body 0.2 along x.
        Time.TimeScale = 0f;
        t.Step(10);
        Assert.Equal(Vector3.Zero, rb.Position);
    }

    [Fact]
    public void GravityActsOnlyWhenAsked()
    {
        using var t = TestEngine.Create(0.02f);
        var still = MakeBody();
        var falling = MakeBody(b => b.UseGravity = true);
        Physics.Gravity = new Vector3(0f, -10f, 0f);
        t.Step(50);
        Assert.Equal(Vector3.Zero, still.Position);
        // Each step adds −10 × 0.02 = −0.2. Velocity changes before position does, which gives a
        // fall of 5.1; moving first would give 4.9.
        Assert.Equal(-10f, falling.Velocity.y, 3);
        // Semi-implicit steps: sum of 0.2·k·0.02 for k = 1..50.
        Assert.Equal(-5.1f, falling.Position.y, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]          // 4 N / 2 kg over one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.08f)]   // 4 over one step, whatever the mass
    [InlineData(ForceMode.Impulse, 2f)]           // 4 / 2 kg at once
    [InlineData(ForceMode.VelocityChange, 4f)]    // 4 at once, whatever the mass
    public void ForceModesChangeVelocityAsNamed(ForceMode mode, float expectedVelocity)
    {
        using var t = TestEngine.Create(0.02f);
        var rb = MakeBody(b => b.Mass = 2f);
        // Velocity is read only after a step, because the continuous modes need the step's
        // duration to have an effect.
        rb.AddForce(new Vector3(4f, 0f, 0f), mode);
        t.Step();
        Assert.Equal(expectedVelocity, rb.Velocity.x, 4);
        t.Step();
        // Continuous ones act for one step only.
        Assert.Equal(expectedVelocity, rb.Velocity.x, 4);
    }

    [Fact]
    public void AddAccelerationIsIndependentOfMass()
    {
        using var t = TestEngine.Create(0.02f);
        var light = MakeBody(b => b.Mass = 1f);
        var heavy = MakeBody(b => b.Mass = 50f);
        // An acceleration lasts for one step, so it is added again each time: 10 × 5 × 0.02 = 1.
        for (int i = 0; i < 10; i++)
        {
            light.AddAcceleration(Vector3.Down * 5f);
            heavy.AddAcceleration(Vector3.Down * 5f);
            t.Step();
        }
        Assert.Equal(-1f, light.Velocity.y, 4);
        Assert.Equal(light.Velocity, heavy.Velocity);
    }

    [Fact]
    public void KinematicBodyIgnoresVelocityAndForcesButFollowsMoves()
    {
        using var t = TestEngine.Create(0.02f);
        var rb = MakeBody(b => { b.IsKinematic = true; b.Velocity = Vector3.Right; b.UseGravity = true; });
        // On a moving body this would add 100 units per second at once; here five steps must leave
        // it at the origin.
        rb.AddForce(Vector3.Up * 100f, ForceMode.VelocityChange);
        t.Step(5);
        Assert.Equal(Vector3.Zero, rb.Position);

        rb.MovePosition(new Vector3(3f, 4f, 5f));
        rb.MoveRotation(Quaternion.Euler(0f, 90f, 0f));
        Assert.Equal(Vector3.Zero, rb.Position); // applied on the next fixed step
        t.Step();
        PhysicsFixture.Near(new Vector3(3f, 4f, 5f), rb.Position);
        // Compares the angle between the rotations, since a quaternion and its negation describe
        // the same one.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), rb.Rotation) < 0.01f);
    }

    [Fact]
    public void DragConstraintsAndDisabledBodies()
    {
        using var t = TestEngine.Create(0.02f);
        // One step of drag leaves 1 − 5 × 0.02 = 0.9 of the speed.
        var dragged = MakeBody(b => { b.Drag = 5f; b.Velocity = Vector3.Right; });
        // Freezing an axis clears the velocity along it as well as holding the position, while x
        // still advances by 0.02.
        var held = MakeBody(b => { b.Constraints = RigidbodyConstraints.FreezePositionY; b.Velocity = new Vector3(1f, 1f, 0f); });
        var off = MakeBody(b => b.Velocity = Vector3.Right);
        off.Enabled = false;
        t.Step();
        Assert.Equal(0.9f, dragged.Velocity.x, 4);
        Assert.Equal(0f, held.Velocity.y);
        Assert.Equal(0.02f, held.Position.x, 4);
        Assert.Equal(0f, held.Position.y);
        Assert.Equal(Vector3.Zero, off.Position);
    }

    [Fact]
    public void AngularVelocityTurnsTheBody()
    {
        using var t = TestEngine.Create(0.02f);
        // Angular velocity is in radians per second and Euler takes degrees, so π/2 for one second
        // is 90°. Angular drag is zeroed because it would slow the turn.
        var rb = MakeBody(b => { b.AngularDrag = 0f; b.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f); });
        t.Step(50);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), rb.Rotation) < 0.1f);
    }

    [Fact]
    public void ChildFollowsAMovingParentBody()
    {
        using var t = TestEngine.Create(0.02f);
        var rb = MakeBody(b => b.Velocity = Vector3.Up);
        var child = new GameObject("child");
        child.Transform.SetParent(rb.Transform, false);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        t.Step(50);
        PhysicsFixture.Near(new Vector3(1f, 1f, 0f), child.Transform.Position);
    }
}
