using Microsoft.Xna.Framework.Input;

namespace GulpReef.Engine.Desktop.Input;

/// <summary>SDL key codes of the keys the game and the UI react to, as MonoGame names them.</summary>
internal static class SdlKeys
{
    // SDL codes keys without a character as scancode | 1 << 30.
    private const int Special = 1 << 30;

    public static Keys? ToKeys(int sdl)
    {
        if (sdl >= 'a' && sdl <= 'z') return Keys.A + (sdl - 'a');
        if (sdl >= '0' && sdl <= '9') return Keys.D0 + (sdl - '0');
        return sdl switch
        {
            8 => Keys.Back,
            9 => Keys.Tab,
            13 => Keys.Enter,
            27 => Keys.Escape,
            32 => Keys.Space,
            127 => Keys.Delete,
            >= Special + 58 and <= Special + 69 => Keys.F1 + (sdl - (Special + 58)),
            Special + 74 => Keys.Home,
            Special + 77 => Keys.End,
            Special + 79 => Keys.Right,
            Special + 80 => Keys.Left,
            Special + 81 => Keys.Down,
            Special + 82 => Keys.Up,
            Special + 88 => Keys.Enter,
            Special + 224 => Keys.LeftControl,
            Special + 225 => Keys.LeftShift,
            Special + 228 => Keys.RightControl,
            Special + 229 => Keys.RightShift,
            _ => null,
        };
    }
}
