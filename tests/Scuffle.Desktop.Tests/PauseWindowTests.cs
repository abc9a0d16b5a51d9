using Scuffle.Engine.Input;
using Scuffle.Game.content.scenes;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>Esc in a fight, through the window's key events: the pause panel over a still game.</summary>
[Collection(WindowCollection.Name)]
public class PauseWindowTests
{
    /// <summary>args: screenshot path. Map 1 from the title (key 1), then Esc.</summary>
    [WindowSession("pause")]
    private static Session Pause(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10), new Press(Key.D1), new Wait(60),
            new Press(Key.Escape), new Wait(10),
            new Call(rt =>
            {
                record.Put("scene", rt.Scenes.ActiveSceneName);
                record.Put("timeScale", rt.Time.TimeScale);
            }),
            new Shot(args[0]),
        ]);

    [WindowFact]
    public void Esc_in_a_fight_shows_the_pause_panel_and_stays_in_the_fight()
    {
        var path = WindowHarness.ShotPath("pause");
        if (File.Exists(path)) File.Delete(path);
        var run = WindowHarness.Run("pause", path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(GameScenes.MapOneName, run.Record.Get("scene"));
        Assert.Equal("0", run.Record.Get("timeScale"));

        using var picture = Picture.Load(path);
        // The cream dialog (#fff4df) in the middle, 640 × 600 reference pixels: about 427 × 400 at 1280 × 720.
        var cream = picture.Count(460, 200, 820, 240, (r, g, b) => r > 235 && g > 225 && b > 200);
        Assert.True(cream > 5000, $"no pause dialog: {cream} cream pixels, {picture.Describe(640, 220)}");
        // Its three orange buttons stacked down the middle.
        foreach (var y in new[] { 304, 384, 464 })
            Assert.True(picture.Count(560, y - 10, 720, y + 10, (r, g, b) => r > 220 && g > 140 && g < 200 && b < 100) > 400, $"no button at row {y}: {picture.Describe(600, y)}");
    }
}
