/*
 * Drives each routine as a stack of enumerators, from one wait to the next. Start steps a new
 * routine at once, and File puts it in one of three lists according to what it yielded. The Resume
 * methods move a list into _walk and step the routines that are ready, which files them anew.
 * IsDone is the shared stop signal, checked before a routine is stepped and again after its
 * MoveNext returns. The three passes share _walk, so one pass must end before another begins.
 */
using System.Collections;

namespace GulpReef.Engine.Routines;

/// <summary>
/// Advances routines at fixed points of the frame: after Update (frame and timed waits), after
/// each fixed step's physics, and at the end of the frame. A routine ends with its owner's
/// destruction or deactivation, or when stopped.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameEngine _engine;
    private readonly List<Coroutine> _frame = new();
    private readonly List<Coroutine> _fixed = new();
    private readonly List<Coroutine> _endOfFrame = new();
    private readonly List<Coroutine> _walk = new();
    // Routines between MoveNext and filing: a stop asked for from inside one must reach it.
    private readonly List<Coroutine> _running = new();

    internal RoutineScheduler(GameEngine engine) => _engine = engine;

    /// <summary>Routines waiting right now.</summary>
    public int Count => _frame.Count + _fixed.Count + _endOfFrame.Count;

    /// <summary>
    /// Runs the body up to its first wait before returning, so the result may already be done. With
    /// an inactive owner the body never runs, and the caller gets a finished coroutine instead of
    /// null.
    /// </summary>
    internal Coroutine Start(Behaviour owner, IEnumerator body)
    {
        var co = new Coroutine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {owner.Name} is inactive");
            co.IsDone = true;
            return co;
        }
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine? co)
    {
        // The flag is what stops a routine now in _walk or _running; the removals below find
        // nothing for those.
        if (co is null || co.IsDone) return;
        co.IsDone = true;
        _frame.Remove(co);
        _fixed.Remove(co);
        _endOfFrame.Remove(co);
    }

    /// <summary>
    /// Matches a body at any depth of the stack, so naming a nested enumerator ends the whole
    /// routine around it. The lists are walked backwards because Stop removes entries from them.
    /// </summary>
    internal void Stop(Behaviour owner, IEnumerator body)
    {
        foreach (var list in new[] { _frame, _fixed, _endOfFrame, _walk, _running })
            for (int i = list.Count - 1; i >= 0; i--)
                if (ReferenceEquals(list[i].Owner, owner) && list[i].Stack.Contains(body)) Stop(list[i]);
    }

    internal void StopAll(Behaviour owner)
    {
        StopAllIn(_frame, owner);
        StopAllIn(_fixed, owner);
        StopAllIn(_endOfFrame, owner);
        // Routines taken out for this pass (not resumed yet, or running now) are only marked: the pass skips them.
        MarkDone(_walk, owner);
        MarkDone(_running, owner);
    }

    private static void MarkDone(List<Coroutine> list, Behaviour owner)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Owner, owner)) list[i].IsDone = true;
    }

    private static void StopAllIn(List<Coroutine> list, Behaviour owner)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i].Owner, owner)) continue;
            list[i].IsDone = true;
            list.RemoveAt(i);
        }
    }

    internal void ResumeFrame() => Resume(_frame, frameList: true);
    internal void ResumeFixed() => Resume(_fixed, frameList: false);
    internal void ResumeEndOfFrame() => Resume(_endOfFrame, frameList: false);

    private void Resume(List<Coroutine> list, bool frameList)
    {
        if (list.Count == 0) return;
        // Emptying the list first means a routine that files itself again during the pass waits
        // for the next one, instead of being resumed twice.
        _walk.AddRange(list);
        list.Clear();
        int frame = _engine.TimeState.FrameCount;
        foreach (var co in _walk)
        {
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy) { co.IsDone = true; continue; }
            // Only the frame list checks ResumeFrame. A routine on the fixed list can therefore
            // resume in several fixed steps of one frame.
            if (frameList && !Ready(co, frame)) { list.Add(co); continue; }
            co.Waiting = null;
            Advance(co);
        }
        _walk.Clear();
    }

    private bool Ready(Coroutine co, int frame)
    {
        // A null yielded in frame 10 sets ResumeFrame to 11, so the pass of frame 10 leaves it
        // waiting.
        if (co.ResumeFrame > frame) return false;
        switch (co.Waiting)
        {
            case WaitForSeconds:
                return _engine.TimeState.ScaledTimeExact >= co.WaitUntilTime;
            case WaitForSecondsRealtime:
                return _engine.TimeState.RealtimeExact >= co.WaitUntilTime;
            case CustomYieldInstruction custom:
                return !custom.KeepWaiting;
            case Coroutine inner:
                // Also true when the inner routine was stopped or threw, so the outer one does not
                // hang.
                return inner.IsDone;
            case AsyncOperation op:
                return op.IsDone;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until its next wait and files it under that wait.</summary>
    private void Advance(Coroutine co)
    {
        _running.Add(co);
        try { Step(co); }
        finally { _running.RemoveAt(_running.Count - 1); }
    }

    private void Step(Coroutine co)
    {
        while (true)
        {
            if (co.Stack.Count == 0) { co.IsDone = true; return; }
            var top = co.Stack.Peek();
            bool more;
            if (_engine.Options.RethrowCallbackExceptions) more = top.MoveNext();
            else
            {
                try { more = top.MoveNext(); }
                catch (Exception e)
                {
                    Log.Error($"Routine of {co.Owner.GetType().Name} on {co.Owner.Name}: {e}");
                    co.IsDone = true;
                    return;
                }
            }
            // The body may have been stopped during its own MoveNext; filing it now would put a
            // finished routine back in a list.
            if (co.IsDone) return;
            // A finished nested enumerator hands control to its parent in the same call, with no
            // frame in between.
            if (!more) { co.Stack.Pop(); continue; }
            object? current = top.Current;
            if (current is IEnumerator nested) { co.Stack.Push(nested); continue; }
            File(co, current);
            return;
        }
    }

    private void File(Coroutine co, object? wait)
    {
        co.Waiting = wait;
        co.ResumeFrame = _engine.TimeState.FrameCount + 1;
        switch (wait)
        {
            case WaitForFixedUpdate:
                _fixed.Add(co);
                break;
            case WaitForEndOfFrame:
                _endOfFrame.Add(co);
                break;
            case WaitForSeconds s:
                co.WaitUntilTime = _engine.TimeState.ScaledTimeExact + s.Seconds;
                // A wait already over (zero or less) still lasts until the next frame, like a null.
                co.ResumeFrame = _engine.TimeState.FrameCount + (s.Seconds > 0f ? 0 : 1);
                _frame.Add(co);
                break;
            case WaitForSecondsRealtime r:
                co.WaitUntilTime = _engine.TimeState.RealtimeExact + r.Seconds;
                co.ResumeFrame = _engine.TimeState.FrameCount + (r.Seconds > 0f ? 0 : 1);
                _frame.Add(co);
                break;
            case Coroutine or AsyncOperation or CustomYieldInstruction:
                // Allows the current frame: a condition that already holds, filed during Update,
                // resumes in that frame's pass.
                co.ResumeFrame = _engine.TimeState.FrameCount;
                _frame.Add(co);
                break;
            default:
                _frame.Add(co);
                break;
        }
    }
}
