/*
 * Checks how keyboard, text, touch, mouse and game pad state turn into engine input, by passing
 * hand-made framework values straight to DesktopInput, Sdl, TouchPointers and PadInput. The two
 * tests that walk the whole Key enum cover a newly added key at once. The touch and pad tests feed
 * several states in turn to one object, so the order of their steps matters.
 */
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Scuffle.Engine.Input;

namespace Scuffle.Desktop.Tests;

/// <summary>How the window's devices become the engine's input: no window needed.</summary>
public class DesktopInputTests
{
    /// <summary>
    /// U+007F lies above the printable ASCII range, so a check for characters below the space alone
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData('a', true)]
    [InlineData('中', true)]
    [InlineData(' ', true)]
    [InlineData('\b', true)]
    [InlineData('\r', true)]
    [InlineData('\t', false)]
    [InlineData('\u001b', false)]
    [InlineData('\u007f', false)]
    public void Text_and_the_editing_characters_reach_a_field_other_control_characters_do_not(char c, bool typed) =>
        Assert.Equal(typed, DesktopInput.Typed(c));

    [Fact]
    public void Every_key_the_game_reads_has_an_sdl_key_code_for_scripted_presses()
    {
        var codes = Enum.GetValues<Key>().Where(k => k != Key.None).Select(Sdl.KeyCode).ToList();
        // If two keys shared a code, a scripted press of one could not be told from the other.
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.Equal('q', Sdl.KeyCode(Key.Q));
        // SDL builds the code of a key without a character from its scancode with bit 30 set: 0x45
        // for F12 gives 0x40000045.
        Assert.Equal(0x40000045, Sdl.KeyCode(Key.F12));
    }

    [Fact]
    public void A_key_that_went_down_since_the_last_frame_is_held_for_this_one_and_then_forgotten()
    {
        var held = new HashSet<Key> { Key.A };
        // PrintScreen has no counterpart in the expected result: it is dropped, yet still cleared
        // from the set with the others.
        var pressed = new HashSet<Keys> { Keys.Enter, Keys.D, Keys.PrintScreen };

        DesktopInput.HoldTapsForAFrame(held, pressed);

        Assert.Equal(new[] { Key.A, Key.D, Key.Enter }.Order(), held.Order());
        Assert.Empty(pressed);
    }

    [Fact]
    public void Every_key_the_game_reads_has_a_keyboard_key()
    {
        var mapped = DesktopInput.KeyMap.Values.ToHashSet();
        // The search runs over the map's values, so several keyboard keys may share one engine
        // key, but none may be left without any.
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);
        Assert.Equal(Key.Backspace, DesktopInput.KeyMap[Keys.Back]);
        Assert.Equal(Key.D7, DesktopInput.KeyMap[Keys.D7]);
    }

    /// <summary>
    /// Each call stands for one frame: the InputFrame is new, while the caller's TouchPointers
    /// carries the finger numbers over from call to call.
    /// </summary>
    private static List<Pointer> Frame(TouchPointers touches, params TouchLocation[] locations)
    {
        var frame = new InputFrame();
        touches.Add(frame, locations);
        return frame.Pointers;
    }

    [Fact]
    public void Fingers_are_pointers_from_1_reported_up_once_and_never_renumbered()
    {
        var touches = new TouchPointers();
        var xy = new Microsoft.Xna.Framework.Vector2(10, 20);
        // Ids 70 and 71 become pointers 1 and 2; 0 is left to the mouse.
        Assert.Equal([new Pointer(1, new(10, 20), true), new Pointer(2, new(10, 20), true)],
            Frame(touches, new TouchLocation(70, TouchLocationState.Pressed, xy), new TouchLocation(71, TouchLocationState.Pressed, xy)));
        // The lifted finger is still listed in this frame, as up, and the other keeps number 2
        // rather than moving down to 1.
        Assert.Equal([new Pointer(1, new(10, 20), false), new Pointer(2, new(10, 20), true)],
            Frame(touches, new TouchLocation(70, TouchLocationState.Released, xy), new TouchLocation(71, TouchLocationState.Moved, xy)));
        // The system may hand the lifted finger's id to a new one; the game sees a new pointer.
        Assert.Equal([new Pointer(3, new(10, 20), true)], Frame(touches, new TouchLocation(70, TouchLocationState.Pressed, xy)));
        // An invalid location yields no pointer, and fingers missing from the list are not
        // reported either.
        Assert.Empty(Frame(touches, new TouchLocation(72, TouchLocationState.Invalid, xy)));
    }

    /// <summary>
    /// Only a finger that is down cancels the mouse press, and one among several is enough; a
    /// lifted finger leaves it standing. The position is passed on in all cases.
    /// </summary>
    [Theory]
    [InlineData(true, new bool[0], true)]
    [InlineData(false, new bool[0], false)]
    [InlineData(true, new[] { true }, false)]
    [InlineData(true, new[] { false }, true)]
    [InlineData(true, new[] { false, true }, false)]
    public void The_mouse_presses_as_pointer_0_unless_a_finger_is_down_that_it_copies(bool left, bool[] fingers, bool down)
    {
        var touches = fingers.Select((d, i) => new Pointer(i + 1, new(5, 5), d));
        Assert.Equal(new Pointer(0, new(1, 2), down), DesktopInput.MousePointer(new(1, 2), left, touches));
    }

    [Fact]
    public void The_first_pads_sticks_triggers_and_buttons_reach_the_engine_and_a_missing_pad_reads_as_none()
    {
        var pad = new GamePadFrame();
        var state = new GamePadState(
            new GamePadThumbSticks(new Microsoft.Xna.Framework.Vector2(0.5f, -1f), new Microsoft.Xna.Framework.Vector2(-1f, 0.25f)),
            new GamePadTriggers(0.1f, 0.9f),
            new GamePadButtons(Buttons.A | Buttons.RightShoulder),
            new GamePadDPad(ButtonState.Released, ButtonState.Pressed, ButtonState.Released, ButtonState.Released));
        PadInput.Fill(pad, state);
        Assert.True(pad.Connected);
        Assert.Equal(new System.Numerics.Vector2(0.5f, -1f), pad.LeftStick);
        Assert.Equal(new System.Numerics.Vector2(-1f, 0.25f), pad.RightStick);
        Assert.Equal([PadButton.A, PadButton.RightShoulder, PadButton.DPadDown], pad.Held.Order());
        // Triggers are analogue and absent from Held, so IsHeld judges them by their travel: 0.9
        // counts as held and 0.1 does not.
        Assert.True(pad.IsHeld(PadButton.RightTrigger));
        Assert.False(pad.IsHeld(PadButton.LeftTrigger));

        // The same frame object is filled again, so buttons held before the pad vanished must be
        // cleared or they would stay pressed.
        PadInput.Fill(pad, GamePadState.Default);
        Assert.False(pad.Connected);
        Assert.Empty(pad.Held);
    }
}
