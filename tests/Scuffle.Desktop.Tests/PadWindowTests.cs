using Scuffle.Engine.Input;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>The menus worked by a gamepad in the real window (a scripted pad: the machine has none).</summary>
[Collection(WindowCollection.Name)]
public class PadWindowTests
{
    /// <summary>args: screenshot path. The main menu; the d-pad picks a button, which is framed; A presses it.</summary>
    [WindowSession(nameof(PadMenu))]
    private static Session PadMenu(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10),
            new PadHold(PadButton.DPadDown), new Wait(2), new PadRelease(PadButton.DPadDown), new Wait(2),
            new Call(rt =>
            {
                var selected = UiSystem.For(rt).PadSelected;
                record.Put("selected", selected?.GameObject.Name ?? "");
                if (selected?.Canvas is { } canvas)
                {
                    var r = canvas.CanvasToScreen(selected.RectTransform.Rect);
                    record.Put("frame", $"{(int)r.X},{(int)r.Y},{(int)(r.X + r.Width)},{(int)(r.Y + r.Height)}");
                }
            }),
            new Shot(args[0]),
            new PadHold(PadButton.A), new Wait(3), new PadRelease(PadButton.A), new Wait(30),
            new Call(rt => record.Put("screen", rt.Find("Main Camera")!.GetBehaviour<cam>()!.text!.Value)),
        ]);

    [WindowFact]
    public void The_d_pad_frames_a_menu_button_and_A_presses_it()
    {
        var path = WindowHarness.ShotPath("pad-menu");
        var run = WindowHarness.Run(nameof(PadMenu), path);
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        Assert.NotEqual("", run.Record.Get("selected"));
        var f = run.Record.Get("frame").Split(',').Select(int.Parse).ToArray();
        using var p = Picture.Load(path);
        // The gold frame just outside the button's top edge.
        var gold = p.Count(f[0], f[1] - 5, f[2], f[1] - 1, (r, g, b) => r > 230 && g is > 180 and < 235 && b < 90);
        Assert.True(gold > (f[2] - f[0]) * 3, $"no frame round the selected button: {gold} gold pixels, {p.Describe((f[0] + f[2]) / 2, f[1] - 3)}");
        Assert.Equal(cam.ModeTitle, run.Record.Get("screen"));
    }
}
