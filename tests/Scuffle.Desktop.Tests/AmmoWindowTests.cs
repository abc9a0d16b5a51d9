using Scuffle.Engine.Input;
using Scuffle.Game.content.scenes;
using Scuffle.Game.weapons;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>The rounds left and the reload bar, drawn at the bottom of the screen in keyboard play.</summary>
[Collection(WindowCollection.Name)]
public class AmmoWindowTests
{
    /// <summary>args: screenshot of the full gun, screenshot while reloading. The revolver is weapon 5: four steps right from the sword.</summary>
    [WindowSession("ammo")]
    private static Session Ammo(SessionRecord record, string[] args)
    {
        var steps = new List<Step> { new Wait(10) };
        for (var i = 0; i < 4; i++) steps.AddRange([new Press(Key.Right), new Wait(2)]);
        steps.AddRange(
        [
            new Press(Key.Enter), new Wait(60),
            new Shot(args[0]),
            new Call(rt =>
            {
                var gun = rt.FindAll<zuolun>().Single();
                record.Put("capacity", gun.maxVolume);
                gun.volume = 0f;
            }),
            new Press(Key.R), new Wait(15),
            new Call(rt => record.Put("reloading", rt.FindAll<zuolun>().Single().reloading)),
            new Shot(args[1]),
        ]);
        return new(GameScenes.Register, GameScenes.MainMenu, steps);
    }

    [WindowFact]
    public void The_revolvers_rounds_show_at_the_bottom_and_a_bright_bar_fills_while_it_reloads()
    {
        var (full, reloading) = (WindowHarness.ShotPath("ammo-full"), WindowHarness.ShotPath("ammo-reloading"));
        foreach (var p in new[] { full, reloading }) if (File.Exists(p)) File.Delete(p);
        var run = WindowHarness.Run("ammo", full, reloading);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("6", run.Record.Get("capacity"));
        Assert.Equal("True", run.Record.Get("reloading"));

        // The count "6 / 6": light letters on the panel's dark backing, around (640, 635) at 1280 × 720.
        using (var picture = Picture.Load(full))
        {
            var light = picture.Count(560, 615, 720, 655, (r, g, b) => r + g + b > 600);
            var dark = picture.Count(560, 615, 720, 655, (r, g, b) => r + g + b < 200);
            Assert.True(light > 150 && dark > 2000, $"no count on a dark backing: {light} light, {dark} dark pixels, {picture.Describe(640, 635)}");
        }

        // The reload bar under it, in the ultimate's gold (#ffd45a), partly filled from the left.
        using (var picture = Picture.Load(reloading))
        {
            var gold = picture.Count(540, 668, 740, 686, (r, g, b) => r > 200 && g > 170 && b < 140);
            Assert.True(gold > 100, $"no reload bar: {gold} gold pixels, {picture.Describe(560, 677)}");
            Assert.True(picture.Count(700, 668, 740, 686, (r, g, b) => r > 200 && g > 170 && b < 140) < 50, "the bar is full at once");
        }
    }
}
