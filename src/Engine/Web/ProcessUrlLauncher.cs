using System.ComponentModel;
using System.Diagnostics;

namespace GulpReef.Engine;

/// <summary>
/// Opens addresses with the desktop's opener: <c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// <c>explorer</c> on Windows. The address is passed as one argument of its own, never through a
/// shell or a command line built from text. When the opener is missing, one line is logged.
/// </summary>
public sealed class ProcessUrlLauncher : IUrlLauncher
{
    /// <summary>The program that opens addresses on this system.</summary>
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(string url)
    {
        var start = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open a link ({Opener}): {e.Message}");
        }
    }
}
