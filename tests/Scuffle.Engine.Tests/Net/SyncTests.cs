/*
 * Checks how values, commands, client calls and poses travel between a host and one client, and
 * who may send them. Most tests start from Pair, then compare the same networked object on both
 * sides: RosterOf with one index gives the host's instance or the client's copy, depending on the
 * peer passed. Changes that should arrive are awaited with Until, while those that should not are
 * given time with Settle before the check. The dirty mask test needs no network and works on a
 * lone roster.
 */
using System.Numerics;
using Scuffle.Engine.Net;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Net.LoopbackRoom;

namespace Scuffle.Engine.Tests.Net;

public class SyncTests
{
    /// <summary>
    /// Returns a room that is already running, with the client seeing both players. The caller owns
    /// the room and must dispose it, which the tests do with a using declaration.
    /// </summary>
    private static (LoopbackRoom Room, Scuffle.Engine.Hosting.HeadlessHost Host, Scuffle.Engine.Hosting.HeadlessHost Client) Pair()
    {
        var room = new LoopbackRoom();
        var host = room.StartHost();
        var client = room.Join();
        Assert.True(room.Until(() => Manager(client).RoomSlots.Count == 2 && RosterOf(client, 0) is not null));
        return (room, host, client);
    }

    [Fact]
    public void Server_values_reach_the_client_and_a_client_write_stays_local_until_the_server_sends_again()
    {
        var (room, host, client) = Pair();
        using var _ = room;
        var server = RosterOf(host, 0)!;
        var copy = RosterOf(client, 0)!;

        server.map = 2;
        server.label = "蓝队";
        server.build = [1, 2, 3];
        server.pointer = RosterOf(host, 1)!.GameObject;
        Assert.True(room.Until(() => copy.map == 2 && copy.label == "蓝队" && copy.build is [1, 2, 3]));
        // The two peers hold separate objects in one process, so a reference cannot be passed as
        // it is: it must arrive as the client's own copy of player 1.
        Assert.Same(RosterOf(client, 1)!.GameObject, copy.pointer);

        copy.map = 9;
        room.Settle();
        Assert.Equal(9, copy.map);
        Assert.Equal(2, server.map);

        // A change to another variable makes the server send again, which shows whether the whole
        // component or just the changed part is written over the client's copy.
        server.label = null;
        Assert.True(room.Until(() => copy.label is null));
        Assert.Equal(9, copy.map); // only the changed variable travelled
    }

    [Fact]
    public void Writing_the_same_value_marks_nothing_and_a_change_marks_its_own_bit_in_declaration_order()
    {
        var roster = new GameObject("r").AddBehaviour<TestRoster>();
        // Takes the present values as already sent, so the masks below show only what changes from
        // here on.
        roster.MarkSent(roster.FullMask);
        roster.map = 0;
        Assert.Equal(0UL, roster.DirtyMask());
        roster.label = "a";
        roster.pointer = new GameObject("p");
        // Bits count from the lowest in declaration order: map 0, label 1, build 2, pointer 3.
        // Label gives 0b0010 and pointer 0b1000, together 0b1010.
        Assert.Equal(0b1010UL, roster.DirtyMask());
        // Marking label alone as sent must leave pointer's bit waiting.
        roster.MarkSent(0b0010);
        Assert.Equal(0b1000UL, roster.DirtyMask());
        roster.build = [1];
        roster.MarkSent(roster.FullMask);
        roster.build![0] = 2; // a list changed in place is a change too
        Assert.Equal(0b0100UL, roster.DirtyMask());
    }

