namespace GulpReef.Bench;

/// <summary>
/// A whole match headless with the authored assets: the human (on the autopilot) and nine rivals,
/// 120 s of match time at 60 frames a second on one thread. Prints how much faster than real
/// time it ran, the bytes allocated per frame once the match is under way, the kills by rivals
/// and by the human, and the final size levels. Run: <c>dotnet run -c Release --project bench -- match</c>.
/// </summary>
public static class HeadlessMatchReport
{
    public static void Run(int seed = 7, bool searchSeeds = true)
    {
        // A match the human's death cut short measures no steady state: the next seeds are tried
        // until one plays to the clock, and that one is played again and measured.
        for (int tries = 0; WarmUp(seed) && searchSeeds && tries < 11; tries++)
            Console.WriteLine($"seed {seed++}: the human was eaten before the clock ran out; next seed");
        using var run = new MatchRun(seed);
        run.Play();
        var gm = run.Manager;
        double simulated = run.MeasuredFrames * MatchRun.Frame;
        Console.WriteLine($"headless match, seed {seed}: {run.MeasuredFrames} frames = {simulated:F1} s of match time in {run.Elapsed.TotalSeconds:F3} s ({(run.StandInPrey ? "stand-in" : "the arena's")} prey)");
        Console.WriteLine($"  speed: {simulated / run.Elapsed.TotalSeconds:F0}x real time by the wall clock, {simulated / run.CpuTime.TotalSeconds:F0}x by the stepping thread's processor time (budget: at least 200x); {run.Elapsed.TotalMilliseconds * 1000.0 / run.MeasuredFrames:F0} us per frame by the wall clock, {run.CpuTime.TotalMilliseconds * 1000.0 / run.MeasuredFrames:F0} by the processor");
        Console.WriteLine($"  allocated: {run.AllocatedBytes / (double)run.MeasuredFrames:F0} bytes per frame (budget: under 1024)");
        Console.WriteLine($"  contestants: {gm.Dic_Player.Count}, game over: {gm.IsGameOver}, human eaten: {gm.MasterData?.deadTime > 0f}");
        Console.WriteLine($"  kills by rivals: {run.KillsByRivals}, kills by the human: {run.KillsByHuman}");
        Console.WriteLine("  final size levels: " + string.Join(", ", run.Ranking.Select(d => $"{d.name} {d.FishLv}{(d.deadTime > 0f ? " (eaten)" : "")}")));
    }

    /// <summary>
    /// One match played and thrown away first, so the measured one runs compiled code: otherwise
    /// the runtime's first, unoptimised compilations and its background recompiling (on other
    /// threads, but counted in the process's time) make most of a 2 s run.
    /// </summary>
    /// <returns>Whether the human was eaten in it.</returns>
    private static bool WarmUp(int seed)
    {
        using var warm = new MatchRun(seed);
        warm.Play();
        return warm.Manager.MasterData?.deadTime > 0f;
    }

    /// <summary>The same match with the arena's prey authored <paramref name="multipliers"/> times over: frame cost and cost per prey.</summary>
    public static void RunScaled(int[] multipliers, int seed = 7)
    {
        WarmUp(seed);
        foreach (int m in multipliers)
        {
            Content.SeaPrey.Multiplier = m;
            try
            {
                using var run = new MatchRun(seed);
                int prey = EngineObject.FindObjectsOfType<Creatures.FishUnit>(includeInactive: true).Count;
                run.Play();
                double simulated = run.MeasuredFrames * MatchRun.Frame;
                double frameUs = run.CpuTime.TotalMilliseconds * 1000.0 / run.MeasuredFrames;
                Console.WriteLine($"prey x{m}: {prey} prey authored; {simulated / run.CpuTime.TotalSeconds:F0}x real time by processor time, " +
                    $"{frameUs:F0} us per frame, {frameUs * 1000.0 / Math.Max(1, prey):F1} ns per prey per frame, " +
                    $"{run.AllocatedBytes / (double)run.MeasuredFrames:F0} bytes per frame; human ends at size level {run.Manager.MasterData?.FishLv}");
            }
            finally
            {
                Content.SeaPrey.Multiplier = 1;
            }
        }
    }
}
