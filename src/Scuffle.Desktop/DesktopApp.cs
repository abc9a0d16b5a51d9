using Scuffle.Desktop.Rendering;
using Scuffle.Engine.Common;
using Scuffle.Engine.Graphics;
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

    /// <summary>Sprites to rasterise; null loads the game's shipped SVGs.</summary>
    public SpriteCatalog? Sprites { get; init; }
}

/// <summary>Builds the runtime, opens the window, runs until it closes and shuts the runtime down.</summary>
internal static class DesktopApp
{
    /// <summary>0 when the window closed normally; 1 when a scripted session failed or the game stopped on an error.</summary>
    public static int Run(DesktopLaunch launch)
    {
        var catalog = launch.Sprites ?? GameScenes.LoadSprites(launch.Log.Write);
        // Rasterising the sprites is the longest part of the start; it overlaps opening the window.
        var atlas = Task.Run(() => SvgAtlas.Build(catalog, launch.Log.Write));
        // The store lives under $XDG_CONFIG_HOME/scuffle, so a test points XDG_CONFIG_HOME at a temp folder.
        var store = launch.Store ?? FileSettingsStore.OpenDefault(launch.Log);
        var runtime = new Runtime(new RuntimeOptions { Log = launch.Log, Store = store });
        // SCUFFLE_PERF=1: a log line a second of frame-time percentiles, for reports from slow machines.
        if (Environment.GetEnvironmentVariable("SCUFFLE_PERF") == "1") runtime.Time.Frames.PerfLog = launch.Log;
        runtime.SetService(catalog);
        // Made while the window opens and the sprites are drawn into their atlas; the first clip
        // anyone asks for (a source in the first scene, the backend readying the device) waits.
        runtime.SetService(GameSounds.LoadInBackground(launch.Log));
        launch.RegisterScenes(runtime.Scenes);
        runtime.Scenes.Load(launch.FirstScene);
        runtime.LoadPendingScene();

        using var window = new ScuffleWindow(runtime, catalog, atlas, launch.Script);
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

        window.ShutDown();
        return window.ScriptError is null ? 0 : 1;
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
