using System.Diagnostics;
using System.Globalization;

namespace GulpReef.Engine.Tests.Storage;

/// <summary>
/// Starts tests/PrefsCrashChild (built beside the tests) on a preferences file and kills it with
/// SIGKILL once it has reported a number of completed saves.
/// </summary>
internal static class CrashChild
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Returns the highest counter value the child reported as saved before it died.</summary>
    public static int RunUntilKilled(string prefsPath, int killAfterLines)
    {
        string childDll = Path.Combine(AppContext.BaseDirectory, "GulpReef.PrefsCrashChild.dll");
        Assert.True(File.Exists(childDll), $"missing {childDll}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(childDll);
        start.ArgumentList.Add(prefsPath);

        using var child = Process.Start(start)!;
        Task<string> errors = child.StandardError.ReadToEndAsync();
        int lines = 0;
        int last = 0;
        bool killed = false;
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            while (child.StandardOutput.ReadLineAsync(patience.Token).AsTask().GetAwaiter().GetResult() is { } line)
            {
                last = Math.Max(last, int.Parse(line, CultureInfo.InvariantCulture));
                if (++lines == killAfterLines)
                {
                    // Process.Kill sends SIGKILL on Unix: no handler, no flush, no cleanup runs.
                    child.Kill();
                    killed = true;
                }
            }
        }
        finally
        {
            if (!child.HasExited)
                child.Kill();
            child.WaitForExit();
        }
        Assert.True(killed, $"the child stopped after {lines} saves by itself: {errors.GetAwaiter().GetResult()}");
        return last;
    }

    private static string DotnetHost()
    {
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
            return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
