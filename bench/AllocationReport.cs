using System.Collections;

namespace GulpReef.Bench;

/// <summary>
/// Bytes the frame loop allocates per frame in the steady state: 1,000 behaviours, each with an
/// Update, a routine yielding null and a routine waiting on a cached WaitForSeconds in a loop.
/// Run with <c>dotnet run -c Release --project bench -- alloc</c>.
/// </summary>
public static class AllocationReport
{
    private const int Behaviours = 1_000;
    private const int Frames = 100;

    private sealed class Busy : Behaviour
    {
        private static readonly WaitForSeconds Pause = new(0.05f);
        public float Angle;
        public int Ticks;

        protected internal override void Start()
        {
            StartCoroutine(EveryFrame());
            StartCoroutine(EveryPause());
        }

        protected internal override void Update() => Angle += Time.DeltaTime;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        private IEnumerator EveryPause()
        {
            while (true)
            {
                Ticks++;
                yield return Pause;
            }
        }
    }

    public static void Run()
    {
        using var engine = new GameEngine();
        for (int i = 0; i < Behaviours; i++) new GameObject("b" + i).AddComponent<Busy>();
        // Warm up: starts, list growth and the first pass of every wait.
        engine.Step(60, 1 / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Step(Frames, 1 / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"frame loop, {Behaviours} behaviours (Update + null routine + WaitForSeconds routine):");
        Console.WriteLine($"  {bytes / (double)Frames:F1} bytes per frame over {Frames} frames (budget 1024)");
    }
}
