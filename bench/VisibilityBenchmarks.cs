using BenchmarkDotNet.Attributes;

namespace GulpReef.Bench;

/// <summary>
/// The visibility pass and one camera's draw list over a sea of small renderers, a quarter of
/// them moving each frame when asked (the rest keep their cached world boxes), seen by the match camera
/// and a second one. Each operation is one whole frame's pass; divide by Count for the cost per renderer.
/// </summary>
[MemoryDiagnoser]
public class VisibilityBenchmarks
{
    private GameEngine _engine = null!;
    private Transform[] _moving = null!;
    private Camera _camera = null!;
    private readonly RenderList _list = new();
    private float _phase;

    [Params(500, 2_000, 8_000)]
    public int Count;

    /// <summary>Whether a quarter of the renderers move before each pass (their boxes are then recomputed).</summary>
    [Params(false, true)]
    public bool Moving;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 7 });
        var camGo = new GameObject("match camera") { Tag = "MainCamera" };
        camGo.Transform.SetPositionAndRotation(new Vector3(0, 0, 40), Quaternion.Euler(0, 180, 0));
        _camera = camGo.AddComponent<Camera>();
        var other = new GameObject("second").AddComponent<Camera>();
        other.Transform.Position = new Vector3(0, 0, -40);
        other.Rect = new Rect(0, 0, 0.25f, 0.25f);

        var mesh = Primitives.Sphere(0.5f, Color.White, 8, 6);
        var material = new Material();
        var rng = _engine.Random;
        var moving = new List<Transform>();
        for (int i = 0; i < Count; i++)
        {
            var go = Primitives.CreateObject("prey" + i, mesh, material);
            go.Transform.Position = new Vector3(rng.Range(-300f, 300f), rng.Range(-150f, 150f), rng.Range(-5f, 5f));
            if (i % 4 == 0) moving.Add(go.Transform);
        }
        _moving = moving.ToArray();
        _engine.Step(1 / 60f);
        _engine.Rendering.CollectVisible(_camera, _list);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    private void Move()
    {
        if (!Moving) return;
        _phase += 0.01f;
        var step = new Vector3(MathF.Sin(_phase) * 0.05f, 0.02f, 0);
        foreach (var t in _moving) t.LocalPosition += step;
    }

    [Benchmark]
    public void VisibilityPass()
    {
        Move();
        _engine.Rendering.UpdateVisibility();
    }

    [Benchmark]
    public int CollectVisibleSorted()
    {
        _engine.Rendering.CollectVisible(_camera, _list);
        return _list.Count;
    }
}
