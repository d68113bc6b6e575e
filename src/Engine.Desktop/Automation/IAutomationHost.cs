namespace GulpReef.Engine.Desktop.Automation;

/// <summary>What a script drives: the window (or the headless loop) it runs in.</summary>
public interface IAutomationHost
{
    /// <summary>Height of the window in pixels, to turn script points (origin top-left) into screen space.</summary>
    int ScreenHeight { get; }

    /// <summary>The screen point (engine screen space) a click on the object at <paramref name="path"/> lands on, or an error line.</summary>
    bool TryLocate(string path, out Vector2 screenPoint, out string error);

    /// <summary>Holds the pointer at a screen point, pressed or not, until released.</summary>
    void SetPointer(Vector2 screenPoint, bool down);

    void ReleasePointer();

    /// <summary>Presses a key: it goes down and comes up within the next frame.</summary>
    void PressKey(KeyCode key);

    /// <summary>Holds a key down from the next frame on, or lets it go.</summary>
    void HoldKey(KeyCode key, bool held);

    void Type(string text);

    /// <summary>Shows <paramref name="text"/> as an input method's composition in the focused text input.</summary>
    void Compose(string text);

    void Screenshot(string path);

    /// <summary>The text shown by the object at <paramref name="path"/> or under it, or null when there is none.</summary>
    string? ReadText(string path);

    /// <summary>Whether an active object is at <paramref name="path"/> (a bare name: anywhere, as <c>GameObject.Find</c> looks).</summary>
    bool IsActive(string path);
}
