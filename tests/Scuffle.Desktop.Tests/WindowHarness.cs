using Scuffle.Engine.Common;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>What one window session left behind.</summary>
internal sealed record WindowRun(int ExitCode, IReadOnlyList<string> Log, ISettingsStore Store);

/// <summary>
/// Runs the real desktop build (the same window, drawing and input routing a player gets) in this
/// process, driven by a session script. Screenshots land in the test output under "screenshots".
/// </summary>
internal static class WindowHarness
{
    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public static string ShotPath(string name) => Path.Combine(ScreenshotFolder, name + ".png");

    /// <summary>Runs <paramref name="register"/>'s scene <paramref name="firstScene"/> through the steps, then closes the window.</summary>
    public static WindowRun Run(Action<SceneManager> register, int firstScene, IEnumerable<Step> steps, ISettingsStore? store = null)
    {
        if (!WindowEnvironment.HasDisplay)
            Assert.Fail("The window tests need a display; under CI, .ci/run starts Xvfb for them.");
        var log = new MemoryLog();
        store ??= new MemorySettingsStore();
        var launch = new DesktopLaunch
        {
            Log = log,
            RegisterScenes = register,
            FirstScene = firstScene,
            Store = store,
            Script = new SessionScript(steps.Append(new Quit())),
        };
        var code = DesktopApp.Run(launch);
        return new WindowRun(code, log.Lines.ToList(), store);
    }

    /// <summary>A one-scene session: the scene under test is scene 0.</summary>
    public static WindowRun Run(Action<SceneBuilder> scene, params Step[] steps) =>
        Run(s => s.Register(0, "window test", scene), 0, steps);

    /// <summary>
    /// Runs a scene of the game (or of <paramref name="register"/>) for <paramref name="frames"/>
    /// frames and saves the picture as screenshots/<paramref name="name"/>.png; returns its path.
    /// </summary>
    public static string Screenshot(int scene, int frames, string name, Action<SceneManager>? register = null, ISettingsStore? store = null)
    {
        var path = ShotPath(name);
        if (File.Exists(path)) File.Delete(path);
        var run = Run(register ?? GameScenes.Register, scene, [new Wait(frames), new Shot(path)], store);
        Assert.True(run.ExitCode == 0, $"the window session failed: {string.Join(" | ", run.Log)}");
        Assert.True(File.Exists(path), $"no screenshot was written: {string.Join(" | ", run.Log)}");
        return path;
    }
}
