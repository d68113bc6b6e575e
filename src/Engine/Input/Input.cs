namespace GulpReef.Engine;

/// <summary>
/// The current engine's input (see <see cref="InputState"/>): what behaviours read in
/// <c>Update</c>. The state changes only at the start of a frame.
/// <code>
/// if (Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown(GamepadButton.Start)) Pause();
/// var steer = Input.MoveAxis;            // arrows, W/A/S/D, d-pad and stick
/// </code>
/// </summary>
public static class Input
{
    private static InputState S => GameEngine.Require.Input;

    /// <inheritdoc cref="InputState.GetKey"/>
    public static bool GetKey(KeyCode key) => S.GetKey(key);

    /// <inheritdoc cref="InputState.GetKeyDown"/>
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    /// <inheritdoc cref="InputState.GetKeyUp"/>
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <inheritdoc cref="InputState.AnyKeyDown"/>
    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <inheritdoc cref="InputState.PointerPosition"/>
    public static Vector2 PointerPosition => S.PointerPosition;

    /// <inheritdoc cref="InputState.GetMouseButton"/>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    /// <inheritdoc cref="InputState.GetMouseButtonDown"/>
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    /// <inheritdoc cref="InputState.GetMouseButtonUp"/>
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <inheritdoc cref="InputState.ScrollDelta"/>
    public static Vector2 ScrollDelta => S.ScrollDelta;

    /// <inheritdoc cref="InputState.GamepadConnected"/>
    public static bool GamepadConnected => S.GamepadConnected;

    /// <inheritdoc cref="InputState.GamepadStick"/>
    public static Vector2 GamepadStick => S.GamepadStick;

    /// <inheritdoc cref="InputState.GetButton"/>
    public static bool GetButton(GamepadButton button) => S.GetButton(button);

    /// <inheritdoc cref="InputState.GetButtonDown"/>
    public static bool GetButtonDown(GamepadButton button) => S.GetButtonDown(button);

    /// <inheritdoc cref="InputState.GetButtonUp"/>
    public static bool GetButtonUp(GamepadButton button) => S.GetButtonUp(button);

    /// <inheritdoc cref="InputState.TextTyped"/>
    public static string TextTyped => S.TextTyped;

    /// <inheritdoc cref="InputState.MoveAxis"/>
    public static Vector2 MoveAxis => S.MoveAxis;
}
