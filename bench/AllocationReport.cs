/*
 * Measures managed bytes allocated on the current thread and prints them as averages. Run steps
 * 1,000 Busy behaviours through a warm-up and then a measured stretch, and hands over to Calls,
 * which works on an engine of its own. Calls takes four measurements in turn, each in the same
 * order: exercise the path, read the thread's allocation counter, do the work, then let Report
 * read the counter again. Work placed between the two readings is charged to the result, so setup
 * has to stay ahead of the first.
 */
using System.Collections;
using GulpReef.Engine.UI;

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
        /// <summary>
        /// One shared instance, so the loop in EveryPause yields the same object each time and adds
        /// no allocation of its own to the figure.
        /// </summary>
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
        // The using declaration would keep this engine alive until Run returns, so it is disposed
        // here, before Calls creates the next one. Dispose therefore runs a second time on exit
        // and must tolerate that.
        engine.Dispose();
        Calls();
    }

    private sealed class Receiver : Behaviour
    {
        public int Count;
        /// <summary>
        /// Calls reaches Ping and Add by their names as strings, so a rename here has to be made
        /// there too.
        /// </summary>
        public void Ping() => Count++;
        public void Add(int n) => Count += n;
    }

    // What one call of the engine's by-name and teardown paths costs in the steady state.
    private static void Calls()
    {
        using var engine = new GameEngine();
        var go = new GameObject("receiver");
        var r = go.AddComponent<Receiver>();
        // Boxed once up front; passing a plain 3 would box an int on every send and count it
        // against SendMessage.
        object boxed = 3;
        engine.Step(2, 1 / 60f);
        for (int i = 0; i < 100; i++) { go.SendMessage("Ping"); go.SendMessage("Add", boxed); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int Sends = 10_000;
        for (int i = 0; i < Sends; i++) { go.SendMessage("Ping"); go.SendMessage("Add", boxed); }
        Report("SendMessage (with and without a value)", before, Sends * 2);

        // Queues 100 calls, as many as each measured round does (1,000 / 10).
        for (int i = 0; i < 100; i++) r.Invoke("Ping", 0f);
        engine.Step(1 / 60f);
        const int Invokes = 1_000;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 10; round++)
        {
            for (int i = 0; i < Invokes / 10; i++) r.Invoke("Ping", 0f);
            engine.Step(1 / 60f);
        }
        Report("Invoke by name, run the next frame", before, Invokes);

        const int Destroys = 1_000;
        var doomed = new GameObject[Destroys];
        // The first burst grows the engine's lists; the second is measured.
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < Destroys; i++)
            {
                doomed[i] = new GameObject("doomed");
                new GameObject("child").Transform.SetParent(doomed[i].Transform, false);
            }
            engine.Step(1 / 60f);
            // Read after the objects are created and stepped, so only destruction is counted. The
            // second round overwrites the first reading.
            before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var d in doomed) EngineObject.Destroy(d);
            engine.Step(1 / 60f);
        }
        Report("Destroy of an object with a child, done at the end of the frame", before, Destroys);

        var panel = new GameObject("panel", typeof(GulpReef.Engine.UI.RectTransform));
        var group = panel.AddComponent<GulpReef.Engine.UI.CanvasGroup>();
        for (int i = 0; i < 20; i++) group.TweenAlpha(i % 2, 0.05f);
        engine.Step(10, 1 / 60f);
        const int Tweens = 1_000;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 10; round++)
        {
            for (int i = 0; i < Tweens / 10; i++) group.TweenAlpha(i % 2, 0.05f);
            // Five frames last about 0.083 s, longer than the 0.05 s tweens, and their cost is
            // part of the figure.
            engine.Step(5, 1 / 60f);
        }
        Report("UI tween (canvas group alpha), run to its end", before, Tweens);
    }

    private static void Report(string what, long before, int calls)
    {
        // Taken before the text is formatted, so the report's own strings are not counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}: {bytes / (double)calls:F1} bytes per call over {calls} calls");
    }
}
