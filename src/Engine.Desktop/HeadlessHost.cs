using GulpReef.Engine.Desktop.Automation;
using GulpReef.Engine.Desktop.Input;
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Desktop;

/// <summary>
/// Runs the engine with no window: a fixed frame time of 1/60 s, as fast as the machine goes,
/// until the quit time (engine time) passes or the script ends. Screenshots need a window and are skipped.
/// </summary>
public sealed class HeadlessHost : IAutomationHost
{
    public const float FrameTime = 1f / 60f;

    private readonly GameEngine _engine;
    private readonly DesktopSettings _settings;
    private Vector2? _pointer;

    public HeadlessHost(GameEngine engine, DesktopSettings settings)
    {
        _engine = engine;
        _settings = settings;
    }

    /// <summary>Steps frames until done; returns the exit code (non-zero when a script step failed).</summary>
    public int Run(Action<HeadlessHost>? started = null)
    {
        started?.Invoke(this);
        ScriptRunner? script = _settings.ScriptPath is { } p ? new ScriptRunner(AutomationScript.Load(p), this) : null;
        if (script is null && _settings.QuitAfter is null)
            Log.Info("headless: no --quit-after or --script given, running until stopped");
        float elapsed = 0;
        long frames = 0;
        while (true)
        {
            script?.Advance(FrameTime);
            ForwardPointer();
            _engine.Step(FrameTime);
            elapsed += FrameTime;
            frames++;
            if (_settings.QuitAfter is { } q && elapsed >= q) break;
            if (script is { Finished: true } && _settings.QuitAfter is null) break;
            if (QuitRequest.Requested) break;
        }
        _engine.NotifyQuit();
        Log.Info($"headless: {frames} frames, {elapsed:0.00} s of game time");
        if (script is { Finished: false } && !QuitRequest.Requested)
        {
            Log.Error($"script: stopped by --quit-after before it finished (at step {script.StepNumber} of {script.StepCount})");
            return 1;
        }
        return script is { Failures: > 0 } || ScreenshotFailures > 0 ? 1 : 0;
    }

    private bool _wasDown;
    private Vector2? _lastPointer;

    // A scripted pointer reaches the UI as the mouse would: moves, then presses and releases.
    private void ForwardPointer()
    {
        if (_pointer is not { } p)
        {
            if (_wasDown) _engine.Input.QueueMouseButton(0, false);
            _wasDown = false;
            return;
        }
        _engine.Input.SetPointerPosition(p);
        if (PointerDown != _wasDown) _engine.Input.QueueMouseButton(0, PointerDown);
        var events = _engine.UI.Events;
        if (_lastPointer != p) events.PointerMove(EventSystem.MousePointerId, p);
        if (PointerDown && !_wasDown) events.PointerDown(EventSystem.MousePointerId, p);
        else if (!PointerDown && _wasDown) events.PointerUp(EventSystem.MousePointerId, p);
        _wasDown = PointerDown;
        _lastPointer = p;
    }

    public int ScreenHeight => _engine.Screen.Height;

    /// <summary>The pointer a script holds, if any.</summary>
    public Vector2? Pointer => _pointer;

    public bool PointerDown { get; private set; }

    public bool TryLocate(string path, out Vector2 screenPoint, out string error) =>
        UiLocator.TryLocate(_engine, path, out screenPoint, out error);

    public void SetPointer(Vector2 screenPoint, bool down)
    {
        _pointer = screenPoint;
        PointerDown = down;
    }

    public void ReleasePointer()
    {
        _pointer = null;
        PointerDown = false;
    }

    /// <summary>A key goes down and up before the next frame; the editing keys also reach the focused text input.</summary>
    public void PressKey(KeyCode key)
    {
        _engine.Input.QueueKeyTap(key);
        EditKey? edit = KeyMap.ToEditKey(key);
        if (edit is { } k) _engine.UI.Events.KeyDown(k);
    }

    public void HoldKey(KeyCode key, bool held) => _engine.Input.QueueKey(key, held);

    public void Type(string text)
    {
        _engine.Input.QueueText(text);
        _engine.UI.Events.TextInput(text);
    }

    public void Compose(string text) => _engine.UI.Events.CompositionChanged(text);

    /// <summary>Failed screenshot steps: a target the window could not have written either.</summary>
    public int ScreenshotFailures { get; private set; }

    public void Screenshot(string path)
    {
        if (ScreenshotTargetProblem(path) is { } problem)
        {
            ScreenshotFailures++;
            Log.Error($"script: screenshot {LogText.Escape(path)} failed: {problem}");
            return;
        }
        Log.Info($"headless: no window, screenshot {LogText.Escape(path)} skipped");
    }

    // What would stop a window from writing the file: a folder in the way, a folder that cannot be made.
    private static string? ScreenshotTargetProblem(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it names a folder";
            string? dir = Path.GetDirectoryName(full);
            if (dir is not null) Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return LogText.Escape(e.Message);
        }
    }

    public string? ReadText(string path) => UiLocator.ReadText(_engine, path);

    public bool IsActive(string path) => UiLocator.IsActive(_engine, path);
}
