namespace GulpReef.Engine;

/// <summary>
/// One engine's input: keys, the pointer (mouse or first touch), the wheel, the first gamepad and
/// typed text, as a frame sees them. Backends (the desktop window, the headless host that scripts
/// drive, tests) queue what happened with the <c>Queue…</c>/<c>Set…</c> calls at any time; the
/// engine folds the queue in at the start of <see cref="GameEngine.Step(float)"/>, so every
/// behaviour of a frame sees the same state. Read it through the <see cref="Input"/> facade.
/// </summary>
/// <remarks>
/// A key that goes down and up between two frames reads as both pressed and released in the
/// frame that follows, and not as held. Nothing here allocates once the queues have grown.
/// </remarks>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.Slash + 1;
    private const int ButtonCount = (int)GamepadButton.DPadRight + 1;
    private const int MouseButtonCount = 3;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[ButtonCount];
    private readonly bool[] _padPressed = new bool[ButtonCount];
    private readonly bool[] _padReleased = new bool[ButtonCount];
    private readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] _mousePressed = new bool[MouseButtonCount];
    private readonly bool[] _mouseReleased = new bool[MouseButtonCount];
    private readonly List<(int Code, bool Down, byte Kind)> _queue = new();
    private readonly System.Text.StringBuilder _pendingText = new();
    private Vector2 _pendingPointer;
    private Vector2 _pendingScroll;
    private Vector2 _pendingStick;
    private bool _pendingConnected;
    private string _text = string.Empty;

    private const byte KindKey = 0, KindPad = 1, KindMouse = 2;

    /// <summary>Sticks closer to the centre than this read as centred.</summary>
    public float StickDeadZone { get; set; } = 0.2f;

    // --- what the frame sees ---

    /// <summary>True while the key is held.</summary>
    public bool GetKey(KeyCode key) => Valid(key) && _keyHeld[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => Valid(key) && _keyPressed[(int)key];

    /// <summary>True in the frame the key came up.</summary>
    public bool GetKeyUp(KeyCode key) => Valid(key) && _keyReleased[(int)key];

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Where the pointer is, in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the mouse button is held (0 left or a touch, 1 right, 2 middle).</summary>
    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && _mouseHeld[button];

    /// <summary>True in the frame the mouse button went down.</summary>
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && _mousePressed[button];

    /// <summary>True in the frame the mouse button came up.</summary>
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && _mouseReleased[button];

    /// <summary>Wheel movement this frame in notches; y positive away from the player.</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>True while a gamepad is connected.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The gamepad's left stick, -1..1 each way, y up; inside the dead zone it reads zero.</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>True while the gamepad button is held.</summary>
    public bool GetButton(GamepadButton button) => ValidPad(button) && _padHeld[(int)button];

    /// <summary>True in the frame the gamepad button went down.</summary>
    public bool GetButtonDown(GamepadButton button) => ValidPad(button) && _padPressed[(int)button];

    /// <summary>True in the frame the gamepad button came up.</summary>
    public bool GetButtonUp(GamepadButton button) => ValidPad(button) && _padReleased[(int)button];

    /// <summary>Text typed since the last frame (composed characters included, control characters not).</summary>
    public string TextTyped => _text;

    /// <summary>
    /// The direction the player asks to move in, from the arrow keys, W/A/S/D, the d-pad and the
    /// gamepad stick together: x right, y up, no longer than 1. Zero when nothing is held.
    /// </summary>
    public Vector2 MoveAxis { get; private set; }

    // --- what backends feed ---

    /// <summary>A key went down or came up.</summary>
    public void QueueKey(KeyCode key, bool down)
    {
        if (Valid(key)) _queue.Add(((int)key, down, KindKey));
    }

    /// <summary>A key goes down and comes up before the next frame (a scripted or very short press).</summary>
    public void QueueKeyTap(KeyCode key)
    {
        QueueKey(key, true);
        QueueKey(key, false);
    }

    /// <summary>The pointer moved to a screen point (origin bottom-left).</summary>
    public void SetPointerPosition(Vector2 screenPoint) => _pendingPointer = screenPoint;

    /// <summary>A mouse button (0 left or a touch, 1 right, 2 middle) went down or came up.</summary>
    public void QueueMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButtonCount) _queue.Add((button, down, KindMouse));
    }

    /// <summary>The wheel turned by this many notches since the last call.</summary>
    public void QueueScroll(Vector2 notches) => _pendingScroll += notches;

    /// <summary>The gamepad's state: connected or not, and its left stick (-1..1, y up).</summary>
    public void SetGamepad(bool connected, Vector2 stick)
    {
        _pendingConnected = connected;
        _pendingStick = connected ? stick : Vector2.Zero;
    }

    /// <summary>A gamepad button went down or came up.</summary>
    public void QueueButton(GamepadButton button, bool down)
    {
        if (ValidPad(button)) _queue.Add(((int)button, down, KindPad));
    }

    /// <summary>Text arrived from the keyboard or an input method.</summary>
    public void QueueText(string text) => _pendingText.Append(text);

    /// <summary>Lets go of every key and button, e.g. when the window loses focus and will not see them come up.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++) if (_keyHeld[i]) QueueKey((KeyCode)i, false);
        for (int i = 0; i < ButtonCount; i++) if (_padHeld[i]) QueueButton((GamepadButton)i, false);
        for (int i = 0; i < MouseButtonCount; i++) if (_mouseHeld[i]) QueueMouseButton(i, false);
    }

    /// <summary>Folds in what was queued since the last frame; the engine calls it first thing in a frame.</summary>
    internal void BeginFrame()
    {
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        Array.Clear(_mousePressed);
        Array.Clear(_mouseReleased);
        bool any = false;
        for (int i = 0; i < _queue.Count; i++)
        {
            var (code, down, kind) = _queue[i];
            var (held, pressed, released) = kind switch
            {
                KindKey => (_keyHeld, _keyPressed, _keyReleased),
                KindPad => (_padHeld, _padPressed, _padReleased),
                _ => (_mouseHeld, _mousePressed, _mouseReleased),
            };
            if (down && !held[code])
            {
                held[code] = true;
                pressed[code] = true;
                any |= kind == KindKey;
            }
            else if (!down && held[code])
            {
                held[code] = false;
                released[code] = true;
            }
        }
        _queue.Clear();
        AnyKeyDown = any;
        PointerPosition = _pendingPointer;
        ScrollDelta = _pendingScroll;
        _pendingScroll = Vector2.Zero;
        GamepadConnected = _pendingConnected;
        GamepadStick = ApplyDeadZone(_pendingStick);
        _text = _pendingText.Length == 0 ? string.Empty : _pendingText.ToString();
        _pendingText.Clear();
        MoveAxis = ComputeMoveAxis();
    }

    private Vector2 ApplyDeadZone(Vector2 stick)
    {
        float length = stick.Magnitude;
        if (!float.IsFinite(length) || length <= StickDeadZone) return Vector2.Zero;
        // Rescaled so the stick still reaches 1 at the rim and starts from 0 at the dead zone's edge.
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick * (scaled / length);
    }

    private Vector2 ComputeMoveAxis()
    {
        float x = 0, y = 0;
        if (GetKey(KeyCode.Right) || GetKey(KeyCode.D) || GetButton(GamepadButton.DPadRight)) x += 1;
        if (GetKey(KeyCode.Left) || GetKey(KeyCode.A) || GetButton(GamepadButton.DPadLeft)) x -= 1;
        if (GetKey(KeyCode.Up) || GetKey(KeyCode.W) || GetButton(GamepadButton.DPadUp)) y += 1;
        if (GetKey(KeyCode.Down) || GetKey(KeyCode.S) || GetButton(GamepadButton.DPadDown)) y -= 1;
        var v = new Vector2(x, y) + GamepadStick;
        float m = v.Magnitude;
        return m > 1f ? v / m : v;
    }

    private static bool Valid(KeyCode key) => key > KeyCode.None && (int)key < KeyCount;

    private static bool ValidPad(GamepadButton button) => button >= 0 && (int)button < ButtonCount;
}
