/*
 * Launches the built game's dll under the dotnet host, optionally inside a virtual X screen, and
 * hands the tests its exit code and printed text. Run goes through Start, drains both pipes and
 * waits with a time limit; RunWithoutAssets prepares a copy of the build and then uses Run. Start
 * alone returns a live process, which the caller has to read, end and dispose. The game must
 * already be built, because AppDll only looks the output up.
 */
using System.Diagnostics;

namespace GulpReef.App.Tests;

/// <summary>Starts the built game (src/App's Release or Debug output) as a child process and collects what it prints.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Out, string Err)
    {
        public string[] ErrLines => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>Runs the game with the arguments to its end.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, bool underXvfb = false, string? dll = null)
    {
        using Process child = Start(args, env, underXvfb, dll);
        // Both pipes are read while the child runs; a child that fills an unread pipe would block
        // and not exit.
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(Patience))
        {
            // Under xvfb-run the game is a child of the wrapper, so killing just the started
            // process could leave the game running.
            child.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end in time");
        }
        child.WaitForExit();
#pragma warning disable xUnit1031 // A helper for the tests, waiting on a child process's pipes.
        return new Result(child.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
#pragma warning restore xUnit1031
    }

    /// <summary>Runs a copy of the game (its files copied into <paramref name="folder"/>) that lacks its assets folder.</summary>
    public static Result RunWithoutAssets(string folder, IEnumerable<string> args)
    {
        string source = Path.GetDirectoryName(AppDll)!;
        Directory.CreateDirectory(folder);
        // GetFiles lists top-level files only, so no subfolder of the build output reaches the
        // copy.
        foreach (string file in Directory.GetFiles(source))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        return Run(args, dll: Path.Combine(folder, Path.GetFileName(AppDll)));
    }

    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? env = null, bool underXvfb = false, string? dll = null)
    {
        var start = new ProcessStartInfo(underXvfb ? "xvfb-run" : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            // The dotnet host goes last, as the command xvfb-run starts; the dll and the game's
            // arguments then follow in the same order as without it.
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", DotnetHost() })
                start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(dll ?? AppDll);
        foreach (string a in args)
            start.ArgumentList.Add(a);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        // Applied last, so a caller can override the two settings above; a null value leaves the
        // variable out of the child's environment.
        if (env is not null)
        {
            foreach ((string key, string? value) in env)
                start.Environment[key] = value;
        }
        return Process.Start(start)!;
    }

    public static bool HasXvfb => File.Exists("/usr/bin/xvfb-run");

    private static string AppDll
    {
        get
        {
            // Climbs from the test output to the folder holding the solution; above the root
            // GetDirectoryName gives null, which ends the loop and fails the assertion.
            string? dir = AppContext.BaseDirectory;
            while (dir is not null && !File.Exists(Path.Combine(dir, "GulpReef.slnx")))
                dir = Path.GetDirectoryName(dir);
            Assert.NotNull(dir);
            string configuration = AppContext.BaseDirectory.Contains("/Debug/", StringComparison.Ordinal) ? "Debug" : "Release";
            string dll = Path.Combine(dir!, "src", "App", "bin", configuration, "net10.0", "GulpReef.App.dll");
            Assert.True(File.Exists(dll), $"missing {dll}");
            return dll;
        }
    }

    private static string DotnetHost()
    {
        // Prefers the dotnet that runs these tests, then the host path from the environment, then
        // whatever the PATH finds.
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
            return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
