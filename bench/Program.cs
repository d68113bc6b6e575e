using BenchmarkDotNet.Running;

namespace GulpReef.Bench;

/// <summary>Runs the benchmark suites: <c>dotnet run -c Release --project bench -- --filter *</c>; <c>-- alloc</c> prints the per-frame allocation report; <c>-- match</c> runs a whole match headless.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["alloc"]) { AllocationReport.Run(); return; }
        if (args is ["match"]) { HeadlessMatchReport.Run(); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
