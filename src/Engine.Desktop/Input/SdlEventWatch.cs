using System.Runtime.InteropServices;
using System.Text;

namespace GulpReef.Engine.Desktop.Input;

/// <summary>
/// Events of SDL, which MonoGame's window runs on, that MonoGame does not pass on: an event
/// watch picks up the text an input method is composing (SDL_TEXTEDITING) for the focused text
/// input to show, and every press and release of the left mouse button and of the keys, so a
/// tap shorter than a frame still counts (MonoGame only tells their state when asked). The candidate
/// window is placed at the field being edited. The committed text still arrives through the
/// window's TextInput event. Does nothing where SDL cannot be reached.
/// </summary>
internal sealed class SdlEventWatch
{
    private const uint TextEditingEvent = 0x302;
    private const uint MouseButtonDownEvent = 0x401;
    private const uint MouseButtonUpEvent = 0x402;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    private const int ButtonOffset = 16;
    private const int MouseXOffset = 20;
    private const int MouseYOffset = 24;
    private const byte LeftButton = 1;
    private const uint KeyDownEvent = 0x300;
    private const uint KeyUpEvent = 0x301;
    // SDL_KeyboardEvent: type, timestamp, windowID, state, repeat, 2 padding, then SDL_Keysym (scancode, sym).
    private const int RepeatOffset = 13;
    private const int KeySymOffset = 20;
    // SDL_TextEditingEvent: type, timestamp, windowID (4 bytes each), then char text[32].
    private const int TextOffset = 12;
    private const int TextBytes = 32;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetTextInputRect(ref SdlRect rect);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PushEvent(IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void TextInputSwitch();

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    private readonly DesktopInput _input;
    private readonly EventFilter _filter;
    private SetTextInputRect? _setRect;
    private PushEvent? _push;
    private TextInputSwitch? _start;
    private TextInputSwitch? _stop;
    private bool? _active;
    private (int, int, int, int) _lastRect = (-1, -1, -1, -1);

    private SdlEventWatch(DesktopInput input)
    {
        _input = input;
        _filter = OnEvent;
    }

    /// <summary>Starts listening; null when SDL's functions cannot be found.</summary>
    public static SdlEventWatch? TryInstall(DesktopInput input)
    {
        if (!WindowIcon.TryLoadSdl(out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)) return null;
        var editing = new SdlEventWatch(input);
        try
        {
            Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add)(editing._filter, IntPtr.Zero);
            if (NativeLibrary.TryGetExport(lib, "SDL_SetTextInputRect", out var rect))
                editing._setRect = Marshal.GetDelegateForFunctionPointer<SetTextInputRect>(rect);
            if (NativeLibrary.TryGetExport(lib, "SDL_PushEvent", out var push))
                editing._push = Marshal.GetDelegateForFunctionPointer<PushEvent>(push);
            if (NativeLibrary.TryGetExport(lib, "SDL_StartTextInput", out var start) &&
                NativeLibrary.TryGetExport(lib, "SDL_StopTextInput", out var stop))
            {
                editing._start = Marshal.GetDelegateForFunctionPointer<TextInputSwitch>(start);
                editing._stop = Marshal.GetDelegateForFunctionPointer<TextInputSwitch>(stop);
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or MarshalDirectiveException)
        {
            return null;
        }
        return editing;
    }

    /// <summary>
    /// Turns the input method on while a text input has focus and off otherwise, so it does not
    /// catch the keys of play.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_active == active || _start is null || _stop is null) return;
        _active = active;
        if (active) _start();
        else _stop();
    }

    /// <summary>Places the input method's candidate window by the field being edited (window pixels, origin top-left).</summary>
    public void PlaceCandidates(int x, int y, int width, int height)
    {
        if (_setRect is null || _lastRect == (x, y, width, height)) return;
        _lastRect = (x, y, width, height);
        var r = new SdlRect { X = x, Y = y, W = width, H = height };
        _setRect(ref r);
    }

    /// <summary>
    /// Sends SDL a composition event as an input method would (scripts use it to check the whole
    /// path); false when SDL cannot take it.
    /// </summary>
    public bool Push(string composition)
    {
        if (_push is null) return false;
        // SDL_Event is a 56-byte union; the editing event fills its start.
        var ev = Marshal.AllocHGlobal(64);
        try
        {
            for (int i = 0; i < 64; i++) Marshal.WriteByte(ev, i, 0);
            Marshal.WriteInt32(ev, 0, (int)TextEditingEvent);
            var bytes = Encoding.UTF8.GetBytes(composition);
            int n = Math.Min(bytes.Length, TextBytes - 1);
            // Cut at a character boundary: never half of a UTF-8 sequence.
            while (n > 0 && n < bytes.Length && (bytes[n] & 0xC0) == 0x80) n--;
            for (int i = 0; i < n; i++) Marshal.WriteByte(ev, TextOffset + i, bytes[i]);
            Marshal.WriteInt32(ev, TextOffset + TextBytes + 4, Encoding.UTF8.GetCharCount(bytes, 0, n));
            return _push(ev) >= 0;
        }
        finally { Marshal.FreeHGlobal(ev); }
    }

    // SDL calls watches on the thread that pumps events: MonoGame's main loop.
    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type is MouseButtonDownEvent or MouseButtonUpEvent)
        {
            if (Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
                _input.OnMouseButton(type == MouseButtonDownEvent, Marshal.ReadInt32(sdlEvent, MouseXOffset), Marshal.ReadInt32(sdlEvent, MouseYOffset));
            return 0;
        }
        if (type is KeyDownEvent or KeyUpEvent)
        {
            if (Marshal.ReadByte(sdlEvent, RepeatOffset) == 0)
                _input.OnKeyEvent(Marshal.ReadInt32(sdlEvent, KeySymOffset), type == KeyDownEvent);
            return 0;
        }
        if (type != TextEditingEvent) return 0;
        Span<byte> bytes = stackalloc byte[TextBytes];
        int n = 0;
        for (; n < TextBytes; n++)
        {
            byte b = Marshal.ReadByte(sdlEvent, TextOffset + n);
            if (b == 0) break;
            bytes[n] = b;
        }
        _input.OnComposition(Encoding.UTF8.GetString(bytes[..n]));
        return 0;
    }
}
