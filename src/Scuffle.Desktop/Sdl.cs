using System.Runtime.InteropServices;
using Scuffle.Engine.Input;

namespace Scuffle.Desktop;

/// <summary>The few SDL calls MonoGame does not expose; SDL is already loaded by MonoGame when they run.</summary>
internal static class Sdl
{
    private const string Library = "libSDL2-2.0.so.0";

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        public int X, Y, W, H;
    }

    /// <summary>Where the input method should open its candidate window.</summary>
    [DllImport(Library, EntryPoint = "SDL_SetTextInputRect")]
    public static extern void SetTextInputRect(ref Rect rect);

    [DllImport(Library, EntryPoint = "SDL_GetWindowID")]
    private static extern uint GetWindowId(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_PushEvent")]
    private static extern int PushEvent(byte[] sdlEvent);

    private const uint TextInputEvent = 0x303;
    private const int EventSize = 56;
    private const int TextOffset = 12;
    private const int TextCapacity = 32;

    /// <summary>
    /// Queues text as SDL's text-input events, the way a keyboard or an input method delivers it,
    /// in pieces that fit an event and never split a character.
    /// </summary>
    public static void PushTextInput(IntPtr window, string text)
    {
        var id = GetWindowId(window);
        var piece = new System.Text.StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            if (System.Text.Encoding.UTF8.GetByteCount(piece + rune.ToString()) >= TextCapacity) Flush();
            piece.Append(rune.ToString());
        }

        Flush();

        void Flush()
        {
            if (piece.Length == 0) return;
            var e = new byte[EventSize];
            BitConverter.TryWriteBytes(e.AsSpan(0), TextInputEvent);
            BitConverter.TryWriteBytes(e.AsSpan(8), id);
            System.Text.Encoding.UTF8.GetBytes(piece.ToString(), e.AsSpan(TextOffset));
            if (PushEvent(e) < 0) throw new InvalidOperationException("SDL refused a text-input event");
            piece.Clear();
        }
    }

    /// <summary>SDL's event callback: it sees each event as it is queued, before the game polls the queue.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch")]
    public static extern void AddEventWatch(EventWatch watch, IntPtr userData);

    [DllImport(Library, EntryPoint = "SDL_DelEventWatch")]
    public static extern void DelEventWatch(EventWatch watch, IntPtr userData);

    public const int EventBytes = EventSize;

    private const uint KeyDownEvent = 0x300, KeyUpEvent = 0x301;
    private const uint QuitEvent = 0x100;

    /// <summary>Queues the request to close that the window's close button sends.</summary>
    public static void PushQuit()
    {
        var e = new byte[EventSize];
        BitConverter.TryWriteBytes(e.AsSpan(0), QuitEvent);
        if (PushEvent(e) < 0) throw new InvalidOperationException("SDL refused a quit event");
    }

    /// <summary>Queues a key going down or up, as the keyboard sends it.</summary>
    public static void PushKey(IntPtr window, Key key, bool down)
    {
        var e = new byte[EventSize];
        BitConverter.TryWriteBytes(e.AsSpan(0), down ? KeyDownEvent : KeyUpEvent);
        BitConverter.TryWriteBytes(e.AsSpan(8), GetWindowId(window));
        e[12] = (byte)(down ? 1 : 0);
        BitConverter.TryWriteBytes(e.AsSpan(20), KeyCode(key));
        if (PushEvent(e) < 0) throw new InvalidOperationException("SDL refused a key event");
    }

    /// <summary>SDL's key code for a key the game reads (letters and digits are their characters).</summary>
    internal static int KeyCode(Key key) => key switch
    {
        >= Key.A and <= Key.Z => 'a' + (key - Key.A),
        >= Key.D0 and <= Key.D9 => '0' + (key - Key.D0),
        >= Key.F1 and <= Key.F12 => 0x4000003A + (key - Key.F1),
        Key.Space => ' ',
        Key.Enter => '\r',
        Key.Escape => 0x1B,
        Key.Tab => '\t',
        Key.Backspace => '\b',
        Key.Delete => 0x7F,
        Key.Right => 0x4000004F,
        Key.Left => 0x40000050,
        Key.Down => 0x40000051,
        Key.Up => 0x40000052,
        Key.LeftControl => 0x400000E0,
        Key.LeftShift => 0x400000E1,
        Key.LeftAlt => 0x400000E2,
        Key.RightControl => 0x400000E4,
        Key.RightShift => 0x400000E5,
        Key.RightAlt => 0x400000E6,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no SDL key code for this key"),
    };

    private const uint PixelFormatRgba32 = 0x16762004;

    [DllImport(Library, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    private static extern IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Library, EntryPoint = "SDL_SetWindowIcon")]
    private static extern void SetWindowIcon(IntPtr window, IntPtr surface);

    [DllImport(Library, EntryPoint = "SDL_FreeSurface")]
    private static extern void FreeSurface(IntPtr surface);

    /// <summary>Sets the window's icon from straight-alpha RGBA pixels, rows top first.</summary>
    public static void SetIcon(IntPtr window, IntPtr rgbaPixels, int width, int height, int rowBytes)
    {
        var surface = CreateSurfaceFrom(rgbaPixels, width, height, 32, rowBytes, PixelFormatRgba32);
        if (surface == IntPtr.Zero) throw new InvalidOperationException("SDL could not wrap the icon's pixels");
        SetWindowIcon(window, surface);
        FreeSurface(surface);
    }

    /// <summary>Resizes the window as a player dragging its border would.</summary>
    [DllImport(Library, EntryPoint = "SDL_SetWindowSize")]
    public static extern void SetWindowSize(IntPtr window, int width, int height);
}
