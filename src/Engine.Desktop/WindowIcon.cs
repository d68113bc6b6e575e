/*
 * Gives the window an icon without an image file. Apply finds SDL through TryLoadSdl, looks up
 * three of its functions by name, has Draw paint the pixels, then wraps them in an SDL surface,
 * sets that on the window and frees it. A zero window handle, a missing library or a missing
 * function ends the work quietly. The pixel array stays pinned from before the surface is made
 * until after it is freed.
 */
using System.Runtime.InteropServices;

namespace GulpReef.Engine.Desktop;

/// <summary>
/// The window's icon, drawn by code (a round fish on a sea-blue disc) and handed to SDL, which
/// MonoGame's desktop window runs on. Does nothing where SDL cannot be reached.
/// </summary>
internal static class WindowIcon
{
    /// <summary>
    /// SDL exports plain C functions, so the delegates name Cdecl; the default on 32-bit Windows is
    /// stdcall, which would unbalance the stack.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint r, uint g, uint b, uint a);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    public static void Apply(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero || !TryLoadSdl(out var lib)) return;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "SDL_CreateRGBSurfaceFrom", out var create) ||
                !NativeLibrary.TryGetExport(lib, "SDL_SetWindowIcon", out var set) ||
                !NativeLibrary.TryGetExport(lib, "SDL_FreeSurface", out var free)) return;
            const int size = 64;
            var pixels = Draw(size);
            // The surface points at these pixels instead of copying them, so the garbage collector
            // must not move the array while the surface lives.
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                // Bytes R, G, B, A in memory: little-endian masks.
                var surface = Marshal.GetDelegateForFunctionPointer<CreateSurfaceFrom>(create)(
                    handle.AddrOfPinnedObject(), size, size, 32, size * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000);
                if (surface == IntPtr.Zero) return;
                Marshal.GetDelegateForFunctionPointer<SetWindowIcon>(set)(sdlWindow, surface);
                Marshal.GetDelegateForFunctionPointer<FreeSurface>(free)(surface);
            }
            finally { handle.Free(); }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or MarshalDirectiveException) { }
    }

    internal static bool TryLoadSdl(out IntPtr lib)
    {
        // Each name goes first through the system's own search, then to the program's folder and
        // its runtimes folders. TryLoad returns false on a miss, so another platform's names just
        // fall through.
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" })
        {
            if (NativeLibrary.TryLoad(name, out lib)) return true;
            foreach (var dir in new[] { AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native"), Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native") })
                if (NativeLibrary.TryLoad(Path.Combine(dir, name), out lib)) return true;
        }
        lib = IntPtr.Zero;
        return false;
    }

    /// <summary>The icon's pixels, RGBA rows top to bottom.</summary>
    internal static byte[] Draw(int size)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Scales pixel positions to -1..1: at size 64, c is 31.5, so x = 0 gives -1 and x = 63
            // gives 1. y grows downwards.
            float dx = (x - c) / c, dy = (y - c) / c;
            (byte r, byte g, byte b, byte a) col = (0, 0, 0, 0);
            float disc = dx * dx + dy * dy;
            if (disc <= 1f) col = Lerp((0x48, 0xD1, 0xCC), (0x0B, 0x2A, 0x4A), (dy + 1f) / 2f);
            // Body: an ellipse; tail: a triangle behind it; eye: a white dot with a dark pupil.
            float bx = (dx + 0.1f) / 0.55f, by = dy / 0.38f;
            bool body = bx * bx + by * by <= 1f;
            // The tip, at dx 0.35, lies inside the body, which ends at 0.45, so the two shapes
            // join.
            bool tail = dx > 0.35f && dx < 0.8f && MathF.Abs(dy) < (dx - 0.35f) * 0.9f;
            if (body || tail) col = (0xFF, 0xC8, 0x3D, 0xFF);
            float ex = dx + 0.38f, ey = dy + 0.08f;
            if (ex * ex + ey * ey < 0.018f) col = (0xFF, 0xFF, 0xFF, 0xFF);
            if (ex * ex + ey * ey < 0.005f) col = (0x10, 0x10, 0x20, 0xFF);
            int i = (y * size + x) * 4;
            px[i] = col.r; px[i + 1] = col.g; px[i + 2] = col.b; px[i + 3] = col.a;
        }
        return px;
    }

    /// <summary>
    /// The cast drops the fraction: red halfway down is 72 + (11 - 72) * 0.5 = 41.5, stored as 41.
    /// The caller keeps t in 0..1, so results fit a byte.
    /// </summary>
    private static (byte, byte, byte, byte) Lerp((int r, int g, int b) a, (int r, int g, int b) b, float t) =>
        ((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), 0xFF);
}
