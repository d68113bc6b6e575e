/*
 * Forwards each read, and the full-screen write, to the current engine's screen state; nothing is
 * cached here, so values follow whichever engine is current.
 */
namespace GulpReef.Engine;

/// <summary>The current engine's screen facts (see <see cref="ScreenState"/>).</summary>
public static class Screen
{
    public static int Width => GameEngine.Require.Screen.Width;
    public static int Height => GameEngine.Require.Screen.Height;
    public static float Dpi => GameEngine.Require.Screen.Dpi;
    public static Rect SafeArea => GameEngine.Require.Screen.SafeArea;
    public static bool FullScreen { get => GameEngine.Require.Screen.FullScreen; set => GameEngine.Require.Screen.FullScreen = value; }
}
