/*
 * Puts the ranked screen together under the canvas it is given and returns its panel. Build
 * creates the panel first and the character picker next, because the seats, the picker's cards and
 * its back link hold references to one or both. Display fills the left side with the tier card and
 * hands the finished widgets to a paiwei behaviour. The start button is made after the seats and
 * the notice, since it is given references to them.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.menus;
using Scuffle.Game.menus.ranked;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// The ranked screen: the tier badge and bar, two blue seats for the human's build (the other
/// takes the robot teammate), the records page and the start button.
/// </summary>
internal static class RankPanels
{
    /// <summary>
    /// Type tells each personalInfo line which record it stands for and also ends the object's
    /// name, so the numbers must stay distinct. Prefix is both the text first shown and the kaitou
    /// the behaviour receives.
    /// </summary>
    private static readonly (int Type, string Prefix)[] Records =
    [
        (1, "对局数："), (2, "胜场："), (3, "胜率："), (4, "保卫模式最高分："), (5, "顶级对手加成："),
    ];

    public static GameObject Build(GameObject canvas, GameObject camera, yf catalogue)
    {
        var panel = MenuKit.Panel(canvas, "paiwei");
        Display(panel);

        var picker = MenuPanels.BuildPicker(canvas, "rankActors", "选择出战角色", catalogue, 2, out var back);
        back.choice = panel;
        // The search includes inactive objects, so the cards are linked even while the picker is
        // hidden; a card missed here would get neither its rank nor its panel from this loop.
        foreach (var card in picker.GetBehavioursInChildren<head>(includeInactive: true))
        {
            card.rank = panel;
            card.panel = picker;
        }

        // The names "one" and "two" are looked up again when the start button is set up, so a
        // rename has to be made in both places.
        foreach (var (name, no, caption, x) in new[] { ("one", 1, "蓝队 1号位", 0f), ("two", 2, "蓝队 2号位", 380f) })
        {
            var slot = panel.AddButton(name, new Vector2(x, 120), new Vector2(340, 380), "menu_seat_blue").GameObject;
            MenuKit.Label(slot, "Caption", caption, new Vector2(0, 150), new Vector2(300, 40), 28f, Color.White);
            MenuPanels.Picture(slot, "head", null, new Vector2(0, 30), new Vector2(160, 160));
            MenuKit.Label(slot, "a", "", new Vector2(0, -80), new Vector2(300, 60), 38f);
            MenuKit.Label(slot, "Hint", "点击放入你的角色", new Vector2(0, -140), new Vector2(300, 40), 24f, Color.White.WithAlpha(0.8f));
            slot.AddBehaviour<ActorChoice>(a =>
            {
                a.no = no;
                a.actors = picker;
                a.panel = panel;
                a.yf = catalogue;
            });
        }

        MenuKit.Label(panel, "Teammate", "另一个座位由电脑队友「好基友」坐", new Vector2(190, -110), new Vector2(760, 40), 28f, Color.White);
        // Rows step down by 60: y runs from 180 for the first record to 180 - 4 * 60 = -60 for the
        // fifth.
        for (var i = 0; i < Records.Length; i++)
        {
            var (type, prefix) = Records[i];
            var line = MenuKit.Label(panel, "record" + type, prefix, new Vector2(790, 180 - i * 60), new Vector2(330, 50), 28f, Color.White);
            line.Alignment = TextAlignment.MiddleLeft;
            line.GameObject.AddBehaviour<personalInfo>(p =>
            {
                p.type = type;
                p.kaitou = prefix;
                p.text = line;
            });
        }

        var notice = MenuKit.Notice(panel, "notice", new Vector2(0, -250));
        MenuKit.Button<enterRank>(panel, "enterRank", "开始排位", new Vector2(190, -350), new Vector2(480, 120), "menu_button_go", e =>
        {
            e.text = notice;
            e.one = panel.Find("one");
            e.two = panel.Find("two");
        }, fontSize: 50f);
        MenuKit.Back(panel, camera, 3);
        return panel;
    }

    /// <summary>The tier: badge, name, bar with score and maximum, what the tier means and what entering costs.</summary>
    private static void Display(GameObject panel)
    {
        var card = panel.AddImage("rankCard", new Vector2(-600, 40), new Vector2(520, 700), "menu_card").GameObject;
        var badge = card.AddImage("duanwei", new Vector2(0, 200), new Vector2(200, 200), "hud_icon_shield");
        badge.RaycastTarget = false;
        var name = MenuKit.Label(card, "text", "", new Vector2(0, 60), new Vector2(460, 80), 60f);
        var bar = card.AddSlider("slider", new Vector2(0, -30), new Vector2(420, 36), 350, 0, MenuKit.Gold, "ui_bar_fill", MenuKit.Ink.WithAlpha(0.8f));
        bar.GameObject.GetBehaviour<Image>()!.RaycastTarget = false;
        var score = MenuKit.Label(card, "score", "", new Vector2(-110, -85), new Vector2(200, 50), 34f);
        MenuKit.Label(card, "slash", "/", new Vector2(0, -85), new Vector2(40, 50), 34f, MenuKit.Muted);
        var max = MenuKit.Label(card, "maxV", "", new Vector2(110, -85), new Vector2(200, 50), 34f, MenuKit.Muted);
        var about = MenuKit.Label(card, "miaoshu", "", new Vector2(0, -170), new Vector2(460, 80), 26f, MenuKit.Muted);
        about.Wrap = true;
        var cost = MenuKit.Label(card, "deplete", "", new Vector2(0, -260), new Vector2(460, 50), 32f);
        card.AddBehaviour<paiwei>(p =>
        {
            p.duanwei = badge;
            // Makes one entry per name in RankTiers.Names, so the list's length follows the tiers;
            // each entry is the same icon.
            p.img = [.. RankTiers.Names.Select(_ => "hud_icon_shield")];
            p.text = name;
            p.slider = bar;
            p.maxV = max;
            p.score = score;
            p.deplete = cost;
            p.miaoshu = about;
        });
    }
}
