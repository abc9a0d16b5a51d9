/*
 * Plays through match set-up on the main menu: choosing a mode and map, filling the seats,
 * starting, and leaving again. Tests act through clicks and the menu host's helpers, step the host
 * so that names and scene changes take effect, and then read the global controller, the labels and
 * the loaded scene. Seats 1 and 2 are blue, seats 3 and 4 red, and each seat has a matching name
 * field. A start needs somebody on both teams, and a refused start must leave the player on the
 * seat screen.
 */
using Scuffle.Engine.Input;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.menus;

namespace Scuffle.Game.Tests.menus;

/// <summary>Setting up a match through the main menu by clicks, as a player does, and leaving it again.</summary>
public class MatchSetupTests
{
    [Fact]
    public void A_local_match_set_up_by_clicks_loads_map_one_with_its_seats_and_names()
    {
        using var menu = new MenuHost();
        // Opening the seats goes through the mode and map screens, which is why the mode is
        // already "pvp" and the map already 1.
        menu.OpenSeats();
        Assert.Equal("pvp", menu.Global.mode);
        Assert.Equal(1, menu.Global.map);
        Assert.True(menu.Camera.choice!.ActiveSelf);
        Assert.Equal("地图：地图一", menu.TextOf("choice/map"));

        menu.Seat(3, "player");
        menu.Seat(1, "robot");
        menu.Seat(2, "robot");
        // Robot names are read only after a step, which gives the seats time to fill them in.
        menu.Host.Step(1);
        var g = menu.Global;
        // These names are kept from before the scene change, so the later comparison proves that
        // the match uses the same names and does not draw new ones.
        var robotNames = (g.b1, g.b2);
        Assert.False(string.IsNullOrEmpty(g.b1));
        Assert.False(string.IsNullOrEmpty(g.b2));
        Assert.Equal(globalController.PlayerName, g.r1);
        Assert.Equal(globalController.PlayerName, menu.TextOf("choice/seat3/a"));

        menu.Click("choice/EnterMap");
        menu.Host.Step(3);

        Assert.Equal(GameScenes.MapOne, menu.Scene);
        // The controller is fetched again because another scene has been loaded since the last
        // read.
        g = menu.Global;
        Assert.Equal(("robot", "robot", "player", (string?)null), (g.BlueOne, g.BlueTwo, g.RedOne, g.RedTwo));
        Assert.Equal(robotNames, (g.b1, g.b2));
        Assert.Equal(globalController.PlayerName, g.r1);
        Assert.Null(g.r2);
        Assert.False(g.solo);
        Assert.True(g.havePlayer);
        Assert.Equal(1, g.actorSetting);
        Assert.Equal(ActorBuild.Default().ToString(), g.playerChoice.ToString());
        // Starting counts one match; the refused starts tested below leave this count at 0.
        Assert.Equal(1, menu.Profile.getMatch());

        // The human fights for the seat it took.
        var fighter = menu.Host.Find(FighterTemplate.Name)!;
        Assert.Equal(TeamRules.Red, fighter.Tag);
        Assert.Equal(TeamRules.RedRespawnTwo, fighter.GetBehaviour<player>()!.Respawn?.Name);
        // The robot seats are filled by robots of their team.
        var robots = menu.Host.Runtime.FindAll<Scuffle.Game.robot.robot>();
        // Seats 1 and 2 hold the robots, so two are expected and both must carry the blue tag,
        // while the human's seat adds none.
        Assert.Equal(2, robots.Count);
        Assert.All(robots, r => Assert.Equal(TeamRules.Blue, r.GameObject.Tag));
    }

