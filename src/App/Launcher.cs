using GulpReef.Engine.Desktop;

namespace GulpReef.App;

/// <summary>Builds the engine, registers the scenes and runs the window or the headless loop.</summary>
public static class Launcher
{
    /// <summary>Runs the game; start-up failures print one line and give a non-zero exit code.</summary>
    public static int Run(DesktopSettings settings, string? sceneName)
    {
        // A polite kill (SIGTERM, Ctrl+C, a closed terminal) leaves through the quit path too.
        using var signals = QuitRequest.HandleSignals();
        try
        {
            return RunGame(settings, sceneName);
        }
        finally
        {
            // On the way out the save is folded into prefs.db alone, with nothing beside it.
            PlayerPrefs.Close();
        }
    }

    private static int RunGame(DesktopSettings settings, string? sceneName)
    {
        try
        {
            if (settings.ScriptPath is { } s)
            {
                // A malformed or unreadable script is refused before a window opens.
                try
                {
                    GulpReef.Engine.Desktop.Automation.AutomationScript.Load(s);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new StartupException($"Cannot read the script file: {LogText.Escape(e.Message)}");
                }
            }

            // A font given by name is checked before anything opens, headless too.
            if (settings.FontPath is { } font)
            {
                try
                {
                    GulpReef.Engine.Desktop.Fonts.FontLocator.Locate(font);
                }
                catch (GulpReef.Engine.Desktop.Fonts.FontNotFoundException e)
                {
                    throw new StartupException(LogText.Escape(e.Message));
                }
            }

            string assets = Path.Combine(AppContext.BaseDirectory, "assets");
            if (!Directory.Exists(assets))
                throw new StartupException($"The game's assets folder is missing: {assets} (build the game again with ./play, or reinstall it).");

            using var engine = new GameEngine(new EngineOptions
            {
                Seed = LaunchOptions.Seed ?? 1,
                AssetRoot = assets,
                ScreenWidth = LaunchOptions.Headless ? 1080 : settings.Width,
                ScreenHeight = LaunchOptions.Headless ? 1920 : settings.Height,
                Dpi = LaunchOptions.Headless ? 400f : 96f,
                Clock = Program.CalendarClock,
                // Fixed frames as fast as the machine goes: the calendar follows them, so a seed repeats the run.
                ClockFollowsFrames = LaunchOptions.Headless,
            });
            string first = SceneCatalog.RegisterAll(engine);
            string start = sceneName ?? first;
            if (engine.Scenes.IndexOf(start) < 0)
                throw new StartupException($"No scene named \"{start}\"; known: {string.Join(", ", SceneNames(engine))}.");

            if (LaunchOptions.Headless)
                return new HeadlessHost(engine, settings).Run(_ => SceneManager.LoadScene(start));

            return DesktopRunner.Run(engine, settings, game =>
            {
                // Declining the privacy policy leaves the game.
                GulpReef.UI.YinSiPanel.QuitHook = game.Quit;
                SceneManager.LoadScene(start);
            });
        }
        catch (StartupException e) { return Fail(e.Message); }
        catch (DesktopStartException e) { return Fail(e.Message); }
        catch (FormatException e) { return Fail($"Bad script: {e.Message}"); }
        catch (Exception e)
        {
            // Whatever else stops the game: the details go to the log file, one line to the player.
            bool console = Log.ConsoleEnabled;
            Log.ConsoleEnabled = false;
            Log.Error($"stopped by an unexpected error: {e}");
            Log.ConsoleEnabled = console;
            Console.Error.WriteLine($"Gulp Reef stopped: {e.GetType().Name}: {FirstLine(e.Message)} (details in {ProfilePaths.LogPath})");
            return 3;
        }
    }

    private static string FirstLine(string s)
    {
        int nl = s.IndexOfAny(['\r', '\n']);
        return nl < 0 ? s : s[..nl];
    }

    private static IEnumerable<string> SceneNames(GameEngine engine)
    {
        for (int i = 0; i < engine.Scenes.Count; i++) yield return engine.Scenes.NameOf(i);
    }

    private static int Fail(string line)
    {
        Console.Error.WriteLine(line);
        return 2;
    }
}
