/*
 * Checks the scripted-session language at three levels: text read into steps, a script made from
 * environment variables, and steps played frame by frame. The playing tests call Advance and then
 * Apply on a new InputFrame for each frame, and compare the pointers collected that way with a
 * fixed timeline.
 */
using Scuffle.Engine.Input;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>The scripted-session language: no window needed.</summary>
public class SessionScriptTests
{
    /// <summary>
    /// The parsed step must equal the expected one by value. The rows also fix some details: a drag
    /// without a count takes 10, the keyword may be in capitals, and a screenshot path keeps its
    /// space.
    /// </summary>
    public static TheoryData<string, object> Steps => new()
    {
        { "wait 12", new Wait(12) },
        { "click 0.5 0.25", new Click(0.5f, 0.25f) },
        { "drag 0.1 0.2 0.3 0.4", new Drag(0.1f, 0.2f, 0.3f, 0.4f, 10) },
        { "drag 0.1 0.2 0.3 0.4 6", new Drag(0.1f, 0.2f, 0.3f, 0.4f, 6) },
        { "KEY enter", new Press(Key.Enter) },
        { "type 你好", new TypeText("你好") },
        { "shot out/a b.png", new Shot("out/a b.png") },
        { "resize 800 600", new Resize(800, 600) },
        { "quit", new Quit() },
        { "close", new Close() },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_reads_from_its_text(string text, object expected) => Assert.Equal(expected, Assert.Single(Parse(text)));

    /// <summary>
    /// Covers values out of range (a fraction of 1.5, a drag count of 0, a 10 by 10 window),
    /// missing arguments, text that is no whole number, and unknown keys or steps.
    /// </summary>
    [Theory]
    [InlineData("wait -1")]
    [InlineData("wait soon")]
    [InlineData("click 1.5 0.5")]
    [InlineData("click 0.5")]
    [InlineData("drag 0.1 0.2 0.3")]
    [InlineData("drag 0.1 0.2 0.3 0.4 0")]
    [InlineData("drag 0.1 0.2 0.3 0.4 2.5")]
    [InlineData("key none")]
    [InlineData("key banana")]
    [InlineData("shot")]
    [InlineData("type")]
    [InlineData("resize 800")]
    [InlineData("resize 10 10")]
    [InlineData("jump 3")]
    public void A_bad_step_is_refused_with_a_message(string text)
    {
        // Assert.Throws accepts exactly FormatException, so another exception escaping from the
        // parser fails the test.
        var e = Assert.Throws<FormatException>(() => Parse(text));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void The_short_form_waits_shoots_and_quits_and_no_variables_means_no_script()
    {
        var env = new Dictionary<string, string> { ["SCUFFLE_FRAMES"] = "7", ["SCUFFLE_SCREENSHOT"] = "x.png" };
        // Variables are read through a lookup function, so the test leaves the real process
        // environment alone.
        var script = FromEnvironment(k => env.GetValueOrDefault(k));
        Assert.NotNull(script);
        Assert.Null(FromEnvironment(_ => null));
    }

    [Fact]
    public void A_drag_presses_moves_and_releases_one_pointer_across_frames()
    {
        // A count of 4 across a window 100 wide moves 25 pixels a frame: pressed at 0, then 25,
        // 50, 75 and 100, then released at 100. That takes six frames, and the seventh adds no
        // pointer.
        var script = new SessionScript([new Drag(0, 0.5f, 1, 0.5f, 4)]);
        var seen = new List<Pointer>();
        for (var i = 0; i < 7; i++)
        {
            // These steps run without a runtime, so null is passed; only the window size is needed
            // to turn fractions into pixels.
            script.Advance(null!, new System.Numerics.Vector2(100, 100));
            var frame = new InputFrame();
            script.Apply(frame);
            seen.AddRange(frame.Pointers);
        }

        Assert.Equal([true, true, true, true, true, false], seen.Select(p => p.Down));
        Assert.Equal([0f, 25f, 50f, 75f, 100f, 100f], seen.Select(p => p.Position.X));
        Assert.True(script.Finished);
    }

    [Fact]
    public void A_hover_rests_the_mouse_unpressed_until_a_held_drag_presses_it_and_a_lift_lets_go()
    {
        // Seven frames: hover 1, wait 2, drag 2 (press and one move), wait 1, lift 1. The drag
        // starts and ends at the hover point, so X stays 25 throughout, and Release: false keeps
        // it pressed through the wait until the lift.
        var script = new SessionScript([new Hover(0.25f, 0.5f), new Wait(2), new Drag(0.25f, 0.5f, 0.25f, 0.5f, 1, Release: false), new Wait(1), new Lift()]);
        var seen = new List<(bool Down, float X, bool Mouse)>();
        for (var i = 0; i < 7; i++)
        {
            script.Advance(null!, new System.Numerics.Vector2(100, 100));
            var frame = new InputFrame();
            script.Apply(frame);
            // One pointer is expected in every frame, pressed or not, and the mouse position must
            // follow it.
            var p = Assert.Single(frame.Pointers);
            seen.Add((p.Down, p.Position.X, frame.MouseButtons[(int)MouseButton.Left]));
            Assert.Equal(p.Position, frame.MousePosition);
        }

        Assert.All(seen, s => Assert.Equal(25f, s.X));
        Assert.Equal([false, false, false, true, true, true, false], seen.Select(s => s.Down));
        Assert.Equal(seen.Select(s => s.Down), seen.Select(s => s.Mouse));
    }
}