    /// <summary>
    /// Solo is expected only when one fighter faces one: "p-r-" and "-r-r" qualify, but "rrp-" is
    /// two against one and does not. Whether a human takes part makes no difference to it.
    /// </summary>
    [Theory]
    // Seats 1 to 4: "p" the human, "r" a robot, "-" empty; then the message shown, or none when the match starts.
    [InlineData("rrp-", null, false)]
    [InlineData("pr--", EnterMap.OneSidedMessage, false)]
    [InlineData("--rr", EnterMap.OneSidedMessage, false)]
    [InlineData("----", EnterMap.NobodyMessage, false)]
    [InlineData("p-r-", null, true)]
    [InlineData("-r-r", null, true)]
    [InlineData("prrr", null, false)]
    [InlineData("rrrr", null, false)]
    public void The_start_button_refuses_a_line_up_without_both_teams(string lineUp, string? refusal, bool solo)
    {
        using var menu = new MenuHost();
        menu.OpenSeats();
        // Seats count from 1 and the string from 0, so "rrp-" puts robots on seats 1 and 2 and the
        // human on seat 3. A dash leaves its seat untouched.
        for (var no = 1; no <= 4; no++)
        {
            if (lineUp[no - 1] == 'p') menu.Seat(no, "player");
            else if (lineUp[no - 1] == 'r') menu.Seat(no, "robot");
        }

        menu.Click("choice/EnterMap");
        menu.Host.Step(2);

        // A null refusal means the match must have started, so the checks on the battle scene run
        // and the test returns before the checks on the menu.
        if (refusal is null)
        {
            Assert.Equal(GameScenes.MapOne, menu.Scene);
            Assert.Equal(solo, menu.Global.solo);
            Assert.Equal(lineUp.Contains('p'), menu.Global.havePlayer);
            // A match of robots alone has no human fighter on the field.
            Assert.Equal(lineUp.Contains('p'), menu.Host.Find(FighterTemplate.Name) is not null);
            // Only active robots count, so a robot object left switched off for an empty or human
            // seat would not disturb the total.
            Assert.Equal(lineUp.Count(c => c == 'r'), menu.Host.Runtime.FindAll<Scuffle.Game.robot.robot>().Count(r => r.IsActiveAndEnabled));
            return;
        }

        // A refusal must have no side effects: same scene, seat screen still up, and no match
        // counted.
        Assert.Equal(GameScenes.MainMenu, menu.Scene);
        Assert.Equal(refusal, menu.TextOf("choice/notice"));
        Assert.True(menu.Camera.choice!.ActiveSelf);
        Assert.Equal(0, menu.Profile.getMatch());
    }

    /// <summary>
    /// In the first row, one robot on seat 1 turns an empty line-up into a one-sided one, which
    /// still could not start. The notice must go because a seat changed, not because the line-up
    /// became valid.
    /// </summary>
    [Theory]
    [InlineData("", EnterMap.NobodyMessage, 1)]
    [InlineData("1", EnterMap.OneSidedMessage, 3)]
    public void A_refusal_goes_once_the_seats_change(string robots, string refusal, int seatNext)
    {
        using var menu = new MenuHost();
        menu.OpenSeats();
        // Each character is a seat number, so '1' - '0' gives seat 1, and the empty string seats
        // nobody.
        foreach (var c in robots) menu.Seat(c - '0', "robot");
        menu.Click("choice/EnterMap");
        Assert.Equal(refusal, menu.TextOf("choice/notice"));
        // Time alone must not remove the notice, so it is checked again after five steps with the
        // seats unchanged.
        menu.Host.Step(5);
        Assert.Equal(refusal, menu.TextOf("choice/notice"));

        menu.Seat(seatNext, "robot");
        menu.Host.Step(2);
        Assert.Equal("", menu.TextOf("choice/notice"));
    }

    [Fact]
    public void A_robot_put_where_the_human_sat_draws_a_name_of_its_own()
    {
        using var menu = new MenuHost();
        menu.OpenSeats();
        menu.Seat(1, "player");
        // The human's name has to be in place before the robot takes over; otherwise there would
        // be nothing to compare with.
        menu.Host.Step(2);
        var humanName = menu.Global.b1;
        Assert.False(string.IsNullOrEmpty(humanName));

        menu.Seat(1, "robot");
        menu.Host.Step(2);
        Assert.Equal(Scuffle.Game.robot.robot.RobotSeat, menu.Global.BlueOne);
        Assert.False(string.IsNullOrEmpty(menu.Global.b1));
        // A name that is merely present is not enough, since the human's old name would pass that
        // check too.
        Assert.NotEqual(humanName, menu.Global.b1);
    }

