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
    private readonly HashSet<Keys> _down = new();
    private readonly List<Keys> _pressed = new();
    private readonly List<Keys> _released = new();
    private Keys[] _keyBuffer = new Keys[16];
    private readonly List<Keys> _injectedKeys = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly System.Text.StringBuilder _composition = new();
    private int _lastWheel;
    private bool _haveWheel;
    private readonly List<(bool Down, int X, int Y)> _buttonEvents = new();
    private readonly List<(Keys Key, bool Down)> _keyEvents = new();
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

    /// <summary>True while a script drives the pointer.</summary>
    public bool PointerInjected => _injectedPointer is not null;

    /// <summary>Keys that went down this frame.</summary>
    public IReadOnlyList<Keys> Pressed => _pressed;
    public bool IsDown(Keys k) => _down.Contains(k);

    /// <summary>True when the key came up this frame.</summary>
    public bool WasReleased(Keys k) => _released.Contains(k);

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
        for (int i = 0; i < count; i++)
            if (_down.Add(_keyBuffer[i])) _pressed.Add(_keyBuffer[i]);
        foreach (var k in _down)
            if (!keyboard.IsKeyDown(k)) _released.Add(k);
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
        if (SdlKeys.ToKeys(sdlKey) is { } key && _keyEvents.Count < 64) _keyEvents.Add((key, down));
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

    public void InjectKey(Keys key) => _injectedKeys.Add(key);

    public void InjectText(string text)
    {
        foreach (var c in text) OnTextInput(c, Keys.None);
    }
}

/// <summary>One press (<see cref="Down"/>) or release of the pointer at a screen point.</summary>
internal readonly record struct PointerTransition(bool Down, EngineVector2 Position);
