/*
 * Steps an engine with a fixed frame length and counts what runs in those frames: fixed steps,
 * coroutines, timed calls, tweens and the first calls of new behaviours. With a known frame length
 * the expected numbers follow from simple sums, such as ten frames of 0.1 s making one second.
 * Several tests set the time scale to zero to separate work that follows scaled time from work
 * that follows real time. The behaviours here just count or log their calls, so order and number
 * can be compared.
 */
using System.Collections;

namespace GulpReef.Engine.Tests.Core;

public class FrameLoopTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// The expected count is the simulated time divided by the 0.02 s step. For example 60 frames
    /// of 1/60 s make 1 s, or 50 steps, and the cut frame gives 0.333 / 0.02 = 16.7.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 60, 50)]
    [InlineData(1 / 30f, 30, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.01f, 100, 50)]
    [InlineData(0.05f, 20, 50)]
    // A 1 s frame is cut to the maximum frame time (1/3 s): about 17 steps per frame, not 50.
    [InlineData(1f, 1, 17)]
    public void FixedStepsFollowScaledTime(float frame, int frames, int expected)
    {
        using var t = TestEngine.Create(frame);
        var c = t.Spawn<FixedCounter>();
        // The first frame runs Start, then its fixed steps; count from the second on.
        t.Step();
        c.Steps = 0;
        t.Step(frames);
        // One step fewer is allowed, because rounding or an unused remainder can push the last
        // step into a frame that is not counted.
        Assert.InRange(c.Steps, expected - 1, expected);
    }

    [Fact]
    public void TimeScaleZeroFreezesFixedStepsAndScaledTime()
    {
        using var t = TestEngine.Create(0.1f);
        var c = t.Spawn<FixedCounter>();
        Time.TimeScale = 0f;
        t.Step(10);
        Assert.Equal(0, c.Steps);
        Assert.Equal(0f, Time.ScaledTime);
        Assert.Equal(1f, Time.UnscaledTime, 3);
        Assert.Equal(1f, Time.RealtimeSinceStartup, 3);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Log = new();
        public IEnumerator Scaled() { yield return new WaitForSeconds(0.5f); Log.Add("scaled"); }
        public IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); Log.Add("real"); }
        public IEnumerator Frames() { yield return null; Log.Add("frame1"); yield return null; Log.Add("frame2"); }
        /// <summary>
        /// Yields another routine, so it goes on after Inner has finished and "outer" must follow
        /// "inner" in the log.
        /// </summary>
        public IEnumerator Outer() { yield return Inner(); Log.Add("outer"); }
        private IEnumerator Inner() { yield return new WaitForSecondsRealtime(0.2f); Log.Add("inner"); }
        public IEnumerator Fixed() { yield return new WaitForFixedUpdate(); Log.Add("fixed"); }
        public IEnumerator Until(Func<bool> f) { yield return new WaitUntil(f); Log.Add("until"); }
    }

    [Fact]
    public void ScaledWaitsFreezeUnderTimeScaleZeroWhileRealWaitsGoOn()
    {
        using var t = TestEngine.Create(0.1f);
        var w = t.Spawn<Waiter>();
        Time.TimeScale = 0f;
        w.StartCoroutine(w.Scaled());
        w.StartCoroutine(w.Real());
        w.StartCoroutine(w.Outer());
        w.StartCoroutine(w.Fixed());
        t.Step(10);
        // Inner ends at 0.2 s and takes outer with it, and the real wait ends at 0.5 s. The scaled
        // wait gets no time, and the fixed wait gets no fixed step while the scale is zero.
        Assert.Equal(new[] { "inner", "outer", "real" }, w.Log);
        Time.TimeScale = 1f;
        // Six frames of 0.1 s make 0.6 s, enough for the untouched 0.5 s wait to finish from its
        // beginning.
        t.Step(6);
        Assert.Contains("scaled", w.Log);
        Assert.Contains("fixed", w.Log);
    }

    [Fact]
    public void RoutinesResumeOncePerFrame_AndEndWithTheirOwner()
    {
        using var t = TestEngine.Create();
        var w = t.Spawn<Waiter>();
        bool flag = false;
        w.StartCoroutine(w.Frames());
        w.StartCoroutine(w.Until(() => flag));
        // Both routines have been started but yield before their first entry, so nothing is logged
        // until a frame resumes them.
        Assert.Empty(w.Log);
        t.Step();
        Assert.Equal(new[] { "frame1" }, w.Log);
        t.Step();
        Assert.Equal(new[] { "frame1", "frame2" }, w.Log);

        w.StartCoroutine(w.Scaled());
        w.GameObject.SetActive(false);
        // Switching the object on again must not revive routines that ended when it was switched
        // off.
        w.GameObject.SetActive(true);
        // Makes the awaited condition true, so a surviving Until would log during the next second.
        // That second also outlasts the 0.5 s wait of Scaled.
        flag = true;
        t.Run(1f);
        Assert.DoesNotContain("scaled", w.Log);
        Assert.DoesNotContain("until", w.Log);
    }

    private sealed class Invoker : Behaviour
    {
        public int Calls;
        public void Tick() => Calls++;
    }

    [Fact]
    public void TimedCallsRepeatUntilCancelled()
    {
        using var t = TestEngine.Create(0.1f);
        var b = t.Spawn<Invoker>();
        b.InvokeRepeating(nameof(Invoker.Tick), 0f, 1f);
        Assert.True(b.IsInvoking(nameof(Invoker.Tick)));
        t.Step(1);
        Assert.Equal(1, b.Calls);
        t.Step(25);
        // 26 frames of 0.1 s make 2.6 s, with calls due at 0, 1 and 2 s.
        Assert.Equal(3, b.Calls);
        b.CancelInvoke();
        t.Step(20);
        Assert.Equal(3, b.Calls);
        Assert.False(b.IsInvoking());
    }

    [Fact]
    public void TweensEaseOnScaledOrUnscaledTime_AndKillAllSkipsCompletion()
    {
        using var t = TestEngine.Create(0.1f);
        float scaled = 0, unscaled = 0;
        bool completed = false;
        Tween.Float(0, 10, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tween.Float(0, 10, 1f, v => unscaled = v).SetEase(Ease.Linear).SetUnscaled();
        var killed = Tween.Float(0, 1, 5f, _ => { }).OnComplete(() => completed = true);
        Time.TimeScale = 0f;
        t.Step(5);
        Assert.Equal(0f, scaled);
        // Five frames of 0.1 s are half of the 1 s tween, so linear easing stands at 5 out of 10,
        // while the scaled tween has not moved.
        Assert.Equal(5f, unscaled, 3);
        Time.TimeScale = 1f;
        t.Step(10);
        Assert.Equal(10f, scaled, 3);
        Assert.Equal(10f, unscaled, 3);
        // The two 1 s tweens have finished and no longer count. The 5 s one is just 1 s in, so it
        // is the one killed, and its completion callback must stay silent.
        Assert.Equal(1, Tween.KillAll());
        Assert.False(completed);
        Assert.False(killed.IsActive);
    }

    [Fact]
    public void SharedRandomRepeatsForASeed_AndKeepsItsRanges()
    {
        using var t = TestEngine.Create();
        Random.InitState(42);
        var first = Enumerable.Range(0, 20).Select(_ => Random.Range(0, 10)).ToArray();
        Random.InitState(42);
        var second = Enumerable.Range(0, 20).Select(_ => Random.Range(0, 10)).ToArray();
        Assert.Equal(first, second);
        for (int i = 0; i < 10000; i++)
        {
            // The upper end is left out for whole numbers: a range of 3 to 5 gives 3 or 4. The
            // float range below may include both ends.
            Assert.InRange(Random.Range(3, 5), 3, 4);
            Assert.InRange(Random.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(Random.Value, 0f, 1f);
            Assert.True(Random.InsideUnitCircle.SqrMagnitude <= 1f);
        }
        // An empty whole-number range gives back its lower end and does not throw.
        Assert.Equal(7, Random.Range(7, 7));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AFixedStepLengthThatIsNoLengthIsRefused(float length)
    {
        using var t = TestEngine.Create(0.1f);
        var c = t.Spawn<FixedCounter>();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = length);
        // A refused value leaves the old length in force, and the steps counted below show that
        // the loop still uses it: 0.2 s / 0.02 s = 10, or 9 with rounding.
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        t.Step(2);
        Assert.InRange(c.Steps, 9, 10);
    }

    private sealed class StartThenFixed : Behaviour
    {
        public readonly List<string> Calls = new();

        protected internal override void Start() => Calls.Add("start");
        protected internal override void FixedUpdate() => Calls.Add("fixed");
        protected internal override void Update() => Calls.Add("update");
    }

    private sealed class Spawner : Behaviour
    {
        public StartThenFixed? Made;

        protected internal override void Update()
        {
            // Runs in Update, after this frame's fixed steps, and makes just one object however
            // many frames follow.
            if (Made is null) Made = new GameObject("Made").AddComponent<StartThenFixed>();
        }
    }

    [Fact]
    public void A_behaviour_new_in_a_frame_starts_before_the_next_frames_fixed_steps_and_misses_none()
    {
        // 0.05 s frames owe two or three fixed steps of 0.02 s each.
        using var t = TestEngine.Create(0.05f);
        var spawned = t.Spawn<StartThenFixed>();
        t.Step();
        Assert.Equal("start", spawned.Calls[0]);
        // The first frame of 0.05 s holds 2.5 steps, so at least two must come straight after
        // Start.
        Assert.Equal(["fixed", "fixed"], spawned.Calls.Skip(1).Take(2));
        Assert.Equal("update", spawned.Calls[^1]);

        // Made during an Update: the next frame starts it, then gives it that frame's fixed steps.
        var spawner = t.Spawn<Spawner>();
        t.Step();
        var made = spawner.Made!;
        // Added during the Update pass, it gets neither Start nor Update in that same frame.
        Assert.Empty(made.Calls);
        int before = spawned.Calls.Count(c => c == "fixed");
        t.Step();
        int owed = spawned.Calls.Count(c => c == "fixed") - before;
        Assert.InRange(owed, 2, 3);
        Assert.Equal("start", made.Calls[0]);
        // The older behaviour shows how many fixed steps the frame had, two or three depending on
        // the carried remainder. The new one must get the same number.
        Assert.Equal(owed, made.Calls.Count(c => c == "fixed"));
        Assert.Equal("update", made.Calls[^1]);
    }
}
