/*
 * Times one small exchange over two paths, with both ends of each connection living in this
 * process. Run warms both paths, then calls RawRoundTrip, LayerRoundTrip and RoomTraffic in turn,
 * and each opens its own peers and closes them before it returns. The two room measurements share
 * Room, which holds one HeadlessHost per peer, and Echo, the behaviour whose command and
 * synchronised value are timed. The waits step or poll both ends in a loop, because the calling
 * thread drives client and server alike and blocking on one would leave the other unserved.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Net;
using Scuffle.Engine.Scenes;

namespace Scuffle.Bench;

/// <summary>
/// The LAN layer on loopback against raw LiteNetLib: the round trip of a command that changes a
/// synchronised variable (client → server → client) against a raw echo, commands per second, and
/// the bytes per second each peer of a four-peer room moves. Everything binds and sends on
/// 127.0.0.1 only. Prints the ratio of the layer's round trip to the raw one last.
/// </summary>
public static class NetBench
{
    private sealed class Echo : NetworkBehaviour
    {
        /// <summary>
        /// A client compares this with the number it last sent to learn that its command has gone
        /// to the server and come back.
        /// </summary>
        [SyncVar] public int value;
        /// <summary>
        /// Counts each command handled, where value keeps only the latest one, so a burst can be
        /// measured by the growth of this counter.
        /// </summary>
        public int Received;

        [Command]
        public void Set(int v)
        {
            value = v;
            Received++;
        }
    }

    private static readonly Template Player = new("BenchPlayer", () =>
    {
        var go = new GameObject("BenchPlayer");
        go.AddBehaviour<NetworkIdentity>();
        go.AddBehaviour<NetworkRoomPlayer>();
        go.AddBehaviour<Echo>();
        return go;
    });

    public static int Run(string[] args)
    {
        // The variable belongs to the whole process, so it is set once, ahead of every room opened
        // below.
        Environment.SetEnvironmentVariable(NetAddresses.DiscoveryVariable, "127.0.0.1");
        var trips = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;

        // Warm both paths for at least two wall seconds before measuring.
        var warm = Stopwatch.StartNew();
        // The time is checked only between passes, and each pass opens fresh peers and includes
        // the 20,000-command burst of LayerRoundTrip, so the warm-up can run well past two
        // seconds.
        while (warm.Elapsed.TotalSeconds < 2)
        {
            RawRoundTrip(200);
            LayerRoundTrip(200, out _);
        }

        var raw = RawRoundTrip(trips);
        var layer = LayerRoundTrip(trips, out var perSecond);
        var (hostRate, clientRate) = RoomTraffic(3.0);
        Console.WriteLine($"round trips: {trips}");
        Console.WriteLine($"raw LiteNetLib round trip: {raw * 1e6:F1} us");
        Console.WriteLine($"layer round trip (command, synchronised value back): {layer * 1e6:F1} us");
        Console.WriteLine($"added latency of the layer: {(layer - raw) * 1e6:F1} us");
        Console.WriteLine($"commands per second: {perSecond:F0}");
        Console.WriteLine($"room of four, bytes per second: host {hostRate:F0}, each client {clientRate:F0}");
        // Both figures are seconds per trip, so a layer trip of 300 us against a raw one of 100 us
        // prints 3.00.
        Console.WriteLine($"ratio: {layer / raw:F2}");
        return 0;
    }

    private static ushort FreePort()
    {
        // Binding to port 0 makes the system pick an unused UDP port; the socket closes on return,
        // which frees the number for the caller to bind.
        using var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return (ushort)((IPEndPoint)s.LocalEndPoint!).Port;
    }

    /// <summary>Seconds per raw echo on a reliable ordered channel, both ends polled on this thread.</summary>
    private static double RawRoundTrip(int trips)
    {
        var serverListener = new EventBasedNetListener();
        var clientListener = new EventBasedNetListener();
        var server = new NetManager(serverListener) { AutoRecycle = true, IPv6Enabled = false, UpdateTime = 5 };
        var client = new NetManager(clientListener) { AutoRecycle = true, IPv6Enabled = false, UpdateTime = 5 };
        var port = FreePort();
        serverListener.ConnectionRequestEvent += r => r.AcceptIfKey("bench");
        serverListener.NetworkReceiveEvent += (peer, reader, _, method) =>
        {
            peer.Send(reader.GetRemainingBytes(), method);
            // Wakes the library's update at once; otherwise the echo could wait for the next 5 ms
            // tick and the trip would mostly measure that timer.
            server.TriggerUpdate();
        };
        var echoes = 0;
        clientListener.NetworkReceiveEvent += (_, _, _, _) => echoes++;
        server.Start(IPAddress.Loopback, IPAddress.IPv6None, port);
        client.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);
        var peer = client.Connect(new IPEndPoint(IPAddress.Loopback, port), "bench");
        // Both ends must be polled here: the server accepts the request in an event raised by its
        // own PollEvents.
        while (peer.ConnectionState != ConnectionState.Connected)
        {
            server.PollEvents();
            client.PollEvents();
        }

        // The writer is filled once and never reset, so each trip sends the same four-byte
        // integer.
        var w = new NetDataWriter();
        w.Put(1);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < trips; i++)
        {
            // One message is in flight at a time: the next is sent only after the echo count has
            // grown by one, so the total divided by trips is a true round trip.
            var want = echoes + 1;
            peer.Send(w, DeliveryMethod.ReliableOrdered);
            client.TriggerUpdate();
            while (echoes < want)
            {
                server.PollEvents();
                client.PollEvents();
            }
        }

        var seconds = clock.Elapsed.TotalSeconds / trips;
        client.Stop();
        server.Stop();
        return seconds;
    }

    private sealed class Room : IDisposable
    {
        public readonly List<HeadlessHost> Peers = new();
        /// <summary>
        /// Chosen once per room, so the host listens on the port that the clients of the same room
        /// dial.
        /// </summary>
        private readonly ushort _port = FreePort();

        public HeadlessHost Add(bool host)
        {
            var h = new HeadlessHost(scenes =>
            {
                scenes.Register(0, "bench", b => NetworkRoomManager.AddTo(b, _port, m =>
                {
                    m.RoomPlayerTemplate = Player;
                    m.DiscoveryPort = 0;
                }));
            });
            // The scene creates the network manager, so it has to be loaded before Manager can
            // find it.
            h.Load(0);
            var manager = Manager(h);
            // Peers receives only hosts whose start succeeded, in the order they were added;
            // RoomTraffic relies on the room's host being at index 0.
            if (host ? !manager.StartHost() : !manager.StartClient()) throw new InvalidOperationException("the room did not open");
            Peers.Add(h);
            return h;
        }

        public static NetworkRoomManager Manager(HeadlessHost h) => h.Find("network")!.GetBehaviour<NetworkRoomManager>()!;

        public void StepAll()
        {
            foreach (var p in Peers) p.Step();
        }

        public void Dispose()
        {
            foreach (var p in Peers) p.Dispose();
        }
    }

    /// <summary>Seconds per layer round trip: a client's command sets a synchronised value that comes back to it.</summary>
    private static double LayerRoundTrip(int trips, out double commandsPerSecond)
    {
        using var room = new Room();
        var host = room.Add(host: true);
        var client = room.Add(host: false);
        Echo? mine = null;
        // The client's own player object appears only after the join has been exchanged, so both
        // peers are stepped until an owned Echo exists.
        while (mine is null)
        {
            room.StepAll();
            mine = client.Runtime.FindAll<Echo>().FirstOrDefault(e => e.IsOwned);
        }

        var clock = Stopwatch.StartNew();
        // Counting starts at 1 because value starts at 0: a first command of 0 would match at once
        // and end its wait before anything had travelled.
        for (var i = 1; i <= trips; i++)
        {
            using (client.Runtime.Enter()) mine.SendCommand(nameof(Echo.Set), i);
            while (mine.value != i) room.StepAll();
        }

        var perTrip = clock.Elapsed.TotalSeconds / trips;

        // The server's copy of the same networked object, matched by NetId; Single throws unless
        // exactly one matches.
        var onServer = host.Runtime.FindAll<Echo>().Single(e => e.NetId == mine.NetId);
        const int Burst = 20_000;
        // The counter already holds the timed trips, so the burst is taken as the growth from
        // here.
        var start = onServer.Received;
        clock.Restart();
        using (client.Runtime.Enter())
        {
            for (var i = 0; i < Burst; i++) mine.SendCommand(nameof(Echo.Set), i);
        }

        while (onServer.Received - start < Burst && clock.Elapsed.TotalSeconds < 30) room.StepAll();
        // If the 30-second limit ends the wait early, the rate still holds for the commands that
        // did arrive. The time includes queueing the burst, as the clock restarts before the first
        // send.
        commandsPerSecond = (onServer.Received - start) / clock.Elapsed.TotalSeconds;
        return perTrip;
    }

    /// <summary>Bytes per wall second of a host and of each of three clients in a room at 60 frames a second, the host changing a value each second.</summary>
    private static (double Host, double Client) RoomTraffic(double seconds)
    {
        using var room = new Room();
        var host = room.Add(host: true);
        for (var i = 0; i < 3; i++) room.Add(host: false);
        while (room.Peers.Any(p => Room.Manager(p).RoomSlots.Count < 4)) room.StepAll();
        // A baseline taken once all four peers see four filled slots, so the traffic of joining
        // stays out of the rates.
        var before = room.Peers.Select(p => Room.Manager(p).BytesSent + Room.Manager(p).BytesReceived).ToArray();
        var clock = Stopwatch.StartNew();
        var frame = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // Roughly once a second the host writes its own Echo directly, without a command,
            // which gives the layer one change to send to the clients.
            if (++frame % 60 == 0) host.Runtime.FindAll<Echo>().First(e => e.IsOwned).value = frame;
            room.StepAll();
            Thread.Sleep(16);
        }

        var moved = room.Peers.Select((p, i) => Room.Manager(p).BytesSent + Room.Manager(p).BytesReceived - before[i]).ToArray();
        // The rates divide by the time really spent, so sleeps longer than 16 ms lower the frame
        // rate without falsifying the bytes per second.
        var elapsed = clock.Elapsed.TotalSeconds;
        return (moved[0] / elapsed, moved.Skip(1).Average() / elapsed);
    }
}
