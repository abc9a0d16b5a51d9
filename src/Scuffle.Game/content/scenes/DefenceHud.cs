using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.defence;

namespace Scuffle.Game.content.scenes;

/// <summary>The defence mode's additions to the human's HUD, and the panel a lost run ends on.</summary>
internal static class DefenceHud
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Plate = Color.FromHex("#1b1730").WithAlpha(0.72f);

    public sealed record Board(Text Lives, Text Money, Text Wave);

    public sealed record EndPanel(GameObject End, GameObject Text, GameObject Score);

    /// <summary>
    /// At the top middle, where a match has its score board: the wave's kills against its
    /// appearances ("defendCB" with "a" and "b"), the wave, lives and money below it, and the rest's
    /// countdown ("time") under them.
    /// </summary>
    public static Board AddBoard(GameObject hud)
    {
        var count = hud.AddImage(defendController.CountBoardName, new Vector2(0, -46), new Vector2(300, 72), "ui_panel_dark", Plate, Top).GameObject;
        MenuKit.Label(count, "caption", "击退", new Vector2(-95, 0), new Vector2(90, 50), 30f, MenuKit.Cream);
        MenuKit.Label(count, "a", "0", new Vector2(-10, 0), new Vector2(80, 60), 46f, MenuKit.Gold);
        MenuKit.Label(count, "slash", "/", new Vector2(40, 0), new Vector2(30, 60), 40f, MenuKit.Cream);
        MenuKit.Label(count, "b", "5", new Vector2(90, 0), new Vector2(80, 60), 46f, Color.White);

        // Right of the middle: the fighter's own panel takes the top left.
        var row = hud.AddImage("defendStats", new Vector2(150, -118), new Vector2(500, 56), "ui_panel_dark", Plate, Top).GameObject;
        var wave = MenuKit.Label(row, "wa", "WAVE:0", new Vector2(-160, 0), new Vector2(170, 46), 32f, Color.White);
        Icon(row, "heartIcon", "hud_icon_health", new Vector2(-45, 0));
        var lives = MenuKit.Label(row, "heart", "2", new Vector2(0, 0), new Vector2(60, 46), 34f, Color.FromHex("#ff8080"));
        MenuKit.Label(row, "coinCaption", "金钱", new Vector2(75, 0), new Vector2(70, 46), 26f, MenuKit.Cream);
        var money = MenuKit.Label(row, "coin", "0", new Vector2(175, 0), new Vector2(140, 46), 34f, MenuKit.Gold);

        MenuKit.Label(hud, defendController.TimeName, "", new Vector2(150, -180), new Vector2(900, 54), 38f, Color.White, Top);
        return new Board(lives, money, wave);
    }

    /// <summary>What the helper says when the human comes by in a rest (shown by its luggage prompt).</summary>
    public static GameObject AddHelperTip(GameObject hud)
    {
        var tip = hud.AddImage("helperTip", new Vector2(0, 330), new Vector2(760, 64), "ui_panel_dark", Plate, new Vector2(0.5f, 0f)).GameObject;
        MenuKit.Label(tip, "text", "好基友：休息时间，回据点的补给点按 B 买装备", Vector2.Zero, new Vector2(720, 50), 30f, Color.White);
        tip.SetActive(false);
        return tip;
    }

    /// <summary>Shown when the lives run out: the slow fall, then the words and the score.</summary>
    public static EndPanel AddEndPanel(SceneBuilder scene)
    {
        var canvas = scene.Add(UiBuild.NewCanvas("EndCanvas", sortOrder: 14));
        var end = canvas.AddFill("end");
        end.AddBehaviour<Image>(i =>
        {
            i.Color = Color.FromHex("#120c1c").WithAlpha(0.6f);
            i.RaycastTarget = false;
        });
        var text = MenuKit.Label(end, "endText", "防线失守", new Vector2(0, 90), new Vector2(1000, 150), 120f, Color.FromHex("#ff6a5a")).GameObject;
        var score = MenuKit.Label(end, "endScore", "", new Vector2(0, -60), new Vector2(900, 90), 64f, MenuKit.Gold).GameObject;
        text.SetActive(false);
        score.SetActive(false);
        end.SetActive(false);
        return new EndPanel(end, text, score);
    }

    private static void Icon(GameObject parent, string name, string sprite, Vector2 at) =>
        parent.AddImage(name, at, new Vector2(38, 38), sprite).RaycastTarget = false;
}
