using GulpReef.Engine.Desktop.Fonts;
using Microsoft.Xna.Framework.Graphics;

namespace GulpReef.Engine.Desktop;

/// <summary>Opens the window and runs it to the end, turning start-up failures into one clear line.</summary>
public static class DesktopRunner
{
    /// <summary>Runs the window; returns its exit code. Throws <see cref="DesktopStartException"/> when it cannot start.</summary>
    public static int Run(GameEngine engine, DesktopSettings settings, Action<IDesktopWindow>? started)
    {
        if (DisplayCheck.Problem() is { } problem)
            throw new DesktopStartException(problem);

        bool windowUp = false;
        try
        {
            using var game = new DesktopGame(engine, settings, g =>
            {
                windowUp = true;
                started?.Invoke(g);
            });
            game.Run();
            return game.ExitCode;
        }
        catch (FontNotFoundException e) { throw new DesktopStartException(e.Message); }
        catch (Exception e) when (!windowUp && e is NoSuitableGraphicsDeviceException or DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or PlatformNotSupportedException)
        {
            throw new DesktopStartException(
                $"Cannot open an OpenGL window ({FirstLine(e.Message)}): install Mesa's GL (apt-get install libgl1-mesa-dri libglx-mesa0) or run with --headless.");
        }
    }

    private static string FirstLine(string s)
    {
        int nl = s.IndexOfAny(['\r', '\n']);
        return (nl < 0 ? s : s[..nl]).Trim();
    }
}
