using System.Globalization;
using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage.map;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>
/// The two map scenes in the real window: the stage art lands where the map data puts it, and a
/// fight entered from the title shows the fighter and its HUD.
/// </summary>
[Collection(WindowCollection.Name)]
public class MapWindowTests
{
    private static readonly (byte, byte, byte) Grass = (0x5b, 0xd0, 0x68);

    [WindowFact]
    public void Map_one_draws_its_ground_ledges_and_top_planks()
    {
        // Camera: half-height 9 around (0, 6), so 40 px a unit and the ground's top (y 0) at row 600.
        using var picture = Picture.Load(StageShot(GameScenes.MapOne, "map1"));

        foreach (var x in new[] { 40, 400, 640, 880, 1240 }) Assert.True(picture.Near(x, 604, Grass, 40), $"no grass on the ground: {picture.Describe(x, 604)}");
        // The middle floors (top 4, row 440) end at x -11 and 11: columns 200 and 1080.
        Assert.True(picture.Near(100, 444, Grass, 40), $"no left ledge: {picture.Describe(100, 444)}");
        Assert.True(picture.Near(1180, 444, Grass, 40), $"no right ledge: {picture.Describe(1180, 444)}");
        Assert.False(picture.Near(640, 444, Grass, 40), "the middle is open at the ledges' height");
        // The top planks (top 7.5, row 300) span x -12.5..-5.5 and 5.5..12.5.
        Assert.True(picture.CountDiffering(150, 300, 410, 306, picture.At(280, 280), 30) > 600, "the left plank is missing");
        Assert.True(picture.CountDiffering(870, 300, 1130, 306, picture.At(1000, 280), 30) > 600, "the right plank is missing");
    }

    [WindowFact]
    public void The_training_ground_draws_its_floor_ledge_and_plank()
    {
        // Camera: half-height 6.5 around (0, 3.6): about 55.4 px a unit, the ground's top at row 559 (its grass a few rows lower).
        using var picture = Picture.Load(StageShot(GameScenes.TrainingGround, "training"));

        foreach (var x in new[] { 40, 640, 1240 }) Assert.True(picture.Near(x, 567, Grass, 40), $"no grass on the ground: {picture.Describe(x, 567)}");
        // The ledge (x -17..-9, top 4) at row 338, and the plank (x -2..4, top 3) at row 393.
        Assert.True(picture.Near(40, 345, Grass, 40), $"no ledge: {picture.Describe(40, 345)}");
        Assert.True(picture.CountDiffering(560, 393, 840, 399, picture.At(700, 370), 30) > 600, "the plank is missing");
    }

    [WindowFact]
    public void Map_one_entered_from_the_title_shows_the_fighter_at_its_seat_and_the_HUD()
    {
        var path = WindowHarness.ShotPath("map1-fight");
        if (File.Exists(path)) File.Delete(path);
        var run = WindowHarness.Run(nameof(FightFromTitle), path);
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        using var picture = Picture.Load(path);

        // The fight camera rests on the fighter: its body is drawn about the middle of the picture.
        var fighterX = (int)run.Record.Float("fighterX");
        var fighterY = (int)run.Record.Float("fighterY");
        Assert.True(picture.CountDiffering(fighterX - 20, fighterY - 40, fighterX + 20, fighterY + 5, picture.At(fighterX - 60, fighterY - 60), 30) > 300,
            $"no fighter drawn around ({fighterX},{fighterY})");

        // The HUD's health bar sits in the top-left corner and is full.
        var bar = run.Record;
        var x0 = (int)bar.Float("barLeft");
        var x1 = (int)bar.Float("barRight");
        var y = (int)bar.Float("barMiddle");
        AssertFullHealthBar(picture, x0, x1, y);
    }

    private static bool HealthGreen(byte r, byte g, byte b) => g > r + 80 && g > b + 60;

    /// <summary>The HUD's health bar, full: health green all along it, its far end included (the numbers in the middle cover some of it).</summary>
    private static void AssertFullHealthBar(Picture picture, int x0, int x1, int y)
    {
        Assert.True(x1 - x0 > 100, $"the health bar is {x1 - x0} px wide");
        var green = picture.Count(x0, y - 2, x1, y + 2, HealthGreen);
        Assert.True(green >= (x1 - x0) * 4 * 3 / 4, $"the health bar is not green at x {x0}..{x1}, y {y}: {green} green pixels, {picture.Describe((x0 + x1) / 2, y)}");
        var end = x1 - (x1 - x0) / 10;
        Assert.True(picture.Count(end, y - 2, x1, y + 2, HealthGreen) >= (x1 - end) * 4 * 9 / 10, $"the health bar is not full: {picture.Describe(x1 - 2, y)}");
    }

