/*
 * Checks what the defence shop charges and when it refuses, each test on a fresh run in its first
 * rest. Most tests write money, levels or purchase counts straight into the controller, step the
 * host where costs or card texts have to follow, then buy and compare the counter together with
 * the money, so a purchase that changes just one of them fails. Purchases and Price turn an item
 * type into the controller's matching counter and cost, which lets one theory cover three items.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.defence;

namespace Scuffle.Game.Tests.defence;

/// <summary>The level-ups, the items and the shop's widgets, on the shipped defence scene in its first rest.</summary>
public class DefenceShopTests
{
    /// <summary>
    /// The argument is the level already held, so the price is for the step above it: level 3 gives
    /// 5 * 9 + 100 = 145, and level 29, the last that can be raised, gives 5 * 841 + 100 = 4305.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(3, 145)]
    [InlineData(29, 4305)]
    public void A_perk_level_costs_five_times_its_square_and_a_hundred(int level, int price) => Assert.Equal(price, DefencePerks.Price(level));

    [Fact]
    public void A_level_up_takes_its_price_and_raises_the_level_until_thirty()
    {
        using var run = new DefenceRun();
        var c = run.Controller;
        c.money = 1000f;
        // Level 3 costs 145 to raise, which leaves 1000 - 145 = 855.
        c.coatLevel = 3;
        c.levelUp(1);
        Assert.Equal((4, 855f), (c.coatLevel, c.money));

        // At the top level plenty of money must change nothing, so the cap is what refuses here
        // and not the price.
        c.coatLevel = DefencePerks.MaxLevel;
        c.money = 1e6f;
        c.levelUp(1);
        Assert.Equal((DefencePerks.MaxLevel, 1e6f), (c.coatLevel, c.money));

        // One short of the 100 that a first level costs.
        c.money = 99f;
        c.levelUp(2);
        Assert.Equal((0, 99f), (c.drumLevel, c.money));
        // Numbers outside the perk range have to return quietly and leave the money as it was.
        foreach (var stray in new[] { 0, 10, -1 }) c.levelUp(stray);
        Assert.Equal(99f, c.money);
    }

    [Fact]
    public void A_level_button_shows_its_perks_level_and_price_and_buys_on_a_click()
    {
        using var run = new DefenceRun();
        var c = run.Controller;
        // Level 2 costs 5 * 4 + 100 = 120, so 500 falls to 380 and the card then offers level 3 at
        // 145. The card's texts are read after a step, once they have caught up with the
        // controller.
        c.cehuaLevel = 2;
        OpenShop(run);
        var card = Panel(run).Find("perk5")!;
        run.Host.Step(2);
        Assert.Equal(("LV2", "120"), (TextOf(card, "level"), TextOf(card, "cost")));

        c.money = 500f;
        Assert.True(card.GetBehaviour<Button>()!.Click());
        run.Host.Step(2);
        Assert.Equal((3, 380f), (c.cehuaLevel, c.money));
        Assert.Equal(("LV3", "145"), (TextOf(card, "level"), TextOf(card, "cost")));
    }

    [Fact]
    public void The_extra_life_button_shows_lives_of_the_limit_and_its_price()
    {
        using var run = new DefenceRun();
        OpenShop(run);
        // The life card is on the second page, so the page is turned before its texts are read. A
        // run starts with two lives of the three allowed.
        var item = Panel(run).GetBehaviour<shop>()!;
        item.addPage();
        run.Host.Step(2);
        var card = Panel(run).Find("item4")!;
        Assert.Equal(("2/3", "3500"), (TextOf(card, "limit"), TextOf(card, "cost")));
    }

    [Theory]
    [InlineData(prop.Mine, "mine", 4)]
    [InlineData(prop.MedicalBox, "md", 2)]
    [InlineData(prop.Trap, "jiazi", 5)]
    public void An_item_is_sold_while_the_map_has_room_for_it_and_the_hands_are_empty(int type, string tag, int limit)
    {
        using var run = new DefenceRun();
        var c = run.Controller;
        var laid = new List<GameObject>();
        // One place is left free: with a limit of 4 mines, three are laid. The first purchase is
        // then within the limit, and one more laid object fills the map.
        for (var i = 0; i < limit - 1; i++) laid.Add(Laid(run, tag));
        run.Host.Step();
        c.money = 10_000f;
        var button = run.Host.Runtime.Instantiate(new GameObject("button")).AddBehaviour<prop>(p => p.type = type);
        run.Host.Step();

        // There is room on the map and money to spare, so full hands are the only reason to
        // refuse.
        run.Human.isHoldingProp = true;
        button.Buy();
        Assert.Equal((0, 10_000f), (Purchases(c, type), c.money));

        run.Human.isHoldingProp = false;
        // Read before buying, because the cost climbs with the purchase count and the old price is
        // what must be deducted.
        var price = Price(c, type);
        button.Buy();
        Assert.Equal((1, 10_000f - price), (Purchases(c, type), c.money));
        run.Host.Step();
        Assert.True(Price(c, type) > price, "the next one costs more");

        // The last place on the map is taken: no more.
        run.Human.isHoldingProp = false;
        // Hands are emptied and the last place filled by a tagged object, leaving the map limit as
        // the only reason to refuse.
        Laid(run, tag);
        run.Host.Step();
        var before = c.money;
        button.Buy();
        Assert.Equal((1, before), (Purchases(c, type), c.money));
    }

    /// <summary>
    /// A mine goes from 100 to 600 over ten purchases, which is 50 each; the rows for 11 and 500
    /// show the price staying there. The price of a life is the same in each row.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 200, 100)]
    [InlineData(10, 600, 1200, 600)]
    [InlineData(11, 600, 1200, 600)]
    [InlineData(500, 600, 1200, 600)]
    public void Item_prices_rise_with_each_purchase_up_to_a_ceiling(int bought, float mine, float box, float trap)
    {
        using var run = new DefenceRun();
        var c = run.Controller;
        c.mineTime = c.medicalBoxTime = c.jiaziTime = bought;
        run.Host.Step();
        Assert.Equal((mine, box, trap, 3500), (c.mineCost, c.medicalBoxCost, c.jiaziCost, c.heartCost));
    }

    [Fact]
    public void A_life_is_sold_up_to_three_lives()
    {
        using var run = new DefenceRun();
        var c = run.Controller;
        run.Host.Step();
        // One short of the 3500 a life costs. With 10000 the third life is bought and 6500 is
        // left, enough for another, so the last call is refused by the limit of three.
        c.money = 3499f;
        c.buyHeart();
        Assert.Equal(2f, c.lives);
        c.money = 10_000f;
        c.buyHeart();
        Assert.Equal((3f, 6500f, 1), (c.lives, c.money, c.heartTime));
        c.buyHeart();
        Assert.Equal((3f, 6500f), (c.lives, c.money));
    }

    /// <summary>
    /// With the third page empty the arrows go 1, 2, 1, 2; once it holds something they go 1, 2, 3,
    /// 1, and backwards from page 1 they wrap to the last filled page.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 2, 1, 2 }, new[] { 2, 1 })]
    [InlineData(true, new[] { 2, 3, 1 }, new[] { 3, 2 })]
    public void The_page_arrows_step_round_the_pages_that_have_something_on_them(bool thirdPage, int[] forward, int[] backward)
    {
        using var run = new DefenceRun();
        var pages = Panel(run).GetBehaviour<shop>()!;
        if (thirdPage) pages.page3.Add(new GameObject("extra", Panel(run)));
        foreach (var expected in forward)
        {
            pages.addPage();
            Assert.Equal(expected, pages.page);
        }

        // The forward steps end on a different page in each row, so the backward steps need a
        // common start.
        pages.page = 1;
        foreach (var expected in backward)
        {
            pages.reducePage();
            Assert.Equal(expected, pages.page);
        }

        // Setting the page by hand does not go through the arrows, so ShowPage is called to switch
        // the objects on and off.
        pages.page = 2;
        pages.ShowPage();
        Assert.All(pages.page2, o => Assert.True(o.ActiveSelf));
        Assert.All(pages.page1, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void The_shop_opens_at_the_supply_point_in_a_rest_and_closes_when_the_wave_comes()
    {
        using var run = new DefenceRun();
        var button = run.Host.Runtime.Find("ShopCanvas")!.Find("supply")!;
        var shopSwitch = run.Host.Find("ShopCanvas")!.Find("box")!.GetBehaviour<ShopSwitch>()!;
        run.Host.Step(5);
        // The human starts in the base, at the supply point.
        Assert.True(button.ActiveSelf);
        run.Host.Input.Tap(Engine.Input.Key.B);
        run.Host.Step(2);
        Assert.True(shopSwitch.IsOpen);

        // Walked away: the button goes, and the shop with it.
        run.Human.Transform.Position = run.Human.Transform.Position with { X = 0f };
        run.Host.Step(5);
        Assert.False(button.ActiveSelf);
        Assert.False(shopSwitch.IsOpen);

        // Back in the base, still in the rest, so the shop can be opened again before the wave is
        // called.
        run.Human.Transform.Position = run.Human.Transform.Position with { X = -30f };
        run.Host.Step(5);
        shopSwitch.Toggle();
        Assert.True(shopSwitch.IsOpen);
        run.CallWave();
        run.Host.Step(2);
        Assert.False(shopSwitch.IsOpen);
        Assert.False(button.GetBehaviour<Button>()!.Interactable);
        // During a fight the switch must refuse to open, even when called directly and not through
        // the button.
        shopSwitch.Toggle();
        Assert.False(shopSwitch.IsOpen);
    }

    private static GameObject Panel(DefenceRun run) => run.Host.Find("ShopCanvas")!.Find(DefenceShop.PanelName)!;

    /// <summary>
    /// Needs the human at the supply point in a rest, where a run begins. The steps before the
    /// toggle let the scene notice that, and the one after lets the widgets fill in.
    /// </summary>
    private static void OpenShop(DefenceRun run)
    {
        run.Host.Step(3);
        run.Host.Find("ShopCanvas")!.Find("box")!.GetBehaviour<ShopSwitch>()!.Toggle();
        run.Host.Step();
    }

    private static string TextOf(GameObject card, string child) => card.Find(child)!.GetBehaviour<Text>()!.Value;

    /// <summary>
    /// The tag is all this object has in common with a real item, and it is enough to take up a
    /// place on the map.
    /// </summary>
    private static GameObject Laid(DefenceRun run, string tag)
    {
        return run.Host.Runtime.Instantiate(new GameObject("laid") { Tag = tag });
    }

    private static int Purchases(defendController c, int type) => type switch
    {
        prop.Mine => c.mineTime,
        prop.MedicalBox => c.medicalBoxTime,
        _ => c.jiaziTime,
    };

    private static float Price(defendController c, int type) => type switch
    {
        prop.Mine => c.mineCost,
        prop.MedicalBox => c.medicalBoxCost,
        _ => c.jiaziCost,
    };
}
