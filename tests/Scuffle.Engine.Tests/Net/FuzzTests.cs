/*
 * Joins a running room with a bare LiteNetLib peer, sends it well-formed, mutated and random
 * packets, and checks that the host keeps its state and still serves its other client. Packet
 * builds the well-formed messages, Mutate derives damaged ones from them, and Snapshot turns the
 * host's state into a string for comparison before and after. The snapshot must be taken once the
 * extra peer is seated and before its first packet, since joining itself changes the slots and the
 * object count.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using Scuffle.Engine.Net;
using static Scuffle.Engine.Tests.Net.LoopbackRoom;

namespace Scuffle.Engine.Tests.Net;

public class FuzzTests
{
    /// <summary>What a hostile peer must not be able to change: everything but its own room player.</summary>
    private static string Snapshot(Scuffle.Engine.Hosting.HeadlessHost host, int except) =>
        string.Join("|", Manager(host).RoomSlots.Where(s => s.index != except).Select(s =>
        {
            // Null and empty builds give the same text here, so a change from one to the other
            // would not show in the comparison.
            var r = s.GetBehaviour<TestRoster>()!;
            return $"{s.index},{s.readyToBegin},{r.map},{string.Join('.', r.build ?? [])},{r.pointer?.Name}";
        })) + $"#{host.Runtime.Scenes.ActiveSceneIndex}#{Manager(host).Objects.Count()}";

    [Fact]
    public void Thousands_of_random_and_mutated_packets_leave_the_host_running_and_its_state_unchanged()
    {
        using var room = new LoopbackRoom();
        var host = room.StartHost();
        var client = room.Join();
        Assert.True(room.Until(() => Manager(client).RoomSlots.Count == 2));

        var listener = new EventBasedNetListener();
        using var fuzzer = new FuzzPeer(listener);
        // Port 0 lets the system pick a free port, so the extra peer cannot collide with the
        // room's own ports.
        Assert.True(fuzzer.Manager.Start(IPAddress.Loopback, IPAddress.IPv6None, 0));
        var peer = fuzzer.Manager.Connect(new IPEndPoint(IPAddress.Loopback, room.Port), NetProtocol.ConnectKey);
        // The extra peer is not among the room's Peers, so Until does not step it; polling it
        // inside the condition keeps its events handled while it joins. The third slot is index 2,
        // which is why the snapshot leaves out 2.
        Assert.True(room.Until(() => { fuzzer.Manager.PollEvents(); return room.Host().RoomSlots.Count == 3; }));
        var before = Snapshot(host, except: 2);
        // Most seeds aim at the host's own roster, an object the extra peer does not own.
        var hostRoster = RosterOf(host, 0)!.NetId;

        // Valid packets a hostile peer might send; none of them may change what it does not own.
        // Components of a room player: 0 its NetworkRoomPlayer, 1 the roster; the roster's
        // commands by name: 0 SetBuild, 1 SetLabel (open to all, so its field is not compared), 2 SetMap.
        var seeds = new List<byte[]>
        {
            Packet(NetKind.SceneReady),
            Packet(NetKind.Command, w => { w.Put(hostRoster); w.Put((byte)1); w.Put((byte)2); w.Put(7); }),
            Packet(NetKind.Command, w => { w.Put(hostRoster); w.Put((byte)1); w.Put((byte)0); w.Put((short)2); w.Put(1); w.Put(2); }),
            Packet(NetKind.Command, w => { w.Put(RosterOf(host, 1)!.NetId); w.Put((byte)0); w.Put((byte)0); w.Put(true); }),
            Packet(NetKind.State, w => { w.Put(hostRoster); w.Put((byte)1); w.Put(1UL); w.Put(5); }),
            Packet(NetKind.Rpc, w => { w.Put(hostRoster); w.Put((byte)1); w.Put((byte)0); }),
            Packet(NetKind.Pose, w => { w.Put(hostRoster); w.Put((byte)0); for (var i = 0; i < 7; i++) w.Put(1f); }),
        };
        // Each seed once as it is, then thousands of mutations of them and of noise.
        foreach (var seed in seeds) peer.Send(seed, DeliveryMethod.ReliableOrdered);
        // A fixed seed gives the same sequence of choices and mutations on each run, though
        // network timing still varies.
        var random = new Random(17);
        using var raw = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        raw.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        for (var i = 0; i < 3000; i++)
        {
            var bytes = Mutate(seeds[random.Next(seeds.Count)], random);
            // One packet in ten, 300 of the 3000, comes from a plain socket that never connected,
            // so the host also gets datagrams from outside any session. The others travel through
            // the joined peer on channel 0 or 1.
            if (i % 10 == 0) raw.SendTo(bytes, new IPEndPoint(IPAddress.Loopback, room.Port));
            else peer.Send(bytes, (byte)random.Next(2), i % 3 == 0 ? DeliveryMethod.Unreliable : DeliveryMethod.ReliableOrdered);
            // Stepping the room every hundred packets lets the host work through its input during
            // the flood instead of meeting it all at the end.
            if (i % 100 == 0)
            {
                fuzzer.Manager.PollEvents();
                foreach (var p in room.Peers) p.Step();
            }
        }

        // Packets may still be queued when the loop ends; comparing at once could miss a late
        // change.
        room.Settle(500);
        Assert.True(room.Host().IsServer);
        Assert.Equal(before, Snapshot(host, except: 2));
        Assert.True(room.Host().DroppedPackets > 100);
        Assert.Contains(host.MemoryLog!.Lines, l => l.StartsWith("Network: dropped a packet from", StringComparison.Ordinal));
        // This line proves that the unmodified SetMap seed was parsed as far as the ownership
        // check, so the unchanged map is not just the result of unreadable input.
        Assert.Contains(host.MemoryLog!.Lines, l => l.Contains("command SetMap on 'RoomPlayer(Clone)', which it does not own", StringComparison.Ordinal));
        // A client call sent to the server names itself and is dropped.
        Assert.Contains("RPC Ping called on server.", host.MemoryLog!.Lines);

        // The room still works for its honest peers.
        RosterOf(host, 0)!.map = 4;
        Assert.True(room.Until(() => RosterOf(client, 0)!.map == 4));
    }

    private static byte[] Packet(NetKind kind, Action<NetDataWriter>? body = null)
    {
        // The kind byte comes first and the body follows, so a kind without a body, such as
        // SceneReady, is a packet of one byte.
        var w = new NetDataWriter();
        w.Put((byte)kind);
        body?.Invoke(w);
        return w.CopyData();
    }

    private static byte[] Mutate(byte[] seed, Random random)
    {
        // One draw in four gives pure noise of 0 to 39 bytes, one gives a shortened seed, and the
        // remaining two give a lengthened seed with flipped bits.
        switch (random.Next(4))
        {
            case 0:
                var noise = new byte[random.Next(0, 40)];
                random.NextBytes(noise);
                return noise;
            case 1:
                // The upper bound of Next is exclusive, so the added 1 lets the whole seed
                // through: a 5-byte seed is cut to 0 to 5 bytes.
                return seed[..random.Next(0, seed.Length + 1)];
            default:
                var copy = seed.Concat(Enumerable.Range(0, random.Next(3)).Select(_ => (byte)random.Next(256))).ToArray();
                // Each of the one to three flips changes a single bit: drawing bit 3 turns 0x02
                // into 0x0A. Damage this small leaves much of a packet readable, so it can get
                // further than noise.
                for (var flips = random.Next(1, 4); flips > 0 && copy.Length > 0; flips--) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
                return copy;
        }
    }

    private sealed class FuzzPeer(EventBasedNetListener listener) : IDisposable
    {
        /// <summary>
        /// Two channels are needed because the flood picks channel 0 or 1 for each packet.
        /// </summary>
        public NetManager Manager { get; } = new(listener) { ChannelsCount = 2, AutoRecycle = true, IPv6Enabled = false };

        public void Dispose() => Manager.Stop();
    }
}
