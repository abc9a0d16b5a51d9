/*
 * Plays whole LAN rooms over loopback, from taking seats to the match, and checks what each peer
 * ends up seeing. The calls have an order: StartHost first, then Join, which waits until it is in
 * the room, then TakeSeat and the ready button. Click steps only the clicked game, so a change
 * that must reach another peer is waited for with Until, which steps all the games. Seats 1 to 4
 * are B1, B2, R1 and R2, while p1 to p4 follow the order of joining.
 */
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.net;
using static Scuffle.Game.Tests.net.LanPeers;

namespace Scuffle.Game.Tests.net;

public class LanRoomTests
{
    [Fact]
    public void Host_and_three_clients_take_seats_get_ready_and_all_reach_the_lan_match_on_map_one()
    {
        using var lan = new LanPeers();
        var host = lan.StartHost();
        // ToList makes the three joins happen once, here; a lazy sequence would join new games at
        // each enumeration.
        var clients = Enumerable.Range(0, 3).Select(_ => lan.Join()).ToList();
        Assert.True(lan.Until(() => lan.Games.All(g => g.Host.Find("LanCanvas/lan/count")?.GetBehaviour<Text>()?.Value == lanReady.CountPrefix + "4")));

        lan.TakeSeat(host, 1);
        lan.TakeSeat(clients[0], 3);
        lan.TakeSeat(clients[1], 2);
        lan.TakeSeat(clients[2], 4);
        // The first client joined second and took seat 3, so p2 is R1; the second client took seat
        // 2, so p3 is B2.
        Assert.True(lan.Until(() => lan.Games.All(g => Roster(g) is { p1: "B1", p2: "R1", p3: "B2", p4: "R2" })), "every peer sees the seating");
        Assert.All(lan.Games, g => Assert.Equal(1, Roster(g).mapChoice));
        Assert.All(lan.Games, g => Assert.Equal(ActorBuild.Length, Roster(g).player2!.Length));
        Assert.Equal([0, 1, 2, 3], lan.Games.Select(g => g.Global.playerIndex));
        Assert.All(clients, c => Assert.Equal(1, c.Global.map));

        foreach (var g in lan.Games) Click(g, "LanCanvas/lan/ready");
        Assert.True(lan.Until(() => lan.Games.All(g => g.Scene == LanNetwork.MatchScene)), "everyone is in the match");
        // Every peer holds a mover for each of the four players, not just its own.
        Assert.True(lan.Until(() => lan.Games.All(g => g.Host.Runtime.FindAll<move>().Count == 4)));
        Assert.All(lan.Games, g => Assert.True(g.Host.Find("test1")!.ActiveSelf));

        // Each peer's own mover stands on its seat's start point.
        var controller = host.Host.Runtime.FindAll<NetTestController>().Single();
        var clientOne = clients[0].Host.Runtime.FindAll<move>().Single(m => m.IsOwned);
        // The start point is read from the host's world and the position from the client's, so the
        // two must agree to one decimal.
        Assert.Equal(controller.StartPoint(3)!.Transform.Position.X, clientOne.Transform.Position.X, 1);
    }

    [Fact]
    public void A_client_that_leaves_has_its_slot_and_its_seat_name_cleared_on_the_server()
    {
        using var lan = new LanPeers();
        var host = lan.StartHost();
        var client = lan.Join();
        lan.TakeSeat(client, 3);
        Assert.True(lan.Until(() => Roster(host) is { p2: "R1", R1Name: not null }));

        Click(client, "LanCanvas/lan/leave");
        // Until returns as soon as the slot is gone and runs no further frame, so the asserts
        // below need the roster and the count text to be updated by then.
        Assert.True(lan.Until(() => client.Scene == 0 && Room(host).RoomSlots.Count == 1));
        Assert.Null(Roster(host).p2);
        Assert.Null(Roster(host).player2);
        Assert.Null(Roster(host).R1Name);
        Assert.Equal(lanReady.CountPrefix + "1", host.Host.Find("LanCanvas/lan/count")!.GetBehaviour<Text>()!.Value);
    }

    [Fact]
    public void When_the_host_leaves_its_clients_are_taken_back_to_the_main_menu_and_a_new_room_starts_empty()
    {
        using var lan = new LanPeers();
        var host = lan.StartHost();
        var client = lan.Join();
        lan.TakeSeat(client, 3);
        Assert.True(lan.Until(() => Roster(host).p2 == "R1"));

        Click(host, "LanCanvas/lan/leave");
        Assert.True(lan.Until(() => host.Scene == 0 && client.Scene == 0));
        Assert.False(host.Global.isHost);
        Assert.Empty(host.Host.Runtime.FindAllWithTag("GameController"));
        Assert.Empty(client.Host.Runtime.FindAllWithTag("GameController"));

        // A fresh game hosts on the same port the first one used; none of the old seating may turn
        // up in its roster.
        var again = lan.StartHost();
        Assert.True(lan.Until(() => LanSession.Roster(again.Host.Runtime) is { p2: null, R1Name: null }));
    }

