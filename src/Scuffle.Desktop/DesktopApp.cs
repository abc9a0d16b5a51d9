using Scuffle.Desktop.Rendering;
using Scuffle.Engine.Common;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.sounds;

namespace Scuffle.Desktop;

/// <summary>What one run of the window starts with; the game itself uses the defaults.</summary>
internal sealed class DesktopLaunch
{
    public required ILog Log { get; init; }
    public Action<SceneManager> RegisterScenes { get; init; } = GameScenes.Register;
    public int FirstScene { get; init; } = GameScenes.MainMenu;
    public SessionScript? Script { get; init; }

    /// <summary>The settings store; null opens the player's file store.</summary>
    public ISettingsStore? Store { get; init; }

    /// <summary>Sprites to rasterise (never cached); null loads the game's shipped SVGs, through the atlas cache.</summary>
    public SpriteCatalog? Sprites { get; init; }

    /// <summary>Where to write a replay of this session, or none.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A replay to play in the window instead of the player's input.</summary>
    public ReplayFile? Replay { get; init; }
}

/// <summary>Builds the runtime, opens the window, runs until it closes and shuts the runtime down.</summary>
internal static class DesktopApp
{
    /// <summary>0 when the window closed normally; 1 when a scripted session failed or the game stopped on an error.</summary>
    public static int Run(DesktopLaunch launch)
    {
        // The first screen's first frame compiles on a worker while the window opens: the game's
        // own scenes only, which build nothing but the scene (a test's may keep what they build).
        if (launch.RegisterScenes.Equals((Action<SceneManager>)GameScenes.Register))
            _ = SceneSurvey.WarmUp(GameScenes.Register, launch.Replay?.FirstScene ?? launch.FirstScene);
        // Reading the sprite manifests, then the atlas (the longest part of a first start, drawing
        // the sprites; after it they come from the cache) overlap opening the window.
        var catalog = launch.Sprites is { } given ? Task.FromResult(given) : Task.Run(() => GameScenes.LoadSprites(launch.Log.Write));
        var assets = catalog.ContinueWith(c => launch.Sprites is null
            ? GameRenderer.Prepare(c.Result, AppDirectories.Cache(), launch.Log.Write, SceneSurvey.OfGame(launch.FirstScene, c.Result, launch.Log.Write))
            : GameRenderer.Prepare(c.Result, null, launch.Log.Write), TaskContinuationOptions.ExecuteSynchronously).Unwrap();
        // The store lives under $XDG_CONFIG_HOME/scuffle, so a test points XDG_CONFIG_HOME at a temp folder.
        var store = launch.Replay?.NewStore() ?? launch.Store ?? FileSettingsStore.OpenDefault(launch.Log);
        // The seed is drawn here rather than inside the runtime so a replay can say which it was.
        var seed = launch.Replay?.Seed ?? System.Random.Shared.Next();
        var runtime = new Runtime(new RuntimeOptions { Log = launch.Log, Store = store, Seed = seed, DeviceId = launch.Replay?.DeviceId });
        var firstScene = launch.Replay?.FirstScene ?? launch.FirstScene;
        using var recorder = StartRecording(launch, runtime, seed, firstScene);
        // SCUFFLE_PERF=1: a log line a second of frame-time percentiles, for reports from slow machines.
        if (Environment.GetEnvironmentVariable("SCUFFLE_PERF") == "1") runtime.Time.Frames.PerfLog = launch.Log;
        // Read (or, on a first start, made) while the window opens and the sprites are drawn into
        // their atlas; the first clip anyone asks for (a source in the first scene, the backend
        // readying the device) waits.
        runtime.SetService(GameSounds.LoadInBackground(launch.Log, AppDirectories.Cache()));
        // The first scene is built while the window opens (each takes about as long); the window
        // waits for it before it touches the runtime, so only one thread at a time has the runtime.
        var sceneReady = Task.Run(() =>
        {
            runtime.SetService(catalog.GetAwaiter().GetResult());
            launch.RegisterScenes(runtime.Scenes);
            runtime.Scenes.Load(firstScene);
            runtime.LoadPendingScene();
        });
        using var window = new ScuffleWindow(runtime, assets, sceneReady, launch.Script, recorder, launch.Replay);
        try
        {
            window.Run();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The player's settings outlive a fault in the game: they are saved on the way out.
            launch.Log.Write($"the game stopped on an error: {e}");
            SaveOnTheWayOut(window, store, launch.Log);
            return 1;
        }

        if (recorder is not null) launch.Log.Write("replay: recording ends, state " + StateDigest.Of(runtime));
        window.ShutDown();
        return window.ScriptError is null ? 0 : 1;
    }

    private static ReplayRecorder? StartRecording(DesktopLaunch launch, Runtime runtime, int seed, int firstScene)
    {
        if (launch.RecordPath is not { } path) return null;
        try
        {
            var writer = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
            launch.Log.Write($"replay: recording this session to {path}");
            return new ReplayRecorder(runtime, new Engine.Input.NullInputSource(), writer, seed, firstScene);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A replay is a tool: a path that cannot be written costs the recording, not the game.
            launch.Log.Write($"replay: cannot record to {path} ({e.Message}); playing without recording");
            return null;
        }
    }

    private static void SaveOnTheWayOut(ScuffleWindow window, ISettingsStore store, ILog log)
    {
        try
        {
            window.ShutDown();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write($"shutting the scene down failed too ({e.GetType().Name}: {e.Message}); saving the settings directly");
            store.Save();
        }
    }
}