    [Fact]
    public void A_command_arrives_with_its_sender_and_one_for_another_peers_object_changes_nothing()
    {
        var (room, host, client) = Pair();
        using var _ = room;
        var hostRoster = RosterOf(host, 0)!;

        // Open to every peer: it runs, and knows who sent it.
        RosterOf(client, 0)!.SendCommand(nameof(TestRoster.SetLabel), "from client");
        Assert.True(room.Until(() => hostRoster.label == "from client"));
        // The host is connection 0 and the first client 1, so the sender is the client, although
        // the command was called on the host's object.
        Assert.Equal(1, room.Host().IndexOf(hostRoster.LastSender));

        // Owner-only, on the host's object: the client's layer does not carry it out.
        RosterOf(client, 0)!.SendCommand(nameof(TestRoster.SetMap), 7);
        // On its own object it does.
        RosterOf(client, 1)!.SendCommand(nameof(TestRoster.SetMap), 5);
        // SetMap with 7 was sent before this one, so once 5 has arrived, and after some further
        // frames, the refused command has had its chance to act.
        Assert.True(room.Until(() => RosterOf(host, 1)!.map == 5));
        room.Settle();
        Assert.Equal(0, hostRoster.map);
    }

    [Fact]
    public void A_client_call_runs_on_every_client_the_hosts_own_included_and_a_client_cannot_issue_one()
    {
        var (room, host, client) = Pair();
        using var _ = room;
        var target = RosterOf(host, 1)!.GameObject;
        RosterOf(host, 0)!.CallClients(nameof(TestRoster.Ping), "hi", target);
        // No frame has been stepped since the call, so the host's own client runs it at once,
        // while the remote one needs the wait below.
        Assert.Equal(["hi:RoomPlayer(Clone)"], RosterOf(host, 0)!.Calls);
        Assert.True(room.Until(() => RosterOf(client, 0)!.Calls.Count == 1));
        Assert.Equal("hi:RoomPlayer(Clone)", RosterOf(client, 0)!.Calls[0]);

        RosterOf(client, 0)!.CallClients(nameof(TestRoster.Ping), "no", null);
        room.Settle();
        Assert.Single(RosterOf(host, 0)!.Calls);
        Assert.Contains("RPC Ping called on client.", client.MemoryLog!.Lines);
    }

    [Fact]
    public void A_command_without_a_running_server_or_connection_is_dropped_with_its_log_line()
    {
        using var room = new LoopbackRoom();
        var alone = room.Add();
        // Cloned straight into a peer that has started neither a server nor a client, so the
        // command has nowhere to go.
        var roster = alone.Runtime.Clone(RoomPlayer).GetBehaviour<TestRoster>()!;
        roster.SendCommand(nameof(TestRoster.SetMap), 3);
        Assert.Contains("Command SetMap called on client.", alone.MemoryLog!.Lines);
        // The command is not run locally as a substitute either: map keeps its default.
        Assert.Equal(0, roster.map);
    }

    [Fact]
    public void The_owners_pose_reaches_the_other_peers_and_a_pose_of_another_peers_object_does_not()
    {
        using var room = new LoopbackRoom();
        var host = room.StartHost();
        var client = room.Join();
        Assert.True(room.Until(() => Manager(client).RoomSlots.Count == 2));
        foreach (var p in room.Peers) Manager(p).RoomSlots.Single(s => s.IsOwned).CmdChangeReadyStateOnEvery(true);
        // Poses are carried by the fighters, which exist only after the switch to the gameplay
        // scene, so both players have to get ready first.
        Assert.True(room.Until(() => room.Peers.All(p => p.Runtime.FindAll<NetworkTransform>().Count == 2)));

        var mine = client.Runtime.FindAll<NetworkTransform>().Single(t => t.IsOwned);
        mine.Transform.Position = new Vector3(3, 4, 0);
        // Matched by NetId, because the fighters are clones of one template and share a name.
        var onHost = host.Runtime.FindAll<NetworkTransform>().Single(t => t.NetId == mine.NetId);
        Assert.True(room.Until(() => Vector3.Distance(onHost.Transform.Position, new Vector3(3, 4, 0)) < 0.01f));

        // The client moves the host's fighter on its own screen; the host's copy stays put.
        var hosts = client.Runtime.FindAll<NetworkTransform>().Single(t => !t.IsOwned);
        hosts.Transform.Position = new Vector3(-5, 0, 0);
        room.Settle();
        // The host never moved its own fighter, so any position other than zero would have come
        // from the client.
        Assert.Equal(Vector3.Zero, host.Runtime.FindAll<NetworkTransform>().Single(t => t.IsOwned).Transform.Position);
    }
}
