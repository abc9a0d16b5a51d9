/*
 * Drives the fighter from a scripted gamepad and checks that the input arrives by way of the
 * on-screen controls: sticks move the knobs, and buttons act as the screen buttons do. Each test
 * settles the fighter first, sets the pad's state, runs steps so that the controls and then the
 * player can react, and reads the position, the facing, the knobs or the driver's call counts.
 */
using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Messages;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

/// <summary>A gamepad playing the fighter through the on-screen controls, as a scripted pad in the headless host.</summary>
public partial class FighterControlTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_left_thumbstick_walks_the_fighter_through_the_move_sticks_zones(float x)
    {
        using var c = new Controlled(Build());
        c.Scene.Settle();
        var start = c.Scene.Position.X;
        c.Scene.Host.Input.SetPadStick(PadStick.Left, new Vector2(x, 0f));
        c.Scene.Seconds(0.6f);
        Assert.Equal(x > 0 ? MoveZone.Right : MoveZone.Left, StickRules.Zone(c.Player.handle!.GetBehaviour<HandleCollider>()!.angel));
        // Multiplying by x turns the distance positive for both directions, so one check demands
        // more than a unit of travel the right way.
        Assert.True((c.Scene.Position.X - start) * x > 1f, $"the fighter went from {start} to {c.Scene.Position.X}");

        // Let go: the knob returns and the stick reads no input.
        c.Scene.Host.Input.SetPadStick(PadStick.Left, Vector2.Zero);
        c.Scene.Step(3);
        Assert.Equal(StickRules.NoInput, c.Player.handle!.GetBehaviour<HandleCollider>()!.angel);
        Assert.Equal(Vector2.Zero, c.Knob("moveHandle").AnchoredPosition);
    }

    [Fact]
    public void The_right_thumbstick_aims_without_firing_and_the_right_trigger_fires_where_it_aims()
    {
        using var c = new Controlled(Build());
        c.Scene.Settle();
        // Ammunition is handed over first, so the zero shots counted below come from the untouched
        // trigger and not from an empty weapon.
        MessageDispatcher.Send(c.Scene.Fighter, "getAmmo", 5f);
        c.Scene.Host.Input.SetPadStick(PadStick.Right, new Vector2(-1f, 0f));
        c.Scene.Step(10);
        Assert.Equal(-1f, c.Player.face);
        Assert.Equal(0, c.Scene.Driver.Count("shoot"));

        c.Scene.Host.Input.SetPadTriggers(0f, 1f);
        c.Scene.Step(10);
        Assert.True(c.Scene.Driver.Count("shoot") > 0, "the trigger did not fire");
        Assert.Equal(-1f, c.Player.face);
        Assert.True(c.Knob("vj").AnchoredPosition.X < -60f, $"the aim knob is at {c.Knob("vj").AnchoredPosition}");

        // The trigger alone keeps firing the way the stick last pointed.
        c.Scene.Host.Input.SetPadStick(PadStick.Right, Vector2.Zero);
        // Counts only ever grow, so the number is taken afresh here to prove that new shots follow
        // after the stick is let go.
        var shots = c.Scene.Driver.Count("shoot");
        c.Scene.Step(10);
        Assert.True(c.Scene.Driver.Count("shoot") > shots);
        Assert.Equal(-1f, c.Player.face);

        c.Scene.Host.Input.SetPadTriggers(0f, 0f);
        // A few steps let the release take effect before the count is taken; a shot already under
        // way would otherwise look like continued fire.
        c.Scene.Step(3);
        shots = c.Scene.Driver.Count("shoot");
        c.Scene.Step(10);
        Assert.Equal(shots, c.Scene.Driver.Count("shoot"));
    }

    [Fact]
    public void Pad_buttons_press_the_on_screen_buttons_and_A_jumps_as_W_does()
    {
        using var c = new Controlled(Build());
        c.Scene.Settle();
        var input = c.Scene.Host.Input;

        // Buttons are held for two steps and then released, so that both the press and the release
        // are seen by the controls.
        input.HoldPad(PadButton.B);
        c.Scene.Step(2);
        input.ReleasePad(PadButton.B);
        c.Scene.Step(2);
        Assert.True(c.Scene.Driver.Count("reload") > 0, "B did not press reload");

        var ground = c.Scene.Position.Y;
        input.HoldPad(PadButton.A);
        c.Scene.Step(2);
        input.ReleasePad(PadButton.A);
        c.Scene.Seconds(0.2f);
        Assert.True(c.Scene.Position.Y - ground > 0.5f, $"A did not jump: {ground} to {c.Scene.Position.Y}");
        // Leaves time for the jump to end before the next button is tried.
        c.Scene.Seconds(1.5f);

        // Rules out a fast move left over from the earlier buttons, so the shoulder button must be
        // what starts it.
        Assert.False(c.Player.onFastMoving);
        input.HoldPad(PadButton.RightShoulder);
        c.Scene.Step(2);
        input.ReleasePad(PadButton.RightShoulder);
        c.Scene.Step();
        Assert.True(c.Player.onFastMoving, "the right shoulder did not fast-move");
    }
}
