/*
 * Binds the index and name of each scene to the function that builds it. Register hands these to a
 * SceneManager; the settings and LAN scenes take their index and name from their own classes.
 * BattleMap turns a battle map number into a scene index, and LoadSprites reads the sprite
 * catalogue from a folder found relative to the program's base directory, not the working
 * directory.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.content.scenes;

/// <summary>Every scene of the game by index and name; hosts and tests register them the same way.</summary>
public static class GameScenes
{
    public const int MainMenu = 0;
    public const string MainMenuName = "主界面";
    public const int Defence = 1;
    public const string DefenceName = "保卫模式";
    public const int MapOne = 2;
    public const string MapOneName = "map1";
    public const int MapTwo = 3;
    public const string MapTwoName = "map2";
    public const int MapThree = 4;
    public const string MapThreeName = "map3";
    /// <summary>
    /// Breaks the run of map indices: counting on from MapOne would give 5 for map 4, which is the
    /// training ground. Go through BattleMap instead of doing arithmetic on the number.
    /// </summary>
    public const int MapFour = 8;
    public const string MapFourName = "map4";
    public const int TrainingGround = 5;
    public const string TrainingGroundName = "训练场";
    public const int Settings = SettingsScene.Index;

    /// <summary>The scene of battle map number 1 to 4, or none for any other number.</summary>
    public static int? BattleMap(int map) => map switch
    {
        1 => MapOne,
        2 => MapTwo,
        3 => MapThree,
        4 => MapFour,
        _ => null,
    };

    public static void Register(SceneManager scenes)
    {
        scenes.Register(MainMenu, MainMenuName, MainMenuScene.Build);
        scenes.Register(Defence, DefenceName, DefenceScene.Build);
        // From only captures the file name here; the map file is read when the scene is built, so
        // a broken file does not stop registration.
        scenes.Register(MapOne, MapOneName, MapScenes.From(MapScenes.MapOneFile));
        scenes.Register(MapTwo, MapTwoName, MapScenes.From(MapScenes.MapTwoFile));
        scenes.Register(MapThree, MapThreeName, MapScenes.From(MapScenes.MapThreeFile));
        scenes.Register(MapFour, MapFourName, MapScenes.From(MapScenes.MapFourFile));
        scenes.Register(TrainingGround, TrainingGroundName, MapScenes.From(MapScenes.TrainingGroundFile));
        scenes.Register(Settings, SettingsScene.Name, SettingsScene.Build);
        scenes.Register(net.LanNetwork.RoomScene, net.LanNetwork.RoomSceneName, LanScenes.Room);
        scenes.Register(net.LanNetwork.MatchScene, net.LanNetwork.MatchSceneName, LanScenes.Match);
    }

    /// <summary>Where the sprite SVGs and their manifests are shipped beside the game.</summary>
    public static string SpriteFolder => Path.Combine(AppContext.BaseDirectory, "content", "sprites");

    public static SpriteCatalog LoadSprites(Action<string>? log = null) => SpriteCatalog.LoadFolder(SpriteFolder, log);
}
