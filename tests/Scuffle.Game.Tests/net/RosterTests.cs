using Scuffle.Engine.Net;
using Scuffle.Game.net;
using static Scuffle.Game.Tests.net.LanPeers;

namespace Scuffle.Game.Tests.net;

public class RosterTests
{
    /// <summary>A host and two clients in the room, the first client seated on R1.</summary>
    private static (LanPeers Lan, Tests.menus.MenuHost Host, Tests.menus.MenuHost A, Tests.menus.MenuHost B) Room3()
    {
        var lan = new LanPeers();
        var host = lan.StartHost();
        var a = lan.Join();
        var b = lan.Join();
        lan.TakeSeat(a, 3);
        // The seat, the seat's name and the build travel as separate commands: a room is ready
        // only once every peer shows all three, or a test's "before" can miss the last of them.
        Assert.True(lan.Until(() => Roster(host) is { p2: "R1", R1Name: not null } && Roster(host).SlotBuild(2) is not null
            && Describe(Roster(a)) == Describe(Roster(host)) && Describe(Roster(b)) == Describe(Roster(host))));
        return (lan, host, a, b);
    }

    [Theory]
    [InlineData("B1changed", "robot")] // markers are the host's
    [InlineData("p2changed", "B2")] // slot 2 is the first client's, not the second's
    [InlineData("player2Changed", null)]
    [InlineData("R1NameChanged", "冒名者")] // R1 is held by the first client
    [InlineData("p3changed", "XX")] // not a seat
    public void A_clients_command_for_what_is_not_its_own_changes_nothing(string command, string? value)
    {
        var (lan, host, _, b) = Room3();
        using var _ = lan;
        var before = Describe(Roster(host));
        object? arg = command.StartsWith("player", StringComparison.Ordinal) ? null : value;
        using (b.Host.Runtime.Enter()) Roster(b).SendCommand(command, arg);
        lan.Settle();
        Assert.Equal(before, Describe(Roster(host)));
        Assert.Contains(host.Host.MemoryLog!.Lines, l => l.StartsWith("Roster: refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_build_that_is_not_twelve_entries_is_refused_and_a_well_formed_one_for_the_own_slot_is_kept()
    {
        var (lan, host, _, b) = Room3();
        using var _ = lan;
        using (b.Host.Runtime.Enter()) Roster(b).SendCommand("player3Changed", new[] { 1, 2, 3 });
        lan.Settle();
        Assert.Null(Roster(host).player3);
        using (b.Host.Runtime.Enter()) Roster(b).SendCommand("player3Changed", new[] { 2, 1, 1, 3, 1, 1, 1, 10, 10, 10, 20, 1 });
        Assert.True(lan.Until(() => Roster(host).player3 is [2, ..]));
    }

    [Fact]
    public void Two_peers_taking_one_seat_end_with_the_one_the_server_heard_last()
    {
        var (lan, host, a, b) = Room3();
        using var _ = lan;
        lan.TakeSeat(b, 3);
        Assert.True(lan.Until(() => Roster(a) is { p3: "R1", p2: null }));
        Assert.Equal(Roster(host).SeatName(3), Roster(a).SeatName(3));
    }

    [Fact]
    public void Moving_from_one_seat_to_another_clears_the_old_seats_name_and_robot_clean_work_from_the_host()
    {
        var (lan, host, a, _) = Room3();
        using var _ = lan;
        Assert.NotNull(Roster(host).R1Name);
        lan.TakeSeat(a, 1);
        Assert.True(lan.Until(() => Roster(host) is { p2: "B1", R1Name: null, B1Name: not null }));

        Click(host, "LanCanvas/lan/seat4");
        Click(host, "LanCanvas/aiOrPlayer/dialog/robot");
        Assert.True(lan.Until(() => Roster(a) is { R2: inforEx.RobotMarker, R2Name: not null }));
        Click(host, "LanCanvas/lan/seat1");
        Click(host, "LanCanvas/aiOrPlayer/dialog/clean");
        Assert.True(lan.Until(() => Roster(a) is { p2: null, player2: null, B1Name: null }));
    }

    private static string Describe(inforEx r) =>
        string.Join(",", Enumerable.Range(1, 4).Select(n => $"{r.Marker(n)}/{r.SeatName(n)}/{r.SlotSeat(n)}/{string.Join('.', r.SlotBuild(n) ?? [])}"));
}

public class SeatingCheckTests
{
    [Theory]
    [InlineData("B1", null, null, null, 2, LanSeating.NotAllSeated)] // a peer without a seat
    [InlineData("B1", "B2", null, "robot", 2, LanSeating.Lopsided)] // two humans on blue against one robot
    [InlineData("B1", "B2", "robot", "robot", 2, null)]
    [InlineData("B1", "R1", null, null, 2, null)]
    [InlineData("B1", "R2", null, null, 1, LanSeating.Lopsided)] // a slot of a peer who left does not count (else this would pass)
    public void The_seating_check(string? p1, string? p2, string? r1Marker, string? r2Marker, int present, string? expected)
    {
        var roster = new Scuffle.Engine.Scenes.GameObject("r").AddBehaviour<inforEx>();
        roster.p1 = p1;
        roster.p2 = p2;
        roster.R1 = r1Marker;
        roster.R2 = r2Marker;
        Assert.Equal(expected, LanSeating.Check(roster, Enumerable.Range(0, present)));
    }
}
