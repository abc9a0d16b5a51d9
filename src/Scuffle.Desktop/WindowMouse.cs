using System.Runtime.InteropServices;
using Num = System.Numerics;

namespace Scuffle.Desktop;

/// <summary>
/// The mouse read from the window's own SDL events. MonoGame's Mouse.GetState asks SDL for the
/// global pointer, which on X11 stops following the pointer while a button is held, and sees only
/// what is down at the moment it asks, so a click released before the next frame is missed. The
/// motion and button events do neither.
/// </summary>
internal sealed class WindowMouse : IDisposable
{
    private const uint WindowEvent = 0x200, MotionEvent = 0x400, ButtonDownEvent = 0x401, ButtonUpEvent = 0x402;
    private const byte FocusLost = 13;

    /// <summary>SDL marks the mouse events it makes up from a finger with this device id; fingers arrive as touches of their own.</summary>
    private const uint TouchMouseId = uint.MaxValue;

    private readonly MouseLatch _latch = new();
    private readonly byte[] _event = new byte[Sdl.EventBytes];
    private readonly Sdl.EventWatch _watch;
    private bool _watching;

    public WindowMouse() => _watch = OnEvent;

    /// <summary>Starts watching SDL's events; false (and the caller keeps MonoGame's mouse) when SDL cannot be reached.</summary>
    public bool Start(Action<string> log)
    {
        try
        {
            Sdl.AddEventWatch(_watch, IntPtr.Zero);
            _watching = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log($"mouse: SDL's events cannot be watched ({e.GetType().Name}); the pointer is read from MonoGame, which freezes it during a held drag on X11");
        }

        return _watching;
    }

    /// <summary>False until the pointer has sent an event: until then its position is not known here.</summary>
    public bool Seen
    {
        get
        {
            lock (_event) return _latch.Seen;
        }
    }

    /// <summary>This frame's buttons (left, right, middle) and the pointer's window position.</summary>
    public Num.Vector2 Read(bool[] buttons)
    {
        lock (_event) return _latch.Read(buttons);
    }

    // SDL calls this on whichever thread queues the event: the game's, while it pumps the window's events.
    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        lock (_event)
        {
            Marshal.Copy(sdlEvent, _event, 0, _event.Length);
            Handle(_latch, _event);
        }

        return 1;
    }

    /// <summary>Feeds one SDL event, as its bytes, to the latch; events other than the mouse's and focus loss are ignored.</summary>
    internal static void Handle(MouseLatch latch, ReadOnlySpan<byte> e)
    {
        var type = BitConverter.ToUInt32(e);
        if (type == WindowEvent)
        {
            if (e[12] == FocusLost) latch.ReleaseAll();
            return;
        }

        if (type is not (MotionEvent or ButtonDownEvent or ButtonUpEvent) || BitConverter.ToUInt32(e[12..]) == TouchMouseId) return;
        var at = new Num.Vector2(BitConverter.ToInt32(e[20..]), BitConverter.ToInt32(e[24..]));
        if (type == MotionEvent)
        {
            latch.Moved(at);
            return;
        }

        latch.Button(ButtonIndex(e[16]), type == ButtonDownEvent, at);
    }

    /// <summary>SDL numbers the buttons 1 left, 2 middle, 3 right; the engine's order is left, right, middle.</summary>
    private static int ButtonIndex(byte sdlButton) => sdlButton switch
    {
        1 => 0,
        2 => 2,
        3 => 1,
        _ => -1,
    };

    public void Dispose()
    {
        if (!_watching) return;
        _watching = false;
        Sdl.DelEventWatch(_watch, IntPtr.Zero);
    }
}
