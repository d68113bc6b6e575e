using System.Runtime.InteropServices;

namespace GulpReef.Engine.Desktop;

/// <summary>
/// Before a window is made: does the X display named by <c>DISPLAY</c> answer? A name that points
/// at no running server would otherwise give a window nobody can see.
/// </summary>
internal static class DisplayCheck
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);

    /// <summary>
    /// Null when the display opens (or cannot be checked here: no X library, a Wayland session),
    /// otherwise the one line that tells the player what is wrong.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? "No display to open a window on (DISPLAY is not set): run it from a desktop session, under xvfb-run, or with --headless."
                : null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) ||
                !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close))
                return null;
            IntPtr handle = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                if (!string.IsNullOrEmpty(wayland)) return null;
                return $"The display DISPLAY={LogText.Escape(display)} does not answer (no X server runs there): start one, run under xvfb-run, or use --headless.";
            }
            Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(handle);
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
