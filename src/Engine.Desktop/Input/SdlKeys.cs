namespace GulpReef.Engine.Desktop.Input;

/// <summary>SDL key codes of the keys the game and the UI react to, as the engine names them.</summary>
internal static class SdlKeys
{
    // SDL codes keys without a character as scancode | 1 << 30.
    private const int Special = 1 << 30;

    public static KeyCode? ToKeyCode(int sdl)
    {
        if (sdl >= 'a' && sdl <= 'z') return KeyCode.A + (sdl - 'a');
        if (sdl >= '0' && sdl <= '9') return KeyCode.Alpha0 + (sdl - '0');
        return sdl switch
        {
            8 => KeyCode.Backspace,
            9 => KeyCode.Tab,
            13 => KeyCode.Enter,
            27 => KeyCode.Escape,
            32 => KeyCode.Space,
            127 => KeyCode.Delete,
            >= Special + 58 and <= Special + 69 => KeyCode.F1 + (sdl - (Special + 58)),
            Special + 74 => KeyCode.Home,
            Special + 77 => KeyCode.End,
            Special + 79 => KeyCode.Right,
            Special + 80 => KeyCode.Left,
            Special + 81 => KeyCode.Down,
            Special + 82 => KeyCode.Up,
            Special + 88 => KeyCode.Enter,
            Special + 224 => KeyCode.LeftControl,
            Special + 225 => KeyCode.LeftShift,
            Special + 228 => KeyCode.RightControl,
            Special + 229 => KeyCode.RightShift,
            _ => null,
        };
    }
}
