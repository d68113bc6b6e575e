namespace GulpReef.Engine;

/// <summary>
/// A value over time through keyframes, cubic between keys (Hermite, by the keys' tangents).
/// Before the first and after the last key the curve holds, loops or ping-pongs by its wrap modes.
/// Evaluating costs a binary search over the keys; nothing is allocated.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = keys.ToArray();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A copy of the keys, in time order. Setting replaces them.</summary>
    public Keyframe[] Keys
    {
        get => _keys.ToArray();
        set
        {
            _keys = value.ToArray();
            Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>Before the first key (Once and ClampForever hold the first value).</summary>
    public WrapMode PreWrapMode { get; set; } = WrapMode.ClampForever;

    /// <summary>After the last key.</summary>
    public WrapMode PostWrapMode { get; set; } = WrapMode.ClampForever;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key with flat tangents; returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public int AddKey(Keyframe key)
    {
        int i = 0;
        while (i < _keys.Length && _keys[i].Time <= key.Time) i++;
        var list = _keys.ToList();
        list.Insert(i, key);
        _keys = list.ToArray();
        return i;
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (k.Length == 1) return k[0].Value;
        float start = k[0].Time, end = k[^1].Time, span = end - start;
        if (time < start) time = Wrap(time, start, span, PreWrapMode);
        else if (time > end) time = Wrap(time, start, span, PostWrapMode);
        if (time <= start) return k[0].Value;
        if (time >= end) return k[^1].Value;

        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid;
        }
        return Interpolate(k[lo], k[hi], time);
    }

    private static float Wrap(float time, float start, float span, WrapMode mode)
    {
        if (span <= 0f) return start;
        return mode switch
        {
            WrapMode.Loop => start + Mathf.Repeat(time - start, span),
            WrapMode.PingPong => start + Mathf.PingPong(time - start, span),
            _ => Math.Clamp(time, start, start + span),
        };
    }

    private static float Interpolate(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        Linear((timeStart, valueStart), (timeEnd, valueEnd));

    /// <summary>Straight lines through the points.</summary>
    public static AnimationCurve Linear(params (float Time, float Value)[] points)
    {
        var keys = KeysInTimeOrder(points);
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0) keys[i].InTangent = Slope(keys[i - 1], keys[i]);
            if (i < keys.Length - 1) keys[i].OutTangent = Slope(keys[i], keys[i + 1]);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>A smooth curve through the points: flat at the ends, Catmull-Rom slopes between.</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        var keys = KeysInTimeOrder(points);
        for (int i = 1; i < keys.Length - 1; i++)
        {
            float s = Slope(keys[i - 1], keys[i + 1]);
            keys[i].InTangent = keys[i].OutTangent = s;
        }
        return new AnimationCurve(keys);
    }

    /// <summary>Steps: each value holds until the next point.</summary>
    public static AnimationCurve Constant(params (float Time, float Value)[] points) =>
        new(points.Select(static p => new Keyframe(p.Time, p.Value, float.PositiveInfinity, float.PositiveInfinity)).ToArray());

    /// <summary>An S-shaped ease from one value to another (flat at both ends).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    private static float Slope(in Keyframe a, in Keyframe b) => b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;

    // Keyframes of the points, in time order, points at one time in their given order; without the
    // sorting iterator's allocations (curves are made for every clone of a particle effect).
    private static Keyframe[] KeysInTimeOrder((float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(points[i].Time, points[i].Value);
        for (int i = 1; i < keys.Length; i++)
        {
            var k = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j].Time > k.Time) { keys[j + 1] = keys[j]; j--; }
            keys[j + 1] = k;
        }
        return keys;
    }
}
