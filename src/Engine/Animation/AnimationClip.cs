namespace GulpReef.Engine;

/// <summary>
/// Keyframe curves over the parts of an object, found by their path below the animated object
/// ("" is the object itself, "Body/Tail" a grandchild), plus events at times. Written in code:
/// <code>
/// var open = new AnimationClip("OpenMouth") { WrapMode = WrapMode.Once }
///     .SetEulerAngles("Jaw", CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.2f, new Vector3(25, 0, 0)));
/// open.AddEvent(0.2f, "OnMouthOpen");
/// </code>
/// Transform properties are "localPosition.x|y|z", "localScale.x|y|z", "localEulerAngles.x|y|z" and
/// "localRotation.x|y|z|w"; other components' properties come from <see cref="AnimationBindings"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; set; }

    /// <summary>What playback does past the end; <see cref="WrapMode.Default"/> leaves it to the player.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds: the last key or event unless set.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            float end = 0f;
            foreach (var c in _curves) end = MathF.Max(end, c.Curve.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    /// <summary>True when playback starts over at the end.</summary>
    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    public IReadOnlyList<AnimationEvent> Events => _events;

    internal IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Grows on every change, so players re-bind.</summary>
    internal int Version { get; private set; }

    /// <summary>Sets (or with null removes) the curve of one property of the <paramref name="type"/> component at <paramref name="relativePath"/>.</summary>
    public void SetCurve(string relativePath, Type type, string property, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(property);
        relativePath ??= string.Empty;
        _curves.RemoveAll(c => c.Path == relativePath && c.Type == type && c.Property == property);
        if (curve is not null) _curves.Add(new ClipCurve(relativePath, type, property, curve));
        Version++;
    }

    public void ClearCurves()
    {
        _curves.Clear();
        Version++;
    }

    public void AddEvent(AnimationEvent e)
    {
        _events.Add(e);
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Version++;
    }

    /// <summary>Adds an event calling <paramref name="functionName"/> at <paramref name="time"/>.</summary>
    public AnimationEvent AddEvent(float time, string functionName)
    {
        var e = new AnimationEvent(time, functionName);
        AddEvent(e);
        return e;
    }

    /// <summary>Local position keys of the part at <paramref name="path"/>.</summary>
    public AnimationClip SetLocalPosition(string path, CurveInterpolation how, params (float Time, Vector3 Value)[] keys) =>
        SetVector(path, "localPosition", how, keys);

    /// <summary>Local rotation keys as Euler angles in degrees (each axis interpolated on its own, so 0 → 360 is a full turn).</summary>
    public AnimationClip SetEulerAngles(string path, CurveInterpolation how, params (float Time, Vector3 Value)[] keys) =>
        SetVector(path, "localEulerAngles", how, keys);

    public AnimationClip SetLocalScale(string path, CurveInterpolation how, params (float Time, Vector3 Value)[] keys) =>
        SetVector(path, "localScale", how, keys);

    /// <summary>Local rotation keys as quaternions (components interpolated, then normalised).</summary>
    public AnimationClip SetLocalRotation(string path, CurveInterpolation how, params (float Time, Quaternion Value)[] keys)
    {
        // Keep neighbouring keys in the same hemisphere so the blend takes the short way.
        var fixedKeys = keys.ToArray();
        for (int i = 1; i < fixedKeys.Length; i++)
            if (Quaternion.Dot(fixedKeys[i - 1].Value, fixedKeys[i].Value) < 0f)
            {
                var q = fixedKeys[i].Value;
                fixedKeys[i].Value = new Quaternion(-q.x, -q.y, -q.z, -q.w);
            }
        SetCurve(path, typeof(Transform), "localRotation.x", Make(how, fixedKeys.Select(k => (k.Time, k.Value.x))));
        SetCurve(path, typeof(Transform), "localRotation.y", Make(how, fixedKeys.Select(k => (k.Time, k.Value.y))));
        SetCurve(path, typeof(Transform), "localRotation.z", Make(how, fixedKeys.Select(k => (k.Time, k.Value.z))));
        SetCurve(path, typeof(Transform), "localRotation.w", Make(how, fixedKeys.Select(k => (k.Time, k.Value.w))));
        return this;
    }

    /// <summary>Colour keys for a colour property registered with <see cref="AnimationBindings.RegisterColor{T}"/> (four curves <c>name.r</c> … <c>name.a</c>).</summary>
    public AnimationClip SetColor<T>(string path, string property, CurveInterpolation how, params (float Time, Color Value)[] keys) where T : Component
    {
        SetCurve(path, typeof(T), property + ".r", Make(how, keys.Select(k => (k.Time, k.Value.r))));
        SetCurve(path, typeof(T), property + ".g", Make(how, keys.Select(k => (k.Time, k.Value.g))));
        SetCurve(path, typeof(T), property + ".b", Make(how, keys.Select(k => (k.Time, k.Value.b))));
        SetCurve(path, typeof(T), property + ".a", Make(how, keys.Select(k => (k.Time, k.Value.a))));
        return this;
    }

    /// <summary>Keys for one float property registered with <see cref="AnimationBindings"/> (an alpha, say).</summary>
    public AnimationClip SetFloat<T>(string path, string property, CurveInterpolation how, params (float Time, float Value)[] keys) where T : Component
    {
        SetCurve(path, typeof(T), property, Make(how, keys));
        return this;
    }

    /// <summary>Poses <paramref name="root"/> as the clip has it at <paramref name="time"/> (wrapped by the clip's mode), without events.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var binding = new ClipBinding(this, root.Transform);
        binding.Apply(ClipSampler.WrapTime(this, time, WrapMode));
    }

    private AnimationClip SetVector(string path, string property, CurveInterpolation how, (float Time, Vector3 Value)[] keys)
    {
        SetCurve(path, typeof(Transform), property + ".x", Make(how, keys.Select(k => (k.Time, k.Value.x))));
        SetCurve(path, typeof(Transform), property + ".y", Make(how, keys.Select(k => (k.Time, k.Value.y))));
        SetCurve(path, typeof(Transform), property + ".z", Make(how, keys.Select(k => (k.Time, k.Value.z))));
        return this;
    }

    private static AnimationCurve Make(CurveInterpolation how, IEnumerable<(float Time, float Value)> points)
    {
        var p = points.ToArray();
        return how switch
        {
            CurveInterpolation.Smooth => AnimationCurve.Smooth(p),
            CurveInterpolation.Constant => AnimationCurve.Constant(p),
            _ => AnimationCurve.Linear(p),
        };
    }

    public override string ToString() => Name;
}

/// <summary>One curve of a clip: the component type and property it drives at a path.</summary>
internal sealed record ClipCurve(string Path, Type Type, string Property, AnimationCurve Curve);