    [Fact]
    public void A_fifth_game_is_refused_and_its_panel_says_the_room_is_full()
    {
        using var lan = new LanPeers();
        lan.StartHost();
        for (var i = 0; i < 3; i++) lan.Join();
        // OnPanel is used because Join asserts that the room is reached, which a fifth game must
        // not do.
        var fifth = lan.OnPanel(lan.Port.ToString());
        fifth.Click("lan/dialog/client");
        Assert.True(lan.Until(() => fifth.TextOf("lan/dialog/text") == Scuffle.Engine.Net.NetworkManager.FullMessage));
        Assert.Equal(0, fifth.Scene);
    }

    [Fact]
    public void The_ready_button_checks_the_seating_before_it_asks()
    {
        using var lan = new LanPeers();
        var host = lan.StartHost();
        var client = lan.Join();
        lan.TakeSeat(host, 1);
        Assert.True(lan.Until(() => Roster(client).p1 == "B1"));
        Click(client, "LanCanvas/lan/ready");
        Assert.Equal(LanSeating.NotAllSeated, client.Host.Find("LanCanvas/lan/message")!.GetBehaviour<Text>()!.Value);

        lan.TakeSeat(client, 2);
        // Had the client not yet seen its own seat, the check would still say NotAllSeated; with
        // B1 and B2 known it is two against none.
        Assert.True(lan.Until(() => Roster(client).p2 == "B2"));
        Click(client, "LanCanvas/lan/ready");
        Assert.Equal(LanSeating.Lopsided, client.Host.Find("LanCanvas/lan/message")!.GetBehaviour<Text>()!.Value);
        Assert.DoesNotContain(Room(host).RoomSlots, s => s.readyToBegin);

        // Two robots on red even it out; ready twice flips the flag on and off.
        foreach (var seat in new[] { 3, 4 })
        {
            Click(host, $"LanCanvas/lan/seat{seat}");
            Click(host, "LanCanvas/aiOrPlayer/dialog/robot");
        }

        Assert.True(lan.Until(() => Roster(client) is { R1: inforEx.RobotMarker, R2: inforEx.RobotMarker }));
        var button = client.Host.Find("LanCanvas/lan/ready")!;
        Click(client, "LanCanvas/lan/ready");
        // The sprite is checked after one frame of the client alone, while the flag on the host
        // needs Until to carry the change across.
        Assert.Equal("menu_button", button.GetBehaviour<Image>()!.SpriteId);
        Assert.True(lan.Until(() => Room(host).RoomSlots.Single(s => s.index == 1).readyToBegin));
        Click(client, "LanCanvas/lan/ready");
        Assert.Equal("menu_button_go", button.GetBehaviour<Image>()!.SpriteId);
        Assert.True(lan.Until(() => !Room(host).RoomSlots.Single(s => s.index == 1).readyToBegin));
    }

    [Fact]
    public void A_room_found_by_the_search_is_joined_with_one_click()
    {
        using var lan = new LanPeers();
        lan.StartHost();
        // The port field is left empty, so the port shown in the result has to come from the
        // search's answer.
        var seeker = lan.OnPanel("");
        seeker.Click("lan/dialog/search");
        Assert.True(lan.Until(() => seeker.Element("lan/dialog/room1").ActiveSelf));
        Assert.Contains($"127.0.0.1:{lan.Port}", seeker.TextOf("lan/dialog/room1/Text"));
        Assert.Contains("1/4", seeker.TextOf("lan/dialog/room1/Text"));
        seeker.Click("lan/dialog/room1");
        Assert.True(lan.Until(() => seeker.Scene == LanNetwork.RoomScene));
        Assert.Equal("127.0.0.1", seeker.Host.Store.GetString(LanNetwork.AddressKey));
    }
}

public class LanMapTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_offered_map_shows_alone_in_the_lan_match_with_a_start_point_for_each_seat(int map)
    {
        using var lan = new LanPeers();
        var host = lan.StartHost(map);
        var client = lan.Join();
        // One player on each side is an even seating, so the ready check lets both through.
        lan.TakeSeat(host, 1);
        lan.TakeSeat(client, 3);
        Assert.True(lan.Until(() => Roster(client) is { p1: "B1", p2: "R1" } && client.Global.map == map));
        foreach (var g in lan.Games) Click(g, "LanCanvas/lan/ready");
        Assert.True(lan.Until(() => lan.Games.All(g => g.Scene == LanNetwork.MatchScene)));

        foreach (var g in lan.Games)
        {
            var controller = g.Host.Runtime.FindAll<NetTestController>().Single();
            Assert.Equal(map, controller.mapChoice);
            // For map 2, test2 must be found while test1, test3 and test4 give null.
            for (var m = 1; m <= 4; m++) Assert.Equal(m == map, g.Host.Find("test" + m) is not null);
            // Only two players are seated, but a start point is checked for all four seats.
            Assert.All(Enumerable.Range(1, 4), seat => Assert.NotNull(controller.StartPoint(seat)));
        }
    }
}
