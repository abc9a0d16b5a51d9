using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>What a window session is: its scenes, the first one, and the scripted steps.</summary>
internal sealed record Session(Action<SceneManager> Register, int FirstScene, IReadOnlyList<Step> Steps)
{
    /// <summary>The settings store the game gets; a fresh memory store when null.</summary>
    public Scuffle.Engine.Storage.ISettingsStore? Store { get; init; }

    /// <summary>A one-scene session: the scene under test is scene 0.</summary>
    public static Session Of(Action<SceneBuilder> scene, params Step[] steps) => new(s => s.Register(0, "window test", scene), 0, steps);
}

/// <summary>
/// Marks a static method <c>Session Name(SessionRecord record, string[] args)</c> that a window test
/// runs in a process of its own; what the session's steps put in the record comes back to the test.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowSessionAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>Values a session's steps observed in the live game, sent back to the test as text.</summary>
internal sealed class SessionRecord
{
    public Dictionary<string, string> Values { get; init; } = new();

    public void Put(string key, object value) => Values[key] = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";

    public string Get(string key) => Values.TryGetValue(key, out var v) ? v : throw new KeyNotFoundException($"the session recorded no '{key}'");

    public float Float(string key) => float.Parse(Get(key), System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>What one window session left behind.</summary>
internal sealed record WindowRun(int ExitCode, string Output, SessionRecord Record)
{
    public override string ToString() => $"exit {ExitCode}: {Output}";
}

/// <summary>
/// Runs the real desktop build (the same window, drawing and input routing a player gets), one
/// process per session: MonoGame's native side does not survive a second window in one process.
/// Screenshots land in the test output under "screenshots".
/// </summary>
internal static class WindowHarness
{
    private const string SessionSwitch = "--window-session";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public static string ShotPath(string name) => Path.Combine(ScreenshotFolder, name + ".png");

    /// <summary>Runs the named session in a child process and waits for its window to close.</summary>
    public static WindowRun Run(string session, params string[] args) => Run(session, new Dictionary<string, string>(), args);

    /// <summary>The same, with variables added to the child's environment (native libraries such as OpenAL read theirs there).</summary>
    public static WindowRun Run(string session, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        if (!WindowEnvironment.HasDisplay)
            Assert.Fail("The window tests need a display; under CI, .ci/run starts Xvfb for them.");
        var recordPath = Path.Combine(Path.GetTempPath(), $"scuffle-session-{Guid.NewGuid():N}.json");
        var config = Directory.CreateTempSubdirectory("scuffle-window-");
        try
        {
            var start = new ProcessStartInfo(DotnetHost)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(typeof(WindowHarness).Assembly.Location);
            start.ArgumentList.Add(SessionSwitch);
            start.ArgumentList.Add(session);
            start.ArgumentList.Add(recordPath);
            foreach (var a in args) start.ArgumentList.Add(a);
            // The player's settings and log stay untouched.
            start.Environment["XDG_CONFIG_HOME"] = config.FullName;
            start.Environment["XDG_STATE_HOME"] = config.FullName;
            foreach (var (name, value) in environment) start.Environment[name] = value;

            using var process = Process.Start(start) ?? throw new InvalidOperationException("the session process did not start");
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"window session '{session}' did not close within {Timeout.TotalSeconds} s: {stderr.Result}");
            }

            var output = (stdout.Result + stderr.Result).Trim();
            var record = File.Exists(recordPath)
                ? JsonSerializer.Deserialize<SessionRecord>(File.ReadAllText(recordPath)) ?? new SessionRecord()
                : new SessionRecord();
            return new WindowRun(process.ExitCode, output, record);
        }
        finally
        {
            File.Delete(recordPath);
            config.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Runs a scene of the game for <paramref name="frames"/> frames and saves the picture as
    /// screenshots/<paramref name="name"/>.png; returns its path. Tests of later scenes that need
    /// a set-up first write a <see cref="WindowSessionAttribute"/> session of their own.
    /// </summary>
    public static string Screenshot(int scene, int frames, string name)
    {
        var path = ShotPath(name);
        if (File.Exists(path)) File.Delete(path);
        var run = Run(nameof(GameScene), scene.ToString(System.Globalization.CultureInfo.InvariantCulture), frames.ToString(System.Globalization.CultureInfo.InvariantCulture), path);
        Assert.True(run.ExitCode == 0, $"the window session failed: {run}");
        Assert.True(File.Exists(path), $"no screenshot was written: {run}");
        return path;
    }

    /// <summary>args: scene index, frames, screenshot path.</summary>
    [WindowSession(nameof(GameScene))]
    private static Session GameScene(SessionRecord record, string[] args) =>
        new(GameScenes.Register, int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture),
            [new Wait(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture)), new Shot(args[2])]);

    private static string DotnetHost =>
        Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    /// <summary>The child side: builds the named session and runs the window; 3 for a session name it does not know.</summary>
    internal static int RunChild(string[] args)
    {
        if (args.Length < 3 || args[0] != SessionSwitch)
        {
            Console.Error.WriteLine($"usage: {SessionSwitch} NAME RECORD [ARGS...]");
            return 2;
        }

        var method = typeof(WindowHarness).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .FirstOrDefault(m => m.GetCustomAttribute<WindowSessionAttribute>()?.Name == args[1]);
        if (method is null)
        {
            Console.Error.WriteLine($"no window session named '{args[1]}'");
            return 3;
        }

        var record = new SessionRecord();
        var session = (Session)method.Invoke(null, [record, args[3..]])!;
        using var log = new DesktopLog(null);
        var code = DesktopApp.Run(new DesktopLaunch
        {
            Log = log,
            RegisterScenes = session.Register,
            FirstScene = session.FirstScene,
            Store = session.Store ?? new Scuffle.Engine.Storage.MemorySettingsStore(),
            Script = new SessionScript(session.Steps.Append(new Quit())),
        });
        File.WriteAllText(args[2], JsonSerializer.Serialize(record));
        return code;
    }
}
