/*
 * Checks the on-screen controls: the stick's angle and zones, the click latch and the skill
 * button's type switch. StickScene hosts one live stick, and its Drag and Release feed pointer
 * events and step the host so that HandleCollider can update angel, onFence and isDraging. A drag
 * test first touches the stick's centre to grab it and then moves the same pointer. The latch and
 * switch tests build their own small hosts.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class ControlBehaviourTests
{
    /// <summary>A live 1920×1080 canvas with one stick (base 200 wide, so radius 100) at (300, 300).</summary>
    private sealed class StickScene : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Canvas Canvas;
        public readonly Stick Stick;
        public readonly HandleCollider Handle;

        public StickScene(bool aim, float fenceInner = 0.25f)
        {
            // The screen is sized before the canvas exists, which lets the stick's position and
            // the pointer conversion rest on the same 1920 by 1080 area.
            Host.Runtime.Input.ScreenSize = new Vector2(1920, 1080);
            var canvas = UiBuild.NewCanvas("canvas1");
            Stick = canvas.AddStick("stick", new Vector2(300, 300), new Vector2(400, 400), 200, 80, anchor: Vector2.Zero);
            Handle = Stick.GameObject.AddBehaviour<HandleCollider>(h =>
            {
                h.aim = aim;
                h.fenceInner = fenceInner;
            });
            Host.Runtime.Instantiate(canvas);
            // Taken from the stick after Instantiate, so that Drag converts points with the canvas
            // the live stick belongs to.
            Canvas = Stick.Canvas!;
        }

        /// <summary>
        /// Takes canvas coordinates. The first call presses pointer 1 and later calls, with no
        /// Release between them, move it while it is held.
        /// </summary>
        public void Drag(Vector2 canvasPoint)
        {
            Host.Input.PointerDown(1, Canvas.CanvasToScreen(canvasPoint));
            Host.Step(2);
        }

        public void Release()
        {
            Host.Input.PointerUp(1);
            Host.Step(2);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Angles grow clockwise from up and run negative to the left: (80, 0) is 90 and (-60, -60) is
    /// -135.
    /// </summary>
    [Theory]
    [InlineData(0f, 80f, 0f)]
    [InlineData(80f, 0f, 90f)]
    [InlineData(-80f, 0f, -90f)]
    [InlineData(60f, 60f, 45f)]
    [InlineData(-60f, -60f, -135f)]
    public void A_pushed_stick_reports_its_angle_from_straight_up(float dx, float dy, float expected)
    {
        using var s = new StickScene(aim: false);
        s.Drag(new Vector2(300, 300));
        s.Drag(new Vector2(300 + dx, 300 + dy));
        Assert.Equal(expected, s.Handle.angel, 3);
    }

    /// <summary>
    /// The knob moves 10 of a radius of 100, a share of 0.1, which is inside the inner circle of
    /// 0.25.
    /// </summary>
    [Fact]
    public void A_knob_that_stays_inside_the_inner_circle_gives_no_input()
    {
        using var s = new StickScene(aim: false, fenceInner: 0.25f);
        s.Drag(new Vector2(300, 300));
        s.Drag(new Vector2(310, 300));
        Assert.False(s.Handle.onFence);
        Assert.Equal(StickRules.NoInput, s.Handle.angel);
    }

    [Fact]
    public void Letting_go_returns_the_move_stick_to_no_input()
    {
        using var s = new StickScene(aim: false);
        s.Drag(new Vector2(300, 300));
        s.Drag(new Vector2(380, 300));
        s.Release();
        Assert.Equal(StickRules.NoInput, s.Handle.angel);
    }

    /// <summary>
    /// Once pushed out to 0.8 of the radius, an aiming stick keeps onFence even at the centre; only
    /// letting go clears it.
    /// </summary>
    [Fact]
    public void The_aim_stick_keeps_its_zone_while_dragged_back_to_the_centre()
    {
        using var s = new StickScene(aim: true);
        s.Drag(new Vector2(300, 300));
        s.Drag(new Vector2(380, 300));
        s.Drag(new Vector2(300, 300));
        Assert.True(s.Handle.isDraging);
        Assert.True(s.Handle.onFence);
        s.Release();
        Assert.False(s.Handle.onFence);
    }

    [Fact]
    public void A_press_latch_survives_until_a_whole_step_has_seen_it()
    {
        using var host = new HeadlessHost();
        host.Step();
        var button = host.Runtime.Instantiate(new GameObject("fmButton"));
        var latch = button.AddBehaviour<click>();
        latch.beClick();
        Assert.True(latch.isClick);

        // Frames shorter than a step: the flag must outlive frames that run no step at all.
        host.FrameTime = 0.005f;
        // Remembers the step count so that the loops can tell frames from steps. The latch holds
        // through every frame up to the next step, is still set after that step, and is gone once
        // a second one has run.
        var steps = host.Runtime.Time.StepCount;
        while (host.Runtime.Time.StepCount == steps)
        {
            Assert.True(latch.isClick);
            host.Step();
        }

        Assert.True(latch.isClick);
        while (host.Runtime.Time.StepCount == steps + 1) host.Step();
        Assert.False(latch.isClick);
    }

    /// <summary>
    /// The type becomes special if either a is 1 or canSkill is true, but the label follows a
    /// alone: with a = 0 and canSkill true the type is special and the label still N.
    /// </summary>
    [Theory]
    [InlineData(1, true, "special", "S")]
    [InlineData(1, false, "special", "S")]
    [InlineData(0, true, "special", "N")]
    [InlineData(0, false, "normal", "N")]
    public void SwitchType_flips_the_button_type_and_its_label(int a, bool canSkill, string type, string label)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("skillButton");
        var text = go.AddBehaviour<Text>(t => t.Value = "N");
        var show = go.AddBehaviour<TextShow>(t =>
        {
            t.a = a;
            t.canSkill = canSkill;
        });
        host.Runtime.Instantiate(go);
        host.Step();

        MessageDispatcher.Send(go, "SwitchType");
        Assert.Equal(type, show.type);
        Assert.Equal(label, text.Value);
    }
}
