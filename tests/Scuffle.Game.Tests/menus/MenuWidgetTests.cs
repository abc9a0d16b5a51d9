/*
 * Checks the menu's help book, tip lines, build cards, LAN entry and title banner by reading what
 * the elements show. Tests that need the whole menu go through MenuHost, whose Click fails on a
 * hidden button and then runs one frame. Two tests build a one-object scene in a HeadlessHost
 * instead, to leave out the help's pages or to pick the random seed. Each test makes and disposes
 * its own host, so no menu state passes from one to the next.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.menus;

namespace Scuffle.Game.Tests.menus;

/// <summary>The menu's small widgets: the paged help and the tip line.</summary>
public class MenuWidgetTests
{
    /// <summary>
    /// Gives back the names in page order rather than a single page, so comparing with a
    /// one-element list also fails when two pages are shown at once or none is.
    /// </summary>
    private static string[] PagesShown(MenuHost menu) =>
        new[] { "page1", "page2", "page3" }.Where(p => menu.Element("helpPanel/dialog/" + p).ActiveSelf).ToArray();

    [Fact]
    public void The_help_opens_on_its_first_page_and_its_page_buttons_wrap_round()
    {
        using var menu = new MenuHost();
        Assert.False(menu.Element("helpPanel").ActiveSelf);
        menu.Click("first/help");
        Assert.True(menu.Element("helpPanel").ActiveSelf);
        Assert.Equal(["page1"], PagesShown(menu));

        // From page 1, pause steps back past the start and lands on page 3.
        menu.Click("helpPanel/dialog/pause");
        Assert.Equal(["page3"], PagesShown(menu));
        // Two steps on from page 3: the first wraps to page 1, the second reaches page 2.
        menu.Click("helpPanel/dialog/add");
        menu.Click("helpPanel/dialog/add");
        Assert.Equal(["page2"], PagesShown(menu));

        menu.Click("helpPanel/close");
        Assert.False(menu.Element("helpPanel").ActiveSelf);
    }

    [Fact]
    public void A_help_without_pages_turns_no_page_and_does_not_throw()
    {
        // The component gets no pages, so neither button has anywhere to turn and the index must
        // stay 0.
        using var host = new HeadlessHost(s => s.Register(0, "help", scene => scene.Add("help").AddBehaviour<help>()));
        host.Load(0).Step(1);
        var book = host.Find("help")!.GetBehaviour<help>()!;
        book.add();
        book.pause();
        Assert.Equal(0, book.index);
    }

    [Fact]
    public void The_tip_lines_show_one_of_the_tips()
    {
        using var menu = new MenuHost();
        menu.OpenSeats();
        Assert.Contains(menu.TextOf("choice/tip"), MenuPanels.Tips);
        menu.Send("moveTrain");
        // Send runs no frame of its own, unlike Click, so the training screen needs this one
        // before its tip is read.
        menu.Host.Step(1);
        Assert.Contains(menu.TextOf("train/tip"), MenuPanels.TrainingTips);
        // Training has no seats and no score.
        Assert.All(MenuPanels.TrainingTips, t => Assert.DoesNotContain("座位", t));
        Assert.All(MenuPanels.TrainingTips, t => Assert.DoesNotContain("分获胜", t));
    }

    [Fact]
    public void Different_seeds_draw_different_tips()
    {
        var drawn = new HashSet<string>();
        for (var seed = 0; seed < 20; seed++)
        {
            using var host = new HeadlessHost(s => s.Register(0, "tip", scene =>
            {
                var go = scene.Add("tip");
                go.Rect();
                go.AddBehaviour<Text>();
                go.AddBehaviour<randTips>(t => t.tip = [.. MenuPanels.Tips]);
            }), seed: seed);
            host.Load(0).Step(1);
            drawn.Add(host.Find("tip")!.GetBehaviour<Text>()!.Value);
        }

        // Two different texts in twenty launches are enough. The subset check then rejects a text
        // that is not in the list, such as a label left blank.
        Assert.True(drawn.Count > 1, "every launch shows the same tip");
        Assert.Subset(MenuPanels.Tips.ToHashSet(), drawn);
    }

    [Fact]
    public void A_build_card_without_a_build_says_so_and_one_with_a_build_does_not()
    {
        using var menu = new MenuHost();
        menu.OpenSeats();
        menu.Click("choice/seat1");
        // MenuHost.Seat would go on to pick card "one"; clicking by hand stops while the cards are
        // still on view.
        menu.Click("aiOrPlayer/dialog/player");
        menu.Host.Step(2);
        // Only build 1 exists in a fresh profile.
        Assert.False(menu.Element("playerChoice/one/empty").ActiveSelf);
        foreach (var card in new[] { "two", "three", "four" })
        {
            Assert.True(menu.Element($"playerChoice/{card}/empty").ActiveSelf, $"card {card} is blank with no word of why");
            Assert.Equal(Scuffle.Game.menus.head.EmptyTitle, menu.TextOf($"playerChoice/{card}/empty/Title"));
        }
    }

    [Fact]
    public void The_lan_button_is_a_real_entry_that_opens_the_host_and_join_panel()
    {
        using var menu = new MenuHost();
        menu.Click("first/start");
        Assert.Null(menu.Element("second/LANPVP").Find("Soon"));
        menu.Click("second/LANPVP");
        Assert.True(menu.Element("lan").ActiveSelf);
        Assert.False(menu.Element("second").ActiveSelf);
        Assert.True(menu.Global.online);
        menu.Click("lan/dialog/back");
        Assert.True(menu.Element("second").ActiveSelf);
    }

    [Fact]
    public void The_games_name_steps_aside_for_the_editor_title_and_comes_back()
    {
        using var menu = new MenuHost();
        // The banner hangs under a root of its own, not under the menu canvas, so MenuHost.Element
        // cannot reach it.
        var name = menu.Host.Runtime.Roots.Single(r => r.Name == "Title").Find("Name")!;
        Assert.True(name.ActiveSelf);
        menu.Click("first/home");
        menu.Host.Step(2);
        Assert.False(name.ActiveSelf, "the title banner sits on the game's name");
        menu.Send("move1");
        menu.Host.Step(2);
        Assert.True(name.ActiveSelf);
    }
}
