using System.Numerics;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.skills.stage.map;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// Builds a map scene from its data file: the stage (floors, walls, ladders, planks, hazards, named
/// points) with the fight's layer matrix, a camera where the map says, and Escape for the pause
/// panel (straight back to the menu when the map could not be built).
/// </summary>
public static class MapScenes
{
    public static readonly Color Sky = Color.FromHex("#1b1f3a");

    public const string MapOneFile = "map1.json";
    public const string MapTwoFile = "map2.json";
    public const string MapThreeFile = "map3.json";
    public const string MapFourFile = "map4.json";

    /// <summary>The data file of battle map number 1 to 4, in map-number order.</summary>
    public static readonly IReadOnlyList<string> BattleMapFiles = [MapOneFile, MapTwoFile, MapThreeFile, MapFourFile];
    public const string TrainingGroundFile = "training.json";

    /// <summary>Where the map data files are shipped beside the game.</summary>
    public static string MapFolder => Path.Combine(AppContext.BaseDirectory, "content", "maps");

    /// <summary>Reads a shipped map file by name (benchmarks and tools build stages from it).</summary>
    public static MapData Load(string mapFile) => MapParser.Load(Path.Combine(MapFolder, mapFile));

    /// <summary>A shipped map file by name, or none when it is missing or broken (the menus then keep it locked).</summary>
    public static MapData? TryLoad(string mapFile)
    {
        try
        {
            return Load(mapFile);
        }
        catch (MapFormatException)
        {
            return null;
        }
    }

    /// <summary>Builds the scene of one map file; a broken file gives a scene that says so instead of a crash.</summary>
    public static Action<SceneBuilder> From(string mapFile) => scene => Build(scene, Path.Combine(MapFolder, mapFile));

    /// <summary>The built layout, or none when the file could not be used (the problems are in the log).</summary>
    public static MapLayout? Build(SceneBuilder scene, string mapPath, Action<SceneBuilder, MapLayout, GameObject>? combatants = null)
    {
        MapData map;
        try
        {
            map = MapParser.Load(mapPath);
        }
        catch (MapFormatException e)
        {
            foreach (var line in e.Problems) scene.Runtime.Log.Write("map: " + line);
            RefundRankedEntry(scene.Runtime.Store);
            AddBackKey(scene);
            Broken(scene, e);
            return null;
        }

        if (core.globalController.Instance is { } g) g.rankEntryPaid = 0;

        var layout = MapBuilder.Build(scene, map);
        // The map's own camera is the fight's camera: the fighter takes it by its tag and places it.
        var camera = fighter.FightCamera.Equip(SceneKit.Camera(scene, map.Camera.Size, Sky));
        camera.Transform.LocalPosition = new Vector3(map.Camera.Start, camera.Transform.LocalPosition.Z);
        // On a screen canvas, not under the camera: the camera rides on the fighter, and a fighter
        // facing left mirrors everything below it.
        var banner = scene.Add(UiBuild.NewCanvas("MapName", sortOrder: 5));
        banner.AddText("Name", map.Name, new Vector2(0, -300), new Vector2(1000, 140), 96f, Color.White, anchor: new Vector2(0.5f, 1f));
        banner.AddBehaviour<MapBanner>();
        (combatants ?? AddCombatants)(scene, layout, camera);
        scene.Add(menus.PauseMenu.Build());
        return layout;
    }

    /// <summary>
    /// The one place where a map scene gets its fighters: the human's `player`, the robots of the
    /// robot seats, the training dummies at the map's dummy spots, and their HUD and on-screen
    /// controls. Each is placed from <paramref name="map"/> (respawn points by seat, dummy spots by
    /// name); the human's fighter rides <paramref name="camera"/>, the map's fight camera. The
    /// fighter kinds live in other folders and are wired in here as they are merged.
    /// </summary>
    public static void AddCombatants(SceneBuilder scene, MapLayout map, GameObject camera)
    {
        AddHud(scene);
        // A map with dummies is a training ground: nothing scores there, so no race to a target.
        var training = map.Map.Dummies.Count > 0;
        if (!training) scene.Add(templates.ScoreboardTemplates.CountBoard);
        scene.Add(templates.ScoreboardTemplates.TabBoard);
        AddHuman(scene, map, camera);
        // Takes the camera when no human is seated and the fighter above is switched off with it.
        scene.Add(fighter.Spectator.Template).GetBehaviour<fighter.Spectator>()!.camera = camera;

        // The robot seats: each robot moves to its seat's respawn point itself and is armed with
        // the robots' weapon driver.
        robot.RobotTemplate.AddSeated(scene, map, core.globalController.Instance, equip: go => robot.robotWeapon.Equip(go),
            visuals: fighter.FighterLook.AddVisuals);

        // The training ground's dummies stand at its dummy spots.
        if (training) robot.TrainingDummy.Place(scene, map.PointPosition);
    }

    /// <summary>The wardrobe, the store the skills cast from, and the human's screen HUD "Canvas1" with the kill feed on it.</summary>
    public static GameObject AddHud(SceneBuilder scene)
    {
        scene.Add(fighter.Wardrobe.CreateWear());
        // Every skill number casts from the scene's store.
        scene.Add(skills.SkillNumbers.Store);
        // The screen HUD comes before the fighter: it finds the kill banner and the low-health
        // overlay by name when it is created.
        var hud = scene.Add(fighter.FighterHud.Template);
        templates.ScoreboardTemplates.AddKillFeed(hud);
        return hud;
    }

    /// <summary>The human's armed fighter, waiting at seat B1's point until it takes its own seat.</summary>
    public static GameObject AddHuman(SceneBuilder scene, MapLayout map, GameObject camera)
    {
        var spawn = map.PointPosition(fighter.TeamRules.RespawnPoint(fighter.TeamRules.Seat.B1)) ?? map.Map.Camera.Start;
        var human = fighter.FighterTemplate.AddLocal(scene, spawn, camera, QuickMatch.TouchControls(scene.Runtime.Store), fighter.FighterLook.AddVisuals);
        weapons.weapon.Equip(human);
        return human;
    }

    /// <summary>A ranked match that cannot start must not cost its entry.</summary>
    private static void RefundRankedEntry(Scuffle.Engine.Storage.ISettingsStore store)
    {
        if (core.globalController.Instance is not { rankEntryPaid: > 0 } g) return;
        store.SetInt(core.RankKeys.Score, store.GetInt(core.RankKeys.Score) + g.rankEntryPaid);
        g.rankEntryPaid = 0;
    }

    private static void AddBackKey(SceneBuilder scene)
    {
        var back = scene.Add("Back");
        var leave = back.AddBehaviour<menus.exitTrain>();
        back.AddBehaviour<KeyAction>(k =>
        {
            k.Key = Key.Escape;
            k.Action = leave.leave;
        });
    }

    private static void Broken(SceneBuilder scene, MapFormatException e)
    {
        SceneKit.Camera(scene, 5f, Sky);
        scene.Add(SceneKit.Text(null, "MapError", "地图文件有误，按 Esc 返回", new Vector2(0, 0.6f), 0.45f, Color.White, 10, outline: 0.04f));
        scene.Add(SceneKit.Text(null, "MapErrorDetail", e.Problems[0], new Vector2(0, -0.4f), 0.22f, Color.FromHex("#ffb0a0"), 10));
    }
}
