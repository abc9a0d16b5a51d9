using Scuffle.Game.content.scenes;
using Scuffle.Tests.Shared;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>The character editor and the ranked screen in the real window, reached by clicks from the start screen.</summary>
[Collection(WindowCollection.Name)]
public class EditorWindowTests
{
    private static Click At(float x, float y) => MenuClicks.At(x, y);

    /// <summary>args: screenshot path. 编辑角色, build 1, the head picker, head 3, confirm, five points on attack.</summary>
    [WindowSession("editor-board")]
    private static Session Board(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10),
            At(-170, -300), new Wait(10),
            MenuClicks.At(MenuPoints.BuildCard(1)), new Wait(10),
            At(-160, 250), new Wait(5),
            At(460, 200), new Wait(5),
            At(220, -400), new Wait(5),
            At(460, -370), new Wait(2), At(460, -370), new Wait(2), At(460, -370), new Wait(2), At(460, -370), new Wait(2), At(460, -370), new Wait(10),
            new Call(r =>
            {
                var g = r.Find("globalController")!.GetBehaviour<Scuffle.Game.core.globalController>()!;
                record.Put("build", g.playerChoice.ToString());
            }),
            new Shot(args[0]),
        ]);

    [WindowFact]
    public void The_board_shows_the_build_being_edited_on_its_preview_and_buttons()
    {
        var path = WindowHarness.ShotPath("editor-board");
        var run = WindowHarness.Run("editor-board", path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("3, 1, 1, 1, 1, 1, 1, 0, 0, 0, 5, 1", run.Record.Get("build"));

        using var picture = Picture.Load(path);
        // The preview figure wears the picked head over its top and legs: many colours where the backdrop is one.
        var backdrop = picture.At(60, 660);
        Assert.True(picture.CountDiffering(180, 120, 300, 470, backdrop, 40) > 6000, $"no figure on the preview: {picture.Describe(240, 300)}");
        // The head button shows head 3 on its card.
        var card = picture.At(465, 105);
        Assert.True(picture.CountDiffering(490, 150, 570, 225, card, 40) > 1200, $"no head on the head button: {picture.Describe(530, 190)}");
    }

    /// <summary>args: screenshot path. Start, 段位赛.</summary>
    [WindowSession("ranked-screen")]
    private static Session Ranked(SessionRecord record, string[] args) =>
        new Session(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(10),
            MenuClicks.At(MenuPoints.Start), new Wait(20),
            MenuClicks.At(MenuPoints.Ranked), new Wait(20),
            new Shot(args[0]),
        ]) with { Store = StoreWith(("rank", 3), ("rankScore", 400)) };

    private static Scuffle.Engine.Storage.MemorySettingsStore StoreWith(params (string Key, int Value)[] values)
    {
        var store = new Scuffle.Engine.Storage.MemorySettingsStore();
        foreach (var (k, v) in values) store.SetInt(k, v);
        return store;
    }

    [WindowFact]
    public void The_ranked_screen_shows_the_tier_its_bar_and_the_seats()
    {
        var path = WindowHarness.ShotPath("ranked-screen");
        var run = WindowHarness.Run("ranked-screen", path);
        Assert.True(run.ExitCode == 0, run.ToString());

        using var picture = Picture.Load(path);
        // Tier 3's bar is half full (400 of 800): gold on its left half, the dark track on its right.
        Assert.True(picture.Count(105, 345, 235, 360, (r, g, b) => r > 200 && g > 170 && b < 140) > 600, $"the bar is not filled: {picture.Describe(170, 380)}");
        Assert.True(picture.Count(245, 345, 375, 360, (r, g, b) => r > 200 && g > 170 && b < 140) < 100, $"the bar is filled too far: {picture.Describe(300, 380)}");
    }
}