    [WindowTheory]
    [InlineData(2, GameScenes.MapTwoName)]
    [InlineData(3, GameScenes.MapThreeName)]
    [InlineData(4, GameScenes.MapFourName)]
    public void A_later_map_picked_on_the_map_screen_shows_the_fighter_the_robot_and_the_HUD(int map, string scene)
    {
        var path = WindowHarness.ShotPath($"map{map}-fight");
        if (File.Exists(path)) File.Delete(path);
        var run = WindowHarness.Run(nameof(FightOnMap), map.ToString(CultureInfo.InvariantCulture), path);
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        Assert.Equal(scene, run.Record.Get("scene"));
        using var picture = Picture.Load(path);

        var r = run.Record;
        foreach (var who in new[] { "fighter", "robot" })
        {
            var (x, y) = ((int)r.Float(who + "X"), (int)r.Float(who + "Y"));
            if (x < 30 || x > picture.Width - 30 || y < 50 || y > picture.Height) continue;
            Assert.True(picture.CountDiffering(x - 20, y - 40, x + 20, y + 5, picture.At(x - 60, y - 60), 30) > 300, $"no {who} drawn around ({x},{y})");
        }

        var (x0, x1, bar) = ((int)r.Float("barLeft"), (int)r.Float("barRight"), (int)r.Float("barMiddle"));
        // The robot may have hit the fighter by now: the bar need not be full, only drawn.
        Assert.True(picture.CountDiffering(x0, bar - 2, x1, bar + 2, (0, 0, 0), 60) >= (x1 - x0) * 3, $"the health bar is not drawn at x {x0}..{x1}, y {bar}");
    }

    /// <summary>args: map number, screenshot path. From the title by clicks into a match against a robot on that map, then a picture.</summary>
    [WindowSession(nameof(FightOnMap))]
    private static Session FightOnMap(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            .. MenuClicks.HumanAgainstRobotInMatchOn(int.Parse(args[0], CultureInfo.InvariantCulture)),
            new Wait(30),
            new Call(rt =>
            {
                record.Put("scene", rt.Scenes.ActiveSceneName);
                RecordFighters(record, rt);
                if (rt.Find(Scuffle.Game.robot.RobotTemplate.Name) is { } bot)
                {
                    var camera = rt.FindWithTag("MainCamera")!.GetBehaviour<Scuffle.Engine.Graphics.Camera>()!;
                    var at = camera.WorldToScreen(bot.Transform.Position, rt.Input.ScreenSize);
                    record.Put("robotX", at.X);
                    record.Put("robotY", at.Y);
                }
            }),
            new Shot(args[1]),
        ]);

    /// <summary>Where the human's fighter and its health bar are on the screen.</summary>
    private static void RecordFighters(SessionRecord record, Scuffle.Engine.Scenes.Runtime rt)
    {
        var camera = rt.FindWithTag("MainCamera")!.GetBehaviour<Scuffle.Engine.Graphics.Camera>()!;
        var fighter = rt.Find(FighterTemplate.Name)!;
        var screen = rt.Input.ScreenSize;
        var feet = camera.WorldToScreen(fighter.Transform.Position, screen);
        record.Put("fighterX", feet.X);
        record.Put("fighterY", feet.Y);
        var bar = rt.Find(FighterHud.HealthBar)!.GetBehaviour<Scuffle.Engine.Ui.RectTransform>()!;
        var canvas = bar.GameObject.GetBehaviourInParent<Scuffle.Engine.Ui.Canvas>()!;
        var rect = canvas.CanvasToScreen(bar.Rect);
        record.Put("barLeft", rect.X + 4);
        record.Put("barRight", rect.X + rect.Width - 4);
        record.Put("barMiddle", rect.Y + rect.Height / 2f);
    }

    /// <summary>args: screenshot path. Title, key 1 into map 1, then a picture.</summary>
    [WindowSession(nameof(FightFromTitle))]
    private static Session FightFromTitle(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10), new Press(Key.D1), new Wait(60),
            new Call(rt => RecordFighters(record, rt)),
            new Shot(args[0]),
        ]);

    private static string StageShot(int scene, string name)
    {
        var path = WindowHarness.ShotPath(name);
        if (File.Exists(path)) File.Delete(path);
        var run = WindowHarness.Run(nameof(StageOnly), scene.ToString(CultureInfo.InvariantCulture), path);
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        return path;
    }

    /// <summary>
    /// args: scene index, screenshot path. The stage alone, seen from the map's own camera start:
    /// the fighter, its HUD and the scoreboard are switched off and the camera is set free of the fighter.
    /// </summary>
    [WindowSession(nameof(StageOnly))]
    private static Session StageOnly(SessionRecord record, string[] args) =>
        new(GameScenes.Register, int.Parse(args[0], CultureInfo.InvariantCulture),
        [
            new Wait(5),
            new Call(rt =>
            {
                var camera = rt.FindWithTag("MainCamera")!;
                camera.Transform.SetParent(null);
                var start = MapStage.Current(rt)!.Map.Camera.Start;
                camera.Transform.Position = new Vector3(start, camera.Transform.Position.Z);
                foreach (var name in new[] { FighterTemplate.Name, FighterHud.RootName, Scuffle.Game.core.countBoard.ObjectName })
                    rt.Find(name)?.SetActive(false);
            }),
            new Wait(15), new Shot(args[1]),
        ]);
}
