using Scuffle.Engine.Input;
using Num = System.Numerics;

namespace Scuffle.Desktop.Tests;

/// <summary>The window's mouse events as the frames see them: no window needed.</summary>
public class WindowMouseTests
{
    private const byte Left = 1, Middle = 2, Right = 3;

    private static byte[] Event(uint type, uint device = 0, byte button = 0, int x = 0, int y = 0, byte windowEvent = 0)
    {
        var e = new byte[Sdl.EventBytes];
        BitConverter.TryWriteBytes(e.AsSpan(0), type);
        BitConverter.TryWriteBytes(e.AsSpan(12), device);
        e[12] = type == 0x200 ? windowEvent : e[12];
        e[16] = button;
        BitConverter.TryWriteBytes(e.AsSpan(20), x);
        BitConverter.TryWriteBytes(e.AsSpan(24), y);
        return e;
    }

    private static byte[] Motion(int x, int y, uint device = 0) => Event(0x400, device, x: x, y: y);
    private static byte[] Press(byte button, int x = 0, int y = 0, uint device = 0) => Event(0x401, device, button, x, y);
    private static byte[] Release(byte button, int x = 0, int y = 0, uint device = 0) => Event(0x402, device, button, x, y);
    private static byte[] FocusLost => Event(0x200, windowEvent: 13);

    /// <summary>
    /// Frames of left-button events, separated by '|': 'd' press, 'u' release, 'f' the window
    /// losing focus. What each frame reads, '1' down and '0' up.
    /// </summary>
    [Theory]
    [InlineData("d|||u|", "11100")]
    [InlineData("du|", "10")] // a tap between two frames
    [InlineData("d|ud||", "1011")] // let go and pressed again between two frames: the release shows
    [InlineData("d|udu||", "1010")]
    [InlineData("u||", "000")] // a release of a press made before the window had the pointer
    [InlineData("dd|u|", "100")]
    [InlineData("d|f|d|", "1011")] // focus lost mid-press: the button is not left stuck down
    public void Every_press_and_release_is_seen_by_a_frame_even_when_both_come_between_two(string events, string expected)
    {
        var latch = new MouseLatch();
        var seen = "";
        var buttons = new bool[MouseLatch.Buttons];
        foreach (var frame in events.Split('|'))
        {
            foreach (var c in frame)
            {
                WindowMouse.Handle(latch, c switch
                {
                    'd' => Press(Left),
                    'u' => Release(Left),
                    _ => FocusLost,
                });
            }

            latch.Read(buttons);
            seen += buttons[(int)MouseButton.Left] ? '1' : '0';
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_position_follows_motion_while_a_button_is_held_and_each_button_lands_on_its_own()
    {
        var latch = new MouseLatch();
        var buttons = new bool[MouseLatch.Buttons];
        Assert.False(latch.Seen);
        WindowMouse.Handle(latch, Press(Right, 10, 20));
        WindowMouse.Handle(latch, Motion(30, 40));
        WindowMouse.Handle(latch, Motion(50, 60));
        Assert.True(latch.Seen);
        Assert.Equal(new Num.Vector2(50, 60), latch.Read(buttons));
        Assert.Equal([false, true, false], buttons);

        WindowMouse.Handle(latch, Press(Middle, 55, 65));
        Assert.Equal(new Num.Vector2(55, 65), latch.Read(buttons));
        Assert.Equal([false, true, true], buttons);
    }

    [Fact]
    public void Mouse_events_made_up_from_a_finger_are_left_to_the_touches()
    {
        var latch = new MouseLatch();
        var buttons = new bool[MouseLatch.Buttons];
        WindowMouse.Handle(latch, Motion(5, 5));
        WindowMouse.Handle(latch, Press(Left, 300, 300, device: uint.MaxValue));
        WindowMouse.Handle(latch, Motion(400, 400, device: uint.MaxValue));
        Assert.Equal(new Num.Vector2(5, 5), latch.Read(buttons));
        Assert.Equal([false, false, false], buttons);
    }
}
