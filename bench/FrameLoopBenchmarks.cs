using System.Collections;
using BenchmarkDotNet.Attributes;

namespace GulpReef.Bench;

/// <summary>
/// The frame loop with 10,000 behaviours: Update only, and with one routine each that yields every
/// frame. Each operation is one behaviour for one frame, so the reported mean is the cost per
/// behaviour per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int Count = 10_000;
    private GameEngine _engine = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class Walker : Behaviour
    {
        public int Steps;
        protected internal override void Start() => StartCoroutine(Walk());
        private IEnumerator Walk()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    [Params(false, true)]
    public bool WithRoutines;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("b" + i);
            if (WithRoutines) go.AddComponent<Walker>();
            else go.AddComponent<Spinner>();
        }
        _engine.Step(1 / 60f);
        _engine.Step(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(OperationsPerInvoke = Count)]
    public void Frame() => _engine.Step(1 / 60f);
}
