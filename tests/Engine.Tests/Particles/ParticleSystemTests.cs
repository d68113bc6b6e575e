/*
 * Checks when particle systems emit, how their particles move and look, and how long systems live.
 * Most tests build a system through Make, step an engine with a 0.1 s frame and then compare
 * particle counts or particle values. A particle appears in the frame that emits it and starts to
 * age and move in the next, so the expected numbers often allow one extra step for birth. The last
 * tests cover timed destruction and cloning.
 */
namespace GulpReef.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>A still system: particles are born at its origin and keep still unless something pushes them.</summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, string name = "Effect")
    {
        var go = new GameObject(name);
        // Kept inactive during setup, so that the system wakes and starts playing with its
        // finished settings when it is activated below.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Shape.Enabled = false;
        ps.Main.StartSpeed = 0f;
        ps.Emission.RateOverTime = 0f;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    // frame 0.1 s; (duration, loop, rate, burst time, burst count, lifetime, frames) → live particles
    [Theory]
    [InlineData(1f, false, 0f, 0f, 10f, 0.55f, 1, 10)]
    [InlineData(1f, false, 0f, 0f, 10f, 0.55f, 6, 10)]
    [InlineData(1f, false, 0f, 0f, 10f, 0.55f, 7, 0)]
    [InlineData(1f, true, 20f, -1f, 0f, 10f, 10, 20)]
    [InlineData(1f, false, 20f, -1f, 0f, 10f, 30, 20)]
    [InlineData(0.5f, true, 0f, 0.2f, 3f, 10f, 10, 6)]
    [InlineData(1f, true, 1000f, -1f, 0f, 10f, 10, 50)]
    public void EmitsByRateAndBurstsWithinItsCycles(float duration, bool loop, float rate, float burstAt, float burstCount, float life, int frames, int live)
    {
        // A burst in frame 1 is 0.5 s old after frame 6 and 0.6 s after frame 7, past its 0.55 s
        // lifetime. A rate of 20 gives 20 particles in a 1 s cycle, and without looping still 20
        // after 3 s. A 0.5 s loop fits two cycles into ten frames, so its burst of 3 gives 6.
        using var t = TestEngine.Create(0.1f);
        var ps = Make(ps =>
        {
            ps.Main.Duration = duration;
            ps.Main.Loop = loop;
            ps.Main.StartLifetime = life;
            // Caps the row with a rate of 1000, which would otherwise reach about 1000 particles
            // in a second.
            ps.Main.MaxParticles = 50;
            ps.Emission.RateOverTime = rate;
            // A negative time in a row means that it has no burst.
            if (burstAt >= 0f) ps.Emission.AddBurst(burstAt, burstCount);
        });
        t.Step(frames);
        Assert.Equal(live, ps.ParticleCount);
    }

    [Fact]
    public void AOneShotPlaysUntilItsCycleEndsAndItsLastParticleDies()
    {
        using var t = TestEngine.Create(0.1f);
        var ps = Make(ps =>
        {
            ps.Main.Duration = 0.5f;
            ps.Main.Loop = false;
            ps.Main.StartLifetime = 1f;
            ps.Emission.AddBurst(0.4f, 1);
        });
        Assert.True(ps.IsPlaying);
        t.Step(6);
        // At 0.6 s the 0.5 s cycle is over, but the particle born at 0.4 s lives on, so the system
        // is still playing without emitting.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        // Brings the time to 1.5 s, past the particle's end at about 1.4 s.
        t.Step(9);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void StopEndsEmissionAndClearOrDeactivationEndsTheParticles()
    {
        using var t = TestEngine.Create(0.1f);
        // The 5 s lifetime outlasts the test, so a fall in the count can come only from Clear or
        // deactivation.
        var ps = Make(ps => { ps.Main.StartLifetime = 5f; ps.Emission.RateOverTime = 10f; });
        var child = new GameObject("Sparks");
        child.Transform.SetParent(ps.Transform);
        var sparks = child.AddComponent<ParticleSystem>();
        t.Step(5);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        // Stop reaches systems on child objects by default, which the parent-only Play further
        // down is contrasted with.
        Assert.False(sparks.IsPlaying);
        int left = ps.ParticleCount;
        t.Step(5);
        Assert.Equal(left, ps.ParticleCount);
        Assert.True(ps.IsAlive());
        ps.Play(withChildren: false);
        Assert.True(ps.IsPlaying);
        Assert.False(sparks.IsPlaying);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        // Emits new particles after the Clear, so that deactivation has something to remove.
        t.Step(2);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying); // plays on awake again
    }

    [Fact]
    public void StartDelayHoldsTheFirstEmission()
    {
        using var t = TestEngine.Create(0.1f);
        var ps = Make(ps => { ps.Main.StartDelay = 0.35f; ps.Emission.AddBurst(0f, 4); });
        // Three frames reach 0.3 s, short of the 0.35 s delay; the fourth passes it and the burst
        // at time 0 fires.
        t.Step(3);
        Assert.Equal(0, ps.ParticleCount);
        t.Step(1);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void GravityAndSpaceDecideWhereParticlesGo()
    {
        using var t = TestEngine.Create(0.1f);
        var world = Make(ps =>
        {
            ps.Main.SimulationSpace = ParticleSimulationSpace.World;
            ps.Main.GravityModifier = 1f;
            ps.Emission.AddBurst(0f, 1);
            ps.Transform.Position = new Vector3(10, 0, 0);
            ps.Transform.LocalScale = new Vector3(2, 2, 2);
        });
        var local = Make(ps => { ps.Emission.AddBurst(0f, 1); ps.Transform.Position = new Vector3(10, 0, 0); });
        // Both particles are born at x = 10 before the systems move to 50; ten more frames then
        // give one second of motion.
        t.Step(1);
        world.Transform.Position = new Vector3(50, 0, 0);
        local.Transform.Position = new Vector3(50, 0, 0);
        t.Step(10);

        var p = world.Particles[0];
        Assert.Equal(10f, p.Position.x, 3);
        Assert.Equal(-9.81f, p.Velocity.y, 3);
        // Velocity is updated before position, so the ten steps add 0.0981 × (1 + 2 + … + 10) =
        // 5.3955 downwards.
        Assert.Equal(-0.981f * 5.5f, p.Position.y, 2); // semi-implicit steps of 0.1 s
        Assert.Equal(2f, p.Size, 4); // scale is applied at birth in world space
        // A local particle stores its position relative to the system, so the draw matrix is
        // needed to find it in the world, where it has followed the move.
        Assert.Equal(50f, local.DrawMatrix.MultiplyPoint3x4(local.Particles[0].Position).x, 3);
    }

    [Theory]
    [InlineData(1f, 0f, 10f, true)]
    [InlineData(4f, 0f, 10f, true)]
    [InlineData(6f, 0f, 0f, false)]
    public void SphericalWindPushesOutwardWithinItsRadius(float x, float y, float strength, bool pushed)
    {
        using var t = TestEngine.Create(0.1f);
        var zone = new GameObject("Wind").AddComponent<WindZone>();
        zone.Radius = 5f;
        // A zero in the row still gets a full-strength wind, so that in the row at x = 6 it is the
        // radius of 5 that stops the push.
        zone.Strength = strength == 0f ? 10f : strength;
        var ps = Make(ps =>
        {
            ps.Main.SimulationSpace = ParticleSimulationSpace.World;
            ps.Emission.AddBurst(0f, 1);
            ps.Transform.Position = new Vector3(x, y, 0);
        });
        // The first frame gives birth to the particle and the second lets the wind act on it.
        t.Step(2);
        var v = ps.Particles[0].Velocity;
        Assert.Equal(pushed, v.x > 0f);
        // The zone and the particle both lie on the x axis, so an outward push has no y part.
        Assert.Equal(0f, v.y, 5);
        ps.ExternalForces.Enabled = false;
        t.Step(1);
        // With external forces off the velocity must stay as it was, neither growing nor fading.
        Assert.Equal(v.x, ps.Particles[0].Velocity.x, 5);
    }

    [Fact]
    public void SizeAndColourFollowTheLifetimeCurves()
    {
        using var t = TestEngine.Create(0.1f);
        var ps = Make(ps =>
        {
            ps.Main.StartLifetime = 1f;
            ps.Main.StartSize = 2f;
            ps.Main.StartColor = new Color(1, 0.5f, 1, 1);
            ps.Emission.AddBurst(0f, 1);
            ps.SizeOverLifetime.Enabled = true;
            ps.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.Color = Gradient.Between(Color.White, new Color(1, 1, 1, 0));
        });
        t.Step(1);
        // Five frames after birth the particle is 0.5 s old, halfway through its 1 s life.
        t.Step(5);
        var p = ps.Particles[0];
        // Curves multiply the starting values: size 2 × 0.5 = 1, alpha 1 × 0.5, and green 0.5 × 1
        // stays at 0.5.
        Assert.Equal(1f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.a, 3);
        Assert.Equal(0.5f, p.Color.g, 3);
    }

    [Fact]
    public void ShapesAndRandomStartsRepeatWithTheSeedAndStayInRange()
    {
        Particle[] Run()
        {
            using var t = TestEngine.Create(0.1f);
            // Seeded inside Run, after the engine is created, so that both runs draw the same
            // sequence of random numbers.
            Random.InitState(42);
            var ps = Make(ps =>
            {
                ps.Shape.Enabled = true;
                ps.Shape.ShapeType = ParticleShapeType.Cone;
                ps.Shape.Radius = 2f;
                ps.Shape.Angle = 30f;
                ps.Main.StartSpeed = MinMaxValue.Between(1f, 3f);
                ps.Main.StartColor = MinMaxColor.Between(Color.Red, Color.Blue);
                ps.Emission.AddBurst(0f, 40);
            });
            t.Step(1);
            // Copied out before the using declaration disposes the engine.
            return ps.Particles.ToArray();
        }
        var a = Run();
        Assert.Equal(a, Run());
        Assert.All(a, p =>
        {
            // The bound is the shape's radius with no allowance for travel, since particles have
            // not moved in their birth frame.
            Assert.InRange(new Vector2(p.Position.x, p.Position.y).Magnitude, 0f, 2.0001f);
            Assert.InRange(p.Velocity.Magnitude, 1f, 3.0001f);
            Assert.True(p.Velocity.z > 0f);
            Assert.InRange(Vector3.Angle(Vector3.Forward, p.Velocity), 0f, 30.01f);
            // Red and blue blend by one shared random amount, so what one channel loses the other
            // gains; separate draws for each channel would break the sum.
            Assert.Equal(1f, p.Color.r + p.Color.b, 4);
        });
    }

    [Theory]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Circle)]
    public void SphereAndCircleEmitOutward(ParticleShapeType shape)
    {
        using var t = TestEngine.Create(0.1f);
        var ps = Make(ps =>
        {
            ps.Shape.Enabled = true;
            ps.Shape.ShapeType = shape;
            ps.Shape.Radius = 3f;
            ps.Main.StartSpeed = 1f;
            ps.Emission.AddBurst(0f, 30);
        });
        t.Step(1);
        Assert.All(ps.Particles.ToArray(), p =>
        {
            Assert.InRange(p.Position.Magnitude, 0f, 3.0001f);
            Assert.Equal(1f, p.Velocity.Magnitude, 4);
            // A circle emits within its own xy plane, so no speed may leak into z.
            if (shape == ParticleShapeType.Circle) Assert.Equal(0f, p.Velocity.z);
            // A positive dot product means moving away from the centre; very close to it the
            // outward direction is too uncertain to test.
            if (p.Position.Magnitude > 0.01f) Assert.True(Vector3.Dot(p.Position, p.Velocity) > 0f);
        });
    }

    [Fact]
    public void AOneShotEffectIsDestroyedWhenItsMainDurationHasElapsed()
    {
        using var t = TestEngine.Create(0.1f);
        var root = new GameObject("LevelUp");
        var fx = new GameObject("Burst");
        fx.Transform.SetParent(root.Transform);
        fx.AddComponent<ParticleSystem>().Main.Duration = 0.5f;
        // The system is found on a child of the object passed in, and its duration is returned; an
        // object with no system gives -1.
        Assert.Equal(0.5f, ParticleSystem.DestroyAfterMainDuration(root));
        Assert.Equal(-1f, ParticleSystem.DestroyAfterMainDuration(new GameObject("Plain")));
        t.Step(4);
        Assert.False(root == null);
        t.Step(1);
        // The variable is never reassigned: the engine's own equality reports a destroyed object
        // as null, first seen here on the fifth frame, at 0.5 s.
        Assert.True(root == null);
        // Destroying the root also destroys the child, whose system must leave the engine's list.
        Assert.Empty(t.Engine.Particles.Systems);
    }

    [Fact]
    public void ACloneGetsItsOwnCopyOfTheSettings()
    {
        using var t = TestEngine.Create(0.1f);
        var ps = Make(ps => { ps.Main.Duration = 2f; ps.Main.StartColor = Color.Red; ps.Emission.AddBurst(0f, 3); ps.Shape.Radius = 4f; });
        t.Step(1);
        var copy = EngineObject.Instantiate(ps);
        // Changed on the copy alone, so settings or a burst list shared with the source would show
        // up in the checks on ps.
        copy.Main.Duration = 7f;
        copy.Emission.AddBurst(0.5f, 1);
        Assert.Equal(2f, ps.Main.Duration);
        Assert.Single(ps.Emission.Bursts);
        Assert.Equal((Color.Red, 4f, 2), (copy.Main.StartColor.Min, copy.Shape.Radius, copy.Emission.Bursts.Count));
        t.Step(1);
        // Three come from the copy's own burst at time 0: the source's live particles are not
        // carried over, and the added burst at 0.5 s is not yet due.
        Assert.Equal(3, copy.ParticleCount); // it plays on awake from its own start
    }
}
