namespace GulpReef.Engine;

/// <summary>A button of the first gamepad, named by the position on an Xbox-style pad.</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button: confirm.</summary>
    A = 0,
    /// <summary>The right face button: back.</summary>
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
