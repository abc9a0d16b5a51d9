/*
 * Plays one scripted session in memory under a recorder, saves what was recorded as a temporary
 * replay file, and has the game replay that file through GameProcess. The two replay tests differ
 * in the --headless flag and in the phrase they look for, and both pass when the digest taken from
 * the recording runtime turns up in the game's output. Whoever calls RecordTrainingSession owns
 * the file and deletes it in a finally block. The last test starts no game: it calls
 * ReplayOptions.TryParse directly.
 */
using System.Diagnostics;
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;

namespace Scuffle.Desktop.Tests;

/// <summary>
/// A session recorded headless, played by the shipped program from the command line: headless and
/// in the real window, both reach the end state the recording reached.
/// </summary>
[Collection(WindowCollection.Name)]
public class ReplayWindowTests
{
    /// <summary>Enter for the training ground, a walk right, a jump and a swing at the dummies; its replay and end state.</summary>
    private static (string Path, string Digest) RecordTrainingSession()
    {
        var input = new ScriptedInput();
        var output = new StringWriter();
        var store = new MemorySettingsStore();
        var runtime = new Runtime(new RuntimeOptions { Seed = 4242, Store = store, DeviceId = "replay-test" });
        // The recorder stands between the scripted input and the runtime, so it is made the input
        // source before the first scene loads. Its seed and first scene repeat what the runtime is
        // given, and its block ends before the output is read below.
        using (var recorder = new ReplayRecorder(runtime, input, output, 4242, GameScenes.MainMenu))
        {
            runtime.InputSource = recorder;
            GameScenes.Register(runtime.Scenes);
            runtime.Scenes.Load(GameScenes.MainMenu);
            runtime.LoadPendingScene();
            runtime.Input.ScreenSize = new Vector2(1280, 720);
            // 300 frames at 1/60 s are five seconds. D is held for frames 80 to 139, one second,
            // and the left button for frames 200 to 214, a quarter of a second. Input is set
            // before Frame, so it counts for that same frame.
            for (var i = 0; i < 300; i++)
            {
                if (i == 20) input.Tap(Key.Enter);
                if (i == 80) input.Hold(Key.D);
                if (i == 140) input.Release(Key.D);
                if (i == 150) input.Tap(Key.W);
                input.MoveMouse(new Vector2(900, 380));
                input.SetMouseButton(MouseButton.Left, i is >= 200 and < 215);
                runtime.Frame(1f / 60f);
            }
        }

        // Taken before Shutdown, so it describes the state the last frame left.
        var digest = StateDigest.Of(runtime);
        runtime.Shutdown();
        var path = Path.Combine(Path.GetTempPath(), $"scuffle-{Guid.NewGuid():N}.replay");
        File.WriteAllText(path, output.ToString());
        return (path, digest);
    }

    private static (int Exit, string Output) RunGame(params string[] args)
    {
        // A fresh home for each run keeps files left by one run from reaching the next.
        var home = Directory.CreateTempSubdirectory("scuffle-replay-");
        try
        {
            return GameProcess.Run(home.FullName, args);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_command_line_replays_a_session_headless_to_the_recorded_end_state()
    {
        var (path, digest) = RecordTrainingSession();
        try
        {
            var (exit, output) = RunGame("--replay", path, "--headless");
            Assert.True(exit == 0, output);
            Assert.Contains("end state " + digest, output);
            // A recording that went to another scene would still match its own replay, so the
            // digest must also name the scene.
            Assert.Contains("scene 5", digest);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [WindowFact]
    public void The_window_replays_a_session_to_the_recorded_end_state()
    {
        var (path, digest) = RecordTrainingSession();
        try
        {
            var (exit, output) = RunGame("--replay", path);
            Assert.True(exit == 0, output);
            Assert.Contains("replay: played to its end, state " + digest, output);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// In order: no path after the flag, headless with nothing to replay, recording and replaying
    /// together, and an unknown flag.
    /// </summary>
    [Theory]
    [InlineData("--replay")]
    [InlineData("--headless")]
    [InlineData("--record", "a", "--replay", "b")]
    [InlineData("--bogus")]
    public void A_command_line_it_cannot_use_is_refused_with_the_usage(params string[] args)
    {
        Assert.False(ReplayOptions.TryParse(args, out _, out var problem));
        Assert.NotEmpty(problem);
    }
}
