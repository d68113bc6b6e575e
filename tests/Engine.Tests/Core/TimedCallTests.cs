/*
 * Checks that tweens and delayed calls stay correct when their own callbacks change the schedule
 * while it is running. A test creates an engine with a 0.1 s frame, sets up a tween or a Caller
 * whose callback kills, cancels or reschedules, then steps frames and compares counters or frame
 * numbers. Two flags on Caller choose what Ping does when it is invoked.
 */
namespace GulpReef.Engine.Tests.Core;

public class TimedCallTests
{
    [Fact]
    public void KillingATweenFromItsOwnUpdateOnTheLastStepSkipsCompletion()
    {
        using var t = TestEngine.Create(0.1f);
        int completes = 0, kills = 0;
        Tween? tween = null;
        tween = Tween.Float(0, 1, 0.2f, _ => { }).OnUpdate(() => { if (tween!.Elapsed >= 0.2f) Tween.KillAll(); })
            .OnComplete(() => completes++).OnKill(() => kills++);
        t.Step(4);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void KillAllWithCompletionFromATweenCallbackCompletesEachOnce()
    {
        using var t = TestEngine.Create(0.1f);
        int aCompletes = 0, bCompletes = 0, bUpdates = 0;
        // Completing every tween from inside a completion must not come back round to the same tween.
        var a = Tween.Float(0, 1, 0.1f, _ => { }).OnComplete(() => { aCompletes++; Tween.KillAll(complete: true); });
        // At 0.1 s of its 5 s this tween completes through a's callback, and its own KillAll then
        // meets a while a is still completing.
        var b = Tween.Float(0, 1, 5f, _ => { }).OnUpdate(() => bUpdates++).OnComplete(() => { bCompletes++; Tween.KillAll(complete: true); });
        t.Step(3);
        Assert.Equal(1, aCompletes);
        Assert.Equal(1, bCompletes);
        Assert.False(a.IsActive || b.IsActive);
        Assert.Equal(0, t.Engine.Tweens.Count);
    }

    private sealed class Caller : Behaviour
    {
        public readonly List<int> Frames = new();
        public bool Again;
        public bool CancelInside;

        private void Ping()
        {
            Frames.Add(Time.FrameCount);
            if (CancelInside) CancelInvoke();
            if (Again) Invoke(nameof(Ping), 0f);
        }
    }

    [Fact]
    public void InvokeFromInsideTheInvokedMethodRunsOnALaterFrame()
    {
        using var t = TestEngine.Create(0.1f);
        var c = t.Spawn<Caller>(x => x.Again = true);
        // A zero delay still waits for the next frame, so three steps give one call each instead
        // of a loop inside frame 1.
        c.Invoke("Ping", 0f);
        t.Step(3);
        Assert.Equal(new[] { 1, 2, 3 }, c.Frames);
    }

    [Fact]
    public void CancelInvokeInsideARepeatingCallStopsIt()
    {
        using var t = TestEngine.Create(0.1f);
        var c = t.Spawn<Caller>(x => x.CancelInside = true);
        // Due again on each 0.1 s frame, so a single entry shows that the running call was not
        // rescheduled after cancelling itself.
        c.InvokeRepeating("Ping", 0f, 0.1f);
        t.Step(4);
        Assert.Equal(new[] { 1 }, c.Frames);
        Assert.False(c.IsInvoking());
    }
}
