/*
 * Follows a room from joining through ready requests to the gameplay scene, and covers the cases
 * where a join or a start is refused. Each test builds its own LoopbackRoom, whose first peer is
 * the host, and moves it forward with Until or Settle; nothing travels between peers unless they
 * are stepped. Ready requests go through the ReadyRequests extension, which sends them as commands
 * from the peer that owns the player.
 */
using Scuffle.Engine.Net;
using static Scuffle.Engine.Tests.Net.LoopbackRoom;

namespace Scuffle.Engine.Tests.Net;

public class RoomTests
{
    [Fact]
    public void Host_and_three_clients_join_get_ready_and_switch_to_the_gameplay_scene_together()
    {
        // Add reads MinPlayers while it builds each peer's manager, so it has to be set before
        // StartHost.
        using var room = new LoopbackRoom { MinPlayers = 4 };
        var host = room.StartHost();
        var clients = Enumerable.Range(0, 3).Select(_ => room.Join()).ToList();
        Assert.True(room.Until(() => room.Peers.All(p => Manager(p).RoomSlots.Count == 4)), "every peer sees four room slots");
        Assert.All(room.Peers, p => Assert.Equal(RoomScene, p.Runtime.Scenes.ActiveSceneIndex));
        Assert.Equal([0, 1, 2, 3], Manager(clients[2]).RoomSlots.Select(s => s.index));

        // Each peer owns exactly its own room player.
        foreach (var p in room.Peers) Assert.Single(Manager(p).RoomSlots, s => s.IsOwned);

        // The host and two clients get ready, three of the four required, so the room must not
        // start yet.
        foreach (var p in room.Peers.Take(3))
            Manager(p).RoomSlots.Single(s => s.IsOwned).CmdChangeReadyStateOnEvery(true);
        // Nothing can be waited for when the expected result is no change, so the room runs for a
        // short while before the scene is checked.
        room.Settle();
        Assert.All(room.Peers, p => Assert.Equal(RoomScene, p.Runtime.Scenes.ActiveSceneIndex));

        Manager(clients[2]).RoomSlots.Single(s => s.IsOwned).CmdChangeReadyStateOnEvery(true);
        Assert.True(room.Until(() => room.Peers.All(p => p.Runtime.Scenes.ActiveSceneIndex == GameScene && p.Find("GamePlayer(Clone)") is not null)));
        // Each peer must see four fighters, one per player, and not just its own. A fighter found
        // by name a moment ago does not show that the others have arrived.
        Assert.True(room.Until(() => room.Peers.All(p => p.Runtime.FindAll<NetworkTransform>().Count == 4)));
        // Room players, and with them the roster, outlive the switch.
        Assert.All(room.Peers, p => Assert.Equal(4, Manager(p).RoomSlots.Count));
        Assert.All(room.Peers, p => Assert.Single(p.Runtime.FindAll<NetworkTransform>(), t => t.IsOwned));
        Assert.True(room.Host().InGame);
    }

    [Fact]
    public void A_leaving_client_frees_its_slot_and_the_next_joiner_takes_that_index()
    {
        using var room = new LoopbackRoom();
        var host = room.StartHost();
        var cleared = new List<int>();
        room.Host().RoomSlotCleared += cleared.Add;
        var a = room.Join();
        var b = room.Join();
        Assert.True(room.Until(() => room.Peers.All(p => Manager(p).RoomSlots.Count == 3)));

        Manager(a).StopClient();
        Assert.True(room.Until(() => Manager(host).RoomSlots.Count == 2 && Manager(b).RoomSlots.Count == 2));
        // Indexes follow the order of joining: the host has 0, a has 1 and b has 2. Only a's index
        // is reported, and b keeps 2 instead of moving down.
        Assert.Equal([1], cleared);
        Assert.Equal([0, 2], Manager(b).RoomSlots.Select(s => s.index));

        var c = room.Join();
        Assert.True(room.Until(() => Manager(c).RoomSlots.Count == 3));
        // The gap at 1 is filled before a new index 3 is used.
        Assert.Equal(1, Manager(c).RoomSlots.Single(s => s.IsOwned).index);
    }

    [Fact]
    public void A_fifth_peer_is_refused_at_its_connection_request_and_told_why()
    {
        using var room = new LoopbackRoom();
        room.StartHost();
        for (var i = 0; i < 3; i++) room.Join();
        Assert.True(room.Until(() => room.Host().RoomSlots.Count == 4));

        // Join still succeeds here, because StartClient only begins the attempt; the refusal shows
        // later, when the client stops being active.
        var fifth = room.Join();
        Assert.True(room.Until(() => !Manager(fifth).IsClientActive));
        Assert.Equal(NetworkManager.FullMessage, Manager(fifth).LastDisconnectReason);
        // The host's own connection is among these four, so the count matches the slots and the
        // refused peer left none behind.
        Assert.Equal(4, room.Host().Connections.Count);
    }

    [Fact]
    public void The_seating_check_can_hold_the_start_and_then_nobody_stays_ready()
    {
        string? seating = "人数不对称";
        // The lambda captures the variable and not its present value, so setting seating to null
        // later lifts the refusal without touching the managers.
        using var room = new LoopbackRoom { StartCheck = () => seating };
        var host = room.StartHost();
        var client = room.Join();
        Assert.True(room.Until(() => Manager(client).RoomSlots.Count == 2));
        foreach (var p in room.Peers) Manager(p).RoomSlots.Single(s => s.IsOwned).CmdChangeReadyStateOnEvery(true);
        Assert.True(room.Until(() => room.Host().LastStartRefusal == seating));
        room.Settle();
        Assert.All(room.Peers, p => Assert.Equal(RoomScene, p.Runtime.Scenes.ActiveSceneIndex));
        // The refusal has also cleared the ready flags, and the client sees that. This is why both
        // peers must ask again below, even though the check would now pass.
        Assert.All(Manager(client).RoomSlots, s => Assert.False(s.readyToBegin));

        seating = null;
        foreach (var p in room.Peers) Manager(p).RoomSlots.Single(s => s.IsOwned).CmdChangeReadyStateOnEvery(true);
        Assert.True(room.Until(() => room.Peers.All(p => p.Runtime.Scenes.ActiveSceneIndex == GameScene)));
    }

    [Fact]
    public void A_room_whose_match_has_begun_refuses_joins()
    {
        using var room = new LoopbackRoom();
        room.StartHost();
        var client = room.Join();
        Assert.True(room.Until(() => Manager(client).RoomSlots.Count == 2));
        foreach (var p in room.Peers) Manager(p).RoomSlots.Single(s => s.IsOwned).CmdChangeReadyStateOnEvery(true);
        // The late peer may only join once the host counts as in game; earlier it would be seated,
        // as two of the four slots are free.
        Assert.True(room.Until(() => room.Host().InGame));

        var late = room.Join();
        Assert.True(room.Until(() => !Manager(late).IsClientActive));
        Assert.Equal(NetworkRoomManager.StartedMessage, Manager(late).LastDisconnectReason);
    }
}

/// <summary>
/// Sends the command by name through the network layer, so that even the host's request takes the
/// command path instead of being a direct method call.
/// </summary>
internal static class ReadyRequests
{
    /// <summary>The ready request as a peer sends it: a command on its own room player.</summary>
    public static void CmdChangeReadyStateOnEvery(this NetworkRoomPlayer player, bool ready) =>
        player.SendCommand(nameof(NetworkRoomPlayer.CmdChangeReadyState), ready);
}
