namespace GulpReef.Engine.Desktop;

/// <summary>How the desktop host opens its window and what it does on its own (screenshots, scripts, quitting).</summary>
public sealed class DesktopSettings
{
    /// <summary>Window client size in pixels; portrait by default.</summary>
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public bool FullScreen { get; set; }
    public string Title { get; set; } = "Gulp Reef";

    /// <summary>The language of the host's own lines on screen (the save notice): "en", or Chinese for anything else.</summary>
    public string Language { get; set; } = "zh";

    /// <summary>No sound device is opened: the null audio backend plays.</summary>
    public bool Mute { get; set; }

    /// <summary>A font file that replaces the system font search.</summary>
    public string? FontPath { get; set; }

    /// <summary>Where to write one screenshot, and after how many seconds of real time.</summary>
    public string? ScreenshotPath { get; set; }
    public float ScreenshotAt { get; set; } = 3f;

    /// <summary>Quit after this many seconds of real time (engine time when headless).</summary>
    public float? QuitAfter { get; set; }

    /// <summary>An automation script to run (see <see cref="Automation.AutomationScript"/>).</summary>
    public string? ScriptPath { get; set; }

    /// <summary>Log frame-time figures (median, worst, first frame, peak memory) at exit.</summary>
    public bool ReportFrames { get; set; }

    /// <summary>Hold the frame rate at this many frames a second (0: as fast as the machine goes).</summary>
    public int FrameRateCap { get; set; } = 60;

    /// <summary>Folder screenshots taken with F12 go to.</summary>
    public string ScreenshotFolder { get; set; } = "screenshots";
}
