using System.Runtime.InteropServices;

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

    /// <summary>Resizes the window as a player dragging its border would.</summary>
    [DllImport(Library, EntryPoint = "SDL_SetWindowSize")]
    public static extern void SetWindowSize(IntPtr window, int width, int height);
}
