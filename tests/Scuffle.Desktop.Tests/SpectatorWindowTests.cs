using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>A match of four robots, seated by clicks on the seat screen: the fight is on screen, not only the HUD.</summary>
[Collection(WindowCollection.Name)]
public class SpectatorWindowTests
{
    /// <summary>args: screenshot path.</summary>
    [WindowSession("four-robots")]
    private static Session FourRobots(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            .. MenuClicks.FourRobotsInMatch,
            new Wait(60),
            new Call(rt =>
            {
                record.Put("scene", rt.Scenes.ActiveSceneName);
                record.Put("robots", rt.FindAll<Scuffle.Game.robot.robot>().Count);
                record.Put("caption", rt.Find(Spectator.CaptionName)?.GetBehaviour<Scuffle.Engine.Ui.Text>()?.Value ?? "");
            }),
            new Shot(args[0]),
        ]);

    [WindowFact]
    public void A_match_of_four_robots_draws_the_stage_and_names_the_robot_it_follows()
    {
        var path = WindowHarness.ShotPath("four-robots");
        if (File.Exists(path)) File.Delete(path);
        var run = WindowHarness.Run("four-robots", path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(GameScenes.MapOneName, run.Record.Get("scene"));
        Assert.Equal("4", run.Record.Get("robots"));

        using var picture = Picture.Load(path);
        // Below the HUD and the score board: with no camera drawing, all of this is the clear colour, black.
        var total = picture.Width * (picture.Height - 260);
        var black = picture.Count(0, 260, picture.Width, picture.Height, (r, g, b) => r + g + b < 30);
        Assert.True(black < total / 20, $"{black} of {total} pixels of the playfield are black");
        // The map's sky and backdrop are several colours, not one flat fill.
        var first = picture.At(640, 400);
        Assert.True(picture.CountDiffering(0, 260, picture.Width, picture.Height, first, 30) > total / 10, "the playfield is one flat colour");
        Assert.StartsWith("观战：", run.Record.Get("caption"));
    }
}
