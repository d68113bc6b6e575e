namespace GulpReef.Engine.Desktop.Automation;

/// <summary>
/// Plays an <see cref="AutomationScript"/> against a host, one call a frame, before the frame's
/// input is read. A click takes three frames (hover, press, release), so the UI sees what a real
/// pointer would give it.
/// </summary>
public sealed class ScriptRunner
{
    private readonly AutomationScript _script;
    private readonly IAutomationHost _host;
    private int _index;
    private float _elapsed;
    private int _phase;
    private Vector2 _point;

    public ScriptRunner(AutomationScript script, IAutomationHost host)
    {
        _script = script;
        _host = host;
    }

    /// <summary>How long a click waits for its control to show up before it counts as failed, in seconds.</summary>
    public float LocateTimeout { get; set; } = 2f;

    /// <summary>True once every step has run (or a quit step was reached).</summary>
    public bool Finished => _index >= _script.Steps.Count;

    /// <summary>The step running now, counted from 1.</summary>
    public int StepNumber => Math.Min(_index + 1, _script.Steps.Count);

    public int StepCount => _script.Steps.Count;

    /// <summary>Number of failed steps (expectations not met, controls not found).</summary>
    public int Failures { get; private set; }

    /// <summary>Runs the script on by one frame of <paramref name="deltaTime"/> real seconds.</summary>
    public void Advance(float deltaTime)
    {
        // Waits and checks run back to back within the frame; a key, typed text or screenshot
        // ends the frame's steps, so the frame shows its effect before the next step acts.
        while (!Finished)
        {
            var step = _script.Steps[_index];
            if (!RunStep(step, deltaTime)) return;
            _index++;
            _elapsed = 0;
            _phase = 0;
            deltaTime = 0;
            if (step.Verb is ScriptVerb.Key or ScriptVerb.Type or ScriptVerb.Compose or ScriptVerb.Screenshot) return;
        }
    }

    private bool RunStep(ScriptStep step, float dt)
    {
        switch (step.Verb)
        {
            case ScriptVerb.Wait:
                _elapsed += dt;
                return _elapsed >= step.Seconds;

            case ScriptVerb.Click:
                if (_phase == 0)
                {
                    if (step.Text is { } path)
                    {
                        // A control may appear a few frames late (a scene still loading, a panel opening).
                        if (!_host.TryLocate(path, out _point, out string error))
                        {
                            _elapsed += dt;
                            if (_elapsed < LocateTimeout) return false;
                            Fail($"click {path}: {error}");
                            return true;
                        }
                    }
                    else _point = ToScreen(step.From!.Value);
                    _host.SetPointer(_point, false);
                    _phase = 1;
                    return false;
                }
                if (_phase == 1) { _host.SetPointer(_point, true); _phase = 2; return false; }
                if (_phase == 2) { _host.SetPointer(_point, false); _phase = 3; return false; }
                _host.ReleasePointer();
                return true;

            case ScriptVerb.Drag:
            {
                var a = ToScreen(step.From!.Value);
                var b = ToScreen(step.To!.Value);
                if (_phase == 0) { _host.SetPointer(a, true); _phase = 1; return false; }
                if (_phase == 1)
                {
                    _elapsed += dt;
                    float t = step.Seconds <= 0 ? 1f : Math.Clamp(_elapsed / step.Seconds, 0f, 1f);
                    _host.SetPointer(Vector2.Lerp(a, b, t), true);
                    if (t >= 1f) _phase = 2;
                    return false;
                }
                if (_phase == 2) { _host.SetPointer(b, false); _phase = 3; return false; }
                _host.ReleasePointer();
                return true;
            }

            case ScriptVerb.Key:
                if (KeyNames.TryParse(step.Text, out var key)) _host.PressKey(key);
                else Fail($"key {step.Text}: unknown key name");
                return true;

            case ScriptVerb.Hold:
            {
                if (!KeyNames.TryParse(step.Text, out var held))
                {
                    Fail($"hold {step.Text}: unknown key name");
                    return true;
                }
                if (_phase == 0) { _host.HoldKey(held, true); _phase = 1; return false; }
                _elapsed += dt;
                if (_elapsed < step.Seconds) return false;
                _host.HoldKey(held, false);
                return true;
            }

            case ScriptVerb.Type:
                _host.Type(step.Text ?? string.Empty);
                return true;

            case ScriptVerb.Compose:
                _host.Compose(step.Text ?? string.Empty);
                return true;

            case ScriptVerb.Screenshot:
                _host.Screenshot(step.Text!);
                return true;

            case ScriptVerb.ExpectText:
            {
                string? shown = _host.ReadText(step.Text!);
                if (shown is null) Fail($"expect-text {step.Text}: no text there");
                else if (shown != step.Expected) Fail($"expect-text {step.Text}: shows {LogText.Quote(shown)}, expected {LogText.Quote(step.Expected)}");
                else Log.Info($"script: {LogText.Cut(LogText.Escape(step.Text))} shows {LogText.Quote(shown)} as expected");
                return true;
            }

            case ScriptVerb.Expect:
            {
                if (!_host.IsActive(step.Text!)) Fail($"expect {step.Text}: no active object there");
                else Log.Info($"script: {step.Text} is there as expected");
                return true;
            }

            case ScriptVerb.Quit:
                _index = _script.Steps.Count - 1;
                return true;
        }
        return true;
    }

    private Vector2 ToScreen(Vector2 windowPoint) => new(windowPoint.x, _host.ScreenHeight - windowPoint.y);

    /// <summary>Counts a step that failed after it ran (a screenshot the window could not write).</summary>
    public void ReportFailure(string message) => Fail(message);

    private void Fail(string message)
    {
        Failures++;
        // Script lines and the texts they meet are outside text: escaped and cut for the log.
        Log.Error($"script: {LogText.Cut(LogText.Escape(message), 600)}");
    }
}
