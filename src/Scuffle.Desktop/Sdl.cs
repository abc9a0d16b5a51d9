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

    /// <summary>Resizes the window as a player dragging its border would.</summary>
    [DllImport(Library, EntryPoint = "SDL_SetWindowSize")]
    public static extern void SetWindowSize(IntPtr window, int width, int height);
}