    [Theory]
    // The human is on seat `from`; picking it for seat `to` empties `from`.
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 1)]
    [InlineData(1, 3)]
    public void Picking_the_human_for_another_seat_moves_it_there(int from, int to)
    {
        using var menu = new MenuHost();
        menu.OpenSeats();
        menu.Seat(from, "player");
        // The human can hold one seat at a time, so this second pick must also empty the first
        // seat. The rows cover moves within a team and across teams, such as 1 to 3.
        menu.Seat(to, "player");
        menu.Host.Step(1);

        // The static Seats helpers are read inside the host's runtime scope. Using variables are
        // disposed in reverse order, so this scope ends before the menu host is disposed.
        using var _ = menu.Host.Runtime.Enter();
        Assert.Equal("player", Seats.Get(menu.Global, to));
        Assert.Null(Seats.Get(menu.Global, from));
        Assert.Null(Seats.Name(menu.Global, from));
        Assert.Equal("", menu.TextOf($"choice/seat{from}/a"));
    }

    [Fact]
    public void A_robot_keeps_the_name_it_drew_until_its_seat_is_cleared()
    {
        using var menu = new MenuHost();
        menu.OpenSeats();
        menu.Seat(4, "robot");
        menu.Host.Step(1);
        var name = menu.Global.r2;
        Assert.False(string.IsNullOrEmpty(name));
        // Thirty idle steps would expose a slot that draws a fresh name on each update.
        menu.Host.Step(30);
        Assert.Equal(name, menu.Global.r2);
        Assert.Equal(name, menu.TextOf("choice/seat4/a"));

        // Clearing must remove the seat and its name together, or the label would go on showing a
        // robot that has left.
        menu.Seat(4, "clean");
        menu.Host.Step(1);
        Assert.Null(menu.Global.RedTwo);
        Assert.Null(menu.Global.r2);
        Assert.Equal("", menu.TextOf("choice/seat4/a"));
    }

    [Fact]
    public void Back_from_the_seats_empties_every_seat_and_name()
    {
        using var menu = new MenuHost();
        menu.OpenSeats();
        menu.Seat(1, "player");
        menu.Seat(3, "robot");
        menu.Host.Step(1);

        // Going back returns to the map screen, and human and robot seats are treated alike: all
        // four seats and all four names become null.
        menu.Click("choice/back");
        var g = menu.Global;
        Assert.Equal(new string?[] { null, null, null, null }, new[] { g.BlueOne, g.BlueTwo, g.RedOne, g.RedTwo });
        Assert.Equal(new string?[] { null, null, null, null }, new[] { g.b1, g.b2, g.r1, g.r2 });
        Assert.True(menu.Camera.four!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, GameScenes.MapOne, "天台")]
    [InlineData(2, GameScenes.MapTwo, "旷野")]
    [InlineData(3, GameScenes.MapThree, "脚手架")]
    [InlineData(4, GameScenes.MapFour, "熔炉")]
    public void Each_map_card_names_its_map_and_its_match_opens_that_map(int number, int scene, string name)
    {
        using var menu = new MenuHost();
        menu.Click("first/start");
        menu.Click("second/pvp");
        // Only the end of the label is compared, so text in front of the map's own name is
        // allowed.
        Assert.EndsWith(name, menu.TextOf($"four/map{number}/Name"));
        Assert.Null(menu.Canvas.Find($"four/map{number}/Lock"));

        menu.Click($"four/map{number}");
        Assert.Equal(number, menu.Global.map);
        Assert.True(menu.Camera.choice!.ActiveSelf);
        // One fighter on each side is the smallest line-up that the start button accepts.
        menu.Seat(1, "player");
        menu.Seat(3, "robot");
        menu.Click("choice/EnterMap");
        menu.Host.Step(3);

        Assert.Equal(scene, menu.Scene);
        Assert.NotNull(menu.Host.Find(FighterTemplate.Name));
    }

    [Fact]
    public void A_map_whose_scene_is_not_in_this_build_says_so_and_stays_on_the_map_screen()
    {
        // A build with the menu and no battle maps at all.
        using var menu = new MenuHost(scenes: s => s.Register(GameScenes.MainMenu, GameScenes.MainMenuName, MainMenuScene.Build));
        menu.Click("first/start");
        menu.Click("second/pvp");
        menu.Click("four/map3");

        // The refusal is decided when the card is clicked: the seat screen never opens and the map
        // number is not set to 3.
        Assert.Equal("地图三 即将开放", menu.TextOf("four/notice"));
        Assert.True(menu.Camera.four!.ActiveSelf);
        Assert.False(menu.Camera.choice!.ActiveSelf);
        Assert.NotEqual(3, menu.Global.map);
    }

    [Fact]
    public void The_defence_screen_starts_a_run_on_the_defence_map_with_the_build_picked_on_it()
    {
        using var menu = new MenuHost();
        menu.Click("first/start");
        menu.Click("second/defend");
        Assert.Equal(getRespawn.DefendMode, menu.Global.mode);
        Assert.Equal("保卫模式", menu.Camera.text!.Value);
        Assert.True(menu.Camera.defend!.ActiveSelf);

        // Its back button returns to the mode choice and forgets the mode.
        menu.Click("defend/back");
        Assert.True(menu.Camera.second!.ActiveSelf);
        Assert.Null(menu.Global.mode);

        menu.Click("second/defend");
        menu.Click("defend/one");
        // Choosing a build happens on a separate screen, so the defence panel hides while the
        // picker is up and returns after the pick.
        Assert.False(menu.Camera.defend.ActiveSelf);
        menu.Click("defendActors/one");
        Assert.True(menu.Camera.defend.ActiveSelf);
        // A seat is planted here on purpose: entering the defence run must empty it, as the null
        // check below expects.
        menu.Global.BlueOne = globalController.PlayerSeat;
        menu.Click("defend/enter");
        menu.Host.Step(3);

        Assert.Equal(GameScenes.Defence, menu.Scene);
        Assert.Null(menu.Global.BlueOne);
        Assert.Equal(1, menu.Global.actorSetting);
        Assert.NotNull(menu.Host.Find(Game.defence.defendController.ObjectName));
    }

    [Fact]
    public void Training_from_the_menu_seats_the_human_alone_with_the_chosen_build_against_the_two_dummies()
    {
        using var menu = new MenuHost();
        var build = ActorBuild.Default();
        build.weaponChoice = 5;
        // Weapon 5 and the name identify build 2 later on: the name on the training card, the
        // weapon on the spawned fighter.
        using (menu.Host.Runtime.Enter()) menu.Profile.save(build, 2, "小明");
        // Leftovers of an abandoned set-up must not follow the human into training.
        menu.Global.RedOne = "player";
        // With this flag off at the start, finding a fighter at the end also shows that training
        // brings the human in regardless of what was left behind.
        menu.Global.havePlayer = false;

        menu.Click("first/start");
        menu.Click("second/train");
        menu.Click("train/one");
        menu.Click("actors/two");
        menu.Host.Step(2);
        Assert.True(menu.Camera.train!.ActiveSelf);
        Assert.Equal("小明", menu.TextOf("train/one/a"));

        menu.Click("train/enter");
        menu.Host.Step(3);

        Assert.Equal(GameScenes.TrainingGround, menu.Scene);
        var g = menu.Global;
        // The human's seat is set by the training entry itself, and the planted red seat must be
        // gone.
        Assert.Equal(("player", (string?)null), (g.BlueOne, g.RedOne));
        Assert.Equal((enter.DummyOne, enter.DummyTwo), (g.r1, g.r2));
        Assert.Equal(2, g.actorSetting);
        Assert.Equal(5, menu.Host.Find(FighterTemplate.Name)!.GetBehaviour<player>()!.weaponChoice);
    }

    [Fact]
    public void A_build_card_without_a_stored_build_ignores_clicks()
    {
        using var menu = new MenuHost();
        menu.OpenSeats();
        menu.Click("choice/seat2");
        menu.Click("aiOrPlayer/dialog/player");
        // A first launch stores only build 1 among the cards used here, so card three has nothing
        // behind it. The seat must stay empty and the picker must stay open for another choice.
        menu.Click("playerChoice/three");

        Assert.Null(menu.Global.BlueTwo);
        Assert.True(menu.Element("playerChoice").ActiveSelf);
    }

    [Fact]
    public void A_first_launch_stores_build_one_so_a_new_player_can_take_a_seat()
    {
        using var menu = new MenuHost();
        // The profile is read without any click, which shows that starting the menu is enough to
        // store the build.
        using var _ = menu.Host.Runtime.Enter();
        Assert.Equal(globalController.PlayerName, menu.Profile.getName(1));
        Assert.Equal(ActorBuild.Default().ToString(), menu.Profile.getList(1).ToString());
    }

    [Fact]
    public void Leaving_a_mirrored_match_returns_to_the_menu_unmirrored_with_names_and_mode_forgotten()
    {
        using var menu = new MenuHost();
        menu.OpenSeats();
        menu.Seat(1, "player");
        menu.Seat(3, "robot");
        menu.Click("choice/EnterMap");
        menu.Host.Step(3);
        Assert.Equal(GameScenes.MapOne, menu.Scene);

        menu.Host.Input.Tap(Key.M);
        menu.Host.Step(3);
        // The mirrored state is confirmed before leaving, so the value of 1 afterwards proves a
        // reset and not a key press that did nothing.
        Assert.Equal(-1f, menu.Global.mirroring);

        Pausing.Leave(menu.Host);
        menu.Host.Step(3);

        Assert.Equal(GameScenes.MainMenu, menu.Scene);
        var g = menu.Global;
        Assert.Equal(1f, g.mirroring);
        // The flag in the controller and the camera's own projection are separate, so both must be
        // back to normal.
        Assert.False(menu.Camera.GameObject.GetBehaviour<Engine.Graphics.Camera>()!.ProjectionMirror);
        Assert.Null(g.mode);
        Assert.Equal(new string?[] { null, null, null, null }, new[] { g.b1, g.b2, g.r1, g.r2 });
        Assert.Equal(1f, menu.Host.Runtime.Time.TimeScale);
        // The filter keeps the names of active panels, so this fails if the start screen is
        // missing or if one of the other three is still up.
        Assert.Equal(["first"], new[] { "first", "second", "four", "choice" }.Where(p => menu.Element(p).ActiveSelf));
    }
}
