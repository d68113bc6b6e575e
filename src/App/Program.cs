/*
 * Turns the command line into launch settings and hands them to Launcher.Run, or measures one
 * image file and exits. Main declares the options and parses; mistakes end the run there,
 * otherwise Invoke calls the action set on the root command. That action fills the static
 * LaunchOptions, ProfilePaths and CalendarClock first, because Launcher reads these directly, then
 * passes the rest in a DesktopSettings. The int returned by the action becomes the exit code of
 * the process.
 */
using System.CommandLine;
using GulpReef.Engine.Desktop;
using GulpReef.Engine.Desktop.Diagnostics;

namespace GulpReef.App;

/// <summary>Entry point of the desktop game: reads the command line, then opens the window (or runs headless).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var profileDir = new Option<string?>("--profile-dir") { HelpName = "DIR", Description = "Folder of the stored preferences and the log (default: the per-user data folder)." };
        var language = new Option<string>("--language") { Description = "Language of the build: zh (default) or en.", DefaultValueFactory = _ => "zh" };
        // Another value becomes a parse error, so it is reported with the others below and the
        // action does not run.
        language.AcceptOnlyFromAmong("zh", "en");
        // Passing int.MinValue as the lower bound makes WholeNumber leave the range out of its
        // message. The int parse still sets the limits: 3000000000 overflows and is refused.
        // Without the option the seed stays null and Launcher uses 1.
        var seed = new Option<int?>("--seed") { HelpName = "N", Description = "Seed of the shared random generator.", CustomParser = r => OptionValues.WholeNumber(r, int.MinValue, int.MaxValue) };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in pilot plays the human's creature (attract mode)." };
        // Zero is refused here, while --screenshot-at accepts it.
        var quitAfter = new Option<float?>("--quit-after") { HelpName = "SECONDS", Description = "Quit after this many seconds.", CustomParser = r => OptionValues.Seconds(r, allowZero: false) };
        var screenshot = new Option<string?>("--screenshot") { HelpName = "FILE", Description = "Write a PNG of the window to FILE (see --screenshot-at)." };
        // Seconds returns null after it has recorded an error, so the 3f after ?? only satisfies
        // the non-nullable type; the recorded error ends the run before the value is used.
        var screenshotAt = new Option<float>("--screenshot-at") { HelpName = "SECONDS", Description = "Seconds after launch the --screenshot is taken (default 3).", DefaultValueFactory = _ => 3f, CustomParser = r => OptionValues.Seconds(r, allowZero: true) ?? 3f };
        var script = new Option<string?>("--script") { HelpName = "FILE", Description = "Run the automation steps in FILE (wait, click, drag, key, type, screenshot, expect-text)." };
        var headless = new Option<bool>("--headless") { Description = "No window and no sound: fixed 1/60 s frames, as fast as the machine goes." };
        var mute = new Option<bool>("--mute") { Description = "Open no sound device." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 toggles)." };
        var scene = new Option<string?>("--scene") { HelpName = "NAME", Description = $"Scene to start (default: the game's first; {SceneCatalog.SampleScene} is the engine's own test scene)." };
        var font = new Option<string?>("--font") { HelpName = "FILE", Description = "Font file to draw all text with, replacing the system font search." };
        var reportFrames = new Option<bool>("--report-frames") { Description = "Log frame-time figures, launch time and peak memory at exit." };
        // The bounds are inclusive, 64 to 8192. For "--width 32" the parser records an error and
        // yields 540, but no window opens at 540 because Main stops on the error.
        var width = new Option<int>("--width") { HelpName = "N", Description = "Window width in pixels (default 540).", DefaultValueFactory = _ => 540, CustomParser = r => OptionValues.WholeNumber(r, OptionValues.MinWindow, OptionValues.MaxWindow) ?? 540 };
        var height = new Option<int>("--height") { HelpName = "N", Description = "Window height in pixels (default 960).", DefaultValueFactory = _ => 960, CustomParser = r => OptionValues.WholeNumber(r, OptionValues.MinWindow, OptionValues.MaxWindow) ?? 960 };
        // Zero is inside the accepted range because it means no cap; 1000 is the highest cap
        // taken.
        var frameCap = new Option<int>("--frame-cap") { HelpName = "N", Description = "Frames a second the window holds to (default 60; 0 for no cap).", DefaultValueFactory = _ => 60, CustomParser = r => OptionValues.WholeNumber(r, 0, 1000) ?? 60 };
        var clock = new Option<string?>("--clock") { HelpName = "UTC", Description = "Start the game's calendar clock at this UTC date-time (e.g. 2026-12-24T12:00:00Z); it runs on from there." };
        var checkImage = new Option<string?>("--check-image") { HelpName = "FILE", Description = "Print the size and the number of distinct colours of an image file, then exit." };

        var root = new RootCommand("Gulp Reef: a casual 3D arena game of a hungry sea.")
        {
            profileDir, language, seed, autoplay, quitAfter, screenshot, screenshotAt, script, headless, mute,
            fullscreen, scene, font, reportFrames, width, height, frameCap, clock, checkImage,
        };

        root.SetAction(parsed =>
        {
            // Comes first so that checking an image creates no profile folder and changes no
            // launch state.
            if (parsed.GetValue(checkImage) is { } image) return CheckImage(image);

            if (parsed.GetValue(profileDir) is { Length: > 0 } dir)
            {
                // Progress kept only in memory is progress lost: a folder that cannot be made stops the start.
                try
                {
                    // Creates missing parent folders too and does nothing when the folder already
                    // exists. A file of the same name throws IOException, which ends in exit code
                    // 2.
                    Directory.CreateDirectory(dir);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    Console.Error.WriteLine($"The profile folder given by --profile-dir cannot be created: {LogText.Escape(dir)} ({LogText.Escape(e.Message)})");
                    return 2;
                }
            }
            ProfilePaths.Directory = parsed.GetValue(profileDir) ?? string.Empty;
            LaunchOptions.Language = parsed.GetValue(language) ?? "zh";
            LaunchOptions.Seed = parsed.GetValue(seed);
            LaunchOptions.Autoplay = parsed.GetValue(autoplay);
            LaunchOptions.Headless = parsed.GetValue(headless);
            // A headless run is mute even without --mute; the settings below take this combined
            // value, not the raw option.
            LaunchOptions.Mute = parsed.GetValue(mute) || LaunchOptions.Headless;
            // The clock is a plain string option, so a bad date-time passes parsing and is only
            // caught here. PinClock has printed its own line by then. Without the option
            // CalendarClock stays null.
            if (parsed.GetValue(clock) is { } clockText && !PinClock(clockText)) return 2;
            // A windowed run asks the remote ad switch once the ad manager is up.
            GulpReef.Services.NativeSettings.Current.SendInitData = !LaunchOptions.Headless;

            // Width and Height are filled in for a headless run as well, but Launcher then sizes
            // the engine's screen at 1080 by 1920 instead.
            var settings = new DesktopSettings
            {
                Width = parsed.GetValue(width),
                Height = parsed.GetValue(height),
                FullScreen = parsed.GetValue(fullscreen),
                Language = parsed.GetValue(language) ?? "zh",
                Mute = LaunchOptions.Mute,
                FontPath = parsed.GetValue(font),
                ScreenshotPath = parsed.GetValue(screenshot),
                ScreenshotAt = parsed.GetValue(screenshotAt),
                QuitAfter = parsed.GetValue(quitAfter),
                ScriptPath = parsed.GetValue(script),
                ReportFrames = parsed.GetValue(reportFrames),
                FrameRateCap = parsed.GetValue(frameCap),
            };
            // A null scene lets Launcher start the catalog's first one; an unknown name is refused
            // there, once the scenes are registered.
            return Launcher.Run(settings, parsed.GetValue(scene));
        });

        var result = root.Parse(args);
        // Must be tested before Invoke, which would otherwise answer the errors with the library's
        // own report.
        if (result.Errors.Count > 0)
        {
            // One line per mistake, not the whole help page.
            foreach (var error in result.Errors)
                Console.Error.WriteLine(LogText.Escape(error.Message.Replace("\n", " ", StringComparison.Ordinal).Replace("\t", "", StringComparison.Ordinal)) + " (see --help)");
            return 2;
        }
        // Runs the action above, or the library's built-in one for --help and --version, in which
        // case no game starts.
        return result.Invoke();
    }

    /// <summary>The game's wall clock when <c>--clock</c> moved it; null for the system's.</summary>
    internal static TimeProvider? CalendarClock { get; private set; }

    /// <summary>The system clock moved by a fixed amount.</summary>
    private sealed class ShiftedClock(TimeSpan shift) : TimeProvider
    {
        /// <summary>
        /// Inside this class System is the static property inherited from TimeProvider, not the
        /// namespace. Only the wall clock is shifted; timestamps and timers keep the base
        /// behaviour.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + shift;
    }

    /// <summary>Starts the game's wall clock at a given UTC time, running on at the real pace (festival and tournament checks).</summary>
    private static bool PinClock(string text)
    {
        // A text without an offset is read as UTC, and a written offset is honoured: 12:00+02:00
        // means 10:00 UTC.
        if (!DateTimeOffset.TryParse(text, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.AssumeUniversal, out var start))
        {
            Console.Error.WriteLine($"--clock: \"{text}\" is not a date-time; write it like 2026-12-24T12:00:00Z");
            return false;
        }
        // Keeps the difference, not the start itself, so time goes on. Pinned to 12:00 when the
        // system says 09:00, the shift is +3 h, and a minute later the game reads 12:01. An
        // earlier start gives a negative shift.
        CalendarClock = new ShiftedClock(start - TimeProvider.System.GetUtcNow());
        return true;
    }

    /// <summary>
    /// Returns the exit code: 0 with the figures on standard output, or 2 with one line on standard
    /// error when the image cannot be read.
    /// </summary>
    private static int CheckImage(string path)
    {
        try
        {
            var (w, h, colours) = ImageCheck.Measure(path);
            Console.WriteLine($"{LogText.Escape(path)}: {w}x{h}, {colours} distinct colours");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"Cannot read the image {LogText.Escape(path)}: {LogText.Escape(e.Message)}");
            return 2;
        }
    }
}
