/*
 * Holds an engine's running tweens and advances them by the frame's scaled and unscaled deltas.
 * Run and KillAll both walk a copy, since callbacks may add or kill tweens meanwhile; ended tweens
 * leave the list after the walk. A tween added during Run first advances in the next Run.
 */
namespace GulpReef.Engine.Tweening;

/// <summary>The running tweens of an engine.</summary>
public sealed class TweenRunner
{
    private readonly GameEngine _engine;
    private readonly List<Tween> _tweens = new();
    /// <summary>
    /// Reused copy of the list; while it holds entries, a walk is using it.
    /// </summary>
    private readonly List<Tween> _walk = new();

    internal TweenRunner(GameEngine engine) => _engine = engine;

    public int Count => _tweens.Count;

    internal Tween Add(Tween t)
    {
        _tweens.Add(t);
        return t;
    }

    internal void Run()
    {
        if (_tweens.Count == 0) return;
        float scaled = _engine.TimeState.DeltaTime;
        float unscaled = _engine.TimeState.UnscaledDeltaTime;
        _walk.AddRange(_tweens);
        foreach (var t in _walk)
        {
            // An earlier tween's callback may have killed this one during the same walk.
            if (!t.IsActive) continue;
            if (_engine.Options.RethrowCallbackExceptions) { t.Advance(scaled, unscaled); continue; }
            try { t.Advance(scaled, unscaled); }
            catch (Exception e)
            {
                t.Kill();
                Log.Error($"tween: {e}");
            }
        }
        _walk.Clear();
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    internal int KillAll(bool complete, object? target)
    {
        // Kill callbacks may start or kill tweens: walk a copy (a list kept for it, unless Run is walking).
        var snapshot = _walk.Count == 0 ? _walk : new List<Tween>();
        snapshot.AddRange(_tweens);
        int n = 0;
        try
        {
            foreach (var t in snapshot)
            {
                if (target is not null && !Equals(t.Target, target)) continue;
                if (!t.IsActive) continue;
                t.Kill(complete);
                n++;
            }
        }
        finally
        {
            // Clears only a borrowed list; otherwise an outer walk is still enumerating it.
            if (ReferenceEquals(snapshot, _walk)) _walk.Clear();
        }
        _tweens.RemoveAll(static t => !t.IsActive);
        return n;
    }
}
