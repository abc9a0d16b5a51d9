using Scuffle.Game.content.scenes;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>The menu's seat screen in the real window, filled by clicks as a player fills it.</summary>
[Collection(WindowCollection.Name)]
public class MenuWindowTests
{
    /// <summary>args: screenshot path. Start, 对战, map 1, the human on blue seat 1 with build 1, a robot on red seat 1.</summary>
    [WindowSession("menu-seats")]
    private static Session Seats(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            .. MenuClicks.HumanAgainstRobotSeated,
            new Call(r =>
            {
                var g = r.Find("globalController")!.GetBehaviour<Scuffle.Game.core.globalController>()!;
                record.Put("seats", $"{g.BlueOne},{g.RedOne}");
            }),
            new Shot(args[0]),
        ]);

    [WindowFact]
    public void The_seat_screen_shows_the_human_and_the_robot_on_the_seats_they_were_given()
    {
        var path = WindowHarness.ShotPath("menu-seats");
        var run = WindowHarness.Run("menu-seats", path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("player,robot", run.Record.Get("seats"));

        using var picture = Picture.Load(path);
        // Blue seat 1: the build's head at the tile's left and its name in ink beside it.
        var blueTile = picture.At(405, 300);
        Assert.True(picture.CountDiffering(190, 240, 250, 300, blueTile, 50) > 800, $"no head on blue seat 1: {picture.Describe(220, 270)}");
        Assert.True(picture.CountDiffering(300, 255, 370, 285, blueTile, 60) > 100, "the human's name is missing on blue seat 1");
        // Red seat 1: the white robot picture.
        Assert.True(picture.Count(880, 235, 945, 305, (r, g, b) => r > 225 && g > 225 && b > 225) > 400, $"no robot on red seat 1: {picture.Describe(913, 270)}");
    }
}
