using System.Globalization;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;
using Scuffle.Tests.Shared;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>
/// The real pointer, moved and pressed through the X server as a player's mouse or touchpad is:
/// what the scripted pointers cannot show, because they skip the window's own input path.
/// </summary>
[Collection(WindowCollection.Name)]
public class PointerWindowTests
{
    [WindowFact]
    public void The_aim_follows_the_pointer_while_the_fire_button_is_held()
    {
        var record = RunToEnd(nameof(AimWhileFiring), WindowHarness.ShotPath("pointer-aim-held"));
        Assert.Equal("False", record.Get("sticks"));
        Assert.Equal("True", record.Get("held"));
        Assert.Equal(1f, record.Float("face.pressed"));
        // Dragged to the left of the fighter with the button still down: the game sees the pointer
        // there and the gun turns to it.
        Assert.InRange(record.Float("mouse.x.dragged"), record.Float("target.x") - 3f, record.Float("target.x") + 3f);
        Assert.Equal(-1f, record.Float("face.dragged"));
    }

    [WindowFact]
    public void The_move_sticks_knob_follows_the_pointer_dragged_with_the_button_held()
    {
        var record = RunToEnd(nameof(StickDragged), WindowHarness.ShotPath("pointer-stick-held"));
        Assert.Equal("True", record.Get("sticks"));
        Assert.Equal("True", record.Get("dragging"));
        // The pointer went 100 reference pixels right of the centre; the knob goes with it.
        Assert.True(record.Float("knob.x") > 60f, $"the knob stayed at {record.Get("knob.x")}, {record.Get("knob.y")}");
        Assert.InRange(record.Float("angle"), 67.5f, 112.5f);
    }

    [WindowFact]
    public void In_a_mirrored_view_the_move_stick_dragged_right_walks_the_fighter_right_on_screen()
    {
        var record = RunToEnd(nameof(MirroredStickWalk));
        Assert.Equal("True", record.Get("mirrored"));
        // Right on a mirrored screen is toward smaller world x.
        Assert.True(record.Float("before") - record.Float("after") > 1f,
            $"the fighter went from world x {record.Get("before")} to {record.Get("after")}");
    }

    /// <summary>T for the on-screen sticks, the training ground, M; then the move stick dragged right with the real pointer.</summary>
    [WindowSession(nameof(MirroredStickWalk))]
    private static Session MirroredStickWalk(SessionRecord record, string[] args)
    {
        var (cx, cy) = FighterWindowTests.MoveStick();
        var (rx, ry) = FighterWindowTests.MoveStick(110f);
        return new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10), new Press(Key.T), new Wait(3), new Press(Key.Enter), new Wait(60), new Press(Key.M), new Wait(5),
            new Call(rt =>
            {
                record.Put("mirrored", rt.Find("Main Camera")!.GetBehaviour<Scuffle.Engine.Graphics.Camera>()!.ProjectionMirror);
                record.Put("before", Text(rt.Find(FighterTemplate.Name)!.Transform.Position.X));
            }),
            RealPointer.Move(cx, cy), new Wait(3),
            RealPointer.Down(), new Wait(3),
            RealPointer.Move(rx, ry), new Wait(40),
            new Call(rt => record.Put("after", Text(rt.Find(FighterTemplate.Name)!.Transform.Position.X))),
            RealPointer.Up(), new Wait(3),
        ]);
    }

    [WindowFact]
    public void A_click_with_no_pause_between_press_and_release_reaches_a_menu_button()
    {
        var record = RunToEnd(nameof(TapStart));
        Assert.Equal(cam.ModeTitle, record.Get("screen"));
    }

    /// <summary>Runs the session to its end and hands back what it recorded.</summary>
    private static SessionRecord RunToEnd(string name, params string[] args)
    {
        var run = WindowHarness.Run(name, args);
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        return run.Record;
    }

    private static player Fighter(Runtime rt) => rt.Find(FighterTemplate.Name)!.GetBehaviour<player>()!;

    private static weapon Driver(Runtime rt) => rt.FindAll<weapon>().Single(w => w.player == rt.Find(FighterTemplate.Name));

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>args: screenshot path. Training ground with keyboard and mouse; press right of the fighter, drag left, release.</summary>
    [WindowSession(nameof(AimWhileFiring))]
    private static Session AimWhileFiring(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10), new Press(Key.Enter), new Wait(60),
            new Call(rt => record.Put("sticks", Fighter(rt).usingHandle)),
            RealPointer.Move(0.8f, 0.4f), new Wait(5),
            RealPointer.Down(), new Wait(10),
            new Call(rt => record.Put("face.pressed", Text(Driver(rt).face))),
            RealPointer.Move(0.2f, 0.4f), new Wait(15),
            new Call(rt =>
            {
                record.Put("held", rt.Input.GetMouseButton(MouseButton.Left));
                record.Put("target.x", Text(0.2f * rt.Input.ScreenSize.X));
                record.Put("mouse.x.dragged", Text(rt.Input.MousePosition.X));
                record.Put("face.dragged", Text(Driver(rt).face));
            }),
            new Shot(args[0]),
            RealPointer.Up(), new Wait(5),
        ]);

    /// <summary>args: screenshot path. T for the on-screen sticks, the training ground; press on the move stick and drag right.</summary>
    [WindowSession(nameof(StickDragged))]
    private static Session StickDragged(SessionRecord record, string[] args)
    {
        var (cx, cy) = FighterWindowTests.MoveStick();
        var (rx, ry) = FighterWindowTests.MoveStick(100f);
        return new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10), new Press(Key.T), new Wait(3), new Press(Key.Enter), new Wait(60),
            new Call(rt => record.Put("sticks", Fighter(rt).usingHandle)),
            RealPointer.Move(cx, cy), new Wait(5),
            RealPointer.Down(), new Wait(5),
            RealPointer.Move(rx, ry), new Wait(15),
            new Call(rt =>
            {
                var stick = Fighter(rt).handle!.GetBehaviour<HandleCollider>()!;
                record.Put("dragging", stick.var!.IsDragging);
                record.Put("knob.x", Text(stick.var.KnobOffset.X));
                record.Put("knob.y", Text(stick.var.KnobOffset.Y));
                record.Put("angle", Text(stick.angel));
            }),
            new Shot(args[0]),
            RealPointer.Up(), new Wait(5),
        ]);
    }

    /// <summary>The main menu; a zero-delay tap on 开始游戏.</summary>
    [WindowSession(nameof(TapStart))]
    private static Session TapStart(SessionRecord record, string[] args)
    {
        var start = MenuClicks.At(MenuPoints.Start);
        return new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10),
            RealPointer.Move(start.X, start.Y), new Wait(5),
            RealPointer.Tap(), new Wait(30),
            new Call(rt => record.Put("screen", rt.Find("Main Camera")!.GetBehaviour<cam>()!.text!.Value)),
        ]);
    }

    [WindowFact]
    public void A_key_tapped_between_two_frames_still_reaches_the_game()
    {
        var run = WindowHarness.Run(nameof(TapEnter));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(GameScenes.TrainingGround.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Record.Get("scene"));
    }

    /// <summary>The main menu; Enter (the training ground's shortcut) tapped with no pause between down and up.</summary>
    [WindowSession(nameof(TapEnter))]
    private static Session TapEnter(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(20),
            RealPointer.TapKey("Return"), new Wait(40),
            new Call(rt => record.Put("scene", rt.Scenes.ActiveSceneIndex)),
        ]);
}
