using System.Diagnostics;
using GulpReef.Match;

namespace GulpReef.Bench;

/// <summary>
/// A whole match headless with the authored assets: the human and nine rivals, 120 s of match
/// time at 60 frames a second on one thread. Prints how much faster than real time it ran and the
/// bytes allocated per frame once the match is under way. Run: <c>dotnet run -c Release --project bench -- match</c>.
/// </summary>
public static class HeadlessMatchReport
{
    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("gulpreef-bench").FullName;
        ProfilePaths.Directory = folder;
        PlayerPrefs.Store = new PrefsStore(Path.Combine(folder, "prefs.db"));
        Log.ConsoleEnabled = false;
        using var engine = new GameEngine(new EngineOptions { AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets") });
        const float frame = 1 / 60f;
        PlayerPrefs.SetInt("YinSi", 1);
        GameEntry.RegisterScenes(engine);
        for (int i = 0; i < 10 && SceneManager.GetActiveScene().BuildIndex != GameEntry.ArenaBuildIndex; i++) engine.Step(frame);
        engine.Step(frame);
        var gm = GameManager.Instance ?? throw new InvalidOperationException("the arena did not start");
        gm.InitGame();
        gm.StartGame();

        // Warm up a few seconds, then measure the rest of the match.
        for (int i = 0; i < 300; i++) engine.Step(frame);
        int frames = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        while (!gm.IsGameOver && frames < 200_000)
        {
            engine.Step(frame);
            frames++;
        }
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double simulated = frames * frame;
        Console.WriteLine($"headless match: {frames} frames = {simulated:F1} s of match time in {clock.Elapsed.TotalSeconds:F3} s");
        Console.WriteLine($"  speed: {simulated / clock.Elapsed.TotalSeconds:F0}x real time (budget: at least 200x)");
        Console.WriteLine($"  allocated: {allocated / (double)frames:F0} bytes per frame (budget: under 1024)");
        Console.WriteLine($"  contestants: {gm.Dic_Player.Count}, game over: {gm.IsGameOver}");
        PlayerPrefs.Store.Dispose();
        PlayerPrefs.Store = null;
        Directory.Delete(folder, true);
    }
}
