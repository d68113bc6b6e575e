namespace GulpReef.Engine;

/// <summary>
/// A value tween: over <see cref="Duration"/> seconds it eases from a start to an end value and
/// reports each step. Tweens advance once per frame after the routines; by default on scaled time.
/// </summary>
public sealed class Tween
{
    /// <summary>The ease a tween gets when none is set.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly Action<float>? _apply;
    // A tween of a known UI property sets it itself: no closures, so such a tween is one object.
    private readonly TweenProperty _property;
    private readonly Component? _guard;
    private readonly Vector4 _from;
    private readonly Vector4 _to;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;

    internal Tween(float duration, Action<float> apply)
    {
        Duration = MathF.Max(0f, duration);
        _apply = apply;
    }

    /// <summary>A tween of one property of <paramref name="target"/>, which ends (killed) once the target is destroyed.</summary>
    internal Tween(float duration, TweenProperty property, Component target, Vector4 from, Vector4 to)
    {
        Duration = MathF.Max(0f, duration);
        _property = property;
        _guard = target;
        _from = from;
        _to = to;
        Target = target;
    }

    private void Apply(float k)
    {
        if (_apply is not null) { _apply(k); return; }
        var c = _guard;
        if (!c) return;
        var v = new Vector4(
            _from.x + (_to.x - _from.x) * k,
            _from.y + (_to.y - _from.y) * k,
            _from.z + (_to.z - _from.z) * k,
            _from.w + (_to.w - _from.w) * k);
        switch (_property)
        {
            case TweenProperty.AnchoredPosition: ((UI.RectTransform)c!).AnchoredPosition = new Vector2(v.x, v.y); break;
            case TweenProperty.SizeDelta: ((UI.RectTransform)c!).SizeDelta = new Vector2(v.x, v.y); break;
            case TweenProperty.LocalScale: ((Transform)c!).LocalScale = new Vector3(v.x, v.y, v.z); break;
            case TweenProperty.Color: ((UI.Graphic)c!).Color = new Color(v.x, v.y, v.z, v.w); break;
            case TweenProperty.GraphicAlpha: ((UI.Graphic)c!).Alpha = v.x; break;
            case TweenProperty.GroupAlpha: ((UI.CanvasGroup)c!).Alpha = v.x; break;
            case TweenProperty.Fill: ((UI.Image)c!).FillAmount = v.x; break;
        }
    }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = DefaultEase;
    /// <summary>Runs on unscaled time, so it goes on while the time scale is 0.</summary>
    public bool Unscaled { get; private set; }
    public int Loops { get; private set; } = 1;
    public float Elapsed { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    /// <summary>Anything the caller wants to find the tween by (<see cref="KillAll(object, bool)"/>).</summary>
    public object? Target { get; private set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    /// <summary>Number of plays; −1 loops for ever.</summary>
    public Tween SetLoops(int loops) { Loops = loops == 0 ? 1 : loops; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween OnUpdate(Action callback) { _onUpdate += callback; return this; }
    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }
    public Tween OnKill(Action callback) { _onKill += callback; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        // Inactive before any callback runs, so a callback that kills again (KillAll) does not come back here.
        IsActive = false;
        if (complete)
        {
            Apply(Easing.Evaluate(Ease, 1f));
            _onUpdate?.Invoke();
            IsComplete = true;
            _onComplete?.Invoke();
        }
        _onKill?.Invoke();
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive) return;
        // A UI tween stops by itself once what it moves is destroyed.
        if (_guard is not null && !_guard) { Kill(); return; }
        Elapsed += Unscaled ? unscaledDelta : scaledDelta;
        float t = Elapsed - Delay;
        if (t < 0f) return;
        if (Duration <= 0f || t >= Duration)
        {
            if (Loops < 0 || Loops > 1)
            {
                if (Loops > 1) Loops--;
                Elapsed = Delay + (Duration > 0f ? t - Duration : 0f);
                Apply(Easing.Evaluate(Ease, 1f));
                _onUpdate?.Invoke();
                return;
            }
            Apply(Easing.Evaluate(Ease, 1f));
            _onUpdate?.Invoke();
            // Killed from its own update callback: that kill already ended it.
            if (!IsActive) return;
            IsComplete = true;
            IsActive = false;
            _onComplete?.Invoke();
            _onKill?.Invoke();
            return;
        }
        Apply(Easing.Evaluate(Ease, t / Duration));
        _onUpdate?.Invoke();
    }

    /// <summary>Tweens a float; <paramref name="onValue"/> gets each value.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue) =>
        GameEngine.Require.Tweens.Add(new Tween(duration, k => onValue(from + (to - from) * k)));

    public static Tween Vector(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) =>
        GameEngine.Require.Tweens.Add(new Tween(duration, k => onValue(Vector3.LerpUnclamped(from, to, k))));

    public static Tween Vector(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue) =>
        GameEngine.Require.Tweens.Add(new Tween(duration, k => onValue(Vector2.LerpUnclamped(from, to, k))));

    public static Tween Colour(Color from, Color to, float duration, Action<Color> onValue) =>
        GameEngine.Require.Tweens.Add(new Tween(duration, k => onValue(from + (to - from) * k)));

    /// <summary>Tweens whatever <paramref name="getter"/> reads, from its value now to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        float start = getter();
        return Float(start, end, duration, setter);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        var start = getter();
        return Vector(start, end, duration, setter);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>.</summary>
    public static Tween DelayedCall(float seconds, Action callback) =>
        GameEngine.Require.Tweens.Add(new Tween(seconds, static _ => { }).SetEase(Ease.Linear).OnComplete(callback));

    /// <summary>Kills every running tween; with <paramref name="complete"/> each first completes.</summary>
    public static int KillAll(bool complete = false) => GameEngine.Current?.Tweens.KillAll(complete, null) ?? 0;

    /// <summary>Kills the running tweens whose target is <paramref name="target"/>.</summary>
    public static int KillAll(object target, bool complete = false) => GameEngine.Current?.Tweens.KillAll(complete, target) ?? 0;
}
