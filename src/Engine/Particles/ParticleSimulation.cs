namespace GulpReef.Engine;

/// <summary>
/// Simulates every live <see cref="ParticleSystem"/> once a frame, after LateUpdate and before
/// drawing, and keeps the live <see cref="WindZone"/>s that push them. Reach it as
/// <c>engine.Particles</c>; the desktop backend draws <see cref="Systems"/>.
/// </summary>
public sealed class ParticleSimulation : EngineModule
{
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<WindZone> _winds = new();
    private readonly List<ParticleSystem> _step = new();


    /// <summary>The live systems, in the order they became live.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>The live wind zones.</summary>
    public IReadOnlyList<WindZone> WindZones => _winds;

    internal void Add(ParticleSystem s) { if (!_systems.Contains(s)) _systems.Add(s); }
    internal void Remove(ParticleSystem s) => _systems.Remove(s);
    internal void Add(WindZone w) { if (!_winds.Contains(w)) _winds.Add(w); }
    internal void Remove(WindZone w) => _winds.Remove(w);

    /// <summary>The summed wind acceleration at a world point.</summary>
    public Vector3 WindAt(Vector3 position)
    {
        var f = Vector3.Zero;
        foreach (var w in _winds) f += w.ForceAt(position);
        return f;
    }

    public override void AfterLateUpdate()
    {
        if (_systems.Count == 0) return;
        var t = Engine.TimeState;
        _step.Clear();
        _step.AddRange(_systems);
        foreach (var s in _step)
            if (!s.IsDestroyed && s.IsLive)
                s.Simulate(s.Main.UseUnscaledTime ? t.UnscaledDeltaTime : t.DeltaTime);
        _step.Clear();
    }
}
