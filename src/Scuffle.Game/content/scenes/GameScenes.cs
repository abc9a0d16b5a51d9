using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.content.scenes;

/// <summary>Every scene of the game by index and name; hosts and tests register them the same way.</summary>
public static class GameScenes
{
    public const int MainMenu = 0;
    public const string MainMenuName = "主界面";
    public const int MapOne = 2;
    public const string MapOneName = "map1";
    public const int TrainingGround = 5;
    public const string TrainingGroundName = "训练场";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(MainMenu, MainMenuName, TitleScene.Build);
        scenes.Register(MapOne, MapOneName, MapScenes.From(MapScenes.MapOneFile));
        scenes.Register(TrainingGround, TrainingGroundName, MapScenes.From(MapScenes.TrainingGroundFile));
    }

    /// <summary>Where the sprite SVGs and their manifests are shipped beside the game.</summary>
    public static string SpriteFolder => Path.Combine(AppContext.BaseDirectory, "content", "sprites");

    public static SpriteCatalog LoadSprites(Action<string>? log = null) => SpriteCatalog.LoadFolder(SpriteFolder, log);
}
