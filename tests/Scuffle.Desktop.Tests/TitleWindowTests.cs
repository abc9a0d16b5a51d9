using System.Diagnostics;
using Scuffle.Game.content.scenes;
using Scuffle.Tests.Shared;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class TitleWindowTests
{
    [WindowFact]
    public void The_title_screen_opens_at_1280_by_720_and_draws_its_name_and_chinese_text()
    {
        // Long enough for the intro zoom to settle, so the picture is the one a player looks at.
        var path = WindowHarness.Screenshot(GameScenes.MainMenu, 90, "title");
        using var picture = Picture.Load(path);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        // The sky behind the name is dark; the name's yellow letters and the team labels must stand out of it.
        var sky = picture.At(60, 60);
        Assert.True(picture.CountDiffering(380, 90, 900, 210, sky, 40) > 5000, "the game's name is missing");
        Assert.True(picture.CountDiffering(465, 275, 545, 312, picture.At(430, 292), 40) > 300, "the Chinese team label is missing");
        // The start button's label: dark ink strokes on the orange button face.
        Assert.True(picture.CountDiffering(590, 445, 690, 470, picture.At(520, 458), 60) > 150, "the start button's Chinese label is missing");
    }

    /// <summary>The menu's buttons by where they sit on the 1920×1080 reference canvas, as fractions of the window.</summary>
    private static Click At(float x, float y) => new(0.5f + x / 1920f, 0.5f - y / 1080f);

    [WindowSession("title-click")]
    private static Session TitleClick(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(5),
            new Call(r => record.Put("before", r.Scenes.ActiveSceneName)),
            // Start, the training card of the mode screen, then the training screen's start button.
            MenuClicks.At(MenuPoints.Start), new Wait(30),
            new Call(r => record.Put("modes", r.Find("Main Camera")!.GetBehaviour<Scuffle.Game.core.cam>()!.text!.Value)),
            MenuClicks.At(MenuPoints.Training), new Wait(10),
            At(0, -340), new Wait(5),
            new Call(r =>
            {
                record.Put("after", r.Scenes.ActiveSceneIndex);
                record.Put("global", r.Find("globalController") is not null);
            }),
        ]);

    [WindowSession("title-enter")]
    private static Session TitleEnter(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
            [new Wait(5), new Press(Engine.Input.Key.Enter), new Wait(5), new Call(r => record.Put("after", r.Scenes.ActiveSceneIndex))]);

    [WindowFact]
    public void Pressing_enter_on_the_keyboard_enters_the_training_ground()
    {
        var run = WindowHarness.Run("title-enter");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(GameScenes.TrainingGround.ToString() == run.Record.Get("after"), run.Output);
    }

    [WindowFact]
    public void Clicking_through_the_menu_in_the_window_enters_the_training_ground()
    {
        var run = WindowHarness.Run("title-click");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(GameScenes.MainMenuName, run.Record.Get("before"));
        Assert.Equal(Scuffle.Game.core.cam.ModeTitle, run.Record.Get("modes"));
        Assert.Equal(GameScenes.TrainingGround.ToString(), run.Record.Get("after"));
        Assert.Equal("True", run.Record.Get("global"));
        Assert.DoesNotContain("window: no icon", run.Output);
    }

    [WindowSession("fullscreen")]
    private static Session Fullscreen(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
            [new Wait(3), new Press(Engine.Input.Key.F11), new Wait(10), new Shot(args[0]), new Press(Engine.Input.Key.F11), new Wait(10), new Shot(args[1])]);

    [WindowFact]
    public void F11_fills_the_screen_and_a_second_F11_restores_the_window()
    {
        var full = WindowHarness.ShotPath("fullscreen");
        var back = WindowHarness.ShotPath("windowed-again");
        var run = WindowHarness.Run("fullscreen", full, back);
        Assert.True(run.ExitCode == 0, run.ToString());
        using (var p = Picture.Load(full)) Assert.NotEqual((1280, 720), (p.Width, p.Height));
        using (var p = Picture.Load(back)) Assert.Equal((1280, 720), (p.Width, p.Height));
    }

    [WindowSession("frame-cap")]
    private static Session FrameCap(SessionRecord record, string[] args) =>
        new(GameScenes.Register, GameScenes.MainMenu,
        [
            new Wait(3),
            new Call(r => record.Put("stored", r.Time.TargetFrameRate)),
            new Call(r => r.Store.SetInt("FPS", 30)),
            // Updates that catch up within one tick keep the old frame time; later ticks have the new one.
            new Wait(30),
            new Call(r =>
            {
                record.Put("frame", r.Time.UnscaledDeltaTime);
                record.Put("target", r.Time.TargetFrameRate);
            }),
        ]);

    [WindowFact]
    public void The_loop_paces_frames_at_the_target_rate_the_stored_setting_gives()
    {
        var run = WindowHarness.Run("frame-cap");
        Assert.True(run.ExitCode == 0, run.ToString());
        // With nothing stored the game's frame-rate setting is 60.
        Assert.Equal("60", run.Record.Get("stored"));
        // Storing 30 caps the loop: its fixed time step hands each frame exactly a thirtieth of a second.
        Assert.Equal("30", run.Record.Get("target"));
        Assert.Equal(1 / 30f, run.Record.Float("frame"), 4);
    }

    [WindowTheory]
    [InlineData("wait 10; quit")]
    [InlineData("wait 10; close")]
    // The start screen's exit button, at (170, -300) on the 1920×1080 menu canvas.
    [InlineData("wait 10; click 0.5885 0.7778; wait 100000")]
    public void The_game_program_closes_with_exit_0_and_saves_the_store(string script)
    {
        var home = Directory.CreateTempSubdirectory("scuffle-program-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Scuffle.Desktop.dll"));
            start.Environment["XDG_CONFIG_HOME"] = home.FullName;
            start.Environment["XDG_STATE_HOME"] = home.FullName;
            start.Environment["SCUFFLE_SCRIPT"] = script;
            using var process = Process.Start(start)!;
            var log = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(90)), "the game did not close");
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {log.Result}");
            Assert.True(File.Exists(Path.Combine(home.FullName, "scuffle", "settings.json")), $"the store was not saved: {log.Result}");
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }
}

/// <summary>Window tests share one display and take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
