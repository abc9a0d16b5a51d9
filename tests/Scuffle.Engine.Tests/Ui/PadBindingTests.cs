/*
 * Checks that gamepad input reaches the UI by three routes: a PadBinding that works a stick or
 * button, a PadKeyMap that makes pad buttons read as keys, and menu navigation with the D-pad, A
 * and B. The tests set raw pad state on ui.Host.Input, call ui.Host.Step so that frames take it
 * in, then read the controls or ui.Runtime.Input. Pad state stays as set from one step to the
 * next, so a test must release or recentre what it held. BoundStick prepares the stick tests, and
 * Press supplies short button presses for the navigation tests.
 */
using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Tests.Ui;

/// <summary>The first gamepad working on-screen controls through pointers of its own.</summary>
public class PadBindingTests
{
    /// <summary>
    /// The binding is configured inside the AddBehaviour callback, and one step is run before
    /// returning so that tests start from a settled scene. The caller owns the returned fixture and
    /// must dispose it, hence the "using var _ui" in the tests.
    /// </summary>
    private static (UiFixture Ui, Stick Stick, PadBinding Pad) BoundStick(StickMode mode = StickMode.Fixed, float reach = 1f, PadButton? push = null)
    {
        var ui = new UiFixture();
        var stick = ui.Canvas.AddStick("move", new Vector2(-500, -200), new Vector2(400, 400), 200, 80, mode);
        var pad = stick.GameObject.AddBehaviour<PadBinding>(p =>
        {
            p.Stick = PadStick.Left;
            p.Reach = reach;
            p.Push = push;
        });
        ui.Host.Step();
        return (ui, stick, pad);
    }

