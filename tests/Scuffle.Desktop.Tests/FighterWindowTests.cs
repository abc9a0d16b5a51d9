/*
 * Checks that the fighter walks right when driven by the on-screen stick and by the D key. Each
 * test runs a scripted session by its method name through WindowHarness, and the session starts at
 * the title and enters the training ground. The script writes the input mode and the fighter's x
 * before and after the movement into the session record. The test then judges only those entries
 * and the exit code.
 */
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>The fighter in the real window, played the ways a player plays it.</summary>
[Collection(WindowCollection.Name)]
public class FighterWindowTests
{
    [WindowFact]
    public void Dragging_the_on_screen_move_stick_with_the_mouse_walks_the_fighter_right()
    {
        var run = WindowHarness.Run(nameof(WalkByStick), WindowHarness.ShotPath("training-stick-walk"));
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        Assert.Equal("True", run.Record.Get("sticks"));
        // A band of 45 degrees centred on 90, which is what a pull straight to the right must
        // give.
        Assert.InRange(run.Record.Float("angle"), 67.5f, 112.5f);
        Assert.True(run.Record.Float("after") - run.Record.Float("before") > 1f,
            $"the fighter went from {run.Record.Get("before")} to {run.Record.Get("after")}");
    }

    [WindowFact]
    public void Holding_D_walks_the_fighter_right_with_keyboard_and_mouse()
    {
        var run = WindowHarness.Run(nameof(WalkByKeys));
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        Assert.Equal("False", run.Record.Get("sticks"));
        Assert.True(run.Record.Float("after") - run.Record.Float("before") > 1f,
            $"the fighter went from {run.Record.Get("before")} to {run.Record.Get("after")}");
    }

    /// <summary>
    /// The fighter must already be in the scene, since a missing one throws here; the sessions wait
    /// 60 frames after Enter before calling this.
    /// </summary>
    private static float FighterX(Runtime rt) => rt.Find(FighterTemplate.Name)!.Transform.Position.X;

    /// <summary>The move stick's centre as a fraction of the window: the default layout is in reference pixels from the centre.</summary>
    internal static (float X, float Y) MoveStick(float dxReference = 0f)
    {
        // The y offset counts upwards while window fractions count downwards, hence the
        // subtraction. On the 1920 by 1080 reference, an offset of (0, 0) gives (0.5, 0.5), and a
        // dxReference of 120 adds 120 / 1920 = 0.0625 to the x fraction.
        var (x, y) = ControlLayout.DefaultPositions[0];
        return ((960f + x + dxReference) / 1920f, (540f - y) / 1080f);
    }

    /// <summary>args: screenshot path. Title, T for the on-screen sticks, Enter into the training ground, drag the move stick right.</summary>
    [WindowSession(nameof(WalkByStick))]
    private static Session WalkByStick(SessionRecord record, string[] args)
    {
        var (cx, cy) = MoveStick();
        // The end point differs from the centre in x alone, so the pull is level.
        var (rx, ry) = MoveStick(120f);
        return new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10), new Press(Key.T), new Wait(3), new Press(Key.Enter), new Wait(60),
            new Call(rt =>
            {
                record.Put("sticks", rt.Find(FighterTemplate.Name)!.GetBehaviour<player>()!.usingHandle);
                record.Put("before", FighterX(rt));
            }),
            new Drag(cx, cy, rx, ry, 6, Release: false),
            new Wait(40),
            new Call(rt =>
            {
                // Read while the stick is still held: the drag does not release, and Lift comes
                // only after the picture.
                record.Put("angle", rt.Find(FighterTemplate.Name)!.GetBehaviour<player>()!.handle!.GetBehaviour<HandleCollider>()!.angel);
                record.Put("after", FighterX(rt));
            }),
            new Shot(args[0]),
            new Lift(),
        ]);
    }

    /// <summary>Title, Enter into the training ground with keyboard and mouse, hold D.</summary>
    [WindowSession(nameof(WalkByKeys))]
    private static Session WalkByKeys(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10), new Press(Key.Enter), new Wait(60),
            new Call(rt =>
            {
                // T is not pressed in this session, so the test expects False here.
                record.Put("sticks", rt.Find(FighterTemplate.Name)!.GetBehaviour<player>()!.usingHandle);
                record.Put("before", FighterX(rt));
            }),
            new Hold(Key.D), new Wait(40),
            new Call(rt => record.Put("after", FighterX(rt))),
            new Release(Key.D),
        ]);
}
