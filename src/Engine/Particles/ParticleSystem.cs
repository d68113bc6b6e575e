namespace GulpReef.Engine;

/// <summary>
/// A particle effect: emits particles from a shape at a rate and in bursts during cycles of
/// <see cref="ParticleMainModule.Duration"/>, moves them by their velocity, gravity and wind, and
/// lets them die after their lifetime. The engine simulates it once a frame after LateUpdate (by
/// scaled time unless told otherwise); every random draw comes from the engine's shared
/// generator, so a seeded run repeats. The backend draws <see cref="Particles"/> as camera-facing
/// quads placed by <see cref="DrawMatrix"/>. A one-shot effect's object is usually destroyed when its
/// main duration has elapsed: <see cref="DestroyAfterMainDuration"/>. Play, Stop and Clear act on
/// the child systems too unless told not to.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>The acceleration <see cref="ParticleMainModule.GravityModifier"/> multiplies.</summary>
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _emitting;
    private double _time;
    private double _delayLeft;
    private double _rateCarry;
    // Grows on every change to the particles; with the transform version it keys the bounds cache.
    private int _version;
    private int _boundsVersion = -1;
    private int _boundsTransformVersion = -1;
    private Bounds _bounds;

    // The modules are saved (a clone gets copies of them); the particles and playback state are not.
    [field: SerializeField] public ParticleMainModule Main { get; private set; } = new();
    [field: SerializeField] public ParticleEmissionModule Emission { get; private set; } = new();
    [field: SerializeField] public ParticleShapeModule Shape { get; private set; } = new();
    [field: SerializeField] public ParticleSizeOverLifetimeModule SizeOverLifetime { get; private set; } = new();
    [field: SerializeField] public ParticleColorOverLifetimeModule ColorOverLifetime { get; private set; } = new();
    [field: SerializeField] public ParticleExternalForcesModule ExternalForces { get; private set; } = new();

    /// <summary>What the backend draws each quad with (its texture and blending); null draws plain coloured quads.</summary>
    [field: SerializeField] public Material? Material { get; set; }

    /// <summary>Among transparent draws, higher draws later.</summary>
    [field: SerializeField] public int SortingOrder { get; set; }

    /// <summary>
    /// Stands for this system in the per-camera visibility pass: its bounds hold the live
    /// particles. Disable it to hide the effect from visibility (the backend still draws it).
    /// </summary>
    public ParticleSystemRenderer Renderer { get; }

    /// <summary>True when the last visibility pass found some live particle inside an enabled camera's view.</summary>
    public bool IsVisible => Renderer.IsVisible;

    public ParticleSystem() => Renderer = new ParticleSystemRenderer(this);

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => (float)_time;

    /// <summary>True from Play until Stop, or for a one-shot effect until its cycle ended and its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while it may still emit.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Stopped and no particle left.</summary>
    public bool IsStopped => !_playing && _count == 0;

    /// <summary>
    /// Maps <see cref="Particle.Position"/> to the world: identity when simulating in world space,
    /// the system's transform in local space.
    /// </summary>
    public Matrix4x4 DrawMatrix => Main.SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    /// <summary>Multiplies <see cref="Particle.Size"/> for drawing: 1 in world space (scale is applied at birth), the system's scale in local space.</summary>
    public float DrawSizeScale => Main.SimulationSpace == ParticleSimulationSpace.World ? 1f : ScaleFactor;

    private float ScaleFactor => MathF.Abs(Transform.LossyScale.x);

    private RandomGenerator Rng => GameObject.Engine.Random;

    /// <summary>Whether it (and its children) still emit or have particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_emitting || _count > 0) return true;
        if (!withChildren) return false;
        foreach (var c in Children()) if (c != this && (c._emitting || c._count > 0)) return true;
        return false;
    }

    /// <summary>Starts a cycle (a playing system goes on as it is).</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var s in Targets(withChildren)) s.PlaySelf();
    }

    /// <summary>Stops emitting; live particles play out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var s in Targets(withChildren))
        {
            s._playing = false;
            s._emitting = false;
            s._time = 0;
            if (clear) s.ClearParticles();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var s in Targets(withChildren)) s.ClearParticles();
    }

    private void ClearParticles()
    {
        _count = 0;
        _version++;
    }

    /// <summary>
    /// The world box around the live particles, each grown by half its drawn size; false with no
    /// particle. Cached until the particles or (in local space) the transform change.
    /// </summary>
    internal bool TryGetParticleBounds(out Bounds world)
    {
        if (_count == 0)
        {
            world = default;
            return false;
        }
        bool local = Main.SimulationSpace == ParticleSimulationSpace.Local;
        int tv = local ? Transform.Version : 0;
        if (_version != _boundsVersion || tv != _boundsTransformVersion)
        {
            var toWorld = DrawMatrix;
            float sizeScale = DrawSizeScale;
            var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
            var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                ref readonly var p = ref _particles[i];
                var at = local ? toWorld.MultiplyPoint3x4(p.Position) : p.Position;
                float half = MathF.Abs(p.Size) * sizeScale * 0.5f;
                var pad = new Vector3(half, half, half);
                min = Vector3.Min(min, at - pad);
                max = Vector3.Max(max, at + pad);
            }
            _bounds = default;
            _bounds.SetMinMax(min, max);
            _boundsVersion = _version;
            _boundsTransformVersion = tv;
        }
        world = _bounds;
        return true;
    }

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        if (count > 0) Reserve(count);
        for (int i = 0; i < count; i++) EmitOne();
    }

    /// <summary>
    /// Destroys <paramref name="effect"/> once the main duration of its particle system (on it, or
    /// else its first child system) has elapsed in scaled time; returns that delay, or −1 (and
    /// destroys nothing) when it has no particle system.
    /// </summary>
    public static float DestroyAfterMainDuration(GameObject effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var ps = effect.GetComponent<ParticleSystem>() ?? effect.GetComponentInChildren<ParticleSystem>(true);
        if (ps is null) return -1f;
        float delay = ps.Main.Duration;
        Destroy(effect, delay);
        return delay;
    }

    private void PlaySelf()
    {
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _time = 0;
        _rateCarry = 0;
        _delayLeft = Main.StartDelay;
    }

    private IEnumerable<ParticleSystem> Targets(bool withChildren) => withChildren ? Children() : [this];

    private ParticleSystem[] Children() => GameObject.GetComponentsInChildren<ParticleSystem>(true);

    /// <summary>One frame: emission for the stretch of the cycle passed, then every particle moves, ages and maybe dies.</summary>
    internal void Simulate(float deltaTime)
    {
        float dt = deltaTime * Main.SimulationSpeed;
        if (dt <= 0f || (!_playing && _count == 0)) return;
        _version++;

        UpdateParticles(dt);
        if (_emitting) Emit(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void Emit(double dt)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        double duration = Math.Max(1e-4, Main.Duration);
        while (dt > 0 && _emitting)
        {
            double from = _time;
            double to = Math.Min(duration, from + dt);
            EmitBetween(from, to);
            dt -= to - from;
            _time = to;
            if (_time < duration - 1e-6) break;
            if (Main.Loop)
            {
                _time = 0;
                if (dt <= 0) break;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    /// <summary>Emits what the stretch [from, to) of the cycle owes: the rate's share and the bursts timed inside it.</summary>
    private void EmitBetween(double from, double to)
    {
        if (!Emission.Enabled) return;
        float rate = Emission.RateOverTime.Pick(Rng);
        if (rate > 0f)
        {
            _rateCarry += rate * (to - from);
            int n = (int)_rateCarry;
            _rateCarry -= n;
            for (int i = 0; i < n; i++) EmitOne();
        }
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var bursts = Emission.Bursts;
        for (int k = 0; k < bursts.Count; k++)
        {
            var b = bursts[k];
            int cycles = Math.Max(1, b.Cycles);
            for (int c = 0; c < cycles; c++)
            {
                double at = b.Time + c * b.Interval;
                if (at < from || at >= to) continue;
                int count = (int)MathF.Round(b.Count.Pick(Rng));
                Reserve(count);
                for (int i = 0; i < count; i++) EmitOne();
            }
        }
    }

    /// <summary>Room for <paramref name="more"/> particles at once (up to the limit), so a burst grows the array once, not once per doubling.</summary>
    private void Reserve(int more)
    {
        int need = Math.Min(_count + more, Math.Max(1, Main.MaxParticles));
        if (need > _particles.Length) Array.Resize(ref _particles, Math.Max(need, Math.Min(8, Math.Max(1, Main.MaxParticles))));
    }

    private void EmitOne()
    {
        if (_count >= Main.MaxParticles) return;
        _version++;
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(Math.Max(8, _particles.Length * 2), Math.Max(1, Main.MaxParticles)));

        var rng = Rng;
        ShapePoint(rng, out var pos, out var dir);
        float speed = Main.StartSpeed.Pick(rng);
        float size = Main.StartSize.Pick(rng);
        var color = Main.StartColor.Pick(rng);
        float life = MathF.Max(1e-4f, Main.StartLifetime.Pick(rng));

        var vel = dir * speed;
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            float scale = ScaleFactor;
            pos = Transform.TransformPoint(pos);
            vel = Transform.TransformDirection(vel) * scale;
            size *= scale;
        }

        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            StartSize = size,
            Size = size * (SizeOverLifetime.Enabled ? SizeOverLifetime.Size.Evaluate(0f) : 1f),
            StartColor = color,
            Color = ColorOverLifetime.Enabled ? color * ColorOverLifetime.Color.Evaluate(0f) : color,
            StartLifetime = life,
            RemainingLifetime = life,
        };
    }

    private void ShapePoint(RandomGenerator rng, out Vector3 pos, out Vector3 dir)
    {
        if (!Shape.Enabled)
        {
            pos = Vector3.Zero;
            dir = Vector3.Forward;
            return;
        }
        float r = MathF.Max(0f, Shape.Radius);
        switch (Shape.ShapeType)
        {
            case ParticleShapeType.Sphere:
            {
                var p = rng.InsideUnitSphere;
                pos = p * r;
                dir = p.SqrMagnitude > 1e-8f ? p.Normalized : RandomDirection(rng);
                break;
            }
            case ParticleShapeType.Circle:
            {
                var c = rng.InsideUnitCircle;
                pos = new Vector3(c.x * r, c.y * r, 0f);
                var flat = new Vector3(c.x, c.y, 0f);
                if (flat.SqrMagnitude < 1e-8f)
                {
                    float a = rng.Value * MathF.PI * 2f;
                    flat = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                }
                dir = flat.Normalized;
                break;
            }
            default:
            {
                var c = rng.InsideUnitCircle;
                pos = new Vector3(c.x * r, c.y * r, 0f);
                float spread = MathF.Tan(Math.Clamp(Shape.Angle, 0f, 89.9f) * Mathf.Deg2Rad);
                // With no radius, spread over the cone by a random point on its base instead.
                var outward = r > 0f ? new Vector3(c.x, c.y, 0f) : new Vector3(rng.InsideUnitCircle.x, rng.InsideUnitCircle.y, 0f);
                dir = new Vector3(outward.x * spread, outward.y * spread, 1f).Normalized;
                break;
            }
        }
    }

    private static Vector3 RandomDirection(RandomGenerator rng)
    {
        float z = rng.Range(-1f, 1f), a = rng.Value * MathF.PI * 2f, s = MathF.Sqrt(1f - z * z);
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }

    private void UpdateParticles(float dt)
    {
        if (_count == 0) return;
        bool world = Main.SimulationSpace == ParticleSimulationSpace.World;
        var sim = GameObject.Engine.Particles;
        bool wind = ExternalForces.Enabled && ExternalForces.Multiplier != 0f && sim.WindZones.Count > 0;
        var gravity = Gravity * Main.GravityModifier;
        if (!world && gravity.SqrMagnitude > 0f) gravity = Transform.InverseTransformDirection(gravity);
        var toWorld = world ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f) continue;
            var accel = gravity;
            if (wind)
            {
                var at = world ? p.Position : toWorld.MultiplyPoint3x4(p.Position);
                var push = sim.WindAt(at) * ExternalForces.Multiplier;
                accel += world ? push : Transform.InverseTransformDirection(push);
            }
            p.Velocity += accel * dt;
            p.Position += p.Velocity * dt;
            float age = p.NormalizedAge;
            p.Size = p.StartSize * (SizeOverLifetime.Enabled ? SizeOverLifetime.Size.Evaluate(age) : 1f);
            p.Color = ColorOverLifetime.Enabled ? p.StartColor * ColorOverLifetime.Color.Evaluate(age) : p.StartColor;
            _particles[write++] = p;
        }
        _count = write;
    }

    protected internal override void OnLive()
    {
        GameObject.Engine.Particles.Add(this);
        Renderer.Attach(GameObject);
        Renderer.IsLive = true;
        GameObject.Engine.Rendering.AddRenderer(Renderer);
        if (Main.PlayOnAwake) PlaySelf();
    }

    protected internal override void OnNotLive()
    {
        GameObject.Engine.Particles.Remove(this);
        GameObject.Engine.Rendering.RemoveRenderer(Renderer);
        Renderer.IsLive = false;
        _playing = false;
        _emitting = false;
        ClearParticles();
    }
}
