using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using EngineVector2 = GulpReef.Engine.Vector2;

namespace GulpReef.Engine.Desktop.Input;

/// <summary>
/// The window's input gathered once a frame: one pointer (mouse, or the first touch), the wheel,
/// keys and typed text. Scripts inject a pointer that takes the place of the mouse while it is held.
/// Positions are in the engine's screen space: pixels, origin bottom-left, y up.
/// </summary>
internal sealed class DesktopInput
{
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _nowDown = new();
    private readonly List<KeyCode> _pressed = new();
    private readonly List<KeyCode> _released = new();
    private Keys[] _keyBuffer = new Keys[16];
    private readonly List<KeyCode> _injectedKeys = new();
    private readonly HashSet<KeyCode> _heldByScript = new();
    private GamePadState _lastPad;
    private readonly System.Text.StringBuilder _typed = new();
    private readonly System.Text.StringBuilder _composition = new();
    private int _lastWheel;
    private bool _haveWheel;
    private readonly List<(bool Down, int X, int Y)> _buttonEvents = new();
    private readonly List<(KeyCode Key, bool Down)> _keyEvents = new();
    private readonly List<PointerTransition> _transitions = new();
    private EngineVector2? _injectedPointer;
    private bool _injectedDown;

    public EngineVector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    /// <summary>Wheel movement this frame in notches (positive away from the player).</summary>
    public float Wheel { get; private set; }
    /// <summary>
    /// The presses and releases of the mouse button since the last frame, in order, where the
    /// window reports them one by one (empty otherwise: then <see cref="PointerDown"/> is all there is).
    /// </summary>
    public IReadOnlyList<PointerTransition> Transitions => _transitions;

    /// <summary>Keys that went down this frame.</summary>
    public IReadOnlyList<KeyCode> Pressed => _pressed;
    public bool IsDown(KeyCode k) => _down.Contains(k);


    /// <summary>Text typed this frame (composed characters included, control characters excluded).</summary>
    public string Typed => _typed.ToString();

    /// <summary>The text an input method is composing, not yet committed.</summary>
    public string Composition => _composition.ToString();

    /// <summary>
    /// Reads the devices for a new frame; <paramref name="screenHeight"/> flips y into screen space.
    /// A press counts whether or not the window has focus: the window only sees the mouse while
    /// it is over it, and a desktop with no window manager (a virtual screen) never gives focus.
    /// </summary>
    public void Poll(int screenHeight)
    {
        _pressed.Clear();
        _released.Clear();
        var keyboard = Keyboard.GetState();
        int count = keyboard.GetPressedKeyCount();
        if (_keyBuffer.Length < count) _keyBuffer = new Keys[count * 2];
        keyboard.GetPressedKeys(_keyBuffer);
        _nowDown.Clear();
        for (int i = 0; i < count; i++)
            if (KeyMap.FromXna(_keyBuffer[i]) is var code and not KeyCode.None) _nowDown.Add(code);
        // Keys a script holds count as held on the keyboard.
        foreach (var k in _heldByScript) _nowDown.Add(k);
        foreach (var k in _nowDown)
            if (_down.Add(k)) _pressed.Add(k);
        foreach (var k in _down)
            if (!_nowDown.Contains(k)) _released.Add(k);
        foreach (var k in _released) _down.Remove(k);
        // Keys the window told one by one: a tap that went down and up between two frames still counts.
        foreach (var (key, down) in _keyEvents)
        {
            var list = down ? _pressed : _released;
            if (!list.Contains(key)) list.Add(key);
        }
        _keyEvents.Clear();
        // A scripted key goes down and comes up within the frame.
        _pressed.AddRange(_injectedKeys);
        _released.AddRange(_injectedKeys);
        _injectedKeys.Clear();
        PollGamepad();

        _transitions.Clear();
        if (_injectedPointer is { } injected)
        {
            _buttonEvents.Clear();
            PointerPosition = injected;
            PointerDown = _injectedDown;
            Wheel = 0;
            return;
        }
        foreach (var (down, x, y) in _buttonEvents)
            _transitions.Add(new PointerTransition(down, new EngineVector2(x, screenHeight - y)));
        _buttonEvents.Clear();

        bool touched = false;
        try
        {
            var touches = TouchPanel.GetState();
            foreach (var t in touches)
            {
                if (t.State is TouchLocationState.Pressed or TouchLocationState.Moved)
                {
                    PointerPosition = new EngineVector2(t.Position.X, screenHeight - t.Position.Y);
                    PointerDown = true;
                    touched = true;
                    break;
                }
            }
        }
        catch (InvalidOperationException) { }
        if (touched) { Wheel = 0; return; }

        var mouse = Mouse.GetState();
        PointerPosition = new EngineVector2(mouse.X, screenHeight - mouse.Y);
        PointerDown = mouse.LeftButton == ButtonState.Pressed;
        Wheel = _haveWheel ? (mouse.ScrollWheelValue - _lastWheel) / 120f : 0f;
        _lastWheel = mouse.ScrollWheelValue;
        _haveWheel = true;
    }

    /// <summary>A press or release of the left mouse button at a window point (origin top-left), as the window saw it.</summary>
    public void OnMouseButton(bool down, int x, int y)
    {
        // A frame that cannot keep up must not pile up presses without end.
        if (_buttonEvents.Count < 64) _buttonEvents.Add((down, x, y));
    }

    /// <summary>A key went down or up, by SDL key code, as the window saw it; keys we have no name for are ignored.</summary>
    public void OnKeyEvent(int sdlKey, bool down)
    {
        if (SdlKeys.ToKeyCode(sdlKey) is { } key && _keyEvents.Count < 64) _keyEvents.Add((key, down));
    }

