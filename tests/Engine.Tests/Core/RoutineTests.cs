/*
 * Checks when coroutines resume and what ends them. Routines run on a Host or ZeroWaiter behaviour
 * and note the frame of each pass, so a doubled, late or unwanted resume shows up in the log.
 * StartCoroutine runs a routine up to its first yield at once, which is why entries for frame 0
 * appear before any Step.
 */
using System.Collections;

namespace GulpReef.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
    }

    /// <summary>
    /// Never ends by itself. The optional check runs after the entry is logged, so the pass that
    /// stops everything is still recorded.
    /// </summary>
    private static IEnumerator Ticker(Host h, string name, Func<bool>? stopAllAfterTick = null)
    {
        while (true)
        {
            h.Log.Add($"{name}@{Time.FrameCount}");
            if (stopAllAfterTick?.Invoke() == true) h.StopAllCoroutines();
            yield return null;
        }
    }

    [Fact]
    public void StopAllFromInsideARoutineEndsItAndTheOwnersOtherRoutinesAtOnce()
    {
        using var t = TestEngine.Create();
        var h = t.Spawn<Host>();
        bool stop = false;
        // "a" is started before "b" and so resumes first; the test depends on that order.
        h.StartCoroutine(Ticker(h, "a", () => stop));
        var b = h.StartCoroutine(Ticker(h, "b"));
        t.Step();
        h.Log.Clear();

        stop = true;
        t.Step();
        // "a" stops everything as it resumes: "b", still waiting its turn this frame, must not run.
        Assert.Equal(new[] { "a@2" }, h.Log);
        Assert.True(b.IsDone);
        t.Step(3);
        Assert.Equal(new[] { "a@2" }, h.Log);
        Assert.Equal(0, t.Engine.Routines.Count);
    }

    [Fact]
    public void StopCoroutineByBodyFromInsideTheRoutineEndsIt()
    {
        using var t = TestEngine.Create();
        var h = t.Spawn<Host>();
        int runs = 0;
        // Declared before the local function so that the routine can pass its own enumerator to
        // StopCoroutine. It must be assigned before the start.
        IEnumerator body = null!;
        IEnumerator Body()
        {
            while (true)
            {
                runs++;
                // The first pass runs inside StartCoroutine and the second in frame 1, where the
                // routine stops itself; the remaining three frames add nothing.
                if (runs == 2) h.StopCoroutine(body);
                yield return null;
            }
        }
        body = Body();
        h.StartCoroutine(body);
        t.Step(4);
        Assert.Equal(2, runs);
    }

    private sealed class ZeroWaiter : Behaviour
    {
        public readonly List<int> Frames = new();
        public bool Begin;
        public float Seconds;
        public bool Realtime;

        protected internal override void Update()
        {
            if (!Begin) return;
            // Cleared so that a single loop is started, from within a frame's Update rather than
            // from the test between frames.
            Begin = false;
            StartCoroutine(Loop());
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                Frames.Add(Time.FrameCount);
                yield return Realtime ? new WaitForSecondsRealtime(Seconds) : new WaitForSeconds(Seconds);
            }
        }
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(0f, true)]
    public void AZeroWaitResumesOnTheNextFrameNotTwiceInOne(float seconds, bool realtime)
    {
        using var t = TestEngine.Create();
        var w = t.Spawn<ZeroWaiter>(x => { x.Seconds = seconds; x.Realtime = realtime; });
        t.Step();
        w.Begin = true;
        t.Step(3);
        // The loop starts in frame 2. If a zero or negative wait resumed within the same frame, 2
        // would be listed twice.
        Assert.Equal(new[] { 2, 3, 4 }, w.Frames);
    }

    [Fact]
    public void ARoutineStartedFromAnotherRoutinesResumeRunsOncePerFrame()
    {
        using var t = TestEngine.Create();
        var h = t.Spawn<Host>();
        IEnumerator Spawner()
        {
            yield return null;
            // Both routines start while routines are being resumed in frame 1 and make their first
            // pass right here. They must not be resumed again in that same frame.
            h.StartCoroutine(Ticker(h, "child"));
            h.StartCoroutine(ZeroWaits());
        }
        IEnumerator ZeroWaits()
        {
            while (true)
            {
                h.Log.Add($"zero@{Time.FrameCount}");
                yield return new WaitForSeconds(0f);
            }
        }
        h.StartCoroutine(Spawner());
        t.Step(3);
        Assert.Equal(new[] { "child@1", "zero@1", "child@2", "zero@2", "child@3", "zero@3" }, h.Log);
    }

    [Fact]
    public void RoutinesOfADisabledBehaviourGoOn_ButEndWhenItsObjectIsDeactivated()
    {
        using var t = TestEngine.Create();
        var h = t.Spawn<Host>();
        h.StartCoroutine(Ticker(h, "r"));
        t.Step();
        h.Enabled = false;
        t.Step(2);
        Assert.Equal(new[] { "r@0", "r@1", "r@2", "r@3" }, h.Log);
        h.GameObject.SetActive(false);
        // Reactivating the object does not revive the routine: the count stays at the four entries
        // made in frames 0 to 3.
        h.GameObject.SetActive(true);
        t.Step(2);
        Assert.Equal(4, h.Log.Count);
    }

    [Fact]
    public void StoppingANestedRoutineLetsTheRoutineWaitingOnItGoOn()
    {
        using var t = TestEngine.Create();
        var h = t.Spawn<Host>();
        Coroutine inner = null!;
        IEnumerator Outer()
        {
            inner = h.StartCoroutine(Ticker(h, "inner"));
            // Waits on the inner routine, which never finishes by itself, so only stopping it can
            // let the outer one continue.
            yield return inner;
            h.Log.Add($"outer@{Time.FrameCount}");
        }
        h.StartCoroutine(Outer());
        t.Step();
        h.StopCoroutine(inner);
        t.Step(2);
        Assert.Equal(new[] { "inner@0", "inner@1", "outer@2" }, h.Log);
    }
}
