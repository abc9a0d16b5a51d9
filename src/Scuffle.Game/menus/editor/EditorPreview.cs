using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;

namespace Scuffle.Game.menus.editor;

/// <summary>
/// The figure that wears a build on the editor's screens: top ("身体"), head ("身体/body/head"),
/// bottom ("腿部") and the weapon in hand ("身体/body/weapon").
/// </summary>
public static class EditorPreview
{
    /// <summary>The figure's object on the board's preview panel.</summary>
    public const string FigureName = "figure";

    public const string TopPath = "身体", HeadPath = "身体/body/head", BottomPath = "腿部", WeaponPath = "身体/body/weapon";

    /// <summary>The second leg under "腿部", which wears the same bottom.</summary>
    public const string FarLeg = "far";

    public static void Wear(GameObject? figure, yf? catalogue, ActorBuild build)
    {
        if (figure is null || catalogue is null) return;
        Put(figure, HeadPath, catalogue.Picture(EditorCategories.Head, build[ActorBuild.Head]));
        Put(figure, TopPath, catalogue.Picture(EditorCategories.Body, build[ActorBuild.Top]));
        var bottom = catalogue.Picture(EditorCategories.Leg, build[ActorBuild.Down]);
        Put(figure, BottomPath, bottom);
        Put(figure, BottomPath + "/" + FarLeg, bottom);
        Put(figure, WeaponPath, catalogue.Picture(EditorCategories.Weapon, build[ActorBuild.Weapon]));
    }

    private static void Put(GameObject figure, string path, string? sprite) =>
        figure.Find(path)?.GetBehaviour<Image>().ShowSprite(sprite);
}