    /// <summary>Clears what was typed; call after the frame has consumed it.</summary>
    public void EndFrame() => _typed.Clear();

    /// <summary>A character from the window's text input (already composed by any input method).</summary>
    public void OnTextInput(char c, Keys key)
    {
        if (_composition.Length > 0) CompositionChanged = true;
        _composition.Clear();
        if (c == '\b' || key == Keys.Back) { _typed.Append('\b'); return; }
        if (char.IsControl(c)) return;
        _typed.Append(c);
    }

    /// <summary>An input method's text being composed (shown under the caret, not yet typed).</summary>
    public void OnComposition(string text)
    {
        _composition.Clear();
        _composition.Append(text);
        CompositionChanged = true;
    }

    /// <summary>True when the composition changed since the UI last took it.</summary>
    public bool CompositionChanged { get; set; }

    public void InjectPointer(EngineVector2 position, bool down)
    {
        _injectedPointer = position;
        _injectedDown = down;
    }

    public void ReleaseInjectedPointer() => _injectedPointer = null;

    /// <summary>A scripted key press: it goes down and comes up within the next frame.</summary>
    public void InjectKey(KeyCode key) => _injectedKeys.Add(key);

    /// <summary>Holds a key down for a script (or lets it go) until told otherwise.</summary>
    public void HoldKey(KeyCode key, bool held)
    {
        if (held) _heldByScript.Add(key);
        else _heldByScript.Remove(key);
    }

    /// <summary>The first gamepad's left stick (y up), or zero when none is connected.</summary>
    public EngineVector2 Stick { get; private set; }

    public bool GamepadConnected { get; private set; }

    private readonly List<(GamepadButton Button, bool Down)> _padEvents = new();

    private void PollGamepad()
    {
        _padEvents.Clear();
        GamePadState pad;
        try { pad = GamePad.GetState(PlayerIndex.One); }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException) { pad = default; }
        GamepadConnected = pad.IsConnected;
        var stick = pad.ThumbSticks.Left;
        // MonoGame's stick has y up already.
        Stick = pad.IsConnected ? new EngineVector2(stick.X, stick.Y) : default;
        Compare(GamepadButton.A, pad.Buttons.A, _lastPad.Buttons.A);
        Compare(GamepadButton.B, pad.Buttons.B, _lastPad.Buttons.B);
        Compare(GamepadButton.X, pad.Buttons.X, _lastPad.Buttons.X);
        Compare(GamepadButton.Y, pad.Buttons.Y, _lastPad.Buttons.Y);
        Compare(GamepadButton.Start, pad.Buttons.Start, _lastPad.Buttons.Start);
        Compare(GamepadButton.Back, pad.Buttons.Back, _lastPad.Buttons.Back);
        Compare(GamepadButton.LeftShoulder, pad.Buttons.LeftShoulder, _lastPad.Buttons.LeftShoulder);
        Compare(GamepadButton.RightShoulder, pad.Buttons.RightShoulder, _lastPad.Buttons.RightShoulder);
        Compare(GamepadButton.DPadUp, pad.DPad.Up, _lastPad.DPad.Up);
        Compare(GamepadButton.DPadDown, pad.DPad.Down, _lastPad.DPad.Down);
        Compare(GamepadButton.DPadLeft, pad.DPad.Left, _lastPad.DPad.Left);
        Compare(GamepadButton.DPadRight, pad.DPad.Right, _lastPad.DPad.Right);
        _lastPad = pad;
    }

    private void Compare(GamepadButton button, ButtonState now, ButtonState before)
    {
        if (now != before) _padEvents.Add((button, now == ButtonState.Pressed));
    }

    private bool _fedDown;
    private readonly System.Text.StringBuilder _fedText = new();

    /// <summary>
    /// Hands this frame's input to the engine's <see cref="InputState"/>: keys (a tap within the
    /// frame as a press and a release), the pointer and its button, the wheel, the gamepad and typed text.
    /// Call after <see cref="Poll"/> and before the engine steps.
    /// </summary>
    public void Feed(InputState state)
    {
        for (int i = 0; i < _pressed.Count; i++) state.QueueKey(_pressed[i], true);
        for (int i = 0; i < _released.Count; i++) state.QueueKey(_released[i], false);
        // A key pressed and released within the frame is down again only if still held.
        for (int i = 0; i < _pressed.Count; i++)
            if (_down.Contains(_pressed[i]) && _released.Contains(_pressed[i])) state.QueueKey(_pressed[i], true);

        state.SetPointerPosition(PointerPosition);
        for (int i = 0; i < _transitions.Count; i++)
        {
            if (_transitions[i].Down == _fedDown) continue;
            _fedDown = _transitions[i].Down;
            state.QueueMouseButton(0, _fedDown);
        }
        if (PointerDown != _fedDown)
        {
            _fedDown = PointerDown;
            state.QueueMouseButton(0, _fedDown);
        }
        if (Wheel != 0f) state.QueueScroll(new EngineVector2(0f, Wheel));

        state.SetGamepad(GamepadConnected, Stick);
        for (int i = 0; i < _padEvents.Count; i++) state.QueueButton(_padEvents[i].Button, _padEvents[i].Down);

        _fedText.Clear();
        for (int i = 0; i < _typed.Length; i++)
            if (_typed[i] != '\b') _fedText.Append(_typed[i]);
        if (_fedText.Length > 0) state.QueueText(_fedText.ToString());
    }

    public void InjectText(string text)
    {
        foreach (var c in text) OnTextInput(c, Keys.None);
    }
}

/// <summary>One press (<see cref="Down"/>) or release of the pointer at a screen point.</summary>
internal readonly record struct PointerTransition(bool Down, EngineVector2 Position);
