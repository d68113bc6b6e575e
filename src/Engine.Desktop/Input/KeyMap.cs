/*
 * Translates key presses in two independent, stateless steps. FromXna turns a MonoGame key into
 * the engine's KeyCode, and ToEditKey narrows a KeyCode to the action a focused text field takes.
 * UiInputBridge runs the second step on each pressed key, after dealing with Backspace and Ctrl+A
 * itself.
 */
using GulpReef.Engine.UI;
using Microsoft.Xna.Framework.Input;

namespace GulpReef.Engine.Desktop.Input;

/// <summary>MonoGame's key names to the engine's <see cref="KeyCode"/>s and back.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Several keys may share one code, so a result cannot be traced back to the physical key. A
    /// key without a mapping gives KeyCode.None, not an exception.
    /// </summary>
    public static KeyCode FromXna(Keys key)
    {
        // The offset carries over, so Keys.C (A + 2) becomes KeyCode.A + 2; this needs KeyCode to
        // keep its letters consecutive.
        if (key is >= Keys.A and <= Keys.Z) return KeyCode.A + (key - Keys.A);
        if (key is >= Keys.D0 and <= Keys.D9) return KeyCode.Alpha0 + (key - Keys.D0);
        // Keypad digits merge with the top row: NumPad7 and D7 both give Alpha0 + 7.
        if (key is >= Keys.NumPad0 and <= Keys.NumPad9) return KeyCode.Alpha0 + (key - Keys.NumPad0);
        // F13 and above miss this range and end as None.
        if (key is >= Keys.F1 and <= Keys.F12) return KeyCode.F1 + (key - Keys.F1);
        // Keypad minus, point and divide merge with their main-block keys here, while keypad plus
        // has no arm and gives None.
        return key switch
        {
            Keys.Back => KeyCode.Backspace,
            Keys.Tab => KeyCode.Tab,
            Keys.Enter => KeyCode.Enter,
            Keys.Escape => KeyCode.Escape,
            Keys.Space => KeyCode.Space,
            Keys.Delete => KeyCode.Delete,
            Keys.Insert => KeyCode.Insert,
            Keys.Home => KeyCode.Home,
            Keys.End => KeyCode.End,
            Keys.PageUp => KeyCode.PageUp,
            Keys.PageDown => KeyCode.PageDown,
            Keys.Up => KeyCode.Up,
            Keys.Down => KeyCode.Down,
            Keys.Left => KeyCode.Left,
            Keys.Right => KeyCode.Right,
            Keys.LeftShift => KeyCode.LeftShift,
            Keys.RightShift => KeyCode.RightShift,
            Keys.LeftControl => KeyCode.LeftControl,
            Keys.RightControl => KeyCode.RightControl,
            Keys.LeftAlt => KeyCode.LeftAlt,
            Keys.RightAlt => KeyCode.RightAlt,
            Keys.OemMinus or Keys.Subtract => KeyCode.Minus,
            Keys.OemPlus => KeyCode.Equals,
            Keys.OemComma => KeyCode.Comma,
            Keys.OemPeriod or Keys.Decimal => KeyCode.Period,
            Keys.OemQuestion or Keys.Divide => KeyCode.Slash,
            _ => KeyCode.None,
        };
    }

    /// <summary>The editing key a focused text input reacts to for <paramref name="key"/>, or null.</summary>
    public static EditKey? ToEditKey(KeyCode key) => key switch
    {
        KeyCode.Backspace => EditKey.Backspace,
        KeyCode.Delete => EditKey.Delete,
        KeyCode.Left => EditKey.Left,
        KeyCode.Right => EditKey.Right,
        KeyCode.Home => EditKey.Home,
        KeyCode.End => EditKey.End,
        KeyCode.Enter => EditKey.Enter,
        KeyCode.Escape => EditKey.Escape,
        _ => null,
    };
}
