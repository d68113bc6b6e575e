namespace GulpReef.Engine.Desktop;

/// <summary>What the App and the game's host code may ask of the desktop window, free of MonoGame types.</summary>
public interface IDesktopWindow
{
    /// <summary>The engine the window steps.</summary>
    GameEngine Engine { get; }

    /// <summary>True while the window covers the whole display.</summary>
    bool IsFullScreen { get; }

    void SetFullScreen(bool on);

    /// <summary>Asks for a PNG of the window at the end of this frame.</summary>
    void RequestScreenshot(string path);

    /// <summary>Closes the window after this frame.</summary>
    void Quit();
}
