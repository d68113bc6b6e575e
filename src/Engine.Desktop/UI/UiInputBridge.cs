using GulpReef.Engine.Desktop.Input;
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Desktop.UI;

/// <summary>
/// Hands the window's input to the UI's event system each frame: the pointer's moves, presses
/// and releases, the wheel, the editing keys and typed text.
/// </summary>
internal sealed class UiInputBridge
{
    private bool _wasDown;
    private Vector2 _last = new(float.NaN, float.NaN);

    public void Forward(DesktopInput input, EventSystem events)
    {
        // Presses and releases the window told one by one come first, in order, so a tap shorter
        // than a frame is still a press and a release; the button's state then settles the rest.
        var transitions = input.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.Position != _last) events.PointerMove(EventSystem.MousePointerId, t.Position);
            _last = t.Position;
            if (t.Down == _wasDown) continue;
            if (t.Down) events.PointerDown(EventSystem.MousePointerId, t.Position);
            else events.PointerUp(EventSystem.MousePointerId, t.Position);
            _wasDown = t.Down;
        }
        var p = input.PointerPosition;
        if (p != _last) events.PointerMove(EventSystem.MousePointerId, p);
        if (input.PointerDown && !_wasDown) events.PointerDown(EventSystem.MousePointerId, p);
        else if (!input.PointerDown && _wasDown) events.PointerUp(EventSystem.MousePointerId, p);
        _wasDown = input.PointerDown;
        _last = p;
        if (input.Wheel != 0f) events.Scroll(new Vector2(0f, input.Wheel), p);

        bool ctrl = input.IsDown(KeyCode.LeftControl) || input.IsDown(KeyCode.RightControl);
        var pressed = input.Pressed;
        for (int i = 0; i < pressed.Count; i++)
        {
            var key = pressed[i];
            EditKey? edit = key switch
            {
                KeyCode.Backspace => null, // arrives through text input as a backspace character
                KeyCode.A when ctrl => EditKey.SelectAll,
                _ => KeyMap.ToEditKey(key),
            };
            if (edit is { } e) events.KeyDown(e);
        }

        if (input.CompositionChanged)
        {
            events.CompositionChanged(input.Composition);
            input.CompositionChanged = false;
        }

        string typed = input.Typed;
        if (typed.Length == 0) return;
        int from = 0;
        for (int i = 0; i < typed.Length; i++)
        {
            if (typed[i] != '\b') continue;
            if (i > from) events.TextInput(typed[from..i]);
            events.KeyDown(EditKey.Backspace);
            from = i + 1;
        }
        if (from < typed.Length) events.TextInput(typed[from..]);
    }
}
