using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace GulpReef.Bench;

/// <summary>
/// Trigger detection plus one sphere overlap per contestant per fixed step: 10 contestants (a
/// moving rigidbody with a body collider, a mouth trigger and a detection trigger on a kinematic
/// body of its own) swim through a 1200 × 600 sea holding 500, 2,000 or 8,000 body-less prey
/// colliders; a share of the prey moves every frame, as visible prey do. <see cref="Frame"/> is one
/// whole engine frame of exactly one fixed step; <see cref="PhysicsStep"/> is the physics alone:
/// the ten overlaps and the physics module's fixed step (integration, broadphase upkeep, contacts
/// and their callbacks). The PerCollider column divides the time by the number of colliders.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class PhysicsBenchmarks
{
    private const int Contestants = 10;
    private const float SeaWidth = 1200f, SeaHeight = 600f;

    private GameEngine _engine = null!;
    private PhysicsWorld _world = null!;
    private readonly List<Contestant> _contestants = new();
    private Transform[] _moving = Array.Empty<Transform>();
    private Vector3[] _drift = Array.Empty<Vector3>();
    private RandomGenerator _rng = null!;

    [Params(500, 2000, 8000)]
    public int Prey;

    /// <summary>Percent of the prey moved each frame.</summary>
    [Params(0, 10)]
    public int MovingPercent;

    private sealed class Contestant : Behaviour
    {
        public Rigidbody Body = null!;
        public readonly Collider[] Found = new Collider[256];
        public int Seen;
        public int Touched;

        protected internal override void FixedUpdate() => Swim();

        public void Swim()
        {
            var p = Transform.Position;
            var v = Body.Velocity;
            if (p.x < -SeaWidth / 2 && v.x < 0 || p.x > SeaWidth / 2 && v.x > 0) v.x = -v.x;
            if (p.y < -SeaHeight / 2 && v.y < 0 || p.y > SeaHeight / 2 && v.y > 0) v.y = -v.y;
            Body.Velocity = v;
            Seen += Physics.OverlapSphereNonAlloc(p, 50f, Found, 1 << 9);
        }

        protected internal override void OnTriggerEnter(Collider other) => Touched++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 11 });
        _world = _engine.Physics;
        _rng = new RandomGenerator(5);
        for (int i = 0; i < Prey; i++)
        {
            var go = new GameObject("prey");
            go.Layer = 9;
            go.Transform.Position = new Vector3(_rng.Range(-SeaWidth / 2, SeaWidth / 2), _rng.Range(-SeaHeight / 2, SeaHeight / 2), _rng.Range(-2f, 2f));
            go.AddComponent<SphereCollider>().Radius = _rng.Range(0.5f, 2f);
        }
        for (int i = 0; i < Contestants; i++) MakeContestant();

        var moving = new List<Transform>();
        var drift = new List<Vector3>();
        int every = MovingPercent == 0 ? int.MaxValue : 100 / MovingPercent;
        int n = 0;
        foreach (var c in _engine.FindObjectsOfType<SphereCollider>(false))
        {
            if (c.GameObject.Layer != 9 || n++ % every != 0) continue;
            moving.Add(c.Transform);
            drift.Add(new Vector3(_rng.Range(-0.1f, 0.1f), _rng.Range(-0.1f, 0.1f), 0f));
        }
        _moving = moving.ToArray();
        _drift = drift.ToArray();
        for (int i = 0; i < 100; i++) Frame();
    }

    private void MakeContestant()
    {
        var root = new GameObject("contestant") { Layer = 8 };
        root.Transform.Position = new Vector3(_rng.Range(-SeaWidth / 2, SeaWidth / 2), _rng.Range(-SeaHeight / 2, SeaHeight / 2), 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(_rng.Range(-30f, 30f), _rng.Range(-30f, 30f), 0f);
        root.AddComponent<CapsuleCollider>().Direction = 2;
        var mouth = new GameObject("mouth") { Layer = 8 };
        mouth.Transform.SetParent(root.Transform, false);
        mouth.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var m = mouth.AddComponent<SphereCollider>();
        m.IsTrigger = true;
        m.Radius = 0.8f;
        var detect = new GameObject("detect") { Layer = 8 };
        detect.Transform.SetParent(root.Transform, false);
        detect.AddComponent<Rigidbody>().IsKinematic = true;
        var d = detect.AddComponent<SphereCollider>();
        d.IsTrigger = true;
        d.Radius = 6f;
        var c = root.AddComponent<Contestant>();
        c.Body = body;
        _contestants.Add(c);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>One frame of 0.02 s: one fixed step (FixedUpdate with the overlap, integration, contacts) and the rest of the loop.</summary>
    [Benchmark]
    public void Frame()
    {
        MovePrey();
        _engine.Step(0.02f);
    }

    /// <summary>The physics of one fixed step alone: each contestant's overlap, then the physics module's step.</summary>
    [Benchmark]
    public void PhysicsStep()
    {
        MovePrey();
        foreach (var c in _contestants) c.Swim();
        _world.FixedStep(0.02f);
    }

    private void MovePrey()
    {
        var moving = _moving;
        for (int i = 0; i < moving.Length; i++)
        {
            var p = moving[i].LocalPosition + _drift[i];
            if (p.x < -SeaWidth / 2 || p.x > SeaWidth / 2 || p.y < -SeaHeight / 2 || p.y > SeaHeight / 2) _drift[i] = -_drift[i];
            moving[i].LocalPosition = p;
        }
    }

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new PerColliderColumn());
    }

    /// <summary>Mean time of one frame divided by the colliders in the sea (prey plus the contestants' 30).</summary>
    private sealed class PerColliderColumn : IColumn
    {
        public string Id => nameof(PerColliderColumn);
        public string ColumnName => "PerCollider";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => "Mean time of one step divided by the number of colliders";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var report = summary[benchmarkCase];
            if (report?.ResultStatistics is not { } stats) return "-";
            int prey = (int)benchmarkCase.Parameters["Prey"];
            double ns = stats.Mean / (prey + Contestants * 3);
            return $"{ns:F2} ns";
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
    }
}
