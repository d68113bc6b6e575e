using BenchmarkDotNet.Running;

namespace GulpReef.Bench;

/// <summary>Runs the benchmark suites: <c>dotnet run -c Release --project bench -- --filter *</c>; <c>-- alloc</c> prints the per-frame allocation report; <c>-- match</c> runs a whole match headless (<c>-- match seed N</c>: that seed only) (<c>-- match 1 4 16</c>: with the arena's prey authored that many times over, cost per prey); <c>-- balance N</c> plays N autopilot matches and prints how the rival tunings fare.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["alloc"]) { AllocationReport.Run(); return; }
        if (args is ["match"]) { HeadlessMatchReport.Run(); return; }
        if (args is ["match", "seed", var sd] && int.TryParse(sd, out int seed)) { HeadlessMatchReport.Run(seed, searchSeeds: false); return; }
        if (args is ["match", .. var times] && times.All(t => int.TryParse(t, out int m) && m > 0)) { HeadlessMatchReport.RunScaled(times.Select(int.Parse).ToArray()); return; }
        if (args is ["balance", var n] && int.TryParse(n, out int matches) && matches > 0) { BalanceReport.Run(matches); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
