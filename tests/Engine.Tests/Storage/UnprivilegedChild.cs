using System.Diagnostics;

namespace GulpReef.Engine.Tests.Storage;

/// <summary>
/// Runs tests/PrefsCrashChild in one of its probe modes as a user that file permissions bind:
/// the current user when that is not root, otherwise "nobody" through setpriv (root reads and
/// writes whatever it likes, so a permission fault cannot be shown to it).
/// </summary>
internal static class UnprivilegedChild
{
    /// <summary>False when the tests run as root on a machine without setpriv: no permission fault can be staged.</summary>
    public static bool Available => !OperatingSystem.IsWindows() && (!IsRoot || File.Exists(SetPriv));

    private const string SetPriv = "/usr/bin/setpriv";

    private static bool IsRoot => Environment.UserName == "root";

    public sealed record Result(int ExitCode, string Out, string Err)
    {
        public string[] ErrLines => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        public string Value(string name) =>
            Out.Split('\n').Select(static l => l.Trim()).FirstOrDefault(l => l.StartsWith(name + "=", StringComparison.Ordinal))?[(name.Length + 1)..] ?? "(none)";
    }

    public static Result Run(params string[] args)
    {
        string childDll = Path.Combine(AppContext.BaseDirectory, "GulpReef.PrefsCrashChild.dll");
        string host = DotnetHost();
        var start = new ProcessStartInfo(IsRoot ? SetPriv : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (IsRoot)
        {
            foreach (string a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", host })
                start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(childDll);
        foreach (string a in args)
            start.ArgumentList.Add(a);
        string home = Path.Combine(Path.GetTempPath(), "gulpreef-nobody-home");
        Directory.CreateDirectory(home);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(home, (UnixFileMode)0b111_111_111);
        start.Environment["HOME"] = home;
        start.Environment["DOTNET_CLI_HOME"] = home;
        start.Environment["DOTNET_NOLOGO"] = "1";
        start.Environment["TMPDIR"] = home;

        using var child = Process.Start(start)!;
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(60)), "the child did not end");
#pragma warning disable xUnit1031 // A helper, waiting on a child process's pipes.
        return new Result(child.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
#pragma warning restore xUnit1031
    }

    private static string DotnetHost()
    {
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
            return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
