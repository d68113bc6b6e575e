/*
 * Turns a clip's curves into direct writes on one object's parts, so that path and property names
 * are looked up once and not at every sample. The constructor sorts each curve into a transform
 * channel or a property channel, and reports through the warn callback and skips those it cannot
 * resolve. Apply then evaluates the stored curves at a clip time and writes the results,
 * transforms first. ClipSampler keeps one binding per clip and checks IsStale before each Apply,
 * building a new binding when it is true.
 */
namespace GulpReef.Engine;

/// <summary>
/// A clip's curves resolved against one animated object: the transform channels grouped so each
/// part's position, rotation and scale are written once per sample, and the other properties
/// through their registered setters. Stale once the clip changes or a target is destroyed.
/// </summary>
internal sealed class ClipBinding
{
    private enum Kind { Position, Scale, Euler, Rotation }

    private sealed class TransformChannel
    {
        public required Transform Target;
        public required Kind Kind;
        /// <summary>
        /// Indexed x, y, z, w; a null slot means the clip has no curve for that axis, and Apply
        /// keeps the current value there.
        /// </summary>
        public readonly AnimationCurve?[] Axes = new AnimationCurve?[4];
    }

    private readonly record struct PropertyChannel(Component Target, Action<Component, float> Set, AnimationCurve Curve);

    private readonly TransformChannel[] _transforms;
    private readonly PropertyChannel[] _properties;
    /// <summary>
    /// The clip's version when the curves were resolved; IsStale compares it with the clip's
    /// present one.
    /// </summary>
    private readonly int _version;

    public ClipBinding(AnimationClip clip, Transform root, Action<string>? warn = null)
    {
        Clip = clip;
        _version = clip.Version;
        var transforms = new List<TransformChannel>();
        var properties = new List<PropertyChannel>();
        foreach (var c in clip.Curves)
        {
            // An empty path means the root itself.
            var target = c.Path.Length == 0 ? root : root.Find(c.Path);
            if (target is null)
            {
                warn?.Invoke($"Animation clip {clip.Name}: no part at \"{c.Path}\"");
                continue;
            }
            bool isTransform = c.Type == typeof(Transform) || c.Type.IsSubclassOf(typeof(Transform));
            if (isTransform && TryTransformProperty(c.Property, out var kind, out int axis))
            {
                // Curves for the same part and kind share one channel, so localPosition.x and
                // localPosition.y end up in a single write. A second curve for the same axis
                // replaces the first.
                var ch = transforms.Find(t => t.Target == target.Transform && t.Kind == kind);
                if (ch is null) transforms.Add(ch = new TransformChannel { Target = target, Kind = kind });
                ch.Axes[axis] = c.Curve;
                continue;
            }
            // A transform subclass (a rect transform) may register fields of its own, such as its size.
            if (isTransform && AnimationBindings.Find(target.GetType(), c.Property) is null)
            {
                warn?.Invoke($"Animation clip {clip.Name}: transforms have no property {c.Property}");
                continue;
            }
            var component = target.GameObject.GetComponent(c.Type);
            // Looks up by the component's runtime type, which may be a subclass of the type the
            // curve names.
            var binding = component is null ? null : AnimationBindings.Find(component.GetType(), c.Property);
            if (component is null || binding is null)
            {
                warn?.Invoke($"Animation clip {clip.Name}: no {c.Type.Name}.{c.Property} at \"{c.Path}\"");
                continue;
            }
            properties.Add(new PropertyChannel(component, binding.Value.Set, c.Curve));
        }
        _transforms = transforms.ToArray();
        _properties = properties.ToArray();
    }

    public AnimationClip Clip { get; }

    public bool IsStale
    {
        get
        {
            if (Clip.Version != _version) return true;
            foreach (var t in _transforms) if (t.Target.IsDestroyed) return true;
            foreach (var p in _properties) if (p.Target.IsDestroyed) return true;
            return false;
        }
    }

    /// <summary>Writes the pose at clip time <paramref name="time"/>.</summary>
    public void Apply(float time)
    {
        foreach (var ch in _transforms)
        {
            var t = ch.Target;
            // A destroyed part is skipped so the remaining channels still get their pose.
            if (t.IsDestroyed) continue;
            var a = ch.Axes;
            switch (ch.Kind)
            {
                case Kind.Position: t.LocalPosition = Mix(t.LocalPosition, a, time); break;
                case Kind.Scale: t.LocalScale = Mix(t.LocalScale, a, time); break;
                case Kind.Euler: t.LocalRotation = Quaternion.Euler(Mix(t.LocalEulerAngles, a, time)); break;
                case Kind.Rotation:
                    var q = t.LocalRotation;
                    var r = new Quaternion(
                        a[0]?.Evaluate(time) ?? q.x, a[1]?.Evaluate(time) ?? q.y,
                        a[2]?.Evaluate(time) ?? q.z, a[3]?.Evaluate(time) ?? q.w);
                    // The four components are evaluated separately, so together they need not have
                    // unit length.
                    t.LocalRotation = r.Normalized;
                    break;
            }
        }
        foreach (var p in _properties)
            if (!p.Target.IsDestroyed) p.Set(p.Target, p.Curve.Evaluate(time));
    }

    /// <summary>
    /// With a curve only on y that gives 5, a current (1, 2, 3) becomes (1, 5, 3).
    /// </summary>
    private static Vector3 Mix(Vector3 current, AnimationCurve?[] a, float time) =>
        new(a[0]?.Evaluate(time) ?? current.x, a[1]?.Evaluate(time) ?? current.y, a[2]?.Evaluate(time) ?? current.z);

    /// <summary>
    /// Splits a name such as "localPosition.y" into kind Position and axis 1. The outputs count
    /// only when it returns true; otherwise the constructor tries the name as a registered
    /// property.
    /// </summary>
    private static bool TryTransformProperty(string property, out Kind kind, out int axis)
    {
        kind = default;
        axis = -1;
        int dot = property.LastIndexOf('.');
        // The dot must be second to last, leaving exactly one letter for the axis.
        if (dot < 0 || dot != property.Length - 2) return false;
        axis = property[^1] switch { 'x' => 0, 'y' => 1, 'z' => 2, 'w' => 3, _ => -1 };
        switch (property[..dot])
        {
            case "localPosition" or "m_LocalPosition": kind = Kind.Position; break;
            case "localScale" or "m_LocalScale": kind = Kind.Scale; break;
            case "localEulerAngles" or "localEulerAnglesRaw": kind = Kind.Euler; break;
            // Only the quaternion accepts w (axis 3); the three-part kinds reject it below.
            case "localRotation" or "m_LocalRotation": kind = Kind.Rotation; return axis >= 0;
            default: return false;
        }
        return axis is >= 0 and <= 2;
    }
}
