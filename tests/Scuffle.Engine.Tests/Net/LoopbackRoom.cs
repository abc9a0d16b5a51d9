using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Net;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Net;

/// <summary>A roster-like component: a value every peer reads, one field per room index, and commands of both kinds.</summary>
internal sealed class TestRoster : NetworkBehaviour
{
    [SyncVar] public int map;
    [SyncVar] public string? label;
    [SyncVar] public int[]? build;
    [SyncVar] public GameObject? pointer;

    public readonly List<string> Calls = new();
    public NetConnection? LastSender;

    [Command(RequiresOwnership = false)]
    public void SetLabel(string? value, NetConnection sender)
    {
        label = value;
        LastSender = sender;
    }

    [Command]
    public void SetMap(int value) => map = value;

    [Command]
    public void SetBuild(int[]? value) => build = value;

    [ClientRpc]
    public void Ping(string text, GameObject? target) => Calls.Add(text + ":" + (target?.Name ?? "none"));
}

/// <summary>
/// Peers in one process over loopback: scene 0 holds the "network" object, 1 is the room and 2
/// the gameplay scene. Every wait is bounded by frames and wall time, so nothing hangs.
/// </summary>
internal sealed class LoopbackRoom : IDisposable
{
    public const int RoomScene = 1, GameScene = 2;

    public static readonly Template RoomPlayer = new("RoomPlayer", () =>
    {
        var go = new GameObject("RoomPlayer") { Tag = "GameController" };
        go.AddBehaviour<NetworkIdentity>();
        go.AddBehaviour<NetworkRoomPlayer>();
        go.AddBehaviour<TestRoster>();
        return go;
    });

    public static readonly Template GamePlayer = new("GamePlayer", () =>
    {
        var go = new GameObject("GamePlayer");
        go.AddBehaviour<NetworkIdentity>();
        go.AddBehaviour<NetworkTransform>();
        return go;
    });

    public readonly List<HeadlessHost> Peers = new();
    public readonly ushort Port = FreePort();
    public readonly int DiscoveryPort = FreePort();
    public int MinPlayers = 2;
    public Func<string?>? StartCheck;

    /// <summary>A UDP port nobody holds on loopback right now.</summary>
    public static ushort FreePort()
    {
        using var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return (ushort)((IPEndPoint)s.LocalEndPoint!).Port;
    }

    public HeadlessHost Add()
    {
        var host = new HeadlessHost(scenes =>
        {
            scenes.Register(0, "menu", b => NetworkRoomManager.AddTo(b, Port, m =>
            {
                m.RoomPlayerTemplate = RoomPlayer;
                m.GamePlayerTemplate = GamePlayer;
                m.RoomScene = RoomScene;
                m.GameplayScene = GameScene;
                m.MinPlayers = MinPlayers;
                m.DiscoveryPort = DiscoveryPort;
                m.StartCheck = StartCheck;
            }));
            scenes.Register(RoomScene, "room", b => b.Add("RoomScreen"));
            scenes.Register(GameScene, "game", b => b.Add("Arena"));
        });
        host.Load(0);
        Peers.Add(host);
        return host;
    }

    public static NetworkRoomManager Manager(HeadlessHost h) => h.Find("network")!.GetBehaviour<NetworkRoomManager>()!;

    public NetworkRoomManager Host() => Manager(Peers[0]);

    public HeadlessHost StartHost()
    {
        var h = Add();
        Assert.True(Manager(h).StartHost());
        return h;
    }

    public HeadlessHost Join()
    {
        var h = Add();
        Assert.True(Manager(h).StartClient());
        return h;
    }

    /// <summary>Steps every peer a frame at a time until the condition holds; false after the bound.</summary>
    public bool Until(Func<bool> condition, int seconds = 5)
    {
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < 5000 && clock.Elapsed.TotalSeconds < seconds; frame++)
        {
            if (condition()) return true;
            foreach (var p in Peers.ToArray()) p.Step();
            Thread.Sleep(1);
        }

        return condition();
    }

    /// <summary>Steps every peer for a short while, for checks that something did not happen.</summary>
    public void Settle(int milliseconds = 150)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            foreach (var p in Peers.ToArray()) p.Step();
            Thread.Sleep(1);
        }
    }

    public static TestRoster? RosterOf(HeadlessHost h, int index) =>
        Manager(h).RoomSlots.FirstOrDefault(p => p.index == index)?.GetBehaviour<TestRoster>();

    public void Dispose()
    {
        foreach (var p in Peers) p.Dispose();
    }
}
