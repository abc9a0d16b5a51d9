using Scuffle.Engine.Common;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;

namespace Scuffle.Desktop.Rendering;

/// <summary>
/// Which sprites each of some scenes draws, found by playing each headless for a moment with
/// default settings, all at once: the atlas packs the first screen's sprites onto pages of their
/// own, and each map's own art onto its own, so the window uploads what a scene draws and little
/// more. Asked only when the atlas is drawn anew (the packing is what the cache keeps), beside the
/// rasterising, which takes far longer.
/// </summary>
internal static class SceneSurvey
{
    /// <summary>A second of play: long enough for what a scene spawns as it opens (embers, glows, its first fighters).</summary>
    public const int Frames = 60;

    /// <summary>The game's scenes whose own art is packed apart after the first screen's: the battle maps, the training ground, the defence.</summary>
    public static readonly int[] GameScenesApart =
        [GameScenes.MapOne, GameScenes.MapTwo, GameScenes.MapThree, GameScenes.MapFour, GameScenes.TrainingGround, GameScenes.Defence];

    /// <summary>
    /// The survey the game's atlas is packed by: its first screen, then <see cref="GameScenesApart"/>,
    /// each battle map with four robots fighting on it, so that what every match draws (fighters,
    /// weapons, effects, the HUD) is seen as shared by the maps.
    /// </summary>
    public static Func<IReadOnlyList<IReadOnlyCollection<string>>> OfGame(int firstScene, SpriteCatalog catalog, Action<string> log) =>
        () => Sprites(GameScenes.Register, [firstScene, .. GameScenesApart.Where(s => s != firstScene)], catalog, log,
            (runtime, scene) =>
            {
                if (scene is not (GameScenes.MapOne or GameScenes.MapTwo or GameScenes.MapThree or GameScenes.MapFour)) return;
                // The seats live in the game's lasting state, which the menu makes, as a player's start does.
                runtime.Scenes.Load(GameScenes.MainMenu);
                runtime.LoadPendingScene();
                SeatFourRobots(runtime);
            });

    /// <summary>Four robots, two a side, in a local player-against-player match, set as the seat menu sets them.</summary>
    public static void SeatFourRobots(Runtime runtime)
    {
        var g = runtime.Statics.Get<Scuffle.Game.core.globalController>()!;
        g.mode = "pvp";
        g.local = true;
        g.online = false;
        g.BlueOne = g.BlueTwo = g.RedOne = g.RedTwo = Scuffle.Game.robot.robot.RobotSeat;
        g.freshName();
        g.solo = false;
        g.Get();
        g.winner = null;
    }

    /// <summary>What each scene drew, in the order asked; a scene that fails to play counts as drawing nothing, with a log line.</summary>
    /// <param name="prepare">Sets a scene's runtime up before the scene loads (seats, modes), as the menus would.</param>
    public static IReadOnlyList<IReadOnlyCollection<string>> Sprites(Action<SceneManager> registerScenes, IReadOnlyList<int> scenes,
        SpriteCatalog catalog, Action<string> log, Action<Runtime, int>? prepare = null)
    {
        var drawn = new IReadOnlyCollection<string>[scenes.Count];
        Parallel.For(0, scenes.Count, i =>
        {
            try
            {
                drawn[i] = Sprites(registerScenes, scenes[i], catalog, prepare);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Only the packing suffers: that scene's art shares pages with the rest.
                log($"sprites: scene {scenes[i]} could not be surveyed ({e.GetType().Name}: {e.Message}); its sprites share pages with the rest");
                drawn[i] = [];
            }
        });
        return drawn;
    }

    /// <summary>
    /// Plays the first screen headless for a few frames on a worker while the window opens, so
    /// that the code of its first frame (the hooks, the layout, the draw lists) is compiled before
    /// the window's first update runs it. A throwaway runtime with default settings: the player's
    /// game is not touched, and a failure here is the real scene's to report.
    /// </summary>
    public static Task WarmUp(Action<SceneManager> registerScenes, int scene) => Task.Run(() =>
    {
        try
        {
            Play(registerScenes, scene, null, WarmUpFrames, null, new HashSet<string>());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing to do: the window's own first frame compiles what this did not.
        }
    });

    /// <summary>The first frame starts every behaviour; a few more run the steady paths too.</summary>
    public const int WarmUpFrames = 4;

    private static HashSet<string> Sprites(Action<SceneManager> registerScenes, int scene, SpriteCatalog catalog, Action<Runtime, int>? prepare) =>
        Play(registerScenes, scene, catalog, Frames, prepare, new HashSet<string>(StringComparer.Ordinal));

    /// <summary>Plays the scene headless for the frames, adding every atlas id its draw lists name to <paramref name="seen"/>.</summary>
    private static HashSet<string> Play(Action<SceneManager> registerScenes, int scene, SpriteCatalog? catalog, int frames,
        Action<Runtime, int>? prepare, HashSet<string> seen)
    {
        var items = new List<DrawItem>();
        using var host = new HeadlessHost(registerScenes, seed: 1, log: new MemoryLog());
        if (catalog is not null) host.Runtime.SetService(catalog);
        prepare?.Invoke(host.Runtime, scene);
        host.Load(scene);
        for (var frame = 0; frame < frames; frame++)
        {
            host.Step();
            DrawList.Collect(host.Runtime, catalog, items);
            foreach (var item in items)
                if (SceneDrawer.AtlasId(item) is { } id) seen.Add(id);
            if (host.Runtime.GetService<UiSystem>() is not { } ui) continue;
            foreach (var mode in (ReadOnlySpan<CanvasRenderMode>)[CanvasRenderMode.WorldSpace, CanvasRenderMode.ScreenSpace])
            foreach (var item in ui.DrawList(mode))
                if (UiDrawer.AtlasId(item) is { } id) seen.Add(id);
        }

        return seen;
    }
}
