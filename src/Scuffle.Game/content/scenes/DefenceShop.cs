/*
 * Builds the defence shop as a panel that starts hidden, and wires its buttons. Two tables drive
 * it: each row becomes a card whose behaviour gets a type number and two text labels to fill. The
 * cards go into the page lists of the shop behaviour on the panel, and the arrows call that
 * behaviour to turn the page. Build has to run before WireClose, which finds the close button by
 * its name in the finished panel.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.defence;

namespace Scuffle.Game.content.scenes;

/// <summary>
/// The defence shop: a panel of pages, the nine level-up perks on the first and the four items on
/// the second, page arrows, a button that calls the wave at once, and a close button.
/// </summary>
public static class DefenceShop
{
    /// <summary>
    /// Names the panel object itself; the close button inside it is looked up separately, by the
    /// literal "close".
    /// </summary>
    public const string PanelName = "shop";

    private sealed record Ware(string Name, string Sprite, string Blurb);

    /// <summary>
    /// Row order is part of the data: a perk's type is its index plus one, so the third row becomes
    /// "perk3" with type 3. Inserting or moving a row renumbers the ones after it.
    /// </summary>
    private static readonly Ware[] Perks =
    [
        new("防弹衣", "hud_icon_armor", "受到伤害 -2%"),
        new("战鼓", "icon_regen", "脱战回血提前"),
        new("急救包", "hud_icon_health", "回血速度加快"),
        new("技能书", "ui_btn_skill", "技能冷却 -2%"),
        new("策划案", "hud_icon_ult", "大招消耗 -2%"),
        new("卷子", "hud_icon_attack", "伤害穿透 +2%"),
        new("眼镜", "lock_reticle", "积分与金钱 +1%"),
        new("水壶", "drink_can", "大招上限 +2%"),
        new("零食", "hud_icon_speed", "攻击速度 +1%"),
    ];

    /// <summary>
    /// Unlike the perks, each item carries its own type from the prop constants, so reordering the
    /// rows moves cards on the page without changing what they stand for.
    /// </summary>
    private static readonly (int Type, Ware Ware)[] Items =
    [
        (prop.Mine, new("地雷", "mine", "放在地上，敌人踩中就炸")),
        (prop.MedicalBox, new("医疗箱", "medical_box", "站在旁边的队友慢慢回血")),
        (prop.Trap, new("捕兽夹", "trap", "夹住第一个踩上的敌人")),
        (prop.ExtraLife, new("生命", "hud_icon_health", "多一条命")),
    ];

    /// <summary>
    /// Must stay below the spacing in Slot, 390 across and 165 down; at 360 by 150 the cards keep
    /// gaps of 30 and 15.
    /// </summary>
    private static readonly Vector2 CardSize = new(360, 150);
    private static readonly Color Price = Color.FromHex("#c45a00");

    /// <summary>The supply point's button, shown while a fighter stands there.</summary>
    public static GameObject AddSupplyButton(GameObject canvas) =>
        canvas.AddButton("supply", new Vector2(0, 250), new Vector2(340, 96), "menu_button_go", "商店 (B)", anchor: new Vector2(0.5f, 0f)).GameObject;

    public static GameObject Build(GameObject canvas)
    {
        var panel = canvas.AddImage(PanelName, new Vector2(0, -50), new Vector2(1240, 760), "menu_dialog").GameObject;
        MenuKit.Label(panel, "title", "补给商店", new Vector2(0, 320), new Vector2(600, 70), 54f);
        var pages = panel.AddBehaviour<shop>();
        for (var i = 0; i < Perks.Length; i++)
        {
            var card = Card(panel, "perk" + (i + 1), Perks[i], Slot(i));
            // A copy made for this pass, because a for loop's variable is shared by the lambdas
            // that capture it.
            var type = i + 1;
            card.AddBehaviour<levelPanel>(l =>
            {
                l.type = type;
                l.levelText = Value(card, "level", new Vector2(120, 38), MenuKit.Ink);
                l.costText = Value(card, "cost", new Vector2(70, -46), Price);
            });
            pages.page1.Add(card);
        }

        // Items reuse the slots of the perks, so the two pages lie on top of each other and only
        // one should be active at a time. The fourth item, index 3, starts the second row at
        // (-390, 20).
        for (var i = 0; i < Items.Length; i++)
        {
            var (type, ware) = Items[i];
            var card = Card(panel, "item" + type, ware, Slot(i));
            card.AddBehaviour<prop>(p =>
            {
                p.type = type;
                p.limit = Value(card, "limit", new Vector2(120, 38), MenuKit.Ink);
                p.cost = Value(card, "cost", new Vector2(70, -46), Price);
            });
            pages.page2.Add(card);
        }

        // The panel is 1240 wide, so its edge lies at 620; an arrow 90 wide centred at 665 spans
        // 620 to 710, just outside it.
        PageArrow(panel, "reducePage", "<", -665, pages.reducePage);
        PageArrow(panel, "addPage", ">", 665, pages.addPage);
        var skip = panel.AddButton("skip", new Vector2(-200, -310), new Vector2(300, 86), "menu_button_go", "立即开战");
        // The controller is looked up by name on each click, since the scene adds it only after
        // the shop has been built.
        skip.Clicked += () => Send(skip.Runtime.Find(defendController.ObjectName), "skip");
        panel.AddButton("close", new Vector2(200, -310), new Vector2(300, 86), "menu_back", "关闭");
        MenuKit.Label(panel, "hint", "金钱来自伤害与击杀，每清一波 +400", new Vector2(0, -250), new Vector2(900, 40), 26f, MenuKit.Muted);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The close button shuts the shop through its switch.</summary>
    public static void WireClose(GameObject panel, ShopSwitch shopSwitch) =>
        panel.Find("close")!.GetBehaviour<Button>()!.Clicked += shopSwitch.Close;

    private static void Send(GameObject? target, string name) => Scuffle.Engine.Messages.MessageDispatcher.Send(target, name, default);

    /// <summary>Three columns of three rows, the page's cards left to right.</summary>
    private static Vector2 Slot(int i) => new(-390 + i % 3 * 390, 185 - i / 3 * 165);

    private static GameObject Card(GameObject panel, string name, Ware ware, Vector2 at)
    {
        var card = panel.AddButton(name, at, CardSize, "menu_card").GameObject;
        // The icon lets pointers through, so a press on it reaches the card's button underneath.
        card.AddImage("icon", new Vector2(-130, 10), new Vector2(80, 80), ware.Sprite).RaycastTarget = false;
        MenuKit.Label(card, "name", ware.Name, new Vector2(0, 38), new Vector2(150, 46), 36f);
        MenuKit.Label(card, "blurb", ware.Blurb, new Vector2(30, -6), new Vector2(240, 30), 23f, MenuKit.Muted);
        MenuKit.Label(card, "price", "价格", new Vector2(-30, -46), new Vector2(70, 34), 24f, MenuKit.Muted);
        return card;
    }

    /// <summary>
    /// Created empty; the card's behaviour keeps the returned Text and is what supplies the number.
    /// </summary>
    private static Text Value(GameObject card, string name, Vector2 at, Color color) =>
        MenuKit.Label(card, name, "", at, new Vector2(140, 44), 32f, color);

    private static void PageArrow(GameObject panel, string name, string text, float x, Action turn)
    {
        var arrow = panel.AddButton(name, new Vector2(x, 0), new Vector2(90, 140), "menu_button", text);
        arrow.Clicked += turn;
    }
}