    [Theory]
    [InlineData(StickMode.Fixed)]
    [InlineData(StickMode.Floating)]
    public void A_thumbstick_holds_the_knob_where_it_points_and_lets_go_when_centred(StickMode mode)
    {
        var (ui, stick, _) = BoundStick(mode);
        using var _ui = ui;
        var centre = stick.CenterPosition;
        // Full tilt moves the knob 100 units on this stick, so a tilt of 0.5 must give an offset
        // of 50. The centre is compared as well, because a floating stick must not shift when the
        // pad takes hold of it.
        ui.Host.Input.SetPadStick(PadStick.Left, new Vector2(0.5f, 0f));
        ui.Host.Step(3);
        Assert.True(stick.IsDragging);
        Assert.Equal(new Vector2(50f, 0f), stick.KnobOffset);
        Assert.Equal(centre, stick.CenterPosition);

        ui.Host.Input.SetPadStick(PadStick.Left, new Vector2(0f, -1f));
        ui.Host.Step();
        Assert.Equal(new Vector2(0f, -100f), stick.KnobOffset);

        // Inside the dead zone the pad lets go, as a lifted finger does.
        ui.Host.Input.SetPadStick(PadStick.Left, new Vector2(0.1f, 0f));
        ui.Host.Step(2);
        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.KnobOffset);
    }

    [Fact]
    public void A_short_reach_keeps_the_knob_near_the_centre_and_the_push_button_sends_it_to_the_rim_along_the_last_direction()
    {
        var (ui, stick, _) = BoundStick(reach: 0.2f, push: PadButton.RightTrigger);
        using var _ui = ui;
        ui.Host.Input.SetPadStick(PadStick.Left, new Vector2(-1f, 0f));
        ui.Host.Step(3);
        // Reach scales the travel: 0.2 of the full 100 units leaves the knob 20 from the centre
        // even at full tilt.
        Assert.Equal(new Vector2(-20f, 0f), stick.KnobOffset);

        ui.Host.Input.SetPadTriggers(0f, 0.8f);
        ui.Host.Step();
        Assert.Equal(new Vector2(-100f, 0f), stick.KnobOffset);

        // With the thumbstick centred there is no direction to read, so the held push button has
        // to keep the last one. The knob stays at the left rim until the trigger is let go too.
        ui.Host.Input.SetPadStick(PadStick.Left, Vector2.Zero);
        ui.Host.Step();
        Assert.Equal(new Vector2(-100f, 0f), stick.KnobOffset);

        // A trigger half-way or less is not pressed.
        ui.Host.Input.SetPadTriggers(0f, 0.4f);
        ui.Host.Step(2);
        Assert.False(stick.IsDragging);
    }

    [Fact]
    public void A_finger_on_the_stick_keeps_it_while_the_pad_also_pushes()
    {
        var (ui, stick, _) = BoundStick();
        using var _ui = ui;
        // The finger lands first, 60 units above the centre, and owns the stick. If the pad's
        // pointer could take over, the offset would become (100, 0).
        ui.Down(1, stick.CenterPosition + new Vector2(0, 60));
        ui.Host.Input.SetPadStick(PadStick.Left, new Vector2(1f, 0f));
        ui.Host.Step(3);
        Assert.Equal(new Vector2(0f, 60f), stick.KnobOffset);
    }

    [Fact]
    public void A_pad_button_clicks_its_control_once_per_press_and_not_while_the_control_is_off()
    {
        using var ui = new UiFixture();
        var button = ui.Canvas.AddButton("reload", new Vector2(300, -200), new Vector2(150, 150));
        button.GameObject.AddBehaviour<PadBinding>(p => p.Press = PadButton.B);
        ui.Host.Step();

        // Holding for four frames must count as one press, and the click comes on release, as it
        // does for a finger.
        ui.Host.Input.HoldPad(PadButton.B);
        ui.Host.Step(4);
        Assert.True(button.IsPressed);
        Assert.Equal(0, button.ClickCount);
        ui.Host.Input.ReleasePad(PadButton.B);
        ui.Host.Step(2);
        Assert.Equal(1, button.ClickCount);

        // An inactive object must swallow the whole press and release, so the count stays at 1.
        button.GameObject.SetActive(false);
        ui.Host.Input.HoldPad(PadButton.B);
        ui.Host.Step(2);
        ui.Host.Input.ReleasePad(PadButton.B);
        ui.Host.Step(2);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void Mapped_pad_buttons_read_as_their_keys_while_the_map_lives()
    {
        using var ui = new UiFixture();
        var map = ui.Live(new GameObject("controls")).AddBehaviour<PadKeyMap>(m => m.Keys.Add((PadButton.A, Key.W)));
        ui.Host.Step();
        ui.Host.Input.HoldPad(PadButton.A);
        ui.Host.Step();
        Assert.True(ui.Runtime.Input.GetKeyDown(Key.W));
        // GetKeyDown is true for one frame only, while GetKey lasts as long as the button is held.
        // The pad button itself stays readable beside its mapped key.
        ui.Host.Step();
        Assert.True(ui.Runtime.Input.GetKey(Key.W));
        Assert.False(ui.Runtime.Input.GetKeyDown(Key.W));
        Assert.True(ui.Runtime.Input.GetPadButton(PadButton.A));

        // A is still held here, so the key must go up because the map is gone, not because of a
        // release.
        map.GameObject.SetActive(false);
        ui.Host.Step();
        Assert.False(ui.Runtime.Input.GetKey(Key.W));
    }

    /// <summary>
    /// Holds the button for one frame and releases it for the next, which makes separate presses of
    /// repeated calls. Without the released frame, two calls in a row would look like one long
    /// hold.
    /// </summary>
    private static void Press(UiFixture ui, PadButton b)
    {
        ui.Host.Input.HoldPad(b);
        ui.Host.Step();
        ui.Host.Input.ReleasePad(b);
        ui.Host.Step();
    }

    [Fact]
    public void The_d_pad_walks_a_selection_over_the_menus_buttons_and_A_clicks_the_selected_one()
    {
        // Offsets are from the canvas centre with y pointing up. The middle button is 100 units
        // from it and the next nearest, "below", about 255, so the first press must pick the
        // middle one whichever direction it has.
        using var ui = new UiFixture();
        var left = ui.Canvas.AddButton("left", new Vector2(-400, 100), new Vector2(200, 100));
        var middle = ui.Canvas.AddButton("middle", new Vector2(0, 100), new Vector2(200, 100));
        var right = ui.Canvas.AddButton("right", new Vector2(400, 100), new Vector2(200, 100));
        var below = ui.Canvas.AddButton("below", new Vector2(50, -250), new Vector2(200, 100));
        var hidden = ui.Canvas.AddButton("hidden", new Vector2(400, -250), new Vector2(200, 100));
        ui.Canvas.AddImage("cover", new Vector2(400, -250), new Vector2(300, 200));
        ui.Host.Step();
        Assert.Null(ui.Ui.PadSelected);

        // The first press picks the button nearest the middle of the screen.
        Press(ui, PadButton.DPadRight);
        Assert.Same(middle, ui.Ui.PadSelected);
        Press(ui, PadButton.DPadLeft);
        Assert.Same(left, ui.Ui.PadSelected);
        Press(ui, PadButton.DPadRight);
        Assert.Same(middle, ui.Ui.PadSelected);
        Press(ui, PadButton.DPadDown);
        Assert.Same(below, ui.Ui.PadSelected);
        // Nothing further down, and the covered button cannot be reached: the selection stays.
        Press(ui, PadButton.DPadDown);
        // From "below", the covered button lies straight to the right. The button named "right" is
        // 350 across and 350 up, and this press must not jump to it either.
        Press(ui, PadButton.DPadRight);
        Assert.Same(below, ui.Ui.PadSelected);
        Press(ui, PadButton.DPadUp);
        Assert.Same(middle, ui.Ui.PadSelected);

        Press(ui, PadButton.A);
        ui.Host.Step();
        Assert.Equal((0, 1, 0, 0, 0), (left.ClickCount, middle.ClickCount, right.ClickCount, below.ClickCount, hidden.ClickCount));
        // While selected, the button is the source of exactly four draw items at the greatest
        // possible depth value.
        Assert.Equal(4, ui.Ui.DrawList().Count(i => i.Source == middle.GameObject && i.Depth == int.MaxValue));
    }

    [Fact]
    public void A_screen_the_pad_plays_is_not_navigated_but_a_panel_opened_over_it_is_and_B_reads_as_escape_there()
    {
        using var ui = new UiFixture();
        var button = ui.Canvas.AddButton("b", new Vector2(0, 100), new Vector2(200, 100));
        // A PadBinding on this screen is what turns navigation off: the D-pad selects nothing, A
        // clicks nothing and B does not read as Escape.
        ui.Canvas.AddStick("move", new Vector2(-500, -200), new Vector2(400, 400), 200, 80).GameObject
            .AddBehaviour<PadBinding>(p => p.Stick = PadStick.Left);
        ui.Host.Step();
        Press(ui, PadButton.DPadRight);
        Press(ui, PadButton.A);
        Assert.Null(ui.Ui.PadSelected);
        Assert.Equal(0, button.ClickCount);
        ui.Host.Input.HoldPad(PadButton.B);
        ui.Host.Step(2);
        Assert.False(ui.Runtime.Input.GetKey(Key.Escape));
        ui.Host.Input.ReleasePad(PadButton.B);

        // The new canvas sorts above the first and holds no PadBinding, so navigation applies to
        // it. The button underneath must keep its count of 0.
        var pause = ui.Live(UiBuild.NewCanvas("pause", sortOrder: 30));
        var resume = pause.AddButton("resume", new Vector2(300, 0), new Vector2(300, 120));
        ui.Host.Step();
        Press(ui, PadButton.DPadDown);
        Assert.Same(resume, ui.Ui.PadSelected);
        Press(ui, PadButton.A);
        ui.Host.Step();
        Assert.Equal((0, 1), (button.ClickCount, resume.ClickCount));
        ui.Host.Input.HoldPad(PadButton.B);
        ui.Host.Step(2);
        Assert.True(ui.Runtime.Input.GetKey(Key.Escape));
    }
}
