/*
 * Assembles the main menu's defence page and returns its root panel. The character picker is a
 * second panel on the same canvas, built early because the build slot holds a reference to it; its
 * back button and its cards are then pointed back at the page. The slot's ActorChoice and the
 * notice go to the start button last, so both must exist by then.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.defence;
using Scuffle.Game.menus;
using Scuffle.Game.menus.ranked;

namespace Scuffle.Game.content.scenes;

/// <summary>The defence screen of the main menu: the build slot, the boss switch, the best score, a kept run, and the start.</summary>
internal static class DefencePanels
{
    public static GameObject Build(GameObject canvas, GameObject camera, yf catalogue)
    {
        var panel = MenuKit.Panel(canvas, "defend");
        var picker = MenuPanels.BuildPicker(canvas, "defendActors", "选择出战角色", catalogue, 2, out var back);
        back.choice = panel;
        // Inactive descendants are searched too, so a card that is hidden while the menu is being
        // built still learns its page and its picker.
        foreach (var card in picker.GetBehavioursInChildren<head>(includeInactive: true))
        {
            card.defend = panel;
            card.panel = picker;
        }

        var slot = panel.AddButton("one", new Vector2(-330, 60), new Vector2(340, 420), "menu_card").GameObject;
        MenuPanels.Picture(slot, "head", null, new Vector2(0, 70), new Vector2(180, 180));
        MenuKit.Label(slot, "a", "", new Vector2(0, -70), new Vector2(300, 60), 44f);
        MenuKit.Label(slot, "Hint", "点击更换角色", new Vector2(0, -140), new Vector2(300, 40), 26f, MenuKit.Muted);
        // Kept in a local because the start button takes this same ActorChoice as its source for
        // the slot.
        var one = slot.AddBehaviour<ActorChoice>(a =>
        {
            a.ac = 1;
            a.actors = picker;
            a.panel = panel;
            a.yf = catalogue;
        });

        var rules = panel.AddImage("rules", new Vector2(260, 110), new Vector2(640, 320), "menu_dialog").GameObject;
        MenuKit.Label(rules, "Title", "守住据点", new Vector2(0, 110), new Vector2(500, 70), 52f);
        var lines = MenuKit.Label(rules, "Body", "红队一波波从右边杀来，每五波来一个首领\n两波之间休息 45 秒：回到据点的补给点开商店\n买升级、地雷、医疗箱、捕兽夹和生命\n生命用完就结束，休息时离开可以下次接着打",
            new Vector2(0, -25), new Vector2(600, 190), 28f, MenuKit.Muted);
        // The text carries its own line breaks; wrapping also folds a line that is wider than the
        // 600-unit box.
        lines.Wrap = true;

        var best = MenuKit.Label(panel, "best", "", new Vector2(260, -100), new Vector2(640, 50), 32f, Color.White);
        best.GameObject.AddBehaviour<personalInfo>(p =>
        {
            p.type = 4;
            p.kaitou = "最高分：";
            p.text = best;
        });
        var kept = MenuKit.Label(panel, "saved", "", new Vector2(260, -150), new Vector2(640, 44), 28f, MenuKit.Gold);
        kept.GameObject.AddBehaviour<SavedRunNote>(n => n.text = kept);

        var bossSwitch = MenuKit.Button<boss>(panel, "boss", "只打首领", new Vector2(-330, -250), new Vector2(300, 90), "ui_button_white");
        // Set after creation, not in a setup callback, because the Image is looked up on the
        // finished button.
        bossSwitch.GetBehaviour<boss>()!.aaa = bossSwitch.GetBehaviour<Image>();

        var notice = MenuKit.Notice(panel, "notice", new Vector2(0, -210));
        MenuKit.Button<enter>(panel, "enter", "开始防守", new Vector2(260, -330), new Vector2(480, 120), "menu_button_go", e =>
        {
            e.type = enter.Defence;
            e.one = one;
            e.notice = notice;
        }, fontSize: 50f);
        MenuKit.Back(panel, camera, 3);
        return panel;
    }
}
